/*
 * Checks when trigger volumes report that something came in or went out. The tests lay out
 * colliders, put a recording or destroying listener on them, run ticks of 0.02 s and then look at
 * what the listener gathered. Moves and switches are made between steps. The expected event lists
 * are exact and ordered, which also rules out repeated or extra events.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using static HideHunt.Engine.Tests.Physics.PhysicsScene;

namespace HideHunt.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    private sealed class Listener : Component, ITriggerListener
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
    }

    private void Step(int n = 1)
    {
        for (int i = 0; i < n; i++) _world.Tick(0.02f);
    }

    [Fact]
    public void Entry_is_reported_once_per_entry_on_both_objects()
    {
        var zone = Sphere("zone", new Vector3(0, 1, 0), 1f, trigger: true);
        var zoneEars = zone.GameObject.AddComponent<Listener>();
        var walker = Mover("walker", new Vector3(-5, 0, 0));
        var walkerEars = walker.GameObject.AddComponent<Listener>();
        Step();

        walker.Transform.Position = new Vector3(0, 0, 0); // inside
        Step(10);                                          // stays inside for many steps
        walker.Transform.Position = new Vector3(0.3f, 0, 0); // moves while inside
        Step(5);
        // At 5 the walker is far beyond the 1.5 at which zone (radius 1) and capsule (radius 0.5)
        // touch, so the overlap ends.
        walker.Transform.Position = new Vector3(5, 0, 0); // leaves
        Step(3);
        walker.Transform.Position = new Vector3(0, 0, 0); // comes back
        Step(3);

        Assert.Equal(new[] { "enter walker", "exit walker", "enter walker" }, zoneEars.Events);
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone" }, walkerEars.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Volume_switched_on_mid_play_reports_what_it_finds_inside(bool otherIsTrigger)
    {
        var standing = Sphere("standing", new Vector3(0, 1, 0), 0.5f, trigger: otherIsTrigger);
        var blast = Sphere("blast", new Vector3(0.5f, 1, 0), 2f, trigger: true);
        var ears = blast.GameObject.AddComponent<Listener>();
        // Switched off before the first step, so the volume has had no step in which to notice the
        // sphere already inside it.
        blast.Enabled = false;
        Step(5);
        Assert.Empty(ears.Events);

        blast.Enabled = true;
        Step(3);
        Assert.Equal(new[] { "enter standing" }, ears.Events);

        blast.Enabled = false; // switched off: the overlap ends
        Step();
        blast.Enabled = true;
        Step();
        Assert.Equal(new[] { "enter standing", "exit standing", "enter standing" }, ears.Events);
    }

    [Fact]
    public void Solids_that_merely_touch_each_other_report_nothing_and_ignored_layers_pair_never()
    {
        var a = Box("a", Vector3.Zero, Vector3.One);
        var aEars = a.GameObject.AddComponent<Listener>();
        Box("b", new Vector3(0.9f, 0, -0.3f), Vector3.One); // overlaps a, not t
        // t starts at z = 0.4, inside a, which ends at 0.5, but clear of b, which ends at 0.2. So
        // a is the only partner t can have.
        var t = Box("t", new Vector3(0, 0, 0.9f), Vector3.One, layer: 9, trigger: true);
        var tEars = t.GameObject.AddComponent<Listener>();
        _world.GetSystem<PhysicsWorld>().IgnoreLayerCollision(9, 0);
        Step(3);
        Assert.Empty(aEars.Events);
        Assert.Empty(tEars.Events);

        // The overlap was there all along; letting the layers pair again reports it as a new entry
        // on the next step.
        _world.GetSystem<PhysicsWorld>().IgnoreLayerCollision(9, 0, false);
        Step();
        Assert.Equal(new[] { "enter a" }, tEars.Events);
        Assert.Equal(new[] { "enter t" }, aEars.Events);
    }

    [Fact]
    public void Listener_that_destroys_the_other_object_does_not_break_the_step()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var killer = zone.GameObject.AddComponent<Killer>();
        Sphere("ball1", new Vector3(-1, 0, 0), 0.3f, trigger: false);
        Sphere("ball2", new Vector3(1, 0, 0), 0.3f, trigger: false);
        Step(2);
        // Both balls are inside from the start, so the handler destroys one and must still be
        // called for the other, once for each.
        Assert.Equal(2, killer.Killed);
        Assert.Empty(_world.Exceptions);
        Assert.Null(GameObject.Find("ball1"));
    }

    /// <summary>
    /// Only the enter handler is given here, which compiles because ITriggerListener supplies a
    /// default body for the exit one.
    /// </summary>
    private sealed class Killer : Component, ITriggerListener
    {
        public int Killed;
        public void OnTriggerEnter(Collider other) { Killed++; GameObject.Destroy(other.GameObject); }
    }
}
