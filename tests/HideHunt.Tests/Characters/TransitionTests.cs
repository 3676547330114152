/*
 * Checks when characters switch between their movement behaviours. A seeker's list holds patrol,
 * chase and finishing the path at indices 0, 1 and 2, and a hider's has panic at index 1.
 * GetNextBehaviour tests the conditions and returns the behaviour to run next, or the same one
 * when nothing changes; hearing somebody also sets the target. Who can be heard comes from the
 * level's character list, so SetLevel must be called before a behaviour is asked.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.AI;
using HideHunt.Collectibles;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

[Collection(ProcessWide.Name)]
public class TransitionTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    /// <summary>
    /// Agents need a navigation mesh before a test places characters; a test that adds walls has to
    /// build it again.
    /// </summary>
    public TransitionTests() { _w.BuildNavigation(); }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gives the character a detection cut that lasts 10 seconds, longer than the checks that use
    /// it.
    /// </summary>
    private static void Reduce(Character c, float amount) =>
        c.Collector.Hold(new CollectibleResource(CollectibleType.ReduceDetectRange, amount, 10f, 0));

    /// <summary>
    /// Replaces the seeker's properties so that the hearing radius is known to the test and does
    /// not hang on the game's defaults.
    /// </summary>
    private Character SeekerHearing(float radius)
    {
        var s = _w.Seeker(Vector3.Zero);
        s.CharacterProperty = new CharacterProperty(new FieldOfViewParameter(), 7f, radius, Role.Wumpel);
        return s;
    }

    /// <summary>
    /// The reach is the radius minus the hider's cut, and the edge counts. A cut of 5 leaves a
    /// reach of 0, which distance 0 would still meet, so a reach of nothing needs its own refusal.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0f, true)]
    [InlineData(5f, 0f, true)]     // on the radius counts
    [InlineData(5.1f, 0f, false)]
    [InlineData(3.9f, 1f, true)]
    [InlineData(4.1f, 1f, false)]  // 5 - 1 reach
    [InlineData(0f, 5f, false)]    // a cut of the whole radius is never heard, even at distance 0
    [InlineData(0f, 7f, false)]
    public void A_seeker_hears_a_hider_within_its_radius_cut_by_the_hiders_reduced_detection(float distance, float reduce, bool heard)
    {
        var s = SeekerHearing(5f);
        var h = _w.Hider(new Vector3(distance, 0, 0));
        if (reduce > 0f) Reduce(h, reduce);
        _w.SetLevel(s, h);
        var patrol = s.Mover.MoveBehaviours[0];
        var chaser = (AIChaser)s.Mover.MoveBehaviours[1];
        // Hearing has to change the behaviour, set the target and show the indicator together, so
        // one flag is checked against all three.
        Assert.Equal(heard, patrol.GetNextBehaviour() == chaser);
        Assert.Equal(heard, chaser.Target == h);
        Assert.Equal(heard, s.suspiciousIndicator.ActiveSelf);
    }

    [Fact]
    public void Of_two_hiders_at_the_same_distance_the_earlier_in_the_list_is_chased()
    {
        var s = SeekerHearing(5f);
        var a = _w.Hider(new Vector3(3, 0, 0));
        var b = _w.Hider(new Vector3(-3, 0, 0));
        var near = _w.Hider(new Vector3(0, 0, 4.5f));
        // b comes before a in the list although it was built later, so the tie at distance 3 is
        // settled by list order alone; near, at 4.5, is in range but further off.
        _w.SetLevel(s, b, a, near);
        var chaser = (AIChaser)s.Mover.MoveBehaviours[1];
        s.Mover.MoveBehaviours[0].GetNextBehaviour();
        Assert.Same(b, chaser.Target);
    }

    [Theory]
    [InlineData(4.9f, true, false)]
    [InlineData(5.1f, true, true)]    // left the full radius
    [InlineData(2f, false, true)]     // hid in a box
    public void A_chase_ends_at_the_full_radius_or_when_the_hider_hides(float distance, bool canDie, bool over)
    {
        var s = SeekerHearing(5f);
        var h = _w.Hider(new Vector3(distance, 0, 0));
        Reduce(h, 3f); // does not shorten an ongoing chase
        h.CanDie = canDie;
        _w.SetLevel(s, h);
        var chaser = (AIChaser)s.Mover.MoveBehaviours[1];
        // The target is set directly, so hearing plays no part. At 4.9 the cut of 3 would leave a
        // hearing reach of 2, yet the chase goes on because it measures against the full 5.
        chaser.Target = h;
        Assert.Equal(over, chaser.GetNextBehaviour() == s.Mover.MoveBehaviours[2]);
    }

    [Fact]
    public void A_chase_ends_when_the_hider_dies()
    {
        var s = SeekerHearing(5f);
        var h = _w.Hider(new Vector3(1, 0, 0));
        _w.SetLevel(s, h);
        var chaser = (AIChaser)s.Mover.MoveBehaviours[1];
        chaser.Target = h;
        Assert.Same(chaser, chaser.GetNextBehaviour());
        s.Kill(h);
        Assert.Same(s.Mover.MoveBehaviours[2], chaser.GetNextBehaviour());
    }

    [Fact]
    public void A_finisher_that_arrives_as_it_hears_a_hider_patrols_first()
    {
        var s = SeekerHearing(5f);
        // At distance 2 the hider is well within hearing, so both the arrival and the hearing
        // condition hold and only their order decides.
        var h = _w.Hider(new Vector3(2, 0, 0));
        _w.SetLevel(s, h);
        var finisher = s.Mover.MoveBehaviours[2];
        var chaser = (AIChaser)s.Mover.MoveBehaviours[1];
        // No path at all also counts as arrived (the walk cannot go on).
        Assert.Same(s.Mover.MoveBehaviours[0], finisher.GetNextBehaviour());
        Assert.Null(chaser.Target); // the hearing condition after it was never asked
    }

    [Fact]
    public void Without_a_level_nobody_hears_anything()
    {
        var s = SeekerHearing(5f);
        var h = _w.Hider(new Vector3(1, 0, 0));
        _w.SetLevel(s, h);
        // Clearing the level after SetLevel leaves the characters in place, 1 unit apart, so only
        // the missing level can keep them from hearing each other.
        _w.Game.CurrentLevelManager = null;
        Assert.Same(s.Mover.MoveBehaviours[0], s.Mover.MoveBehaviours[0].GetNextBehaviour());
        Assert.Same(h.Mover.MoveBehaviours[0], h.Mover.MoveBehaviours[0].GetNextBehaviour());
    }

    [Fact]
    public void A_hider_that_hears_a_seeker_runs_a_short_leg_away_from_it_then_patrols_again()
    {
        var s = _w.Seeker(new Vector3(0, 0, 0));
        // Keeps the seeker from killing the hider while it stands 3 units away, inside the hider's
        // hearing radius of 4.
        s.CanKill = false;
        var h = _w.Hider(new Vector3(3, 0, 0));
        h.CharacterProperty = new CharacterProperty(new FieldOfViewParameter(), 3f, 4f, Role.Hider);
        _w.SetLevel(s, h);
        var panic = (AIPanic)h.Mover.MoveBehaviours[1];
        h.DoRoleAction();
        Assert.Null(panic.Chaser); // the flight leg is set: the chaser is handed back
        var leg = h.NavMeshAgent.destination - h.Transform.Position;
        Assert.InRange(leg.Length(), 2.5f, 3.2f);
        // The seeker is at the origin and the hider on the +x axis, so +x points straight away
        // from it; the angle to that axis is how far the flight strays. Height is dropped because
        // only the ground direction matters.
        float away = MathF.Acos(Vector3.Dot(Vector3.Normalize(leg with { Y = 0 }), Vector3.UnitX)) * 180f / MathF.PI;
        Assert.InRange(away, 0f, 60f);
        h.DoRoleAction();
        Assert.IsType<AIFinishPath>(h.Mover.ActiveMoveBehaviour);
        _w.Drive(h);
        bool patrolled = false;
        // The leg is about 3 units long; the cap of 100 steps makes a stuck hider fail the test
        // instead of looping for ever.
        for (int i = 0; i < 100 && !patrolled; i++)
        {
            _w.Steps(1);
            patrolled = h.Mover.ActiveMoveBehaviour is AIPatroller;
        }
        Assert.True(patrolled);
    }

    [Fact]
    public void A_hider_hemmed_in_faces_its_seeker_and_trembles_and_flees_once_a_way_opens()
    {
        // A pocket of walls 1 m around the hider: no way is open for 2.5 m.
        var h = _w.Hider(new Vector3(0, 0, 0));
        // Each wall is longer than the pocket is wide, so the corners leave no gap to slip
        // through.
        var walls = new[]
        {
            _w.Box(new Vector3(0, 1, 1.9f), new Vector3(4.6f, 2, 0.4f)), _w.Box(new Vector3(0, 1, -1.9f), new Vector3(4.6f, 2, 0.4f)),
            _w.Box(new Vector3(1.9f, 1, 0), new Vector3(0.4f, 2, 4.6f)), _w.Box(new Vector3(-1.9f, 1, 0), new Vector3(0.4f, 2, 4.6f)),
        };
        _w.BuildNavigation();
        var s = _w.Seeker(new Vector3(0, 0, 4f));
        _w.SetLevel(s, h);
        var panic = (AIPanic)h.Mover.MoveBehaviours[1];
        // A zero vector is the answer for no open direction, so callers must check for it before
        // they use it as a heading.
        Assert.Equal(Vector3.Zero, panic.GetDirectionRun(h.Transform.Position, s.Transform.Position));
        panic.Chaser = s;
        panic.GetNextPosition();
        // With no flight leg set the chaser is kept, unlike in a successful flight, which clears
        // it; the hider can therefore try again later.
        Assert.Same(s, panic.Chaser);
        Assert.True(h.AliveAnimator.IsTriggerSet(CharacterKeys.Tremble));
        Assert.Equal(1f, Vector3.Dot(h.Transform.Forward, Vector3.UnitZ), 3);
        // Open the side away from the seeker.
        walls[1].Enabled = false;
        _w.BuildNavigation();
        var dir = panic.GetDirectionRun(h.Transform.Position, s.Transform.Position);
        Assert.True(dir.Z < -0.5f, $"flight direction {dir}");
    }
}
