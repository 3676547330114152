/*
 * Checks the synthesized sound clips as sample buffers and the playback rules of GameAudio without
 * making a sound. SynthClips builds clips by name; the tests look at their length, level, seam and
 * build time, and at whether building them together changes the result. Playback goes through the
 * GameAudio of the test's world, whose null backend counts the plays and remembers the last volume
 * and pan, and these are what the assertions read.
 */
using System.Diagnostics;
using System.Numerics;
using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row holds a clip name with the shortest and longest length accepted, in seconds. A clip
    /// missing from this table is not checked for length or level.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "bite", 0.2f, 0.4f }, { "coin", 0.3f, 0.5f }, { "whoosh", 0.4f, 0.6f }, { "key", 0.4f, 0.7f }, { "revive", 0.6f, 0.9f },
        { "reward", 0.7f, 1f }, { "click", 0.04f, 0.1f }, { "beep", 0.15f, 0.3f }, { "drumroll", 1.3f, 1.8f }, { "footstep", 0.08f, 0.15f },
        { "fanfare", 1.5f, 2.1f }, { "horn", 1.4f, 1.9f }, { "music_lobby", 7.5f, 8f }, { "music_hider", 9.5f, 9.7f }, { "music_seeker", 6.7f, 6.9f },
        { "win_seeker", 1.5f, 2.1f }, { "start_hider", 0.8f, 1.2f }, { "start_seeker", 1.1f, 1.5f }, { "slash", 0.25f, 0.45f },
        { "zap", 0.3f, 0.5f }, { "stomp", 0.35f, 0.55f }, { "shimmer", 0.6f, 1f }, { "box", 0.3f, 0.5f }, { "hush", 0.5f, 0.7f },
        { "big_gold", 0.7f, 1.1f }, { "tock", 0.1f, 0.2f },
    };

    [Theory, MemberData(nameof(Clips))]
    public void Synthesized_clips_are_audible_clean_buffers_of_the_expected_length(string name, float minSeconds, float maxSeconds)
    {
        var clip = new SynthClips().Get(name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // The upper bound of 1 is full scale, beyond which samples would clip. The lower one,
        // together with the RMS check, rejects a buffer that is silent or holds just a single
        // spike.
        Assert.InRange(clip.Peak, 0.3f, 1f);
        Assert.True(clip.Rms > 0.02f, $"{name} is nearly silent (rms {clip.Rms})");
        Assert.DoesNotContain(clip.Samples, s => float.IsNaN(s));
        if (clip.SeamlessLoop)
        {
            // A loop must not jump at its seam: the step from the last sample to the first is like any other.
            float seam = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
            Assert.True(seam < 0.25f, $"{name} clicks at its loop point ({seam})");
        }
        else
        {
            // A jump from silence to a sample far from zero is heard as a click, so the first and
            // last samples must both be close to zero.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "effects start and end at rest");
        }
    }

    [Fact]
    public void Every_clip_builds_quickly_and_plays_on_every_path_of_the_null_backend()
    {
        var sw = Stopwatch.StartNew();
        var clips = new SynthClips();
        // ToList forces the clips to be built here, while the stopwatch runs; the bare Select
        // would put the work off until after it has stopped.
        var all = SynthClips.Names.Select(clips.Get).ToList();
        sw.Stop();
        // 40 ms a clip on average (600 ms when the game had 15), so a growing set keeps the same bar per clip.
        long budget = 40L * all.Count;
        Assert.True(sw.ElapsedMilliseconds < budget, $"synthesis of {all.Count} clips took {sw.ElapsedMilliseconds} ms (budget {budget})");
        var audio = GameAudio.Of(_world);
        // The cast doubles as a check: it throws if the world was given any other backend.
        var backend = (NullAudioBackend)audio.Backend;
        foreach (var c in all)
        {
            audio.Music.Play(c, loop: true);
            audio.Footsteps.Play(c, loop: false);
            audio.PlayOneShot(c);
            audio.PlayOneShotAt(c, new Vector3(1, 0, 1));
        }
        // Each clip is played as a one-shot twice, plain and positioned, and on two channels,
        // hence two of each per clip.
        Assert.Equal(all.Count * 2, backend.OneShotsPlayed);
        Assert.Equal(all.Count * 2, backend.ChannelPlays);
        Assert.Empty(_world.Exceptions);
    }

    [Fact]
    public void Clips_made_side_by_side_equal_the_ones_made_one_at_a_time_and_are_kept()
    {
        var together = new SynthClips();
        // Every second clip is built first, so MakeAll meets a mix of finished and missing ones.
        // The list keeps the references for the identity check at the end.
        var half = SynthClips.Names.Where((_, i) => i % 2 == 0).Select(together.Get).ToList();
        together.MakeAll();
        var alone = new SynthClips();
        foreach (var name in SynthClips.Names)
        {
            var a = together.Get(name);
            var b = alone.Get(name);
            Assert.Equal(b.SampleRate, a.SampleRate);
            Assert.Equal(b.SeamlessLoop, a.SeamlessLoop);
            // The comparison is exact, sample by sample, so clips built together must not share
            // state such as a random sequence whose order could vary.
            Assert.True(b.Samples.AsSpan().SequenceEqual(a.Samples), $"{name} differs when made side by side");
        }
        // Clips asked for before were not made again.
        int k = 0;
        foreach (var name in SynthClips.Names.Where((_, i) => i % 2 == 0)) Assert.Same(half[k++], together.Get(name));
    }

    [Fact]
    public void Channels_mute_restart_and_end_and_positional_sounds_fade_and_pan()
    {
        var audio = GameAudio.Of(_world);
        var backend = (NullAudioBackend)audio.Backend;
        var clip = new SynthClips().ButtonClick;
        audio.Effects.Volume = 0.5f;
        audio.PlayOneShot(clip);
        Assert.Equal(0.5f, backend.LastOneShotVolume, 3);
        audio.Effects.Mute = true;
        audio.PlayOneShot(clip);
        // Still one, from the play before muting: a muted one-shot never reaches the backend.
        Assert.Equal(1, backend.OneShotsPlayed);
        audio.Effects.Mute = false;

        audio.Footsteps.Play(clip, loop: false);
        Assert.True(audio.Footsteps.IsPlaying);
        // The clip is shorter than these 0.2 seconds, and a channel that does not loop stops
        // reporting that it plays once its clip is over.
        _world.Advance(0.2f);
        Assert.False(audio.Footsteps.IsPlaying);
        audio.Music.Mute = true;
        Assert.Equal(0f, backend.ChannelVolume(AudioChannel.Music));

        // The listener is never moved from where it is created, so the x values below act as
        // distances to its right and, when negative, to its left.
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        _ = ears;
        audio.PlayOneShotAt(clip, new Vector3(6, 0, 0));
        float nearVolume = backend.LastOneShotVolume;
        Assert.True(backend.LastOneShotPan > 0.3f, "a sound to the right pans right");
        audio.PlayOneShotAt(clip, new Vector3(-20, 0, 0));
        // At 20 units to the left the sound must be quieter than at 6 to the right, and its pan
        // must change sign.
        Assert.True(backend.LastOneShotVolume < nearVolume && backend.LastOneShotPan < 0f);
        int played = backend.OneShotsPlayed;
        audio.PlayOneShotAt(clip, new Vector3(100, 0, 0));
        Assert.Equal(played, backend.OneShotsPlayed); // out of earshot: not played at all
    }
}
