using static Glintfall.Content.Audio.Synth;

namespace Glintfall.Content.Audio;

/// The music tracks of the five playlists: cheerful loops for play, short jingles for results.
/// Each track is generated from a seed, a key and a tempo so the set is varied but always the same.
public static class Music
{
    sealed record Track(string name, int seed, int key, float bpm, int bars, bool minor, float energy);

    static readonly Track[] s_tracks =
    {
        new("level_01", 11, 60, 112, 16, false, 0.8f),
        new("level_02", 23, 65, 104, 16, false, 0.7f),
        new("level_03", 37, 62, 118, 16, false, 0.9f),
        new("endless_01", 41, 67, 128, 16, false, 1f),
        new("endless_02", 53, 64, 132, 16, true, 1f),
    };

    public static IEnumerable<string> TrackNames => s_tracks.Select(t => t.name).Concat(new[] { "endless_result_01", "clear_01", "fail_01" });

    /// How long a track lasts, without synthesising it.
    public static float Seconds(string name)
    {
        var track = s_tracks.FirstOrDefault(t => t.name == name);
        if (track != null) return LoopSeconds(track);
        return name switch
        {
            "endless_result_01" => JingleSeconds(7, 0.16f),
            "clear_01" => JingleSeconds(7, 0.14f),
            "fail_01" => JingleSeconds(4, 0.32f),
            _ => 0f,
        };
    }

    static float LoopSeconds(Track t) => t.bars * 4 * (60f / t.bpm) + 0.05f;
    static float JingleSeconds(int notes, float step) => notes * step + 1.6f;

    public static SynthClip Make(string name)
    {
        var track = s_tracks.FirstOrDefault(t => t.name == name);
        if (track != null) return Loop(track);
        return name switch
        {
            "endless_result_01" => Jingle(name, 69, new[] { 0f, 4, 7, 12, 16, 19, 24 }, 0.16f, false),
            "clear_01" => Jingle(name, 72, new[] { 0f, 4, 7, 12, 7, 12, 16 }, 0.14f, false),
            "fail_01" => Jingle(name, 64, new[] { 7f, 5, 3, 0 }, 0.32f, true),
            _ => null,
        };
    }

    // I - V - vi - IV (or i - VI - III - VII in minor), in semitones from the key.
    static readonly int[][] s_major = { new[] { 0, 4, 7 }, new[] { 7, 11, 14 }, new[] { 9, 12, 16 }, new[] { 5, 9, 12 } };
    static readonly int[][] s_minor = { new[] { 0, 3, 7 }, new[] { 8, 12, 15 }, new[] { 3, 7, 10 }, new[] { 10, 14, 17 } };
    static readonly int[] s_pentaMajor = { 0, 2, 4, 7, 9, 12, 14, 16 };
    static readonly int[] s_pentaMinor = { 0, 3, 5, 7, 10, 12, 15, 17 };

    static SynthClip Loop(Track t)
    {
        float beat = 60f / t.bpm;
        var s = new Synth(LoopSeconds(t), t.seed);
        var rng = new Random(t.seed);
        var chords = t.minor ? s_minor : s_major;
        var scale = t.minor ? s_pentaMinor : s_pentaMajor;

        // A motif of two bars, varied on repeats, keeps the melody memorable.
        var motif = new int[16];
        for (int i = 0; i < motif.Length; i++) motif[i] = rng.Next(0, scale.Length);

        for (int bar = 0; bar < t.bars; bar++)
        {
            float b0 = bar * 4 * beat;
            var chord = chords[bar % 4];
            // Pad: the chord held softly.
            foreach (var n in chord) s.Tone(b0, 4 * beat, Midi(t.key + n), Midi(t.key + n), 0.06f, Wave.Triangle, 0.15f, 0f, 4f);
            // Bass: root on beats, fifth on the offbeat of beat 3.
            for (int k = 0; k < 4; k++)
                s.Tone(b0 + k * beat, beat * 0.9f, Midi(t.key - 24 + chord[0]), Midi(t.key - 24 + chord[0]), 0.22f, Wave.Triangle, 0.005f, beat * 0.6f);
            s.Tone(b0 + 2.5f * beat, beat * 0.45f, Midi(t.key - 24 + chord[0] + 7), Midi(t.key - 24 + chord[0] + 7), 0.16f, Wave.Triangle, 0.005f, beat * 0.3f);
            // Drums.
            for (int k = 0; k < 4; k++)
            {
                if (k % 2 == 0) s.Kick(b0 + k * beat, 0.32f * t.energy);
                else s.Snare(b0 + k * beat, 0.14f * t.energy);
                s.Hat(b0 + k * beat + beat * 0.5f, 0.06f * t.energy);
            }
            // Lead: eighth notes from the motif, resting now and then; the last bar of each
            // four resolves onto the chord's root.
            for (int e = 0; e < 8; e++)
            {
                int idx = motif[(bar % 2) * 8 + e];
                bool rest = (idx + bar) % 5 == 0 || (bar % 4 == 3 && e > 4);
                if (rest) continue;
                int note = scale[(idx + (bar / 4) % 2) % scale.Length];
                if (bar % 4 == 3 && e == 4) note = chord[0] % 12 + 12;
                float start = b0 + e * beat * 0.5f;
                float f = Midi(t.key + 12 + note);
                s.Tone(start, beat * 0.45f, f, f, 0.12f, Wave.Soft, 0.01f, beat * 0.35f, 5f);
                s.Tone(start, beat * 0.4f, f * 2, f * 2, 0.025f, Wave.Sine, 0.01f, beat * 0.2f);
            }
        }
        return s.Finish(t.name, 0.75f);
    }

    static SynthClip Jingle(string name, int key, float[] notes, float step, bool sad)
    {
        var s = new Synth(JingleSeconds(notes.Length, step), key);
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Midi(key + notes[i]);
            bool last = i == notes.Length - 1;
            s.Tone(i * step, last ? 1.4f : step * 1.6f, f, sad && last ? f * 0.97f : f, 0.3f, Wave.Soft, 0.01f, last ? 0.6f : step, last ? 5f : 0f);
            s.Tone(i * step, step * 1.5f, f / 2, f / 2, 0.12f, Wave.Triangle, 0.01f, step);
        }
        if (!sad) for (int i = 0; i < 5; i++) s.Bell(notes.Length * step + i * 0.07f, Midi(key + 24 + (i % 3) * 4), 0.1f, 0.15f);
        return s.Finish(name, 0.75f);
    }
}
