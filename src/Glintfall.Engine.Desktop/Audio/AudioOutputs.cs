namespace Glintfall.Engine.Desktop.Audio;

public static class AudioOutputs
{
    /// <summary>The sound card when one opens, else the silent stand-in. GLINTFALL_NO_AUDIO=1 forces silence.</summary>
    public static IAudioOutput Open()
    {
        if (Environment.GetEnvironmentVariable("GLINTFALL_NO_AUDIO") == "1") return new SilentAudioOutput();
        return (IAudioOutput)RaylibAudioOutput.TryOpen() ?? new SilentAudioOutput();
    }
}
