/*
 * Checks the rules of a character's life: speed, killing and dying, renewal, stun, the reactions
 * at a level's end, falling off the map and name labels. CharacterWorld supplies the world and
 * makes hiders and seekers, with Role.Manual marking the player's own character. Some effects come
 * at once and others after a delay, so tests compare the state right after a call with the state
 * after Seconds. OnDie is static, so its handler must be removed again.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

[Collection(ProcessWide.Name)]
public class CharacterTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The zero test is made on base plus bonus: -2 + 2 gives 0 and stays 0, while -3 + 0 is not
    /// zero and becomes -1, so a negative speed is not clamped.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, 9f)]
    [InlineData(0f, 0f, 0f)]   // nothing at all stays still: the base of 2 is not added
    [InlineData(0f, 3f, 5f)]
    [InlineData(7f, 8f, 17f)]
    [InlineData(-2f, 2f, 0f)]
    [InlineData(-3f, 0f, -1f)]
    public void Speed_adds_the_base_of_two_unless_the_sum_is_zero(float baseSpeed, float bonus, float expected)
    {
        var c = _w.Hider(Vector3.Zero);
        c.CharacterProperty = new CharacterProperty(new FieldOfViewParameter(), baseSpeed, 5f, Role.Hider);
        // A bonus reaches Speed through a resource held by the collector; with no bonus the
        // collector stays empty.
        if (bonus != 0f) c.Collector.Hold(new CollectibleResource(CollectibleType.Speed, bonus, 5f, 0));
        Assert.Equal(expected, c.Speed);
    }

    [Theory]
    [InlineData(8f, false, true)]
    [InlineData(7.9f, false, false)]
    [InlineData(8f, true, false)]
    public void Over_speed_effect_shows_from_a_bonus_of_eight_unless_invisible(float bonus, bool invisible, bool shown)
    {
        var c = _w.Hider(Vector3.Zero);
        c.overSpeedFX = new GameObject("OverSpeed");
        c.Collector.Hold(new CollectibleResource(CollectibleType.Speed, bonus, 5f, 0));
        if (invisible) c.Collector.Hold(new CollectibleResource(CollectibleType.Invisible, 1f, 5f, 0));
        // Speed is read for its side effect of switching the over-speed object; no frame is run
        // that could do it.
        _ = c.Speed;
        Assert.Equal(shown, c.overSpeedFX.ActiveSelf);
    }

    [Fact]
    public void Property_in_force_falls_back_to_the_characters_own_values()
    {
        var c = _w.Seeker(Vector3.Zero);
        c.speed = 4f;
        c.hearingRadius = 3f;
        // Clearing the property makes the getter build its answer from the character's own fields,
        // so it is not null when read back. The base of 2 still applies, giving 4 + 2, and the
        // view parameter is the same object, not a copy.
        c.CharacterProperty = null;
        Assert.Equal(4f + 2f, c.Speed);
        Assert.Equal(3f, c.HearingRadius);
        Assert.Same(c.fieldOfViewParameter, c.CharacterProperty.FieldOfViewParameter);
    }

    /// <summary>
    /// Each refusing row turns off just one condition, so each of the three is shown to block a
    /// kill by itself.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]  // already dead
    [InlineData(true, false, true, false)]  // seeker in stealth
    [InlineData(true, true, false, false)]  // hider in a stealth box
    public void Kill_needs_a_living_target_a_killer_that_may_kill_and_a_target_that_may_die(bool alive, bool canKill, bool canDie, bool killed)
    {
        var seeker = _w.Seeker(new Vector3(0, 0, 0));
        var hider = _w.Hider(new Vector3(0, 0, 2));
        hider.IsAlive = alive;
        seeker.CanKill = canKill;
        hider.CanDie = canDie;
        // Moves the clock away from zero, so that an attack time written by Kill differs from the
        // starting value.
        _w.Seconds(2f);
        float before = seeker.lastAttackTime;
        seeker.Kill(hider);
        // The alive term keeps a target that was dead from the start from counting as killed by
        // this call.
        Assert.Equal(killed, !hider.IsAlive && alive);
        // A refused kill must leave no trace on the attacker either: no attack time, no animation
        // trigger and no attacking state.
        Assert.Equal(killed, seeker.lastAttackTime != before);
        Assert.Equal(killed, seeker.AliveAnimator.IsTriggerSet(CharacterKeys.Attack));
        Assert.Equal(killed, !hider.CharacterController.Enabled);
        Assert.Equal(killed, seeker.IsAttacking);
    }

    [Fact]
    public void Death_freezes_at_once_and_is_announced_once_after_three_tenths_of_a_second()
    {
        var seeker = _w.Seeker(Vector3.Zero);
        var hider = _w.Hider(new Vector3(0, 0, 2));
        int raised = 0;
        Character dead = null;
        // Counts the calls and keeps the character passed, held in a variable so that the same
        // delegate can be removed from the static event.
        Action<Character> onDie = c => { raised++; dead = c; };
        Character.OnDie += onDie;
        try
        {
            seeker.Kill(hider);
            // No time has passed yet, so movement and animation must change inside Kill itself;
            // only the announcement and the hiding of the body wait.
            Assert.False(hider.CanMove);
            Assert.Equal(CharacterKeys.Tremble, hider.AliveAnimator.CurrentStateName);
            // The checks at 0.25 s and 0.35 s bracket the delay of 0.3 s.
            _w.Seconds(0.25f);
            Assert.Equal(0, raised);
            Assert.True(hider.aliveCharacter.ActiveSelf);
            _w.Seconds(0.1f);
            Assert.Equal(1, raised);
            Assert.Same(hider, dead);
            Assert.False(hider.aliveCharacter.ActiveSelf);
            seeker.Kill(hider); // a dead target is left alone
            _w.Seconds(1f);
            Assert.Equal(1, raised);
        }
        finally { Character.OnDie -= onDie; }
    }

    [Fact]
    public void Second_and_third_kill_of_a_players_life_count_as_a_multi_kill()
    {
        var player = _w.Seeker(Vector3.Zero, Role.Wumpel | Role.Manual);
        var a = _w.Hider(new Vector3(0, 0, 2));
        var b = _w.Hider(new Vector3(2, 0, 2));
        var bot = _w.Seeker(new Vector3(5, 0, 0));
        var c = _w.Hider(new Vector3(5, 0, 2));
        player.Kill(a);
        player.Kill(b);
        bot.Kill(c);
        // The player's two kills give 2, while the bot's kill leaves its own count at 0, since
        // only the manual character is counted. Renew clears the count, so it spans a single life.
        Assert.Equal(2, player.countKill);
        Assert.Equal(0, bot.countKill);
        player.Renew(true);
        Assert.Equal(0, player.countKill);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Renew_revives_and_clears_the_collector_only_when_asked(bool reset)
    {
        var seeker = _w.Seeker(Vector3.Zero);
        var hider = _w.Hider(new Vector3(0, 0, 2));
        hider.Collector.Hold(new CollectibleResource(CollectibleType.Speed, 2f, 5f, 0));
        seeker.Kill(hider);
        // Half a second lets the delayed part of the death finish, so Renew has a hidden body to
        // bring back and not just a frozen one.
        _w.Seconds(0.5f);
        int renewed = 0;
        hider.OnRenew += () => renewed++;
        hider.Renew(reset);
        Assert.True(hider.IsAlive);
        Assert.True(hider.CharacterController.Enabled);
        Assert.True(hider.aliveCharacter.ActiveSelf);
        Assert.True(hider.CanMove);
        Assert.Equal(0f, hider.lastAttackTime);
        Assert.Equal(1, renewed);
        // The speed bonus of 2 survives both the death and a plain Renew; only Renew(true) empties
        // the collector.
        Assert.Equal(reset ? 0f : 2f, hider.Collector.GetResource(CollectibleType.Speed));
    }

    [Fact]
    public void Renew_hides_the_cone_and_shows_a_bots_body_but_keeps_the_players_hidden()
    {
        var seeker = _w.Seeker(Vector3.Zero);
        // Drawing switches the cone on first; without this the check after Renew could pass on a
        // cone that was never shown.
        seeker.FieldOfView.DrawFieldOfView();
        Assert.True(seeker.fovMeshFilter.ActiveSelf);
        seeker.Renew(true);
        Assert.False(seeker.fovMeshFilter.ActiveSelf);
        Assert.True(seeker.aliveCharacter.ActiveSelf);
        var player = _w.Hider(new Vector3(3, 0, 0), Role.Hider | Role.Manual);
        Assert.False(player.aliveCharacter.ActiveSelf); // first person: the player looks out of it
        Assert.True(player.myCam.ActiveSelf);
        Assert.True(player.LookController.Enabled);
        Assert.False(seeker.myCam.ActiveSelf);
        Assert.False(seeker.LookController.Enabled);
        // Making a manual character also registers it and its camera with the game, with no
        // further call from the test.
        Assert.Same(player, _w.Game.MyCharacter);
        Assert.Same(player.myCam, _w.Game.CharacterCamera);
    }

    [Fact]
    public void Stun_holds_the_character_for_three_seconds()
    {
        var c = _w.Hider(Vector3.Zero);
        c.Stun();
        Assert.False(c.CanMove);
        Assert.True(c.objEffectStun.ActiveSelf);
        // Checks at 2.9 s and 3.1 s bracket the stun's length.
        _w.Seconds(2.9f);
        Assert.False(c.CanMove);
        _w.Seconds(0.2f);
        Assert.True(c.CanMove);
    }

    /// <summary>
    /// The result is seen from the player's side, so the winning team depends on both columns. A
    /// Win while the player hides makes hider bots cheer and seeker bots tremble; a Win while the
    /// player seeks turns that round.
    /// </summary>
    [Theory]
    [InlineData(LevelResult.Win, true, "Victory", "Tremble")]
    [InlineData(LevelResult.Lose, true, "Tremble", "Victory")]
    [InlineData(LevelResult.Win, false, "Tremble", "Victory")]
    [InlineData(LevelResult.Lose, false, "Victory", "Tremble")]
    public void Level_end_cheers_the_winning_side_and_frightens_the_other(LevelResult result, bool playerHides, string hiderBot, string seekerBot)
    {
        var player = playerHides ? _w.Hider(new Vector3(6, 0, 0), Role.Hider | Role.Manual) : _w.Seeker(new Vector3(6, 0, 0), Role.Wumpel | Role.Manual);
        var hider = _w.Hider(Vector3.Zero);
        var seeker = _w.Seeker(new Vector3(3, 0, 0));
        foreach (var c in new[] { player, hider, seeker }) c.OnLevelEnd(result);
        // The player's own cheer follows the result alone, whichever side they are on.
        Assert.True(player.AliveAnimator.IsTriggerSet(CharacterKeys.Victory) == (result == LevelResult.Win));
        Assert.True(hider.AliveAnimator.IsTriggerSet(hiderBot));
        Assert.True(seeker.AliveAnimator.IsTriggerSet(seekerBot));
        // Each living character goes from face 0 to face 1 at the end, whether its side won or
        // lost.
        Assert.False(hider.objFace[0].ActiveSelf);
        Assert.True(hider.objFace[1].ActiveSelf);
    }

    [Fact]
    public void Level_end_leaves_the_dead_alone_and_an_undecided_one_only_swaps_faces()
    {
        var hider = _w.Hider(Vector3.Zero);
        var dead = _w.Hider(new Vector3(2, 0, 0));
        dead.IsAlive = false;
        // NotDecided picks no winning side, so neither animation is triggered, yet the face still
        // changes.
        hider.OnLevelEnd(LevelResult.NotDecided);
        dead.OnLevelEnd(LevelResult.Win);
        Assert.False(hider.AliveAnimator.IsTriggerSet(CharacterKeys.Victory) || hider.AliveAnimator.IsTriggerSet(CharacterKeys.Tremble));
        Assert.True(hider.objFace[1].ActiveSelf);
        // A dead character is skipped entirely, so it keeps its first face even though the level
        // was won.
        Assert.True(dead.objFace[0].ActiveSelf);
        Assert.False(dead.objFace[1].ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -5f)]
    public void A_character_that_falls_off_the_map_is_put_back_only_while_it_may_move(bool canMove, float expectedY)
    {
        var c = _w.Hider(Vector3.Zero);
        c.CanMove = canMove;
        c.CharacterController.Enabled = false; // no gravity in the way of the check
        c.Transform.Position = new Vector3(3, -5f, 4);
        _w.World.Tick(1f / 60f);
        // Only the height is corrected, from -5 to 0.5; x and z stay where the character fell.
        // With CanMove off the position is not touched.
        Assert.Equal(new Vector3(3, expectedY, 4), c.Transform.Position);
    }

    [Fact]
    public void Name_is_red_over_seekers_white_over_hiders_and_never_shown_on_the_player()
    {
        var seeker = _w.Seeker(Vector3.Zero);
        var hider = _w.Hider(new Vector3(2, 0, 0));
        var player = _w.Hider(new Vector3(4, 0, 0), Role.Hider | Role.Manual);
        seeker.SetName("Grumble");
        hider.SetName("Pip");
        seeker.ActiveName(true);
        player.ActiveName(true);
        Assert.Equal("Grumble", seeker.txtName.Text);
        // The red is tested by range, not by exact shade, while the hider's white is compared
        // exactly.
        Assert.True(seeker.txtName.Color.R > 0.9f && seeker.txtName.Color.G < 0.5f);
        Assert.Equal(Color.White, hider.txtName.Color);
        Assert.True(seeker.txtName.GameObject.ActiveSelf);
        // ActiveName(true) was called on the player too, so the request has to be ignored there
        // rather than merely not made.
        Assert.False(player.txtName.GameObject.ActiveSelf);
    }
}
