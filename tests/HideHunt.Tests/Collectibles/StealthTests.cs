/*
 * Covers the Stealth power-up: a carried box that comes down over a character standing still,
 * protects it while the charge lasts and lifts when it moves or the charge runs out. The
 * constructor installs a fake joystick and a driven player, so a test steers by setting the
 * stick's axes and then running frames. Bots are steered through their navigation agent instead.
 * Further tests follow the box and charge bar through death, level end, replacement and pooling,
 * and a second class checks how the bar scales.
 */
using HideHunt.Util;
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Collectibles.Models;
using HideHunt.GameFlow;
using HideHunt.Tests.Characters;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Collectibles;

[Collection(ProcessWide.Name)]
public class StealthTests : IDisposable
{
    private readonly CollectibleWorld _w = new();
    private readonly HeldStick _stick = new();
    private readonly Character _player;

    /// <summary>
    /// The joystick is put in place before the player is created and driven, and a few steps run
    /// before any test body. The stick starts centred, so a player that takes the power-up counts
    /// as standing still unless the test pushes the stick first.
    /// </summary>
    public StealthTests()
    {
        CharacterInput.Joystick = _stick;
        _player = _w.Room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        _w.Room.Drive(_player);
        _w.Room.Steps(5);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Adds the resource and returns the processor on top of the collection held for it, which the
    /// tests treat as the one just created. By default the charge is 4 s and one processor is held.
    /// </summary>
    private StealthResourseProcessor Take(Character c, float charge = 4f, float lasts = -1f, int maxStack = 1)
    {
        var r = new CollectibleResource(CollectibleType.Stealth, charge, lasts, maxStack);
        c.Collector.AddResource(r);
        return (StealthResourseProcessor)c.Collector.GetProcessors(r).Peek();
    }

    // The player's own box rides on its hidden first-person body, so boxes are counted by their own state.
    private List<StealthBox> ActiveBoxes() => _w.World.FindObjectsOfType<StealthBox>(true).FindAll(b => b.GameObject.ActiveSelf);

    private void Frames(int n) { for (int i = 0; i < n; i++) _w.World.Tick(1f / 60f); }

    [Fact]
    public void Standing_still_lowers_the_box_and_the_hider_can_neither_be_caught_nor_heard_until_it_moves()
    {
        var seeker = _w.Room.Seeker(new Vector3(1f, 0, 0));
        var stealth = Take(_player);
        var box = StealthBox.Of(_player);
        Assert.NotNull(box);
        // The pick-up alone only gives a raised box; hiding is decided when a frame runs and finds
        // the stick centred.
        Assert.False(box.IsInStealthMode);
        Frames(1);
        Assert.True(stealth.IsInStealthMode);
        Assert.True(box.IsInStealthMode);
        Assert.Equal(StealthResourseProcessor.HIDDEN_DETECT_REDUCTION, _player.Collector.GetResource(CollectibleType.ReduceDetectRange));
        // The seeker stands 1 m away and the same call succeeds further down once the player
        // moves, so it is the box, not the distance, that saves the player here.
        seeker.Kill(_player);
        Assert.True(_player.IsAlive);
        // The mode switches within one frame but the box takes time to come down, so its height is
        // checked only after half a second.
        Frames(30);
        Assert.Equal(StealthBox.heightOnStealth, box.Transform.LocalPosition.Y, 2);

        _stick.Axes = new Vector2(0, 1);
        Frames(1);
        Assert.False(stealth.IsInStealthMode);
        Assert.False(box.IsInStealthMode);
        Assert.True(_player.CanDie);
        Assert.Equal(0f, _player.Collector.GetResource(CollectibleType.ReduceDetectRange));
        seeker.Kill(_player);
        Assert.False(_player.IsAlive);
    }

    [Fact]
    public void A_bot_that_walks_carries_its_box_and_one_whose_agent_stands_hides_under_it()
    {
        _w.Room.BuildNavigation();
        var bot = _w.Room.Hider(new Vector3(6f, 0f, 0f));
        _w.Room.SetLevel(_player, bot);
        _w.Room.Drive(bot);
        var stealth = Take(bot);
        bool hid = false;
        // Sampled after each step, because a bot that hid for a moment and walked on would pass a
        // single check at the end.
        for (int i = 0; i < 50; i++) { _w.Room.Steps(1); hid |= stealth.IsInStealthMode; }
        Assert.False(hid, "a patrolling bot only carries its box");
        Assert.True(bot.CanDie);

        // Its legs give out (nothing left of its speed): the agent stands, and a stand of a quarter
        // second is a stop, not a corner of its path.
        var p = bot.CharacterProperty;
        // A speed value of minus BASE_SPEED cancels the base speed, so the agent stops without its
        // path or behaviour being touched. The old property is kept in p to set it walking again.
        bot.CharacterProperty = new CharacterProperty(p.FieldOfViewParameter, -Helper.BASE_SPEED, p.HearingRadius, p.Role);
        // These eight steps stay within the quarter second that still counts as walking; the
        // twenty after them go past it.
        for (int i = 0; i < 8; i++) { _w.Room.Steps(1); hid |= stealth.IsInStealthMode; }
        Assert.False(hid);
        _w.Room.Steps(20);
        Assert.True(stealth.IsInStealthMode, "the standing bot hides");
        Assert.False(bot.CanDie);
        Assert.True(StealthBox.Of(bot).IsInStealthMode);

        bot.CharacterProperty = p;
        _w.Room.Steps(5);
        Assert.False(stealth.IsInStealthMode, "walking again, it comes out");
        Assert.True(bot.CanDie);
    }

    [Fact]
    public void A_seeker_under_its_box_cannot_catch()
    {
        var seeker = _w.Room.Seeker(Vector3.Zero);
        var hider = _w.Room.Hider(new Vector3(1f, 0, 0));
        var stealth = Take(seeker);
        // Stealth mode is entered and left by hand, as no stick or agent drives this seeker. The
        // same Kill then fails and succeeds with nothing changed but the mode.
        stealth.EnterStealthMode(seeker);
        Assert.False(seeker.CanKill);
        seeker.Kill(hider);
        Assert.True(hider.IsAlive);
        stealth.DisableStealthMode(seeker);
        seeker.Kill(hider);
        Assert.False(hider.IsAlive);
    }

    [Fact]
    public void A_used_up_charge_refills_in_three_seconds_of_moving_and_hiding_waits_for_a_full_charge()
    {
        var stealth = Take(_player, charge: 4f);
        var bar = stealth.Cooldown;
        Frames(1);
        Assert.True(stealth.IsInStealthMode);
        // With the first frame, about 3.92 s of the 4 s charge are used, leaving roughly 0.08 s,
        // or 2% of the bar. The next 0.2 s run it out and begin the refill.
        _w.Seconds(3.9f);
        Assert.True(stealth.IsInStealthMode);
        Assert.True(bar.Value < 0.1f && bar.Value > 0f);
        _w.Seconds(0.2f);
        Assert.False(stealth.IsInStealthMode);
        Assert.True(stealth.IsOnCooldown);
        Assert.True(_player.CanDie);
        Assert.Equal(StealthResourseProcessor.CooldownColor, bar.BarColor);
        // The charge refills whenever the box is up, standing or moving: empty to full in 3 s.
        _w.Seconds(0.5f);
        Assert.False(stealth.IsInStealthMode);
        _stick.Axes = new Vector2(0, 1);
        _w.Seconds(1.5f);
        _stick.Axes = Vector2.Zero;
        _w.Seconds(0.5f);                     // most of the way is not enough
        Assert.False(stealth.IsInStealthMode);
        // Refilling 4 s of charge in 3 s adds about 1.33 per second. Some 2.6 s have passed since
        // the charge ran out, which gives about 3.5. A further 0.3 s brings it to about 3.9, still
        // on cooldown, and the last 0.2 s reach 4, where it stops.
        Assert.InRange(stealth.AvailableUseTime, 3.2f, 3.7f);
        _stick.Axes = new Vector2(0, 1);
        _w.Seconds(0.3f);
        Assert.True(stealth.IsOnCooldown);
        _w.Seconds(0.2f);
        Assert.False(stealth.IsOnCooldown);
        Assert.Equal(4f, stealth.AvailableUseTime);
        Assert.Equal(StealthResourseProcessor.ReadyColor, bar.BarColor);
        _stick.Axes = Vector2.Zero;
        Frames(1);
        Assert.True(stealth.IsInStealthMode);
        var p = _player.Transform.Position;
        // The bar follows the player over the ground but keeps a fixed world height; the player's
        // own Y is not added.
        Assert.Equal(new Vector3(p.X, StealthResourseProcessor.BAR_HEIGHT, p.Z), bar.Transform.Position);
    }

    [Fact]
    public void Dying_takes_box_and_bar_away_at_once()
    {
        var seeker = _w.Room.Seeker(new Vector3(1f, 0, 0));
        // The stick is held so that the box stays up; under a lowered box the kill would have no
        // effect.
        _stick.Axes = new Vector2(0, 1);
        var stealth = Take(_player);
        var bar = stealth.Cooldown.GameObject;
        Frames(1);
        seeker.Kill(_player);
        _w.Seconds(Character.DEATH_STEP + 0.05f);
        Assert.Null(StealthBox.Of(_player));
        Assert.False(bar.ActiveSelf);
        Assert.True(stealth.IsUnequipped);
        // The character loses its box at once, but the box object stays active while it shrinks,
        // so the count is taken later.
        _w.Seconds(0.6f);
        Assert.Empty(ActiveBoxes());
    }

    [Fact]
    public void The_level_ending_takes_the_box_away()
    {
        var stealth = Take(_player);
        // No frame runs after this call, so the box, the bar and the protection must all be gone
        // by the time it returns.
        stealth.OnLevelEnd(LevelResult.Win);
        Assert.Null(StealthBox.Of(_player));
        Assert.Null(stealth.Cooldown);
        Assert.True(_player.CanDie && _player.CanKill);
    }

    [Fact]
    public void A_second_power_up_shares_the_carried_box()
    {
        var a = Take(_player, charge: 4f, maxStack: 0);
        var b = Take(_player, charge: 6f, maxStack: 0);
        // Both processors must point to the same box object; the frames that follow show that no
        // second one turns up later.
        Assert.Same(a.StealthBox, b.StealthBox);
        Frames(40);
        Assert.Single(ActiveBoxes());
    }

    [Fact]
    public void A_replaced_power_up_leaves_exactly_one_box_on_its_character()
    {
        Take(_player, charge: 4f, maxStack: 1);
        Frames(10);
        var newer = Take(_player, charge: 4f, maxStack: 1);
        // Moving keeps the new box carried, and one second gives a box left by the replaced
        // processor time to vanish before counting.
        _stick.Axes = new Vector2(0, 1);
        Frames(60);
        var boxes = ActiveBoxes();
        Assert.Single(boxes);
        Assert.Same(_player, boxes[0].User);
        Assert.Same(boxes[0], newer.StealthBox);
    }

    [Fact]
    public void An_ended_power_up_cleared_again_does_not_bring_a_box_back()
    {
        var stealth = Take(_player, charge: 4f, lasts: 1f);
        _w.Seconds(1.1f);
        Assert.True(stealth.IsUnequipped);
        _w.Seconds(0.6f);                     // the box has shrunk back into the pool
        Assert.Empty(ActiveBoxes());
        int parked = HideHunt.GameFlow.SimplePool.GetStackCount(StealthBox.Template);
        Assert.Equal(1, parked);

        // The processor has already given its box and bar back. Clearing it again must neither
        // fetch a box nor return one twice: the pool count has to stay at 1, since a box stored
        // twice could be handed to two users.
        _player.Collector.Reset();            // a renewal clears the ended processor once more
        Assert.Null(StealthBox.Of(_player));
        Assert.Empty(ActiveBoxes());
        Assert.Equal(parked, HideHunt.GameFlow.SimplePool.GetStackCount(StealthBox.Template));
        Assert.Equal(1, HideHunt.GameFlow.SimplePool.GetStackCount(StealthResourseProcessor.CooldownTemplate));
    }

    [Fact]
    public void The_box_template_is_cardboard_with_flaps()
    {
        var go = StealthModels.BuildBox();
        var box = go.GetComponent<StealthBox>();
        Assert.Equal(4, box.flaps.Length);
    }
}

[Collection(ProcessWide.Name)]
public class CooldownSpriteTests : IDisposable
{
    private readonly CollectibleWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The value is limited to 0 to 1, and the two X scales add up to 1: 0.25 gives bar 0.25 and
    /// backing 0.75, 1.7 gives 1 and 0, and -0.3 gives 0 and 1. The scales are compared to four
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]     // clamped
    [InlineData(-0.3f, 0f)]
    public void The_bar_shows_the_charge_and_the_backing_fills_the_rest(float percent, float shown)
    {
        var bar = HideHunt.Collectibles.Models.StealthModels.BuildBar().GetComponent<CooldownSprite>();
        bar.SetValue(percent);
        Assert.Equal(shown, bar.Value);
        Assert.Equal(shown, bar.CooldownBar.LocalScale.X, 4);
        Assert.Equal(1f - shown, bar.backgroundPivot.LocalScale.X, 4);
    }
}
