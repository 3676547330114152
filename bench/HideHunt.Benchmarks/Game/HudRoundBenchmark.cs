using HideHunt.Benchmarks.UI;
using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;
using HideHunt.Screens;

namespace HideHunt.Benchmarks.Game;

/// <summary>
/// Main-thread cost of one frame of the game's real in-round HUD: the top bar, the clock bar being
/// set from the level timer (crossing the last five seconds, where it pulses red), the speed-up gauge,
/// the kill counter and the ball button, with the world's frame, the input pass, layout and the
/// draw-list build into a painter that discards them.
/// </summary>
[MemoryDiagnoser]
public class HudRoundBenchmark
{
    private const float Dt = 1f / 60f;
    private GameWorld _world;
    private UiSystem _ui;
    private InputSystem _input;
    private NullUiPainter _painter;
    private UiRemainTimeToPlay _bar;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var bench = new UiBench();
        _world = bench.World;
        _input = bench.Input;
        _ui = bench.Ui;
        _painter = bench.Painter;
        new GameObject("SoundData").AddComponent<SoundData>();
        new GameObject("SoundManager").AddComponent<SoundManager>();
        var screens = ScreensBuilder.Build();
        screens.UiMainLobby.Show(false, true);
        _bar = screens.UiRemainTimeToPlay;
        _bar.ActiveUI(true);
        _bar.ActiveSpeedUp(1e6f);
        var counter = screens.UiKillCounter;
        counter.Show(true, true);
        for (int i = 0; i < 5; i++) counter.killCounterItems.Add(counter.killCounterTemplate(counter.row));
        // Every second's text once, so the run measures the steady state of a round.
        for (float t = 31f; t > -1f; t -= 0.25f) _bar.SetLayout(t);
        _time = 30f;
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One frame: clock update, world frame, input pass, layout and draw-list build.</summary>
    [Benchmark]
    public int Frame()
    {
        _time -= Dt;
        if (_time < 0f) _time = 30f;
        _bar.SetLayout(_time);
        _world.Tick(Dt);
        _input.BeginFrame(_world);
        _ui.DrawOverlay(1280, 720);
        return _painter.Calls;
    }

    /// <summary>What a run without a window pays: the world's frame and the input pass (its layout, the
    /// pointer's hit test and the looks); nothing is painted headless.</summary>
    [Benchmark]
    public bool HeadlessFrame()
    {
        _world.Tick(Dt);
        _input.BeginFrame(_world);
        return _input.PointerOverUi;
    }

    /// <summary>One layout of every canvas on its own.</summary>
    [Benchmark]
    public int Layout()
    {
        _ui.Layout(1280, 720);
        return _ui.ScreenWidth;
    }
}
