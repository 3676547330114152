using System.Globalization;
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Screens;

namespace HideHunt.Scenes;

/// <summary>
/// A round's HUD for the render bench: 40 widgets laid out like the hunt screen (top bar with the
/// settings button, gold and keys; the clock with its bar and the speed gauge; two skill buttons with
/// counts; the alive row; pause, the stick and a notice). The clock, its bar, the gauge and a distance
/// counter change every frame, so the bench pays for text and fills that move, not a still picture.
/// </summary>
public sealed class RenderBenchHud : Component
{
    public const int WidgetCount = 40;
    private const float RoundSeconds = 90f;

    // Every number the counters can show, made up front: a counter must not format a string per frame.
    private static readonly string[] Numbers = MakeNumbers(1000);

    private Text _time, _distance, _aliveCount;
    private Image _timeBar, _gauge;
    private readonly IconImage[] _alive = new IconImage[10];

    public Canvas Canvas { get; private set; }

    public static RenderBenchHud Build()
    {
        var canvas = UiBuilder.Canvas("Hud");
        var hud = canvas.AddComponent<RenderBenchHud>();
        hud.Canvas = canvas;
        hud.Layout(canvas);
        return hud;
    }

    private void Layout(Canvas canvas)
    {
        // Top bar (see-through, as the game's): bar, settings button (+icon), gold pill (+coin, text), three keys = 9
        var top = UiBuilder.Panel(canvas, "Top", new Color(0.09f, 0.12f, 0.25f, 0.55f), 0f, false, false);
        top.raycastTarget = false;
        top.RectTransform.Stretch(new Vector2(0, 1), Vector2.One);
        top.RectTransform.offsetMin = new Vector2(0, -84);
        UiBuilder.IconButton(top, "Settings", UiIcon.Gear, UiPalette.Blue).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(20, 0), new Vector2(76, 76));
        var pill = UiBuilder.Panel(top, "Pill", new Color(0, 0, 0, 0.35f), 30f, false, false);
        pill.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-20, 0), new Vector2(240, 60));
        UiBuilder.Icon(pill, "Coin", UiIcon.Coin, UiPalette.Gold).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(8, 0), new Vector2(50, 50));
        UiBuilder.Label(pill, "Gold", "12,450", 34f, UiPalette.Gold, true).RectTransform.Stretch(Vector2.Zero, Vector2.One, 60, 0, 10, 0);
        for (int i = 0; i < 3; i++) UiBuilder.Icon(top, "Key" + i, UiIcon.Key, UiPalette.Gold).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(700 + i * 46, 0), new Vector2(42, 42));

        // Clock: label, bar (track + fill), speed gauge (track + fill) = 5
        _time = UiBuilder.Label(canvas, "Time", TimeText.For((int)RoundSeconds), 40f, UiPalette.TextLight, true);
        _time.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        _time.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0, -100), new Vector2(200, 50));
        _timeBar = UiBuilder.Bar(canvas, "TimeBar", UiPalette.Green);
        _timeBar.Transform.Parent.GameObject.GetComponent<RectTransform>().Place(UiBuilder.TopCenter, new Vector2(0, -152), new Vector2(420, 28));
        var gaugeTrack = UiBuilder.Node(canvas, "Gauge").AddComponent<Image>();
        gaugeTrack.Shape = ImageShape.Circle;
        gaugeTrack.color = new Color(0.1f, 0.1f, 0.15f, 0.55f);
        gaugeTrack.raycastTarget = false;
        _gauge = UiBuilder.Node(gaugeTrack, "Fill").AddComponent<Image>();
        _gauge.fillMethod = FillMethod.Radial360;
        _gauge.RadialThickness = 0.35f;
        _gauge.color = UiPalette.Orange;
        _gauge.raycastTarget = false;
        gaugeTrack.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-40, 60), new Vector2(120, 120));

        // Two skill buttons (panel, shine, icon, word) with a count each = 10
        for (int i = 0; i < 2; i++)
        {
            var b = UiBuilder.Button(canvas, "Skill" + i, "BALL", i == 0 ? UiPalette.Orange : UiPalette.Blue, UiIcon.Star);
            b.RectTransform.Place(UiBuilder.BottomRight, new Vector2(-20, 20 + i * 110), new Vector2(220, 96));
            UiBuilder.Label(b, "Count", "3", 26f, UiPalette.TextLight, true).RectTransform.Place(UiBuilder.TopRight, Vector2.Zero, new Vector2(40, 40));
        }

        // Alive row: panel, count, 8 icons = 10
        var alive = UiBuilder.Panel(canvas, "Alive", new Color(0, 0, 0, 0.3f), 20f, false, false);
        alive.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0, -190), new Vector2(460, 50));
        _aliveCount = UiBuilder.Label(alive, "Count", Numbers[_alive.Length], 30f, UiPalette.TextLight, true);
        _aliveCount.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(50, 40));
        for (int i = 0; i < 8; i++)
        {
            _alive[i] = UiBuilder.Icon(alive, "A" + i, UiIcon.Star, UiPalette.Gold);
            _alive[i].RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(64 + i * 48, 0), new Vector2(40, 40));
        }

        // Pause button (+icon), stick zone with its hint, distance counter, notice = 6
        UiBuilder.IconButton(canvas, "Pause", UiIcon.Pause, UiPalette.Blue).RectTransform.Place(UiBuilder.TopLeft, new Vector2(20, -110), new Vector2(70, 70));
        var stick = UiBuilder.Joystick(canvas);
        UiBuilder.Label(stick, "Hint", "Drag to move", 22f, UiPalette.TextLight).RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0, 20), new Vector2(300, 40));
        _distance = UiBuilder.Label(canvas, "Distance", Numbers[0], 30f, UiPalette.TextLight, true, TextAnchor.MiddleRight);
        _distance.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        _distance.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-40, -40), new Vector2(140, 40));
        UiBuilder.Label(canvas, "Notice", "Find the hiders!", 36f, UiPalette.TextLight, true).RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0, 40), new Vector2(600, 60));
    }

    protected override void Update()
    {
        float t = World.Time.Time;
        float left = RoundSeconds - t % RoundSeconds;
        _time.text = TimeText.For((int)MathF.Ceiling(left));
        _timeBar.fillAmount = left / RoundSeconds;
        _gauge.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.7f);
        // A new number every frame: the counter's text, measure and draw all change each frame.
        _distance.text = Numbers[(int)(World.Time.FrameCount % Numbers.Length)];
        int alive = 8 - (int)(t / 4f) % 5;
        _aliveCount.text = Numbers[alive];
        for (int i = 0; i < 8; i++) _alive[i].color = i < alive ? UiPalette.Gold : new Color(0.3f, 0.3f, 0.35f, 0.8f);
    }

    private static string[] MakeNumbers(int n)
    {
        var s = new string[n];
        for (int i = 0; i < n; i++) s[i] = i.ToString(CultureInfo.InvariantCulture);
        return s;
    }
}
