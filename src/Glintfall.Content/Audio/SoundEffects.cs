/*
 * Holds the recipes for the sound effects and turns them into clips on request. Each entry in
 * Makers calls Make with a name, a length and a drawing action, which mixes tones and noise into a
 * fresh Synth before Finish sets the level. The same entries also answer how long an effect lasts:
 * while t_lengths is set, Make notes the length and returns before any drawing. GameSounds relies
 * on both paths, asking Seconds at registration and running the maker later for the samples.
 */
using static Glintfall.Content.Audio.Synth;

namespace Glintfall.Content.Audio;

/// Every effect the game plays, synthesised: short, soft-edged and pitched to a major key so
/// overlapping effects never clash.
public static class SoundEffects
{
    /// <summary>
    /// The key and the name passed to Make have to match. Lengths are stored under the name given
    /// to Make but looked up by key, so a mismatch would make Seconds return 0.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<SynthClip>> Makers = new Dictionary<string, Func<SynthClip>>
    {
        ["click_button"] = () => Make("click_button", 0.09f, s => { s.Tone(0, 0.08f, 900, 620, 0.6f, Wave.Sine, 0.002f, 0.03f); s.Tone(0, 0.03f, 1800, 1500, 0.15f, Wave.Triangle, 0.001f, 0.01f); }),
        ["countdown"] = () => Make("countdown", 0.16f, s => { s.Tone(0, 0.15f, Midi(84), Midi(84), 0.5f, Wave.Triangle, 0.002f, 0.05f); }),
        ["continue_game"] = () => Make("continue_game", 0.7f, s => Arp(s, new[] { 72f, 76, 79, 84 }, 0.08f, 0.35f, Wave.Triangle, 0.45f)),
        ["clear_game"] = () => Make("clear_game", 1.6f, s =>
        {
            // The three notes start at 0, 0.1 and 0.2 s, leading into the full chord at 0.32 s,
            // which ends at 1.52 s, inside the 1.6 s buffer.
            Arp(s, new[] { 72f, 76, 79 }, 0.1f, 0.3f, Wave.Soft, 0.35f);
            foreach (var n in new[] { 72f, 76, 79, 84 }) s.Tone(0.32f, 1.2f, Midi(n), Midi(n), 0.22f, Wave.Triangle, 0.01f, 0.45f, 5f);
            // The pitches cycle through notes 91, 94 and 97 twice, the last bell starting at 0.8
            // s.
            for (int i = 0; i < 6; i++) s.Bell(0.35f + i * 0.09f, Midi(91 + (i % 3) * 3), 0.12f, 0.12f);
        }),
        ["enter_hard_level"] = () => Make("enter_hard_level", 1.1f, s =>
        {
            s.Tone(0, 0.5f, Midi(50), Midi(50), 0.5f, Wave.Soft, 0.01f, 0.3f);
            // Slides down a semitone with a 6 Hz wobble, starting together with the second kick.
            s.Tone(0.35f, 0.7f, Midi(47), Midi(46), 0.5f, Wave.Soft, 0.01f, 0.35f, 6f);
            s.Kick(0, 0.6f); s.Kick(0.35f, 0.6f);
        }),
        ["shuffle"] = () => Make("shuffle", 0.7f, s =>
        {
            s.Noise(0, 0.6f, 0.5f, 600, 4000, 0.25f, 0.08f);
            // Six ticks, 0.08 s apart, start at 1200 Hz and climb to 1800 Hz, while each one falls
            // 200 Hz within itself.
            for (int i = 0; i < 6; i++) s.Tone(0.05f + i * 0.08f, 0.05f, 1200 + i * 120, 1000 + i * 120, 0.12f, Wave.Triangle, 0.002f, 0.02f);
        }),
        ["switch_map"] = () => Make("switch_map", 0.6f, s => { s.Noise(0, 0.55f, 0.5f, 300, 5000, 0.3f, 0.15f); s.Tone(0, 0.5f, Midi(60), Midi(84), 0.25f, Wave.Sine, 0.05f, 0.3f); }),
        ["error_cube"] = () => Make("error_cube", 0.32f, s => { s.Tone(0, 0.12f, 330, 290, 0.4f, Wave.Triangle, 0.003f, 0.06f); s.Tone(0.13f, 0.16f, 250, 210, 0.4f, Wave.Triangle, 0.003f, 0.08f); }),
        ["cross_bomb"] = () => Make("cross_bomb", 0.8f, s => { Boom(s, 0.55f, 0.22f); s.Tone(0, 0.4f, 900, 200, 0.2f, Wave.Saw, 0.002f, 0.12f); }),
        ["square_bomb"] = () => Make("square_bomb", 0.6f, s => Boom(s, 0.6f, 0.16f)),
        ["circle_bomb"] = () => Make("circle_bomb", 1.0f, s => { Boom(s, 0.7f, 0.3f); for (int i = 0; i < 4; i++) s.Bell(0.1f + i * 0.07f, Midi(88 + i * 2), 0.08f, 0.1f); }),
        ["match_shot"] = () => Make("match_shot", 0.2f, s => { s.Tone(0, 0.18f, 1600, 420, 0.45f, Wave.Triangle, 0.002f, 0.07f); }),
        ["change_booster"] = () => Make("change_booster", 0.4f, s => { s.Bell(0, Midi(88), 0.3f, 0.12f); s.Bell(0.08f, Midi(95), 0.3f, 0.14f); }),
        ["increse_moves"] = () => Make("increse_moves", 0.45f, s => { s.Bell(0, Midi(79), 0.35f, 0.12f); s.Bell(0.1f, Midi(86), 0.35f, 0.15f); }),
        ["fly_star"] = () => Make("fly_star", 0.45f, s => { s.Noise(0, 0.35f, 0.25f, 2000, 7000, 0.12f, 0.03f); s.Tone(0, 0.35f, Midi(84), Midi(96), 0.2f, Wave.Sine, 0.01f, 0.15f); }),
        ["acuire_item"] = () => Make("acuire_item", 0.25f, s => { s.Tone(0, 0.08f, Midi(88), Midi(88), 0.3f, Wave.Square, 0.002f, 0.04f); s.Tone(0.07f, 0.14f, Midi(95), Midi(95), 0.3f, Wave.Square, 0.002f, 0.06f); }),
        ["achieve_goal"] = () => Make("achieve_goal", 0.8f, s => { foreach (var (n, t) in new[] { (79f, 0f), (84f, 0.06f), (88f, 0.12f) }) s.Bell(t, Midi(n), 0.3f, 0.2f); }),
        ["move_crystal"] = () => Make("move_crystal", 0.35f, s => { s.Bell(0, 1760, 0.35f, 0.1f); s.Bell(0.04f, 2217, 0.2f, 0.08f); }),
        ["open_gold_rewardbox"] = () => Make("open_gold_rewardbox", 1.1f, s =>
        {
            s.Noise(0, 0.15f, 0.4f, 1500, 600, 0.05f);
            // A fixed seed keeps the scatter the same on every run. The time offset is drawn
            // before the pitch for each bell, so swapping the two draws would change the sound.
            var rng = new Random(7);
            for (int i = 0; i < 12; i++) s.Bell(0.1f + i * 0.06f + (float)rng.NextDouble() * 0.03f, Midi(88 + rng.Next(0, 4) * 2), 0.18f, 0.1f);
        }),
        ["obtained_bg"] = () => Make("obtained_bg", 1.2f, s => { int i = 0; foreach (var n in new[] { 72f, 74, 76, 79, 81, 84, 86, 88 }) s.Tone(i++ * 0.06f, 0.7f, Midi(n), Midi(n), 0.2f, Wave.Triangle, 0.003f, 0.25f); }),
        ["break_cube"] = () => Make("break_cube", 0.14f, s => { s.Tone(0, 0.12f, 420, 180, 0.5f, Wave.Sine, 0.001f, 0.04f); s.Noise(0, 0.06f, 0.2f, 3000, 1500, 0.02f); }),
        ["break_brick_first"] = () => Make("break_brick_first", 0.25f, s => Crunch(s, 1800, 0.45f)),
        ["break_brick_mid"] = () => Make("break_brick_mid", 0.28f, s => Crunch(s, 1300, 0.5f)),
        ["break_brick_last"] = () => Make("break_brick_last", 0.35f, s => { Crunch(s, 900, 0.55f); s.Kick(0, 0.4f); }),
        ["hit_skull"] = () => Make("hit_skull", 0.35f, s => { s.Bell(0, 520, 0.35f, 0.07f); s.Bell(0, 733, 0.25f, 0.06f); s.Noise(0, 0.05f, 0.2f, 6000, 3000, 0.015f); }),
        ["break_honey"] = () => Make("break_honey", 0.3f, s => { s.Noise(0, 0.25f, 0.45f, 900, 300, 0.08f); s.Tone(0, 0.2f, 300, 520, 0.2f, Wave.Sine, 0.01f, 0.06f, 14f); }),
    };

    /// <summary>
    /// Clips are synthesised one by one as the sequence is read, and again if it is read a second
    /// time.
    /// </summary>
    public static IEnumerable<SynthClip> All() => Makers.Values.Select(make => make());

    /// How long an effect lasts, without synthesising it.
    public static float Seconds(string name) => s_seconds.Value.TryGetValue(name, out var s) ? s : 0f;

    // Every maker runs Make first thing, so asking it with the body skipped gives the length alone.
    static readonly Lazy<Dictionary<string, float>> s_seconds = new(() =>
    {
        var lengths = new Dictionary<string, float>();
        // From here until the finally block, Make on this thread only records lengths. If the
        // field stayed set after an exception, later calls on this thread would return null
        // instead of a clip.
        t_lengths = lengths;
        try { foreach (var make in Makers.Values) make(); }
        finally { t_lengths = null; }
        return lengths;
    });

    /// <summary>
    /// Kept per thread so that another thread can synthesise a real clip while the lengths are
    /// being gathered.
    /// </summary>
    [ThreadStatic] static Dictionary<string, float> t_lengths;

    // Effects that play many times a turn sit lower in the mix than the big moments.
    static readonly Dictionary<string, float> s_peaks = new()
    {
        ["click_button"] = 0.5f, ["countdown"] = 0.5f, ["break_cube"] = 0.42f, ["break_brick_first"] = 0.5f,
        ["break_brick_mid"] = 0.52f, ["break_brick_last"] = 0.55f, ["break_honey"] = 0.5f, ["hit_skull"] = 0.5f,
        ["match_shot"] = 0.42f, ["fly_star"] = 0.42f, ["acuire_item"] = 0.42f, ["move_crystal"] = 0.45f,
        ["error_cube"] = 0.55f, ["increse_moves"] = 0.55f, ["change_booster"] = 0.55f,
    };

    static SynthClip Make(string name, float seconds, Action<Synth> draw)
    {
        if (t_lengths != null)
        {
            t_lengths[name] = seconds;
            return null;
        }
        // A stable seed (string hashes differ per process) keeps every run's sounds identical.
        int seed = name.Aggregate(17, (h, ch) => h * 31 + ch) & 0xFFFF;
        // The buffer is exactly this long, and whatever the drawing places beyond its end is cut
        // off.
        var s = new Synth(seconds, seed);
        draw(s);
        // Finish rescales the whole mix, so gains inside a drawing set only the balance between
        // its parts. Loudness against other effects comes from the peak: 0.42 for break_cube, and
        // 0.7 for names not in the table, such as clear_game.
        return s.Finish(name, s_peaks.TryGetValue(name, out var peak) ? peak : 0.7f);
    }

    /// <summary>
    /// Notes may overlap, since length is independent of step. In continue_game the fourth note
    /// starts at 3 × 0.08 = 0.24 s and ends at 0.59 s, within the 0.7 s buffer.
    /// </summary>
    static void Arp(Synth s, float[] notes, float step, float length, Wave wave, float gain)
    {
        for (int i = 0; i < notes.Length; i++) s.Tone(i * step, length, Midi(notes[i]), Midi(notes[i]), gain, wave, 0.003f, length * 0.4f);
    }

    /// <summary>
    /// Both layers last three decays, by which point the tone has faded to about 5%. A decay of
    /// 0.22 therefore needs 0.66 s of buffer.
    /// </summary>
    static void Boom(Synth s, float gain, float decay)
    {
        s.Tone(0, decay * 3, 110, 38, gain, Wave.Sine, 0.002f, decay);
        s.Noise(0, decay * 3, gain * 0.8f, 2500, 200, decay * 0.8f);
    }

    /// <summary>
    /// A second, quieter noise burst 0.04 s after the first makes the break sound ragged. Lower
    /// cutoffs sound duller and heavier: at 900 the first burst sweeps from 900 to 360 Hz and the
    /// second from 1350 to 450 Hz.
    /// </summary>
    static void Crunch(Synth s, float cutoff, float gain)
    {
        s.Noise(0, 0.2f, gain, cutoff, cutoff * 0.4f, 0.05f);
        s.Noise(0.04f, 0.15f, gain * 0.5f, cutoff * 1.5f, cutoff * 0.5f, 0.03f);
        s.Tone(0, 0.08f, 260, 140, gain * 0.4f, Wave.Triangle, 0.001f, 0.03f);
    }
}
