using BenchmarkDotNet.Attributes;
using HideHunt.Economy;
using HideHunt.Economy.Wheel;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Scenes;

namespace HideHunt.Benchmarks.Game;

/// <summary>
/// Main-thread cost of a frame of the whole game in the lobby, with the lucky wheel closed and with
/// it open and spinning: the world's frame, the input pass, layout and the draw-list build into a
/// painter that discards it. The difference is what the wheel screen costs. The store lives in
/// memory, so the few writes at the start and end of a spin (one in about 180 frames) do not weigh.
/// </summary>
[MemoryDiagnoser]
public class WheelScreenBenchmark
{
    private const float Dt = 1f / 60f;
    private GameWorld _world;
    private InputSystem _input;
    private UiSystem _ui;
    private readonly NullUiPainter _painter = new();
    private LuckyWheel _wheel;
    private string _dir;

    [Params(false, true)]
    public bool WheelSpinning;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        StoreFactory.Open = _ => new MemorySettingsStore();
        _dir = Path.Combine(Path.GetTempPath(), "hh-wheel-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_dir);
        _world = new GameWorld(1);
        _world.Host.DataDir = _dir;
        new GameSetup().Build(_world, new GameOptions { DataDir = _dir, Headless = true });
        for (int i = 0; i < 1200; i++)
        {
            _world.Tick(Dt);
            if (GameManager.Instance?.GameStateController?.CurrentGameState == GameState.LOBBY && _world.FindObjectOfType<LevelManager>() != null) break;
        }
        for (int i = 0; i < 120; i++) _world.Tick(Dt);
        _input = InputSystem.Of(_world);
        _ui = UiSystem.Of(_world);
        _ui.Painter = _painter;
        var gm = GameManager.Instance;
        _wheel = (LuckyWheel)gm.UiController.LuckeyWheel;
        // Gold on every piece: a spin's end pays and goes on, with no popup over the wheel.
        var pieces = gm.PlayerDataManager.DataLuckyWheel.ListDataRewrds;
        for (int i = 0; i < pieces.Count; i++) pieces[i] = new DataRewardLuckyWheel(TypeGift.GOLD, 0, 100, 0);
        gm.PlayerDataManager.DataLuckyWheel.ListDataReceiveFrees.Clear();
        if (WheelSpinning) gm.UiController.OpenLuckyWheel();
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        StoreFactory.Open = StoreFactory.OpenDefault;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public int Frame()
    {
        if (WheelSpinning && !_wheel.IsSpinning) _wheel.StartRotateWheel(true);
        _world.Tick(Dt);
        _input.BeginFrame(_world);
        _ui.DrawOverlay(1280, 720);
        return _painter.Calls;
    }
}
