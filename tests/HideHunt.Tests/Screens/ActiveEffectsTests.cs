using HideHunt.Collectibles;
using HideHunt.Collectibles.Models;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

/// <summary>Every power-up the player has in effect shows on the HUD with its time left.</summary>
[Collection(ProcessWide.Name)]
public class ActiveEffectsTests
{
    private static TestGame HidingRound()
    {
        var g = AdvertGame.Ready();
        if (g.Game.CurrentGameMode != GameMode.HIDE)
        {
            g.Game.CurrentGameMode = GameMode.HIDE;
            g.Level.StartLevel();
        }
        g.Game.StartCurrentLevel();
        g.Seconds(5.3f);
        Assert.Equal(GameState.IN_GAME, g.State);
        // The seekers must not end the player's effects early by catching them (the stealth box resets
        // the player's own flags when it lifts, so the seekers are the ones held back).
        foreach (var seeker in g.Level.seekers) seeker.CanKill = false;
        return g;
    }

    /// <summary>The player walks onto a fresh item of that kind, the way play does.</summary>
    private static void Take(TestGame g, string kind)
    {
        var me = g.Game.MyCharacter;
        var go = CollectibleTemplates.Build(kind, CollectibleAssets.Find(kind));
        go.Transform.Position = me.Transform.Position;
        go.SetActive(true);
        var item = go.GetComponent<Collectible>();
        item.Respawn();
        foreach (var c in g.Level.collectibles) c.model?.SetActive(false);
        g.Level.collectibles = new[] { item };
        me.Collector.Collect();
        Assert.False(item.IsAlive);
        // Taken once: a respawn under the player's feet must not renew it behind the test's back.
        g.Level.collectibles = Array.Empty<Collectible>();
    }

    private static UiActiveEffects Effects(TestGame g) =>
        g.Game.UiController.UiRemainTimeToPlay.GetComponentInChildren<UiActiveEffects>();

    [Theory]
    [InlineData("Speed", CollectibleType.Speed, 5)]
    [InlineData("Invisible", CollectibleType.Invisible, 6)]
    [InlineData("ReduceDetect", CollectibleType.ReduceDetectRange, 8)]
    [InlineData("Stealth", CollectibleType.Stealth, 20)]
    public void A_power_up_shows_its_icon_and_seconds_left_until_it_ends(string kind, CollectibleType type, int seconds)
    {
        using var g = HidingRound();
        var effects = Effects(g);
        Assert.NotNull(effects);
        Take(g, kind);
        g.Frames(1);
        var chip = effects.ChipOf(type);
        Assert.True(chip.IsShown && chip.root.ActiveInHierarchy);
        Assert.Equal(seconds.ToString(), chip.seconds.text);
        Assert.Equal(0, chip.Slot);
        g.Seconds(2f);
        Assert.Equal((seconds - 2).ToString(), chip.seconds.text);
        Assert.InRange(chip.ring.fillAmount, (seconds - 2.1f) / seconds, (seconds - 1.9f) / seconds);
        g.Seconds(seconds - 1.5f);
        Assert.False(chip.IsShown);
    }

    [Fact]
    public void Chips_stack_without_gaps_and_the_box_at_work_is_not_a_detection_pick_up()
    {
        using var g = HidingRound();
        var effects = Effects(g);
        Take(g, "Stealth");
        Take(g, "Speed");
        g.Frames(1);
        Assert.Equal(0, effects.ChipOf(CollectibleType.Speed).Slot);
        Assert.Equal(1, effects.ChipOf(CollectibleType.Stealth).Slot);
        // Standing still drops the box over the player; its hiding range is not shown as a power-up.
        g.Seconds(1.5f);
        Assert.False(effects.ChipOf(CollectibleType.ReduceDetectRange).IsShown);
        Assert.False(effects.ChipOf(CollectibleType.Invisible).IsShown);
        // Speed ends: the box's chip moves up into the first slot.
        g.Seconds(4f);
        Assert.False(effects.ChipOf(CollectibleType.Speed).IsShown);
        Assert.True(effects.ChipOf(CollectibleType.Stealth).IsShown, $"stealth left {g.Game.MyCharacter.Collector.GetRemainingTime(CollectibleType.Stealth)} alive {g.Game.MyCharacter.IsAlive} state {g.State}");
        Assert.Equal(0, effects.ChipOf(CollectibleType.Stealth).Slot);
    }

    [Fact]
    public void A_caught_player_has_no_power_ups_left_to_show()
    {
        using var g = HidingRound();
        var effects = Effects(g);
        Take(g, "Speed");
        g.Frames(1);
        Assert.True(effects.ChipOf(CollectibleType.Speed).IsShown);
        var me = g.Game.MyCharacter;
        var seeker = g.Level.seekers[0];
        seeker.CanKill = true;
        seeker.Kill(me);
        Assert.False(me.IsAlive);
        g.Frames(2);
        Assert.False(effects.ChipOf(CollectibleType.Speed).IsShown);
    }
}
