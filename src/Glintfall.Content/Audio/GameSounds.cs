using Glintfall.Engine;

namespace Glintfall.Content.Audio;

/// Registers the effects and music as engine clips under "Sounds/SFX/<name>" and "Sounds/BGM/<track>".
/// A clip is synthesised only when a sound card first plays it; its length is known without that.
public static class GameSounds
{
    public const string EffectFolder = "Sounds/SFX/";
    public const string MusicFolder = "Sounds/BGM/";

    public static IEnumerable<string> EffectNames => SoundEffects.Makers.Keys;
    public static IEnumerable<string> MusicNames => Music.TrackNames;

    public static void Register()
    {
        foreach (var (name, make) in SoundEffects.Makers)
            Resources.RegisterClip(EffectFolder + name, Clip(name, SoundEffects.Seconds(name), () => make().samples));
        foreach (var name in Music.TrackNames)
            Resources.RegisterClip(MusicFolder + name, Clip(name, Music.Seconds(name), () => Music.Make(name).samples));
    }

    static AudioClip Clip(string name, float seconds, Func<float[]> make) =>
        AudioClip.Deferred(name, Synth.SampleCount(seconds), 1, SynthClip.SampleRate, make);
}
