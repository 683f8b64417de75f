/*
 * Turns the synthesised effects and tracks into WAV bytes on first use, then wraps those cached
 * bytes in engine clips whenever Register runs.
 */
using Glintfall.Engine;

namespace Glintfall.Content.Audio;

/// Synthesises the effects and music once per process and registers them as engine clips under
/// "Sounds/SFX/<name>" and "Sounds/BGM/<track>".
public static class GameSounds
{
    public const string EffectFolder = "Sounds/SFX/";
    public const string MusicFolder = "Sounds/BGM/";

    /// <summary>
    /// Makers can run in parallel because each call builds its own Synth and random source;
    /// AsOrdered keeps the results in the order of Makers.
    /// </summary>
    static readonly Lazy<IReadOnlyList<(string name, byte[] wav)>> s_effects = new(() =>
        SoundEffects.Makers.AsParallel().AsOrdered().Select(m => (m.Key, m.Value().ToWav())).ToList());

    static readonly Lazy<IReadOnlyList<(string name, byte[] wav)>> s_music = new(() =>
        Music.TrackNames.AsParallel().AsOrdered().Select(n => (n, Music.Make(n).ToWav())).ToList());

    public static IEnumerable<string> EffectNames => SoundEffects.Makers.Keys;
    public static IEnumerable<string> MusicNames => Music.TrackNames;

    /// <summary>
    /// The first call waits for the synthesis; a later one reuses the bytes but registers new
    /// clips.
    /// </summary>
    public static void Register()
    {
        foreach (var (name, wav) in s_effects.Value) Resources.RegisterClip(EffectFolder + name, Clip(name, wav));
        foreach (var (name, wav) in s_music.Value) Resources.RegisterClip(MusicFolder + name, Clip(name, wav));
    }

    static AudioClip Clip(string name, byte[] wav) => AudioClip.FromWav(name, wav);
}
