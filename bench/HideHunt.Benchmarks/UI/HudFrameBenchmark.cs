using System.Numerics;
using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;

namespace HideHunt.Benchmarks.UI;

/// <summary>
/// Main-thread cost of one frame of a round's HUD (40 widgets): input pass with hit testing, layout,
/// and building the draw calls into a painter that discards them.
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
        Log.EchoToStderr = false;
        _world = new GameWorld(1);
        _input = InputSystem.Of(_world);
        var devices = new ScriptedInputSource();
        devices.MoveTo(700, 400);
        _input.Source = devices;
        _ui = UiSystem.Of(_world);
        _painter = new NullUiPainter();
        BuildHud(UiBuilder.Canvas("Hud"));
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

    /// <summary>Input pass (layout, hit test, events) plus layout and draw-list build, as the host runs them.</summary>
    [Benchmark]
    public int Frame()
    {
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

    private void BuildHud(Canvas canvas)
    {
        _ui.Painter = _painter;
        // Top bar: panel, settings button (+icon), gold pill (+coin, text), three key slots = 9
        var top = UiBuilder.Panel(canvas, "Top", UiPalette.PanelDeep, 0f);
        top.RectTransform.Stretch(new Vector2(0, 1), Vector2.One);
        top.RectTransform.offsetMin = new Vector2(0, -90);
        UiBuilder.IconButton(top, "Settings", UiIcon.Gear, UiPalette.Blue).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(20, 0), new Vector2(76, 76));
        var pill = UiBuilder.Panel(top, "Pill", new Color(0, 0, 0, 0.35f), 30f, false, false);
        pill.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-20, 0), new Vector2(240, 60));
        UiBuilder.Icon(pill, "Coin", UiIcon.Coin, UiPalette.Gold).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(8, 0), new Vector2(50, 50));
        UiBuilder.Label(pill, "Gold", "12,450", 34f, UiPalette.Gold, true);
        for (int i = 0; i < 3; i++) UiBuilder.Icon(top, "Key" + i, UiIcon.Key, UiPalette.Gold).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(700 + i * 46, 0), new Vector2(42, 42));
        // Time: label + bar (track, fill) + radial speed gauge (track + fill) = 6
        var time = UiBuilder.Label(canvas, "Time", "01:23", 40f, UiPalette.TextLight, true);
        time.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0, -100), new Vector2(200, 50));
        var bar = UiBuilder.Bar(canvas, "TimeBar", UiPalette.Green);
        bar.fillAmount = 0.4f;
        bar.RectTransform.Fill(4f);
        var gaugeTrack = UiBuilder.Node(canvas, "Gauge").AddComponent<Image>();
        gaugeTrack.Shape = ImageShape.Circle;
        var gauge = UiBuilder.Node(gaugeTrack, "Fill").AddComponent<Image>();
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillAmount = 0.7f;
        gaugeTrack.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-40, 0), new Vector2(120, 120));
        // Two skill buttons with icon and word (button, shine, icon, label) = 8, with counts = 10
        for (int i = 0; i < 2; i++)
        {
            var b = UiBuilder.Button(canvas, "Skill" + i, "BALL", i == 0 ? UiPalette.Orange : UiPalette.Blue, UiIcon.Star);
            b.RectTransform.Place(UiBuilder.BottomRight, new Vector2(-20, 20 + i * 110), new Vector2(220, 96));
            UiBuilder.Label(b, "Count", "3", 26f, UiPalette.TextLight, true).RectTransform.Place(UiBuilder.TopRight, Vector2.Zero, new Vector2(40, 40));
        }
        // Alive counter: panel + 10 icons = 11
        var alive = UiBuilder.Panel(canvas, "Alive", new Color(0, 0, 0, 0.3f), 20f, false, false);
        alive.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0, -160), new Vector2(460, 50));
        for (int i = 0; i < 10; i++) UiBuilder.Icon(alive, "A" + i, UiIcon.Star, UiPalette.Gold).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(10 + i * 45, 0), new Vector2(40, 40));
        // Joystick zone + hint, notice text, pause button (+icon) = 5
        UiBuilder.IconButton(canvas, "Pause", UiIcon.Pause, UiPalette.Blue).RectTransform.Place(UiBuilder.TopLeft, new Vector2(20, -110), new Vector2(70, 70));
        var stick = UiBuilder.Joystick(canvas);
        UiBuilder.Label(stick, "Hint", "Drag to move", 22f);
        UiBuilder.Label(canvas, "Notice", "Find the hiders!", 36f, UiPalette.TextLight, true).RectTransform.Place(UiBuilder.Center, new Vector2(0, 120), new Vector2(600, 60));
    }
}
