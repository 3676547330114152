namespace HideHunt.Engine.Audio;

/// <summary>One of the three channels (music, effects, footsteps): a clip, looping, volume and mute.</summary>
public sealed class AudioChannelState
{
    private readonly GameAudio _owner;
    private float _volume = 1f;
    private bool _mute;

    internal AudioChannelState(GameAudio owner, AudioChannel channel) { _owner = owner; Channel = channel; }

    public AudioChannel Channel { get; }
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); _owner.RefreshVolume(this); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; _owner.RefreshVolume(this); }
    }

    /// <summary>Volume as heard: 0 when muted, times the master volume.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * _owner.MasterVolume;

    public bool IsPlaying => _owner.Backend.IsChannelPlaying(Channel);

    /// <summary>Plays <see cref="Clip"/> from the start (restarts it when already playing).</summary>
    public void Play()
    {
        if (Clip == null) return;
        _owner.Backend.PlayChannel(Channel, Clip, Loop, EffectiveVolume);
    }

    public void Play(AudioClip? clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Play();
    }

    public void Stop() => _owner.Backend.StopChannel(Channel);
}
