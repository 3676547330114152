using System.Numerics;
using System.Runtime.InteropServices;
using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using Raylib_cs;

namespace HideHunt.Desktop.Audio;

/// <summary>
/// Sound through raylib's device. Channels are raw audio streams fed from the clip's buffer (a loop
/// wraps sample-exactly, so music never gaps); one-shots are sounds with a few aliases each so the
/// same effect can overlap itself.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int StreamFrames = 4096;
    private const int AliasesPerClip = 4;

    private sealed class Voice
    {
        public Sound Base;
        public Sound[] Aliases = new Sound[AliasesPerClip];
        public int Next;
    }

    private sealed class ChannelStream
    {
        public AudioStream Stream;
        public int Rate;
        public AudioClip? Clip;
        public bool Loop;
        public int Cursor;
        public bool Playing;
        public bool Ended;
        public float Volume = 1f;
    }

    private readonly Dictionary<AudioClip, Voice> _voices = new();
    private readonly ChannelStream[] _channels = { new(), new(), new() };
    private readonly short* _scratch;

    private RaylibAudioBackend()
    {
        _scratch = (short*)NativeMemory.Alloc(StreamFrames * sizeof(short));
    }

    /// <summary>Opens the device; null (with one warning line) when there is none, so the game runs silent.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var level = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.None); // the device's own complaints would be several lines
        SilenceAlsa();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(level);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no audio device: the game runs silent");
            return null;
        }
        return new RaylibAudioBackend();
    }

    // ALSA prints a dozen lines to stderr when a machine has no sound card; the one warning below says it all.
    private static void SilenceAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)fn)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint fmt) { }

    public bool IsAudible => true;

    public void PlayChannel(AudioChannel channel, AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var ch = _channels[(int)channel];
        if (ch.Rate != clip.SampleRate)
        {
            if (ch.Rate != 0) Raylib.UnloadAudioStream(ch.Stream);
            ch.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            ch.Rate = clip.SampleRate;
        }
        else
        {
            Raylib.StopAudioStream(ch.Stream);
        }

        ch.Clip = clip; ch.Loop = loop; ch.Cursor = 0; ch.Playing = true; ch.Ended = false;
        ch.Volume = volume;
        Raylib.SetAudioStreamVolume(ch.Stream, volume);
        // Prime both halves of the stream's buffer before it starts.
        Feed(ch, clip); Feed(ch, clip);
        Raylib.PlayAudioStream(ch.Stream);
    }

    public void StopChannel(AudioChannel channel)
    {
        var ch = _channels[(int)channel];
        if (ch.Rate != 0) Raylib.StopAudioStream(ch.Stream);
        ch.Playing = false; ch.Clip = null;
    }

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        var ch = _channels[(int)channel];
        ch.Volume = volume;
        if (ch.Rate != 0) Raylib.SetAudioStreamVolume(ch.Stream, volume);
    }

    public bool IsChannelPlaying(AudioChannel channel) => _channels[(int)channel].Playing;

    public void PlayOneShot(AudioClip clip, float volume, float pan = 0f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = VoiceFor(clip);
        // Take the next alias that is free, else the oldest one.
        var s = v.Aliases[v.Next];
        for (int i = 0; i < AliasesPerClip; i++)
        {
            int k = (v.Next + i) % AliasesPerClip;
            if (!Raylib.IsSoundPlaying(v.Aliases[k])) { s = v.Aliases[k]; v.Next = k; break; }
        }
        v.Next = (v.Next + 1) % AliasesPerClip;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        // raylib's pan runs from 1 (left) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    private Voice VoiceFor(AudioClip clip)
    {
        if (_voices.TryGetValue(clip, out var v)) return v;
        var pcm = clip.Pcm16;
        v = new Voice();
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            v.Base = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        for (int i = 0; i < AliasesPerClip; i++) v.Aliases[i] = Raylib.LoadSoundAlias(v.Base);
        _voices[clip] = v;
        return v;
    }

    public void Update(float unscaledDelta)
    {
        for (int i = 0; i < _channels.Length; i++)
        {
            var ch = _channels[i];
            var clip = ch.Clip; // set whenever the channel plays
            if (!ch.Playing || ch.Rate == 0 || clip == null) continue;
            while (Raylib.IsAudioStreamProcessed(ch.Stream))
            {
                if (ch.Ended) { ch.Playing = false; Raylib.StopAudioStream(ch.Stream); break; }
                Feed(ch, clip);
            }
        }
    }

    // Copies the next block of the clip into the stream, wrapping for loops and padding the end with silence.
    private void Feed(ChannelStream ch, AudioClip clip)
    {
        var pcm = clip.Pcm16;
        int written = 0;
        while (written < StreamFrames)
        {
            if (ch.Cursor >= pcm.Length)
            {
                if (ch.Loop)
                {
                    ch.Cursor = 0;
                }
                else { new Span<short>(_scratch + written, StreamFrames - written).Clear(); ch.Ended = true; break; }
            }
            int n = Math.Min(StreamFrames - written, pcm.Length - ch.Cursor);
            pcm.AsSpan(ch.Cursor, n).CopyTo(new Span<short>(_scratch + written, n));
            written += n;
            ch.Cursor += n;
        }
        Raylib.UpdateAudioStream(ch.Stream, _scratch, StreamFrames);
    }

    public void Dispose()
    {
        foreach (var ch in _channels) if (ch.Rate != 0) { Raylib.UnloadAudioStream(ch.Stream); ch.Rate = 0; }
        foreach (var v in _voices.Values)
        {
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Base);
        }
        _voices.Clear();
        Raylib.CloseAudioDevice();
        NativeMemory.Free(_scratch);
    }
}
