namespace Glintfall.Engine;

/// <summary>Where audio sources play: the window sets its backend; headless uses the silent one.</summary>
public static class Audio
{
    static IAudioBackend s_backend;
    public static IAudioBackend backend { get => s_backend ?? SilentAudioBackend.instance; set => s_backend = value; }
    internal static void ResetStatics() { s_backend = null; AudioListener.ResetStatics(); }
}
