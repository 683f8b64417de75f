/*
 * Names the kinds of haptic feedback that can be passed to Haptics.Impact.
 */
namespace Glintfall.Engine;

public enum HapticType { Light, Medium, Heavy, Selection, Success, Warning, Failure }
