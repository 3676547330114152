using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;
using HideHunt.Scenes;

namespace HideHunt.Benchmarks.UI;

/// <summary>
/// Main-thread cost of one frame of a round's HUD (the render bench's 40 widgets): its update, the input
/// pass with hit testing, layout, and building the draw calls into a painter that discards them.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    private GameWorld _world;
    private UiSystem _ui;
    private InputSystem _input;
    private NullUiPainter _painter;

    private int WidgetCount;

    [GlobalSetup]
    public void Setup()
    {
        var bench = new UiBench();
        _world = bench.World;
        _input = bench.Input;
        _ui = bench.Ui;
        _painter = bench.Painter;
        RenderBenchHud.Build(); // the render bench's HUD, whose clock, bars and counters change every frame
        for (int i = 0; i < 10; i++) Frame();
        var list = new List<RectTransform>();
        foreach (var c in _ui.Canvases) c.GameObject.GetComponentsInChildren(list);
        WidgetCount = list.Count - 1; // the canvas itself is not a widget
        if (WidgetCount != Widgets) throw new InvalidOperationException($"the HUD has {WidgetCount} widgets, not 40");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>Widgets under the canvas (checked to be 40 at setup).</summary>
    [Params(40)]
    public int Widgets { get; set; } = 40;

    /// <summary>The HUD's update, the input pass (layout, hit test, events), layout and draw-list build, as the host runs them.</summary>
    [Benchmark]
    public int Frame()
    {
        _world.RunFrame(1f / 60f); // the HUD's own update: new clock text, fills and counters
        _world.EndFrame();
        _input.BeginFrame(_world);
        _ui.DrawOverlay(1280, 720);
        return _painter.Calls;
    }

    /// <summary>Layout and draw-list build only.</summary>
    [Benchmark]
    public int LayoutAndPaint()
    {
        _ui.Layout(1280, 720);
        _painter.ResetCount();
        _ui.Paint(_painter);
        return _painter.Calls;
    }
}
