using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;
using HideHunt.Screens;

namespace HideHunt.Benchmarks.Autoplay;

/// <summary>
/// What the game's real in-round HUD costs a run without a window each frame: the input pass (its
/// layout, the pointer's hit test and the looks) and, on its own, one layout of every canvas.
/// Nothing is painted: headless, nothing is.
/// </summary>
[MemoryDiagnoser]
public class HeadlessHudBenchmark
{
    private const float Dt = 1f / 60f;
    private GameWorld _world;
    private UiSystem _ui;
    private InputSystem _input;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        _world = new GameWorld(1);
        _input = InputSystem.Of(_world);
        var devices = new ScriptedInputSource();
        devices.MoveTo(900, 300);
        _input.Source = devices;
        _ui = UiSystem.Of(_world);
        new GameObject("SoundData").AddComponent<SoundData>();
        new GameObject("SoundManager").AddComponent<SoundManager>();
        var screens = ScreensBuilder.Build(_world);
        var bar = screens.UiRemainTimeToPlay;
        bar.ActiveUI(true);
        bar.SetLayout(25f);
        var counter = screens.UiKillCounter;
        counter.Show(true, true);
        for (int i = 0; i < 5; i++) counter.killCounterItems.Add(counter.killCounterTemplate(counter.row));
        for (int i = 0; i < 120; i++) InputPass();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>The input system's frame start, as the headless host runs it before each world frame.</summary>
    [Benchmark]
    public bool InputPass()
    {
        _world.Tick(Dt);
        _input.BeginFrame(_world);
        return _input.PointerOverUi;
    }

    /// <summary>One layout of every canvas.</summary>
    [Benchmark]
    public int Layout()
    {
        _ui.Layout(1280, 720);
        return _ui.ScreenWidth;
    }
}
