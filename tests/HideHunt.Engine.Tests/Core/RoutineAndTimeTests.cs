/*
 * Pins down how the world's clock drives physics steps, coroutines, delayed calls and asynchronous
 * scene loads. The tests advance time only by ticking the world, mostly through Frames at 1/60 s,
 * then compare counters, logs and frame numbers with what that much time should produce. A routine
 * runs its first step as soon as it is started and later ones during ticks, which is why many
 * expected counts are one higher than the frames run. Host supplies a live component to own
 * routines and counts its physics steps.
 */
using System.Collections;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Core;

public sealed class RoutineAndTimeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameWorld _world = new(5);

    public void Dispose() => _world.Dispose();

    private void Frames(int n) { for (int i = 0; i < n; i++) _world.Tick(Frame); }

    private sealed class Host : Component
    {
        /// <summary>
        /// Goes up by one per physics step, so the difference between two readings is the number of
        /// steps run in between.
        /// </summary>
        public int FixedCount;
        protected internal override void FixedUpdate() => FixedCount++;
    }

    private static Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Takes the instruction as a plain object so that one helper serves scaled and realtime waits
    /// alike.
    /// </summary>
    private static IEnumerator Wait(object instruction, List<string> log, string name)
    {
        yield return instruction;
        log.Add(name);
    }

    // ------------------------------------------------------------------ time scale

    [Fact]
    public void Time_scale_zero_freezes_game_time_physics_and_scaled_waits_only()
    {
        var host = NewHost();
        var log = new List<string>();
        Frames(2);
        host.StartCoroutine(Wait(new WaitForSeconds(0.5f), log, "scaled"));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), log, "realtime"));
        _world.Time.TimeScale = 0f;
        // Both clocks are read after the scale is set to zero but before any frozen frame runs.
        double gameTime = _world.Time.TimeAsDouble, realTime = _world.Time.UnscaledTimeAsDouble;
        int fixedCount = host.FixedCount;

        // 60 frames are 1 s of real time: enough for the realtime wait of 0.5 s, while the scaled
        // one makes no progress.
        Frames(60);
        Assert.Equal(gameTime, _world.Time.TimeAsDouble);
        Assert.Equal(fixedCount, host.FixedCount);
        Assert.Equal(0f, _world.Time.DeltaTime);
        Assert.Equal(realTime + 1.0, _world.Time.UnscaledTimeAsDouble, 3);
        Assert.Equal(new[] { "realtime" }, log);

        _world.Time.TimeScale = 1f;
        // 31 frames are 0.517 s of game time, just past the 0.5 s the scaled wait still had to go.
        Frames(31);
        Assert.Equal(new[] { "realtime", "scaled" }, log);
        // 0.517 s at about 0.02 s a step gives 25.8, so 25 or 26 steps depending on the time left
        // over from before the freeze.
        Assert.InRange(host.FixedCount - fixedCount, 25, 26);
    }

    [Fact]
    public void Half_time_scale_halves_game_time_and_physics_steps()
    {
        var host = NewHost();
        // One frame at full speed comes first; it is the extra Frame in the expected game time
        // below.
        Frames(1);
        int before = host.FixedCount;
        _world.Time.TimeScale = 0.5f;
        Frames(60);
        Assert.InRange(host.FixedCount - before, 24, 26);
        // 60 frames of 1/60 s at half scale add 0.5 s to the first full frame.
        Assert.Equal(0.5 + Frame, _world.Time.TimeAsDouble, 3);
    }

    [Fact]
    public void A_long_stall_runs_at_most_the_capped_number_of_physics_steps()
    {
        var host = NewHost();
        Frames(1);
        int before = host.FixedCount;
        // A single 5 s frame stands for the stall. Both the reported delta and the number of
        // physics steps must be capped.
        _world.Tick(5f);
        Assert.Equal(_world.MaxPhysicsStepsPerFrame, host.FixedCount - before);
        Assert.True(_world.Time.UnscaledDeltaTime <= _world.MaxFrameDelta);
        // The dropped time does not come back as a burst on the next ordinary frame.
        before = host.FixedCount;
        Frames(1);
        // An ordinary frame is shorter than a physics step, so it needs none or one; the range
        // leaves room for a small leftover.
        Assert.InRange(host.FixedCount - before, 0, 2);
    }

    // ------------------------------------------------------------------ routines and their hosts

    public enum HostEnd { Deactivate, DeactivateParent, Destroy, DestroyComponent }

    /// <summary>
    /// Runs the same endless routine against four ways of losing its host. Destroying the component
    /// alone must end it too, even though the GameObject lives on.
    /// </summary>
    [Theory]
    [InlineData(HostEnd.Deactivate)]
    [InlineData(HostEnd.DeactivateParent)]
    [InlineData(HostEnd.Destroy)]
    [InlineData(HostEnd.DestroyComponent)]
    public void Routines_die_with_their_host(HostEnd end)
    {
        var parent = new GameObject("parent");
        var host = NewHost();
        host.Transform.SetParent(parent.Transform);
        int steps = 0;
        IEnumerator Count() { while (true) { steps++; yield return null; } }
        var r = host.StartCoroutine(Count());
        Frames(3);
        // One step at the start plus one for each of the three frames.
        Assert.Equal(4, steps);

        switch (end)
        {
            case HostEnd.Deactivate: host.GameObject.SetActive(false); break;
            case HostEnd.DeactivateParent: parent.SetActive(false); break;
            case HostEnd.Destroy: GameObject.Destroy(host.GameObject); break;
            default: GameObject.Destroy(host); break;
        }
        Frames(3);
        Assert.Equal(4, steps);
        Assert.True(r.IsDone);

        // Only deactivation can be undone; a destroyed host has no way back.
        if (end is HostEnd.Deactivate or HostEnd.DeactivateParent)
        {
            // Coming back does not revive the old routine.
            host.GameObject.SetActive(true);
            // Both are switched on because either may have been off, and the host is active in the
            // hierarchy only when its parent is too.
            parent.SetActive(true);
            Frames(3);
            Assert.Equal(4, steps);
        }
    }

    [Fact]
    public void A_routine_without_a_host_is_refused_by_name_and_one_on_a_dead_host_never_runs()
    {
        int steps = 0;
        IEnumerator Count() { steps++; yield return null; }

        var e = Assert.Throws<ArgumentNullException>(() => _world.Routines.Start(null, Count()));
        Assert.Equal("host", e.ParamName);

        var host = NewHost();
        // The host is inactive before the start, so not even the first step, which normally runs
        // at once, may happen.
        host.GameObject.SetActive(false);
        var r = _world.Routines.Start(host, Count());
        Frames(2);
        Assert.True(r.IsDone);
        Assert.Equal(0, steps);
    }

    [Fact]
    public void A_shared_wait_object_gives_every_routine_its_own_deadline()
    {
        var host = NewHost();
        // One instance is yielded by two routines. If the deadline were kept in it, the second
        // start would move the first routine's deadline.
        var shared = new WaitForSeconds(0.5f);
        var done = new List<(string name, double at)>();
        IEnumerator After(string name) { yield return shared; done.Add((name, _world.Time.TimeAsDouble)); }

        host.StartCoroutine(After("first"));
        // 15 frames are 0.25 s, so the second routine's 0.5 s wait ends at about 0.75 s.
        Frames(15);
        host.StartCoroutine(After("second"));
        Frames(60);
        Assert.Equal(2, done.Count);
        Assert.Equal("first", done[0].name);
        Assert.Equal(0.5, done[0].at, 1);
        Assert.Equal(0.75, done[1].at, 1);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_the_condition_becomes_true()
    {
        var host = NewHost();
        bool open = false;
        // A value no frame has, meaning the gate has not resumed yet.
        long resumedAt = -1;
        IEnumerator Gate() { yield return new WaitUntil(() => open); resumedAt = _world.Time.FrameCount; }
        host.StartCoroutine(Gate());
        Frames(5);
        Assert.Equal(-1, resumedAt);
        open = true;
        Frames(1);
        // The frame count read after the tick is still that of the frame the routine resumed in,
        // so equality means no frame of delay.
        Assert.Equal(_world.Time.FrameCount, resumedAt);
    }

    [Fact]
    public void Nested_routines_run_to_the_end_before_the_parent_goes_on()
    {
        var host = NewHost();
        var log = new List<string>();
        // The two empty yields spread each run over several frames, so a parent that did not wait
        // would log its own line too early.
        IEnumerator Inner(string tag) { log.Add(tag + ".start"); yield return null; yield return null; log.Add(tag + ".end"); }
        IEnumerator Outer()
        {
            yield return Inner("plain");                     // a nested enumerator
            log.Add("after plain");
            yield return host.StartCoroutine(Inner("routine")); // a started routine
            log.Add("after routine");
        }
        var r = host.StartCoroutine(Outer());
        // More than enough: the two inner runs need two frames each.
        Frames(8);
        Assert.Equal(new[] { "plain.start", "plain.end", "after plain", "routine.start", "routine.end", "after routine" }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_routine_it_waits_on()
    {
        var host = NewHost();
        int innerSteps = 0;
        IEnumerator Inner() { while (true) { innerSteps++; yield return null; } }
        // Declared out here so that the test can still ask about the inner routine after the outer
        // one is stopped.
        Routine inner = null;
        IEnumerator Outer() { inner = host.StartCoroutine(Inner()); yield return inner; }
        var outer = host.StartCoroutine(Outer());
        Frames(2);
        host.StopCoroutine(outer);
        // Read after the stop, so any later step of the inner loop would show as a difference.
        int steps = innerSteps;
        Frames(3);
        Assert.Equal(steps, innerSteps);
        Assert.True(inner.IsDone);
    }

    // ------------------------------------------------------------------ delayed calls

    [Fact]
    public void Delayed_and_repeating_calls_and_cancel_all()
    {
        var host = NewHost();
        int once = 0, repeat = 0;
        host.Invoke(() => once++, 0.25f);
        host.InvokeRepeating(() => repeat++, 0.1f, 0.2f);
        Frames(14);                         // 0.233 s
        Assert.Equal(0, once);
        Frames(2);                          // 0.267 s
        Assert.Equal(1, once);
        // 61 frames have now run, 1.017 s; the next repeat is not due before 1.1 s.
        Frames(45);                         // ~1.0 s: fired at 0.1, 0.3, 0.5, 0.7, 0.9
        Assert.Equal(5, repeat);
        // The single call has already fired, so it is the repeating one that keeps this true.
        Assert.True(host.IsInvoking());

        host.CancelInvoke();
        Assert.False(host.IsInvoking());
        // Another second, in which the repeating call would have fired about five more times.
        Frames(60);
        Assert.Equal(1, once);
        Assert.Equal(5, repeat);
    }

    [Fact]
    public void Cancelling_one_action_leaves_the_others()
    {
        var host = NewHost();
        int a = 0, b = 0;
        // Kept in variables because CancelInvoke is given the same delegate that was registered;
        // writing the lambda again would make a different one.
        Action actA = () => a++, actB = () => b++;
        host.InvokeRepeating(actA, 0f, 0.1f);
        host.InvokeRepeating(actB, 0f, 0.1f);
        Frames(3);
        host.CancelInvoke(actA);
        int aNow = a;
        Frames(30);
        Assert.Equal(aNow, a);
        // 33 frames are 0.55 s, room for about six calls at 0.1 s apart, so more than three shows
        // that the other action kept going.
        Assert.True(b > 3);
    }

    [Fact]
    public void Delayed_calls_wait_on_game_time()
    {
        var host = NewHost();
        int calls = 0;
        host.Invoke(() => calls++, 0.1f);
        _world.Time.TimeScale = 0f;
        // A full second of real time passes, ten times the delay, without any game time.
        Frames(60);
        Assert.Equal(0, calls);
        _world.Time.TimeScale = 1f;
        // 7 frames are 0.117 s of game time, just past the 0.1 s delay.
        Frames(7);
        Assert.Equal(1, calls);
    }

    // ------------------------------------------------------------------ scenes

    private sealed class SceneProbe : Component
    {
        /// <summary>
        /// Static, so entries from all probes share one list in call order and can be read after
        /// the probes are destroyed.
        /// </summary>
        public static readonly List<string> Log = new();
        protected internal override void OnDisable() => Log.Add(Name + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Name + ".OnDestroy");
    }

    [Fact]
    public void Additive_async_load_completes_over_frames_and_unload_ends_only_that_scene()
    {
        // The list outlives a test instance, so it is emptied before use.
        SceneProbe.Log.Clear();
        var scenes = _world.Scenes;
        GameObject keeper = null, level = null;
        scenes.RegisterBuildScene(0, "Main", _ => new GameObject("main").AddComponent<SceneProbe>());
        // The builder runs when the scene is loaded, not here; only then are level and keeper
        // assigned.
        scenes.RegisterBuildScene(1, "Level1", _ =>
        {
            level = new GameObject("level");
            level.AddComponent<SceneProbe>();
            var child = new GameObject("level-child");
            child.Transform.SetParent(level.Transform);
            child.AddComponent<SceneProbe>();
            keeper = new GameObject("keeper");
            keeper.AddComponent<SceneProbe>();
            // Marked while its own scene is being built, so the keeper must be out of that scene
            // by the time it is unloaded.
            GameObject.DontDestroyOnLoad(keeper);
        });
        scenes.LoadScene(0);
        // Two scenes are registered, but only the loaded one counts as present.
        Assert.Equal(2, scenes.SceneCountInBuildSettings);
        Assert.Equal(1, scenes.SceneCount);

        var op = scenes.LoadSceneAsync(1);
        bool completedEvent = false;
        op.Completed += _ => completedEvent = true;
        Assert.False(op.IsDone);
        Frames(1);
        Assert.False(op.IsDone);            // not in the frame it was asked for
        Assert.Equal(1, scenes.SceneCount);
        // The load finishes on the second tick after the request, and the scene, the flag and the
        // event all turn up by then.
        Frames(1);
        Assert.True(op.IsDone);
        Assert.True(completedEvent);
        Assert.Equal(2, scenes.SceneCount);
        Assert.Equal("Level1", scenes.GetSceneAt(1).Name);
        Assert.Equal(1, op.Scene.BuildIndex);

        var unload = scenes.UnloadSceneAsync(op.Scene);
        Frames(2);
        Assert.True(unload.IsDone);
        Assert.Equal(1, scenes.SceneCount);
        Assert.True(level.IsDestroyed);
        // The variable still holds a reference, as the line above uses it; the comparison itself
        // treats a destroyed object as null.
        Assert.True(level == null);
        Assert.Contains("level.OnDestroy", SceneProbe.Log);
        Assert.Contains("level-child.OnDestroy", SceneProbe.Log);
        Assert.True(SceneProbe.Log.IndexOf("level.OnDisable") < SceneProbe.Log.IndexOf("level.OnDestroy"));
        // No entry at all means that neither object was disabled or destroyed along with the
        // level.
        Assert.DoesNotContain(SceneProbe.Log, l => l.StartsWith("keeper") || l.StartsWith("main"));
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
    }

    [Fact]
    public void Loading_an_unknown_index_is_an_error_not_a_crash()
    {
        // Collects log output until the end of the test. This is the engine's Log, not the probe's
        // list of the same name.
        using var cap = Log.Capture();
        // The caller gets null instead of an operation, and the error message has to name the bad
        // index.
        Assert.Null(_world.Scenes.LoadSceneAsync(9));
        Assert.True(cap.Contains(LogLevel.Error, "9"));
    }
}
