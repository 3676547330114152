using HideHunt.Engine.Core;

namespace HideHunt.Engine.Audio;

/// <summary>The ears: positional sounds are heard from this object (usually the camera or the player).</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => GameAudio.Of(World).Listener = this;

    protected internal override void OnDisable()
    {
        var audio = GameAudio.Of(World);
        if (audio.Listener == this) audio.Listener = null;
    }
}
