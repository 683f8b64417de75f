/*
 * Names the platforms the engine distinguishes, with LinuxPlayer as the default value.
 */
namespace Glintfall.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer, LinuxEditor, Headless }
