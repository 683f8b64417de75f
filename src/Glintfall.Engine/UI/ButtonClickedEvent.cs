/*
 * Gives button clicks their own event type, with all behaviour inherited from EngineEvent.
 */
namespace Glintfall.Engine;

public sealed class ButtonClickedEvent : EngineEvent { }
