/*
 * Builds a mono sound by adding layers into one sample buffer. Tone and Noise do the mixing, and
 * the bell and drum helpers are presets over them, so layers may overlap freely. Finish comes last
 * and once: it rewrites the buffer in place and hands that same array to the clip.
 */
namespace Glintfall.Content.Audio;

/// Building blocks for the synthesised sounds: oscillators, envelopes and a mixing buffer.
public sealed class Synth
{
    public const int Rate = SynthClip.SampleRate;
    public readonly float[] buffer;
    /// <summary>
    /// Noise calls share this generator, so with a fixed seed their order still affects the result.
    /// </summary>
    readonly Random _noise;

    /// <summary>
    /// Fractions of a sample are dropped. GameSounds uses the same sum for a clip's declared
    /// length, which keeps it equal to the buffer's.
    /// </summary>
    public static int SampleCount(float seconds) => (int)(seconds * Rate);

    public Synth(float seconds, int seed = 1)
    {
        buffer = new float[SampleCount(seconds)];
        _noise = new Random(seed);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes make an octave, so 81 gives 880 Hz.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public enum Wave { Sine, Triangle, Square, Saw, Soft }

    static float Osc(Wave wave, float phase)
    {
        // Phase counts whole cycles, not radians; only the fraction matters, so 2.25 reads as
        // 0.25.
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            Wave.Sine => MathF.Sin(p * MathF.Tau),
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Square => p < 0.5f ? 0.7f : -0.7f,
            Wave.Saw => 2f * p - 1f,
            // A rounded square: warm, not harsh.
            _ => MathF.Tanh(MathF.Sin(p * MathF.Tau) * 2.2f) * 0.8f,
        };
    }

    /// A tone from `start` for `length` seconds, gliding from f0 to f1, with attack and exponential decay.
    public void Tone(float start, float length, float f0, float f1, float gain, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 0f, float vibrato = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            if (s0 + i < 0) continue;
            float t = i / (float)Rate;
            float k = n > 1 ? i / (float)(n - 1) : 0;
            // The glide is even in pitch, not in Hz: from 900 to 200 the midpoint is about 424 Hz.
            // Both frequencies must be above zero.
            float f = f0 * MathF.Pow(f1 / f0, k);
            if (vibrato > 0) f *= 1f + 0.006f * MathF.Sin(t * MathF.Tau * vibrato);
            // Adding up the phase step by step keeps the wave continuous while the frequency
            // moves.
            phase += f / Rate;
            float env = Math.Min(1f, t / Math.Max(attack, 1e-4f));
            env *= decay > 0 ? MathF.Exp(-t / decay) : 1f;
            env *= Math.Min(1f, (length - t) / 0.01f); // no click at the end
            buffer[s0 + i] += Osc(wave, (float)phase) * env * gain;
        }
    }

    /// Filtered noise: `cutoff` Hz low-pass (one pole), optional sweep to `cutoffEnd`.
    public void Noise(float start, float length, float gain, float cutoff, float cutoffEnd = -1f, float decay = 0.1f, float attack = 0.002f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float y = 0;
        if (cutoffEnd < 0) cutoffEnd = cutoff;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float k = n > 1 ? i / (float)(n - 1) : 0;
            float fc = cutoff + (cutoffEnd - cutoff) * k;
            // Turns the cutoff into a smoothing factor between 0 and 1; a higher cutoff lets y
            // follow the raw noise more closely.
            float a = 1f - MathF.Exp(-MathF.Tau * fc / Rate);
            y += a * ((float)_noise.NextDouble() * 2f - 1f - y);
            // Attack and decay are divisors here without the guards Tone has, so both must be
            // above zero.
            float env = Math.Min(1f, t / attack) * MathF.Exp(-t / decay) * Math.Min(1f, (length - t) / 0.01f);
            buffer[s0 + i] += y * env * gain;
        }
    }

    /// A bell-like ping: a few inharmonic partials.
    public void Bell(float start, float freq, float gain, float decay = 0.35f)
    {
        // The lowest partial rings longest, so a bell needs four decays of room.
        Tone(start, decay * 4, freq, freq, gain, Wave.Sine, 0.002f, decay);
        Tone(start, decay * 3, freq * 2.76f, freq * 2.76f, gain * 0.35f, Wave.Sine, 0.002f, decay * 0.6f);
        Tone(start, decay * 2, freq * 5.4f, freq * 5.4f, gain * 0.15f, Wave.Sine, 0.002f, decay * 0.35f);
    }

    public void Kick(float start, float gain) => Tone(start, 0.22f, 140f, 45f, gain, Wave.Sine, 0.002f, 0.09f);
    public void Snare(float start, float gain) { Noise(start, 0.18f, gain, 5000f, 2500f, 0.06f); Tone(start, 0.1f, 220f, 180f, gain * 0.4f, Wave.Triangle, 0.002f, 0.04f); }
    public void Hat(float start, float gain) => Noise(start, 0.05f, gain, 9000f, 9000f, 0.015f);

    /// Normalises to `peak` with a gentle soft clip, and fades the last few milliseconds.
    public SynthClip Finish(string name, float peak = 0.8f)
    {
        // The tiny floor avoids dividing by zero when the buffer is silent.
        float max = 1e-6f;
        foreach (var s in buffer) max = Math.Max(max, MathF.Abs(s));
        float k = peak / max;
        // The curve maps 1 to 1 but lifts smaller values, so a peak of 0.5 comes out near 0.63.
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * k * 1.1f) / MathF.Tanh(1.1f);
        int fade = Math.Min(buffer.Length, Rate / 100);
        // Runs backwards from the end, where i = 0 makes the very last sample zero.
        for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
        return new SynthClip { name = name, samples = buffer };
    }
}
