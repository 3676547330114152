/*
 * Holds one sound as float samples and, when asked, as 16-bit PCM for playback. Both ways of
 * building a clip end in the constructor's checks, and the arrays passed in are kept, not copied.
 * The PCM form is cached, so later edits to the samples do not reach it.
 */
namespace HideHunt.Engine.Audio;

/// <summary>A mono sound held in memory: float samples in [-1, 1] at 44100 or 22050 Hz.</summary>
public sealed class AudioClip
{
    private short[]? _pcm16;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (samples == null || samples.Length == 0) throw new ArgumentException("A clip needs samples.", nameof(samples));
        if (sampleRate != 44100 && sampleRate != 22050) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Clips are 44100 or 22050 Hz.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public static AudioClip FromPcm16(string name, short[] pcm, int sampleRate)
    {
        if (pcm == null || pcm.Length == 0) throw new ArgumentException("A clip needs samples.", nameof(pcm));
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32768f;
        // Keeps the given PCM as the cache; converting back would alter it, as 32767 would return
        // as 32766.
        return new AudioClip(name, f, sampleRate) { _pcm16 = pcm };
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => Samples.Length;
    /// <summary>
    /// The cast avoids integer division: 11025 samples at 22050 Hz give 0.5 seconds, not 0.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Written so its end runs straight into its start (music loops).</summary>
    public bool SeamlessLoop { get; init; }

    /// <summary>The samples as 16-bit PCM (made once, what sound devices want).</summary>
    public short[] Pcm16
    {
        get
        {
            if (_pcm16 != null) return _pcm16;
            var p = new short[Samples.Length];
            // Clamping precedes the cast because a sample of 2.0 becomes 65534, which would wrap
            // to -2 as a short.
            for (int i = 0; i < p.Length; i++) p[i] = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), -32768, 32767);
            return _pcm16 = p;
        }
    }

    public float Peak { get { float m = 0f; foreach (var s in Samples) m = MathF.Max(m, MathF.Abs(s)); return m; } }

    public float Rms
    {
        // Never divides by zero, since the constructor rejects empty arrays.
        get { double sum = 0; foreach (var s in Samples) sum += s * s; return (float)Math.Sqrt(sum / Samples.Length); }
    }

    public override string ToString() => $"{Name} ({Length:0.00} s @ {SampleRate} Hz)";
}
