using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Audio;

/// <summary>
/// The world's sound: three channels (music, effects, footsteps), one-shots and positional one-shots
/// heard from the <see cref="AudioListener"/> (else the main camera). The backend is the device on the
/// desktop and <see cref="NullAudioBackend"/> everywhere else.
/// </summary>
public sealed class GameAudio : IEngineSystem, IDisposable
{
    private static readonly Func<GameAudio> Create = static () => new GameAudio();
    private readonly AudioChannelState[] _channels;
    private IAudioBackend _backend = new NullAudioBackend();
    private float _master = 1f;

    public GameAudio()
    {
        _channels = new[]
        {
            new AudioChannelState(this, AudioChannel.Music) { Loop = true },
            new AudioChannelState(this, AudioChannel.Effects),
            new AudioChannelState(this, AudioChannel.Footsteps),
        };
    }

    public static GameAudio Of(GameWorld world) => world.GetOrAddSystem(Create);

    public IAudioBackend Backend
    {
        get => _backend;
        set { _backend = value ?? new NullAudioBackend(); }
    }

    public AudioChannelState Music => _channels[0];
    public AudioChannelState Effects => _channels[1];
    public AudioChannelState Footsteps => _channels[2];
    public AudioChannelState Channel(AudioChannel c) => _channels[(int)c];

    public AudioListener? Listener { get; set; }

    public float MasterVolume
    {
        get => _master;
        set { _master = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); foreach (var c in _channels) RefreshVolume(c); }
    }

    internal void RefreshVolume(AudioChannelState c) => _backend.SetChannelVolume(c.Channel, c.EffectiveVolume);

    /// <summary>A sound on a channel's volume and mute (effects by default); overlapping plays are fine.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, AudioChannel channel = AudioChannel.Effects, float pitch = 1f)
    {
        if (clip == null) return;
        float v = Channel(channel).EffectiveVolume * volume;
        if (v <= 0f) return;
        _backend.PlayOneShot(clip, v, 0f, pitch);
    }

    /// <summary>A sound at a world point: fainter with distance from the listener and placed left or right.</summary>
    public void PlayOneShotAt(AudioClip? clip, Vector3 position, float volume = 1f, AudioChannel channel = AudioChannel.Effects)
    {
        if (clip == null) return;
        float v = Channel(channel).EffectiveVolume * volume;
        if (v <= 0f) return;
        ListenerPose(out var pos, out var right);
        _backend.PlayOneShotAt(clip, position, pos, right, v);
    }

    private void ListenerPose(out Vector3 position, out Vector3 right)
    {
        Transform? t = Listener != null && !Listener.IsDestroyed ? Listener.Transform : Camera.Main?.Transform;
        if (t == null) { position = Vector3.Zero; right = Vector3.UnitX; return; }
        position = t.Position;
        right = t.Right;
    }

    public void Frame(GameTime time) => _backend.Update(time.UnscaledDeltaTime);

    public void Dispose() => _backend.Dispose();
}
