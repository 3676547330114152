using System.Numerics;

namespace HideHunt.Engine.Audio;

public enum AudioChannel { Music, Effects, Footsteps }

/// <summary>
/// What plays the sound: the desktop's device, or <see cref="NullAudioBackend"/> when there is none.
/// Volumes are final (channel volume, master volume and mute already applied); pan is -1 left to +1 right.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing can be heard (no device); callers still call everything.</summary>
    bool IsAudible { get; }

    /// <summary>Starts <paramref name="clip"/> on a channel from its beginning, replacing what played there.</summary>
    void PlayChannel(AudioChannel channel, AudioClip clip, bool loop, float volume);
    void StopChannel(AudioChannel channel);
    void SetChannelVolume(AudioChannel channel, float volume);
    bool IsChannelPlaying(AudioChannel channel);

    /// <summary>Fire and forget; overlapping plays of one clip are allowed.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pan = 0f, float pitch = 1f);

    /// <summary>A one-shot at a world point heard from a listener: quieter with distance, panned to its side.</summary>
    void PlayOneShotAt(AudioClip clip, Vector3 position, Vector3 listenerPosition, Vector3 listenerRight, float volume)
    {
        Spatial.Compute(position, listenerPosition, listenerRight, out float gain, out float pan);
        if (gain > 0.001f) PlayOneShot(clip, volume * gain, pan);
    }

    /// <summary>Once per frame: feeds streams, retires finished voices.</summary>
    void Update(float unscaledDelta);
}

/// <summary>Distance falloff and stereo placement of positional sounds.</summary>
public static class Spatial
{
    /// <summary>Full volume within this distance.</summary>
    public const float NearDistance = 2f;
    /// <summary>Silent beyond this distance.</summary>
    public const float FarDistance = 30f;

    public static void Compute(Vector3 position, Vector3 listener, Vector3 listenerRight, out float gain, out float pan)
    {
        var d = position - listener;
        float dist = d.Length();
        float t = Math.Clamp((dist - NearDistance) / (FarDistance - NearDistance), 0f, 1f);
        gain = (1f - t) * (1f - t);
        float side = dist > 1e-4f && listenerRight.LengthSquared() > 1e-8f ? Vector3.Dot(d / dist, Vector3.Normalize(listenerRight)) : 0f;
        // Never hard-pan: a sound fully in one ear feels broken on headphones.
        pan = side * 0.7f * MathF.Min(1f, dist / NearDistance);
    }
}
