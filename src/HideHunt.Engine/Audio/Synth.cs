namespace HideHunt.Engine.Audio;

public enum Waveform { Sine, Triangle, Square, Saw, Noise }

/// <summary>Attack, decay, sustain level and release, in seconds (sustain is a level 0..1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.003f, 0.12f, 0.25f, 0.10f);
    public static readonly Envelope Blip = new(0.002f, 0.05f, 0.0f, 0.03f);
    public static readonly Envelope Pad = new(0.05f, 0.2f, 0.7f, 0.25f);
    public static readonly Envelope Hit = new(0.001f, 0.08f, 0.0f, 0.05f);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        if (t > hold)
        {
            float held = hold < Attack ? hold / MathF.Max(Attack, 1e-6f) : hold < Attack + Decay ? 1f - (1f - Sustain) * ((hold - Attack) / MathF.Max(Decay, 1e-6f)) : Sustain;
            float r = (t - hold) / MathF.Max(Release, 1e-6f);
            level = r >= 1f ? 0f : held * (1f - r);
        }
        return level;
    }

    public float Length(float hold) => hold + Release;
}

/// <summary>
/// A small synthesizer for the game's sounds, made at start instead of loaded: oscillators with
/// pitch sweeps and envelopes mixed into sample buffers, noise with a low-pass, and loop-aware
/// writing so music tails wrap to the start for seamless loops.
/// </summary>
public static class Synth
{
    public static float[] Buffer(float seconds, int sampleRate) => new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Mixes a note into <paramref name="buf"/>: <paramref name="freq"/> sweeping exponentially to
    /// <paramref name="freqEnd"/> over the note. With <paramref name="wrap"/> samples past the end
    /// continue at the start (loops).
    /// </summary>
    public static void Tone(float[] buf, int rate, float start, float hold, float freq, float freqEnd, Waveform wave, float gain, Envelope env,
        bool wrap = false, float vibrato = 0f, uint seed = 1)
    {
        int s0 = (int)(start * rate);
        int n = (int)(env.Length(hold) * rate);
        double phase = 0;
        uint rng = seed == 0 ? 1u : seed;
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx >= buf.Length) { if (!wrap) break; idx %= buf.Length; }
            if (idx < 0) continue;
            float t = i / (float)rate;
            float k = n > 1 ? MathF.Min(1f, t / MathF.Max(hold, 1e-4f)) : 0f;
            float f = freqEnd > 0f && freqEnd != freq ? freq * MathF.Pow(freqEnd / freq, k) : freq;
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += f / rate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Square => p < 0.5f ? 0.7f : -0.7f,
                Waveform.Saw => (2f * p - 1f) * 0.8f,
                _ => NoiseSample(ref rng),
            };
            if (wave == Waveform.Noise)
            {
                // Noise "pitch": a one-pole low-pass whose cut-off follows the frequency.
                float a = MathF.Min(1f, 2f * MathF.PI * f / rate);
                lp += a * (v - lp);
                v = lp;
            }
            buf[idx] += v * gain * env.At(t, hold);
        }
    }

    public static void Tone(float[] buf, int rate, float start, float hold, float freq, Waveform wave, float gain, Envelope env, bool wrap = false) =>
        Tone(buf, rate, start, hold, freq, freq, wave, gain, env, wrap);

    private static float NoiseSample(ref uint x)
    {
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Kick drum: a sine diving from 150 to 45 Hz.</summary>
    public static void Kick(float[] buf, int rate, float start, float gain, bool wrap = false) =>
        Tone(buf, rate, start, 0.12f, 150f, 45f, Waveform.Sine, gain, new Envelope(0.001f, 0.14f, 0f, 0.05f), wrap);

    /// <summary>Snare: bright noise plus a short body tone.</summary>
    public static void Snare(float[] buf, int rate, float start, float gain, bool wrap = false, uint seed = 7)
    {
        Tone(buf, rate, start, 0.08f, 5000f, 2500f, Waveform.Noise, gain, new Envelope(0.001f, 0.1f, 0f, 0.06f), wrap, 0f, seed);
        Tone(buf, rate, start, 0.05f, 220f, 160f, Waveform.Triangle, gain * 0.5f, Envelope.Hit, wrap);
    }

    /// <summary>Closed hi-hat: a tick of high noise.</summary>
    public static void Hat(float[] buf, int rate, float start, float gain, bool wrap = false, uint seed = 11) =>
        Tone(buf, rate, start, 0.02f, 9000f, 9000f, Waveform.Noise, gain, new Envelope(0.001f, 0.03f, 0f, 0.02f), wrap, 0f, seed);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buf, float peak = 0.8f)
    {
        float m = 0f;
        for (int i = 0; i < buf.Length; i++) m = MathF.Max(m, MathF.Abs(buf[i]));
        if (m < 1e-6f) return buf;
        float k = peak / m;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        return buf;
    }

    /// <summary>Short fades at both ends so one-shots never click.</summary>
    public static float[] Declick(float[] buf, int rate, float seconds = 0.004f)
    {
        int n = Math.Min(buf.Length / 2, (int)(seconds * rate));
        for (int i = 0; i < n; i++) { float k = i / (float)n; buf[i] *= k; buf[buf.Length - 1 - i] *= k; }
        return buf;
    }

    /// <summary>Gentle saturation that keeps a dense mix from clipping.</summary>
    public static float[] SoftClip(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i]);
        return buf;
    }
}
