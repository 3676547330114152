/*
 * Runs real game events against the null audio backend and checks which clips it was asked to
 * play. The event tests note the backend's one-shot count, trigger the event, and let HeardSince
 * turn the difference into a list of clips. The first test needs no game: it checks the shared
 * clip set itself, so that the later checks by name or reference can tell one sound from another.
 */
using HideHunt.Collectibles;
using HideHunt.Collectibles.Models;
using HideHunt.Engine.Audio;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Sound;

/// <summary>Which clip each game event is heard as.</summary>
[Collection(ProcessWide.Name)]
public class SoundEventsTests
{
    private static NullAudioBackend Backend(TestGame g) => (NullAudioBackend)GameAudio.Of(g.World).Backend;

    /// <summary>The clips of the one-shots started since <paramref name="before"/> plays, oldest first.</summary>
    private static List<AudioClip> HeardSince(TestGame g, int before)
    {
        // RecentOneShot counts back from the newest play, which is 0. With 5 plays before and 8
        // now, back runs 2, 1, 0, which gives the three new clips oldest first.
        var b = Backend(g);
        var heard = new List<AudioClip>();
        for (int back = b.OneShotsPlayed - before - 1; back >= 0; back--) heard.Add(b.RecentOneShot(back));
        return heard;
    }

    [Fact]
    public void Every_event_clip_is_its_own_and_the_four_attacks_differ()
    {
        var d = new SoundData();
        d.FillFrom(SoundData.SharedClips);
        var distinct = new (string, AudioClip)[]
        {
            ("start hider", d.AudioStartCrewmate), ("start seeker", d.AudioStartImpostor),
            ("win hider", d.AudioWinCrewamate), ("win seeker", d.AudioWinImposter),
            ("wheel", d.AudioSpinWheel), ("over time", d.AudioOverTime), ("countdown", d.AudioCountdown),
        };
        // Compares each pair once. Both the reference and the name are checked, because one sound
        // loaded into two objects would pass a reference check alone.
        for (int i = 0; i < distinct.Length; i++)
        {
            Assert.NotNull(distinct[i].Item2);
            for (int j = i + 1; j < distinct.Length; j++)
            {
                Assert.False(ReferenceEquals(distinct[i].Item2, distinct[j].Item2) || distinct[i].Item2.Name == distinct[j].Item2.Name,
                    $"{distinct[i].Item1} and {distinct[j].Item1} are the same clip");
            }
        }
        Assert.Equal(4, d.AudioAttack.Length);
        Assert.Equal(4, d.AudioAttack.Select(c => c.Name).Distinct().Count());
        // The lengths must differ as well as the names, so one recording stored under four names
        // would fail here.
        Assert.Equal(4, d.AudioAttack.Select(c => c.Samples.Length).Distinct().Count());
        // One clip per pick-up sound, none shared.
        int kinds = Enum.GetValues<TypeSoundIngame>().Length - 1;
        Assert.Equal(kinds, d.ListAudioCollects.Count);
        Assert.Equal(kinds, d.ListAudioCollects.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(GameMode.HIDE, "win_seeker")]
    [InlineData(GameMode.SEEK, "fanfare")]
    public void The_lose_screen_plays_the_winning_sides_clip(GameMode mode, string clip)
    {
        using var g = AdvertGame.Ready();
        g.Game.CurrentGameMode = mode;
        int before = Backend(g).OneShotsPlayed;
        g.Game.UiController.OpenUiLose();
        var heard = HeardSince(g, before);
        Assert.Contains(heard, c => c.Name == clip);
        Assert.DoesNotContain(heard, c => c.Name == "horn");
        // Single also fails if the clip was started twice. A lost HIDE game is a win for the
        // seeker, so it expects AudioWinImposter; a lost SEEK game expects the hiders' clip.
        Assert.Same(mode == GameMode.HIDE ? SoundData.Instance.AudioWinImposter : SoundData.Instance.AudioWinCrewamate, heard.Single(c => c.Name == clip));
    }

    [Fact]
    public void The_start_countdown_ticks_each_number_without_the_over_time_beep()
    {
        using var g = AdvertGame.Ready();
        g.Game.CurrentGameMode = GameMode.HIDE;
        int before = Backend(g).OneShotsPlayed;
        g.Game.UiController.UiTimeCountdown.Setup();
        g.Seconds(3.5f);
        var heard = HeardSince(g, before);
        Assert.DoesNotContain(heard, c => ReferenceEquals(c, SoundData.Instance.AudioOverTime));
        // Exactly three ticks may fall within the 3.5 seconds; a missing or a fourth one fails.
        Assert.Equal(3, heard.Count(c => ReferenceEquals(c, SoundData.Instance.AudioCountdown)));
    }

    [Theory]
    [InlineData("Gold", TypeSoundIngame.PICK_COIN)]
    [InlineData("BigGold", TypeSoundIngame.PICK_BIG_GOLD)]
    [InlineData("Key", TypeSoundIngame.PICK_KEY)]
    [InlineData("Speed", TypeSoundIngame.COLLECT_SPEED)]
    [InlineData("Invisible", TypeSoundIngame.COLLECT_INVISIBLE)]
    [InlineData("ReduceDetect", TypeSoundIngame.COLLECT_REDUCE_DETECT)]
    [InlineData("Stealth", TypeSoundIngame.COLLECT_STEALTH)]
    public void Each_item_the_player_takes_is_heard_once_with_its_own_sound(string kind, TypeSoundIngame sound)
    {
        using var g = AdvertGame.Ready();
        var level = g.Level;
        // A level in another mode is switched to HIDE and started again; one already in HIDE is
        // used as it stands.
        if (g.Game.CurrentGameMode != GameMode.HIDE)
        {
            g.Game.CurrentGameMode = GameMode.HIDE;
            level.StartLevel();
        }
        g.Game.StartCurrentLevel();
        g.Seconds(5.3f);
        var me = g.Game.MyCharacter;
        Assert.True(me.IsPlayer && me.IsAlive);

        var go = CollectibleTemplates.Build(kind, CollectibleAssets.Find(kind));
        // Placed exactly where the player stands, so distance cannot keep Collect from taking it.
        go.Transform.Position = me.Transform.Position;
        go.SetActive(true);
        var item = go.GetComponent<Collectible>();
        // Some kinds wait before they first show; this one is up now.
        item.Respawn();
        Assert.True(item.IsAlive);
        // The only item in reach: every other one is parked.
        foreach (var c in level.collectibles) c.model?.SetActive(false);
        level.collectibles = new[] { item };
        int before = Backend(g).OneShotsPlayed;
        me.Collector.Collect();
        Assert.False(item.IsAlive);
        // Other one-shots may sound in the same moment, so only pick-up clips are kept before
        // counting.
        var heard = HeardSince(g, before).Where(c => SoundData.Instance.ListAudioCollects.Contains(c)).ToList();
        Assert.Single(heard);
        // The list has no entry for enum value 0, so the sound with value n sits at index n - 1:
        // value 1 is the first clip.
        Assert.Same(SoundData.Instance.ListAudioCollects[(int)sound - 1], heard[0]);
    }
}
