/*
 * Checks how SoundManager and the settings screen drive the music, effects and footstep channels,
 * using the null backend's counters and the channels' own state. Muting and stopping are kept
 * apart throughout: a muted loop goes on playing, while a stopped one has to be started again.
 * Counts are compared with a value read just before the action, since the game may already have
 * played sounds while starting.
 */
using System.Numerics;
using HideHunt.Engine.Audio;
using HideHunt.Screens;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Sound;

[Collection(ProcessWide.Name)]
public class SoundManagerTests
{
    private static NullAudioBackend Backend(TestGame g) => (NullAudioBackend)GameAudio.Of(g.World).Backend;

    [Fact]
    public void The_switches_mute_music_and_effects_and_are_remembered_after_a_restart()
    {
        // Both games below use this folder; it carries the switches from the first to the second,
        // so it is deleted only after both have closed.
        var dir = new TempDir();
        using (var g = TestGame.InLobby(1, dir.Path))
        {
            g.Frames(2);
            var audio = GameAudio.Of(g.World);
            Assert.Same(SoundData.Instance.AudioBgLobby, Backend(g).ChannelClip(AudioChannel.Music));
            var setting = g.Game.UiController.UiSetting;
            setting.Open();
            Assert.True(setting.btnMusic.Click());
            Assert.True(setting.btnSound.Click());
            Assert.True(audio.Music.Mute);
            Assert.True(audio.Effects.Mute);
            Assert.True(audio.Footsteps.Mute);
            // Muted, not stopped: the loop goes on and is heard again at once.
            Assert.True(audio.Music.IsPlaying);
            Assert.Equal("OFF", setting.txtMusic.text);
        }
        using (var g = TestGame.InLobby(1, dir.Path))
        {
            g.Frames(2);
            var audio = GameAudio.Of(g.World);
            Assert.True(audio.Music.Mute);
            Assert.True(audio.Effects.Mute);
            Assert.True(audio.Music.IsPlaying);
            var setting = g.Game.UiController.UiSetting;
            // Read before the switch is pressed: unmuting must make the running loop audible
            // without starting the channel again.
            int plays = Backend(g).ChannelPlays;
            setting.Open();
            Assert.Equal("OFF", setting.txtSound.text);
            setting.btnMusic.Click();
            Assert.False(audio.Music.Mute);
            Assert.Equal(plays, Backend(g).ChannelPlays);
        }
        dir.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Kill_sounds_honour_the_effects_switch(bool effectsOn, int heard)
    {
        using var g = AdvertGame.Ready();
        var sm = SoundManager.Instance;
        sm.SettingFxSound(effectsOn);
        int before = Backend(g).OneShotsPlayed;
        // With effects on, the count rises by one; with effects off, the call must not reach the
        // backend as a one-shot at all.
        sm.PlaySoundBite(new Vector3(1f, 0f, 2f), 2);
        Assert.Equal(before + heard, Backend(g).OneShotsPlayed);
    }

    [Fact]
    public void Footsteps_start_once_and_again_after_a_stop()
    {
        using var g = AdvertGame.Ready();
        var sm = SoundManager.Instance;
        var backend = Backend(g);
        int plays = backend.ChannelPlays;
        // Five calls in a row must start the loop once; repeated starts would cut it back to its
        // beginning.
        for (int i = 0; i < 5; i++) sm.PlayFootStep();
        Assert.Equal(plays + 1, backend.ChannelPlays);
        sm.StopFootStep();
        Assert.False(GameAudio.Of(g.World).Footsteps.IsPlaying);
        sm.PlayFootStep();
        Assert.Equal(plays + 2, backend.ChannelPlays);
    }

    [Fact]
    public void Music_restarts_at_full_volume_also_after_a_fade_out()
    {
        using var g = AdvertGame.Ready();
        var sm = SoundManager.Instance;
        var music = GameAudio.Of(g.World).Music;
        sm.PlayMusic(EnumBgMusic.CREWMATE);
        Assert.Same(SoundData.Instance.AudioBgCrew, Backend(g).ChannelClip(AudioChannel.Music));
        sm.StopMusic();
        g.Seconds(0.5f);
        // Half a second into the fade the volume is partly down, which proves that the next
        // PlayMusic interrupts a running fade.
        Assert.InRange(music.Volume, 0.2f, 0.8f);
        sm.PlayMusic(EnumBgMusic.CREWMATE);
        g.Seconds(1f);
        // The clip is the same one that was fading, so PlayMusic must still cancel the fade and
        // bring the volume back to 1.
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
        sm.StopMusic();
        // Left alone this time, the fade has ended after 1.1 seconds and the channel has really
        // stopped.
        g.Seconds(1.1f);
        Assert.False(music.IsPlaying);
    }
}
