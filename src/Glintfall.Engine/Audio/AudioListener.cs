/*
 * Keeps the global volume, clamped to 0..1, and the pause flag in statics, and forwards every set
 * to whichever backend is current then.
 */
namespace Glintfall.Engine;

/// <summary>Global volume and pause.</summary>
public sealed class AudioListener : Component
{
    static float s_volume = 1;
    static bool s_pause;
    public static float volume { get => s_volume; set { s_volume = Mathf.Clamp01(value); Audio.backend.SetMasterVolume(s_volume); } }
    public static bool pause { get => s_pause; set { s_pause = value; Audio.backend.SetPaused(value); } }
    internal static void ResetStatics() { s_volume = 1; s_pause = false; }
}
