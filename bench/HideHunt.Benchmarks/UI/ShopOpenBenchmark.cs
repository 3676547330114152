using BenchmarkDotNet.Attributes;
using HideHunt.Economy.Shop;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes;

namespace HideHunt.Benchmarks.UI;

/// <summary>
/// What pressing the lobby's skins button costs on the main thread once the item pictures are drawn:
/// the shop's Show with its set-up of four tabs and 56 items, the preview dressed and its pet, then the
/// frame after (layout and painting into a painter that discards them). Each invocation opens a
/// closed shop, so it runs once per iteration and the shop is closed between iterations.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class ShopOpenBenchmark
{
    private GameWorld _world;
    private ShopCharacter _shop;
    private string _dir;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        _dir = Path.Combine(Path.GetTempPath(), "hh-shop-bench-" + Environment.ProcessId);
        _world = new GameWorld(1);
        _world.Host.DataDir = _dir;
        new GameSetup().Build(_world, new GameOptions { DataDir = _dir, Headless = true });
        EquipmentIcons.Prewarm().Wait();
        for (int i = 0; i < 400 && (GameManager.Instance?.GameStateController?.CurrentGameState != GameState.LOBBY); i++) _world.Tick(1f / 60f);
        _shop = (ShopCharacter)GameManager.Instance.UiController.ShopCharater;
        for (int i = 0; i < 3; i++) { Open(); Close(); }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>The press's own work and the frame that draws the open shop.</summary>
    [Benchmark]
    public void Open()
    {
        _shop.Show(true, true);
        _world.Tick(1f / 60f);
    }

    [IterationCleanup]
    public void Close() => _shop.Show(false, true);
}
