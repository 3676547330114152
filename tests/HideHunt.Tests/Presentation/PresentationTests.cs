/*
 * Checks what characters throw and show: the stunning hands, the ball and its blast, the corpse
 * pose, the noticed mark and the animation keys. Tests that need a running level place their
 * characters first, call StartLevel, and then advance simulated time. Time limits are pinned by
 * looking shortly before and shortly after the expected moment, so changing a duration or a speed
 * in the game can break these checks even when the logic is unchanged.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Presentation;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Characters;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Presentation;

[Collection(ProcessWide.Name)]
public class PresentationTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Thrown_hands_stun_the_first_seeker_they_touch_for_three_seconds_and_come_home()
    {
        var player = _w.Hider(new Vector3(0, 0, 0), Role.Hider | Role.Manual);
        var seeker = _w.Seeker(new Vector3(0, 0, 3.5f));
        _w.StartLevel(player, seeker);
        var hands = (HandImposter)player.hand;
        var left = hands.transHandLeft;

        hands.Active();
        Assert.True(hands.isActive);
        Assert.NotNull(hands.HandCache);
        // In flight the hands hang under a carrier, HandCache, instead of their home parent.
        // Coming home restores the parent and clears the carrier, as checked below.
        Assert.Same(hands.HandCache.Transform, left.Parent);
        _w.Seconds(0.4f);

        Assert.False(seeker.CanMove);
        Assert.False(hands.isActive);
        Assert.Null(hands.HandCache);
        Assert.Same(hands.parentLeft, left.Parent);
        // Home again, give or take the idle sway the hands' pose adds.
        Assert.True(Vector3.Distance(hands.posDefaultLeft, left.LocalPosition) < 0.05f);
        // This brings the time since the throw to 2.8 s, and the next step to 3.2 s. The three
        // seconds count from the touch, not from the throw, so the touch has to come within the
        // first 0.2 s for the seeker to be free at the last check.
        _w.Seconds(2.4f);
        Assert.False(seeker.CanMove);
        _w.Seconds(0.4f);
        Assert.True(seeker.CanMove);
    }

    [Fact]
    public void Thrown_hands_that_meet_nothing_come_home_after_two_seconds()
    {
        var player = _w.Hider(new Vector3(0, 0, -10), Role.Hider | Role.Manual);
        _w.StartLevel(player);
        var hands = (HandImposter)player.hand;
        hands.Active();
        _w.Seconds(1.9f);
        Assert.True(hands.isActive);
        // More than 15 units in 1.9 s means an average of at least 7.8 units per second.
        Assert.True(Vector3.Distance(hands.GetPosHand(), player.Transform.Position) > 15f, "the hands fly forward");
        _w.Seconds(0.2f);
        Assert.False(hands.isActive);
        Assert.Same(hands.parentRight, hands.transHandRight.Parent);
    }

    [Fact]
    public void Hands_do_not_grab_while_they_are_still_inside_the_throwers_capsule()
    {
        var player = _w.Hider(new Vector3(0, 0, 0), Role.Hider | Role.Manual);
        _w.StartLevel(player);
        var hands = player.hand;
        // At home the hands hang just in front of the body: a grab there reaches into the capsule.
        Assert.False(hands.IsClearOfOwner());
        hands.Active();
        // Being thrown is not enough: the answer depends on where the hands are, and they have not
        // moved yet.
        Assert.False(hands.IsClearOfOwner());
        _w.Steps(8);
        Assert.True(hands.IsClearOfOwner());
    }

    [Fact]
    public void Thrown_hands_never_stun_their_own_thrower()
    {
        // A thrower flagged as a seeker too: its own capsule is the first thing the carrier overlaps.
        var player = _w.Hider(new Vector3(0, 0, 0), Role.Hider | Role.Wumpel | Role.Manual);
        _w.StartLevel(player);
        var hands = (HandImposter)player.hand;
        hands.Active();
        // A touch that counts ends the flight, so isActive still being true shows that the overlap
        // with the thrower was not taken as a hit.
        _w.Steps(2);
        Assert.True(player.CanMove);
        Assert.True(hands.isActive);
    }

    /// <summary>
    /// Makes a seeker the player in both ways these tests use: through the Manual role and as the
    /// game's MyCharacter.
    /// </summary>
    private Character PlayerSeeker(Vector3 at)
    {
        var p = _w.Seeker(at, Role.Wumpel | Role.Manual);
        _w.Game.MyCharacter = p;
        return p;
    }

    [Fact]
    public void The_ball_flies_clear_of_its_thrower_and_its_blast_catches_the_bots_around_the_hit()
    {
        var player = PlayerSeeker(new Vector3(0, 0, 0));
        var near = _w.Hider(new Vector3(0, 0, 6f));
        var side = _w.Hider(new Vector3(1.6f, 0, 6.5f));
        // Five units from the hider straight ahead, against about 1.7 for the one at the side, so
        // a blast around the first hit must reach one and not the other.
        var far = _w.Hider(new Vector3(5f, 0, 6f));
        _w.StartLevel(player, near, side, far);
        // Looking a little down, as a hunting seeker does, so the ball meets the small hiders.
        player.myCam.Transform.LocalRotation = MathUtil.FromEuler(8f, 0f, 0f);

        player.hand.Active();
        _w.Steps(3);
        var ball = GameObject.FindObjectOfType<BallController>();
        Assert.NotNull(ball);
        Assert.True(ball.isActive, "the ball does not burst inside its thrower");
        _w.Seconds(1f);
        Assert.False(near.IsAlive);
        Assert.False(side.IsAlive);
        Assert.True(far.IsAlive);
        Assert.True(player.IsAlive);
        // Deaths by the blast are credited to the thrower, including the hider that the ball did
        // not hit directly.
        Assert.Equal(2, player.countKill);
    }

    [Theory]
    [InlineData(0.0f, true)]    // inside at once
    [InlineData(0.2f, true)]    // walks in during the first 0.3 s
    [InlineData(0.45f, false)]  // too late: the volume is off
    public void The_blast_kills_only_during_its_first_three_tenths(float walkInAfter, bool killed)
    {
        var player = PlayerSeeker(new Vector3(0, 0, -8));
        // One unit from the centre is inside the blast. The late cases start six units away,
        // outside it, until the test moves them in.
        var hider = _w.Hider(walkInAfter == 0f ? new Vector3(0, 0, 1f) : new Vector3(0, 0, 6f));
        // Keeps the hider from walking, so it enters the blast only when the test places it there.
        hider.CanMove = false;
        _w.StartLevel(player, hider);
        var blast = SimplePool.Spawn(EffectModels.Blast, Vector3.Zero, Quaternion.Identity, true);
        if (walkInAfter > 0f)
        {
            _w.Seconds(walkInAfter);
            hider.Transform.Position = new Vector3(0, 0, 1f);
        }
        // Moved in at 0.2 s, the hider has 0.1 s left before the volume goes off at 0.3 s, and
        // dies. At 0.45 s the volume is already off, so waiting longer changes nothing.
        _w.Seconds(0.3f);
        Assert.Equal(killed, !hider.IsAlive);
        Assert.True(player.IsAlive);
        Assert.NotNull(blast);
    }

    [Fact]
    public void The_blast_spares_the_player_and_characters_that_may_not_die()
    {
        var player = PlayerSeeker(new Vector3(0, 0, 0));
        var boxed = _w.Hider(new Vector3(0.8f, 0, 0.8f));
        // The hider stands about 1.1 units from the centre, closer than the 1.7 at which another
        // test's hider dies, so only this flag keeps it alive.
        boxed.CanDie = false;
        _w.StartLevel(player, boxed);
        SimplePool.Spawn(EffectModels.Blast, Vector3.Zero, Quaternion.Identity, true);
        _w.Seconds(0.3f);
        Assert.True(player.IsAlive);
        Assert.True(boxed.IsAlive);
    }

    [Fact]
    public void A_corpse_pose_with_spreading_blood_stays_until_its_character_is_renewed()
    {
        var seeker = _w.Seeker(new Vector3(0, 0, 0));
        var hider = _w.Hider(new Vector3(2, 0, 3), yaw: 40f);
        _w.StartLevel(seeker, hider);
        seeker.Kill(hider);
        // There is no pose yet at 0.2 s after the kill, but there is one at 0.35 s: it appears
        // with a short delay.
        _w.Seconds(0.2f);
        Assert.Null(GameObject.FindObjectOfType<DiePoser>(true));
        _w.Seconds(0.15f);
        var pose = GameObject.FindObjectOfType<DiePoser>(true);
        Assert.NotNull(pose);
        Assert.Same(hider, pose.decendent);
        Assert.Equal(hider.Transform.Position, pose.Transform.Position);
        var blood = pose.bloodController.blood.Transform;
        Assert.Equal(Vector3.Zero, blood.LocalScale);
        // The blood starts at scale zero when the pose appears and has grown to 1.5 on X and Z by
        // now, about 2.85 s after the kill. The further five seconds show that no timer removes
        // the pose.
        _w.Seconds(2.5f);
        Assert.Equal(1.5f, blood.LocalScale.X, 2);
        Assert.Equal(1.5f, blood.LocalScale.Z, 2);
        _w.Seconds(5f);
        Assert.True(pose.GameObject.ActiveSelf);

        hider.Renew(false);
        Assert.False(pose.GameObject.ActiveSelf);
        // Renewed again later: the old pose does not react a second time (it is no longer subscribed).
        hider.Renew(false);
        Assert.Null(pose.decendent);
    }

    [Fact]
    public void The_noticed_mark_shown_directly_hides_after_its_duration()
    {
        var seeker = _w.Seeker(new Vector3(0, 0, 0));
        var mark = seeker.SuspiciousIndicator;
        // Activating the object is enough to start its countdown, without ShowFor. It hides
        // between 1.9 and 2.1 s.
        mark.SetActive(true);
        _w.Seconds(1.9f);
        Assert.True(mark.ActiveSelf);
        _w.Seconds(0.2f);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void ShowFor_runs_four_pops_over_about_three_and_a_half_seconds_and_a_new_call_starts_over()
    {
        var seeker = _w.Seeker(new Vector3(0, 0, 0));
        var mark = seeker.SuspiciousIndicator.GetComponent<Indicator>();
        // The argument is not the exact time on screen: after ShowFor(3f) the mark is still up at
        // 3.4 s and gone by 3.6 s. AppearCount reaches 4 only between those two checks, around the
        // moment the mark hides.
        mark.ShowFor(3f);
        _w.Seconds(3.4f);
        Assert.True(mark.GameObject.ActiveSelf);
        Assert.Equal(3, mark.AppearCount);
        _w.Seconds(0.2f);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Equal(4, mark.AppearCount);

        mark.ShowFor(3f);
        _w.Seconds(2f);
        mark.ShowFor(3f);
        // Left running, the first sequence would end about 3.5 s after its own call, which is 1.5
        // s after the second. A mark still visible 3.4 s after the second call therefore follows
        // the new sequence alone.
        _w.Seconds(3.4f);
        Assert.True(mark.GameObject.ActiveSelf, "the first sequence was stopped by the second call");
        _w.Seconds(0.2f);
        Assert.False(mark.GameObject.ActiveSelf);
    }

    [Fact]
    public void Animation_keys_are_stable_and_distinct_per_action()
    {
        var seen = new HashSet<int>();
        foreach (CharacterAction a in Enum.GetValues<CharacterAction>())
        {
            int h = CharacterAnimatorHashedKey.ToAnimatorHashedKey(a);
            // The key comes from the action's name, not its number: reordering the enum keeps the
            // keys, while renaming a member changes its key.
            Assert.Equal(CharacterAnimatorHashedKey.StringToHash(a.ToString()), h);
            // Add returns false for a value already in the set, so two actions sharing a key fail
            // here.
            Assert.True(seen.Add(h));
        }
        // The constant is larger than int.MaxValue, so the cast compiles only as unchecked, and
        // wraps to a negative key.
        Assert.Equal(unchecked((int)0x811C9DC5), CharacterAnimatorHashedKey.StringToHash(""));
    }
}
