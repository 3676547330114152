namespace HideHunt.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the same books a device would: what each channel plays and until when,
/// and how many one-shots were started. Headless runs and tests use it; so does a desktop without a device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly ChannelBook[] _channels = new ChannelBook[3];

    private struct ChannelBook { public AudioClip Clip; public bool Loop; public float Volume; public float Remaining; }

    public bool IsAudible => false;
    public int OneShotsPlayed { get; private set; }
    public int ChannelPlays { get; private set; }
    public float LastOneShotVolume { get; private set; }
    public float LastOneShotPan { get; private set; }

    /// <summary>How many recent one-shot clips are remembered (a fixed ring: nothing grows during a run).</summary>
    public const int RecentCapacity = 32;
    private readonly AudioClip?[] _recent = new AudioClip?[RecentCapacity];

    /// <summary>The clip of the one-shot started <paramref name="back"/> plays ago (0: the latest), or null.</summary>
    public AudioClip? RecentOneShot(int back)
    {
        if (back < 0 || back >= RecentCapacity || back >= OneShotsPlayed) return null;
        return _recent[(OneShotsPlayed - 1 - back) % RecentCapacity];
    }

    public AudioClip? ChannelClip(AudioChannel c) => _channels[(int)c].Clip;
    public float ChannelVolume(AudioChannel c) => _channels[(int)c].Volume;

    public void PlayChannel(AudioChannel channel, AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ref var ch = ref _channels[(int)channel];
        ch.Clip = clip; ch.Loop = loop; ch.Volume = Clamp(volume); ch.Remaining = clip.Length;
        ChannelPlays++;
    }

    public void StopChannel(AudioChannel channel) => _channels[(int)channel] = default;

    public void SetChannelVolume(AudioChannel channel, float volume) => _channels[(int)channel].Volume = Clamp(volume);

    public bool IsChannelPlaying(AudioChannel channel)
    {
        ref var ch = ref _channels[(int)channel];
        return ch.Clip != null && (ch.Loop || ch.Remaining > 0f);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan = 0f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (float.IsNaN(volume) || float.IsNaN(pan)) throw new ArgumentException("Volume and pan must be numbers.");
        _recent[OneShotsPlayed % RecentCapacity] = clip;
        OneShotsPlayed++;
        LastOneShotVolume = Clamp(volume);
        LastOneShotPan = Math.Clamp(pan, -1f, 1f);
    }

    public void Update(float unscaledDelta)
    {
        for (int i = 0; i < _channels.Length; i++)
            if (_channels[i].Clip != null && !_channels[i].Loop) _channels[i].Remaining -= unscaledDelta;
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void Dispose() { }
}
