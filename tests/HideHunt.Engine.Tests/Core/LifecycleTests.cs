/*
 * Pins down when and in which order the world calls a component's lifecycle methods. Recorder
 * writes each call it receives to the static Calls list, and the tests create objects, tick the
 * world and compare the list with the expected order. Two further helpers disturb a frame on
 * purpose, DestroyOther by destroying an object and Thrower by throwing, to show that the rest of
 * the frame carries on. Failures inside components do not reach the test but are collected in the
 * world's Exceptions.
 */
using System.Collections;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    /// <summary>
    /// Static so that the nested components can reach it without a reference to the test. The
    /// constructor empties it before each test, which is enough because tests of one class do not
    /// run at the same time.
    /// </summary>
    private static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => _world.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Read at the moment of each call. AddComponent runs Awake and OnEnable before it returns,
        /// so a tag set on its result shows up only in later calls, and those two are still logged
        /// under "r".
        /// </summary>
        public string Tag = "r";
        protected internal override void Awake() => Calls.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ".Start");
        protected internal override void Update() => Calls.Add(Tag + ".Update");
        protected internal override void FixedUpdate() => Calls.Add(Tag + ".FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add(Tag + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    [Fact]
    public void Creation_comes_before_start_and_start_before_the_first_frame_update()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Calls);
        // On an active object, Awake and OnEnable have already run inside AddComponent; Start
        // waits for the first tick. The 0.02 second step is long enough for one FixedUpdate.
        _world.Tick(0.02f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, Calls);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_stops_its_frame_calls()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        _world.Tick(1 / 60f);
        Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "r.OnDisable" }, Calls);
        Assert.False(child.ActiveInHierarchy);
        // Switching off the parent leaves the child's own flag alone, which is how the child comes
        // back when the parent is switched on again.
        Assert.True(child.ActiveSelf);
        // Several frames pass here, and OnDisable must remain the single entry.
        _world.Advance(0.2f);
        Assert.Single(Calls);

        parent.SetActive(true);
        _world.Tick(1 / 60f);
        Assert.Contains("r.OnEnable", Calls);
        Assert.Contains("r.Update", Calls);
        Assert.DoesNotContain("r.Start", Calls); // started once only
    }

    [Fact]
    public void Awake_waits_until_an_inactive_object_is_first_activated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Calls);
    }

    private sealed class DestroyOther : Component
    {
        public GameObject Victim;
        /// <summary>
        /// Runs again on the second tick, when the victim is already gone, so the test also covers
        /// destroying an object twice.
        /// </summary>
        protected internal override void Update() { Calls.Add("killer.Update"); GameObject.Destroy(Victim); }
    }

    [Fact]
    public void Destroying_an_object_during_a_frame_is_safe_and_it_compares_as_gone()
    {
        // The killer must be created before the victim: updates follow creation order, so the
        // victim is destroyed before its own Update would come in the same frame.
        var killer = new GameObject("k").AddComponent<DestroyOther>();
        var victimGo = new GameObject("v");
        var victim = victimGo.AddComponent<Recorder>();
        killer.Victim = victimGo;
        _world.Tick(1 / 60f);

        Assert.Contains("r.OnDestroy", Calls);
        Assert.DoesNotContain("r.Update", Calls);
        // The variables still hold references; the engine's own equality and its conversion to
        // bool report a destroyed object as null.
        Assert.True(victimGo == null);
        Assert.False(victim);
        Assert.True(victim == null);
        _world.Tick(1 / 60f); // no exception from the stale slot
        Assert.Empty(_world.Exceptions);
    }

    [Fact]
    public void Components_run_in_object_creation_order_then_order_added()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Components are added in the order b, a, b, a, so the expected list can only come from
        // sorting by object first and by order of adding second.
        b.AddComponent<Recorder>().Tag = "b1";
        a.AddComponent<Recorder>().Tag = "a1";
        b.AddComponent<Recorder>().Tag = "b2";
        a.AddComponent<Recorder>().Tag = "a2";
        _world.Tick(0.001f);
        // The leading dot matters: "a1.FixedUpdate" and "a1.LateUpdate" do not end with ".Update"
        // and are removed as well.
        Calls.RemoveAll(c => !c.EndsWith(".Update"));
        Assert.Equal(new[] { "a1.Update", "a2.Update", "b1.Update", "b2.Update" }, Calls);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_component_is_reported_and_the_others_still_run()
    {
        new GameObject("t").AddComponent<Thrower>();
        new GameObject("r").AddComponent<Recorder>();
        // Keeps the expected error out of the test output. The switch is static and outlives this
        // test, so the finally block must turn it back on.
        Log.EchoToStderr = false;
        try { _world.Tick(0.001f); } finally { Log.EchoToStderr = true; }
        Assert.Contains("r.Update", Calls);
        Assert.Single(_world.Exceptions);
        Assert.Contains("boom", _world.Exceptions[0]);
    }

    [Fact]
    public void Find_objects_by_component_type_respects_inactive_flag()
    {
        var a = new GameObject("a"); a.AddComponent<Recorder>();
        var b = new GameObject("b"); b.AddComponent<Recorder>(); b.SetActive(false);
        Assert.Single(_world.FindObjectsOfType<Recorder>());
        Assert.Equal(2, _world.FindObjectsOfType<Recorder>(includeInactive: true).Count);
    }
}
