using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Tests.Characters;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Props;

[Collection(ProcessWide.Name)]
public class PropTests : IDisposable
{
    private readonly CharacterWorld _w = new();
    private readonly List<GameObject> _prints = new();

    public PropTests()
    {
        Puddle.ForgetAll();
        TeleportationHole.TeleportingObjects.Clear();
    }

    public void Dispose()
    {
        Puddle.ForgetAll();
        TeleportationHole.TeleportingObjects.Clear();
        _w.Dispose();
    }

    private Puddle MakePuddle(Vector3 at, float size = 2f)
    {
        var p = PropBuilder.BuildPuddle(null, at, new Vector2(size, size), false);
        // A template that remembers every print it makes, so the test can look at them.
        p.footprint = new Template("TestPrint", () =>
        {
            var go = new GameObject("Print");
            go.AddComponent<Footprint>().material = new Material(Color.White);
            _prints.Add(go);
            return go;
        });
        return p;
    }

    private List<GameObject> ActivePrints() => _prints.Where(g => g != null && g.ActiveSelf).ToList();

    [Fact]
    public void Walking_out_of_a_puddle_leaves_alternating_prints_outside_it_until_the_trail_dries()
    {
        var puddle = MakePuddle(Vector3.Zero);
        var hider = _w.Hider(new Vector3(0, 0, 0));
        hider.CanMove = false;
        _w.SetLevel(hider);
        _w.Steps(3);
        Assert.Empty(_prints); // standing in the puddle makes no print

        hider.Transform.Position = new Vector3(3f, 0, 0);
        _w.Steps(30); // 0.6 s outside
        var made = ActivePrints();
        Assert.InRange(made.Count, 2, 4);
        foreach (var p in made) Assert.False(puddle.IsWithinRange(p.Transform.Position));
        // Facing +z, the right foot is at +x: the first print is to the right, the next to the left.
        Assert.Equal(3.5f, _prints[0].Transform.Position.X, 3);
        Assert.Equal(2.5f, _prints[1].Transform.Position.X, 3);
        Assert.Equal(FootprintTrail.PRINT_LIFT, _prints[0].Transform.Position.Y, 3);

        // The trail lasts eight seconds after the last step in the puddle, then prints fade out.
        var trail = Puddle.effectingCharacters[hider];
        _w.Steps(400); // 8.6 s in all
        int total = trail.PrintsMade;
        Assert.False(trail.IsRunning);
        _w.Steps(150);
        Assert.Equal(total, trail.PrintsMade);
        Assert.InRange(total, 38, 41); // one every 0.2 s for 8 s
        // Reused from the pool: about one lifetime's worth of prints were ever made.
        Assert.InRange(_prints.Count, 10, 13);
        Assert.Empty(ActivePrints());
    }

    [Fact]
    public void Prints_fade_and_go_back_to_the_pool_in_the_order_they_were_made()
    {
        MakePuddle(Vector3.Zero);
        var hider = _w.Hider(new Vector3(0, 0, 0));
        hider.CanMove = false;
        _w.SetLevel(hider);
        _w.Steps(1);
        hider.Transform.Position = new Vector3(4f, 0, 0);
        _w.Steps(25); // 0.5 s: prints made at 0, 0.2, 0.4 s
        var first = _prints[0].GetComponent<Footprint>();
        var second = _prints[1].GetComponent<Footprint>();
        Assert.True(first.Alpha < second.Alpha);
        _w.Steps(80); // the first is 2.1 s old, the second 1.9 s
        Assert.False(_prints[0].ActiveSelf);
        Assert.True(_prints[1].ActiveSelf);
        // The pool hands the first print back out before making another.
        Assert.True(_prints.Count <= 12);
    }

    [Fact]
    public void Stepping_into_a_second_puddle_restarts_the_trail_from_it()
    {
        var a = MakePuddle(new Vector3(-4, 0, 0));
        var b = MakePuddle(new Vector3(4, 0, 0));
        var hider = _w.Hider(new Vector3(-4, 0, 0));
        hider.CanMove = false;
        _w.StartLevel(hider);
        Assert.Same(a, Puddle.effectingCharacters[hider].Puddle);
        hider.Transform.Position = new Vector3(0, 0, 0);
        _w.Steps(200); // 4 s on a's trail
        hider.Transform.Position = new Vector3(4, 0, 0);
        _w.Steps(2);
        Assert.Same(b, Puddle.effectingCharacters[hider].Puddle);
        hider.Transform.Position = new Vector3(0, 0, 5);
        _w.Steps(350); // 7 s after leaving b: still printing (a's trail alone would have dried)
        var trail = Puddle.effectingCharacters[hider];
        int before = trail.PrintsMade;
        _w.Steps(20);
        Assert.True(trail.PrintsMade > before);
        Assert.True(trail.IsRunning);
    }

    private (TeleportationHole a, TeleportationHole b) Pair(bool link = true)
    {
        var a = PropBuilder.BuildHole(null, new Vector3(-5, 0, 0), new Vector3(-5, 0, 2.2f), false);
        var b = PropBuilder.BuildHole(null, new Vector3(5, 0, 0), new Vector3(5, 0, 2.2f), false);
        if (link) TeleportationHole.Link(a, b);
        return (a, b);
    }

    [Fact]
    public void A_vent_carries_a_character_over_and_back_without_bouncing()
    {
        var (a, b) = Pair();
        Assert.Same(a, b.ConnectedHole); // named from one side, linked both ways
        var hider = _w.Hider(new Vector3(-5, 0, 0));
        _w.StartLevel(hider);
        Assert.Contains(hider, TeleportationHole.TeleportingObjects);
        Assert.False(hider.CharacterController.Enabled);
        _w.Seconds(1.3f);
        Assert.Equal(new Vector3(5, 0.5f, 2.2f), hider.Transform.Position);
        Assert.DoesNotContain(hider, TeleportationHole.TeleportingObjects);
        Assert.True(hider.CharacterController.Enabled);

        // Landing beside the far vent: nothing sends it back.
        _w.Seconds(3f);
        Assert.Equal(5f, hider.Transform.Position.X, 3);

        hider.Transform.Position = new Vector3(5, 0, 0);
        _w.Seconds(1.3f);
        Assert.Equal(new Vector3(-5, 0.5f, 2.2f), hider.Transform.Position);
        _w.Seconds(2f);
        Assert.Equal(-5f, hider.Transform.Position.X, 3);
    }

    [Fact]
    public void Two_characters_in_one_vent_are_both_carried_once_and_a_lone_vent_does_nothing()
    {
        var (a, b) = Pair();
        var lone = PropBuilder.BuildHole(null, new Vector3(0, 0, -6), new Vector3(0, 0, -4), false);
        var one = _w.Hider(new Vector3(-5.3f, 0, 0));
        var two = _w.Hider(new Vector3(-4.7f, 0, 0.3f));
        var three = _w.Hider(new Vector3(0, 0, -6));
        _w.SetLevel(one, two, three);
        int completions = 0;
        _w.Steps(1);
        Assert.Contains(one, TeleportationHole.TeleportingObjects);
        Assert.Contains(two, TeleportationHole.TeleportingObjects);
        _w.Seconds(1.3f);
        foreach (var c in new[] { one, two }) if (c.Transform.Position == new Vector3(5, 0.5f, 2.2f)) completions++;
        Assert.Equal(2, completions);
        Assert.Equal(new Vector3(0, 0, -6), three.Transform.Position);
        Assert.False(lone.IsOpenning());
    }

    [Fact]
    public void A_diver_still_over_the_vent_is_refused_every_step_without_allocating()
    {
        // The dive ends on the vent it started from, so that vent offers the diver again every physics
        // step until it rises at the far side; refusing must cost nothing.
        Pair();
        var hider = _w.Hider(new Vector3(-5, 0, 0));
        _w.SetLevel(hider);
        _w.Steps(3);
        Assert.Contains(hider, TeleportationHole.TeleportingObjects);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Steps(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains(hider, TeleportationHole.TeleportingObjects); // still in the middle of the carry
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_level_that_ends_mid_dive_does_not_leave_the_character_marked_as_teleporting()
    {
        var (a, b) = Pair();
        var hider = _w.Hider(new Vector3(-5, 0, 0));
        _w.StartLevel(hider);
        Assert.Contains(hider, TeleportationHole.TeleportingObjects);
        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(b.GameObject);
        _w.Steps(2);
        Assert.DoesNotContain(hider, TeleportationHole.TeleportingObjects);
    }

    [Fact]
    public void The_vent_light_opens_on_activity_and_closes_half_a_second_after()
    {
        var (a, _) = Pair();
        var hider = _w.Hider(new Vector3(-5, 0, 0));
        _w.StartLevel(hider);
        Assert.True(a.IsOpenning());
        _w.Seconds(0.6f);
        Assert.Equal(1f, a.lit.Transform.LocalScale.Y, 2);
        _w.Seconds(2.5f);
        Assert.False(a.IsOpenning());
        Assert.Equal(0f, a.lit.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void A_jumper_bobs_pauses_when_disabled_and_starts_over_when_enabled()
    {
        var j = PropBuilder.BuildJumper(null, Vector3.Zero, 2f);
        var t = j.Transform;
        _w.Seconds(1f);
        Assert.Equal(2f, t.LocalPosition.Y, 1);
        _w.Seconds(1f);
        Assert.Equal(Jumper.REST_HEIGHT, t.LocalPosition.Y, 1);
        Assert.Equal(1f, j.shadow.Transform.LocalScale.X, 1);
        _w.Seconds(0.5f);
        float mid = t.LocalPosition.Y;
        Assert.InRange(mid, 1f, 2f);
        Assert.InRange(j.shadow.Transform.LocalScale.X, 0.3f, 0.9f);
        j.Enabled = false;
        _w.Seconds(0.7f);
        Assert.Equal(mid, t.LocalPosition.Y, 3);
        j.Enabled = true;
        _w.Steps(1);
        Assert.True(t.LocalPosition.Y < 0.7f, $"restarted from the bottom, at {t.LocalPosition.Y}");
    }

    [Fact]
    public void A_destroyed_jumper_leaves_no_tween_running_even_when_its_shadow_goes_first()
    {
        // At scene end the shadow (a sibling of the toy) can be destroyed before the toy itself.
        var tweens = HideHunt.Engine.Tweens.TweenSystem.Current;
        int before = tweens.ActiveCount;
        var j = PropBuilder.BuildJumper(null, Vector3.Zero, 2f);
        _w.Seconds(0.5f);
        Assert.Equal(before + 2, tweens.ActiveCount);
        GameObject.Destroy(j.Transform.Parent.GameObject);
        _w.Steps(1);
        Assert.Equal(before, tweens.ActiveCount);
    }
}
