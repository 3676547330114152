/*
 * Guards the rule that laying out and painting an unchanged screen allocates no managed memory.
 * BuildHud fills a canvas with a mix of widgets, and the test runs warm-up frames before it reads
 * the thread's allocation counter on both sides of 200 layout and paint passes. A draw call count
 * then proves that the passes did real work.
 */
using System.Numerics;
using HideHunt.Engine.UI;
using HideHunt.Engine.Tests.Infrastructure;

namespace HideHunt.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class SteadyStateTests
{
    /// <summary>A HUD of about forty widgets, as a round's screen has.</summary>
    internal static void BuildHud(Canvas canvas)
    {
        var top = UiBuilder.Panel(canvas, "Top", UiPalette.PanelDeep, 0f);
        top.RectTransform.Stretch(new Vector2(0, 1), Vector2.One);
        top.RectTransform.offsetMin = new Vector2(0, -90);
        UiBuilder.IconButton(top, "Settings", UiIcon.Gear, UiPalette.Blue).RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(20, 0), new Vector2(76, 76));
        var gold = UiBuilder.Label(top, "Gold", "1250", 34f, UiPalette.Gold, true);
        gold.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-20, 0), new Vector2(200, 60));
        var time = UiBuilder.Bar(canvas, "Time", UiPalette.Green);
        time.fillAmount = 0.4f;
        var clock = UiBuilder.Node(canvas, "Clock").AddComponent<Image>();
        clock.fillMethod = FillMethod.Radial360;
        clock.fillAmount = 0.3f;
        for (int i = 0; i < 6; i++)
        {
            var b = UiBuilder.Button(canvas, "B" + i, "BALL", UiPalette.Orange, UiIcon.Star);
            // Each button is 90 high and starts 100 above the one before, which leaves gaps of 10
            // units.
            b.RectTransform.Place(UiBuilder.BottomRight, new Vector2(-20 - i * 10, 20 + i * 100), new Vector2(200, 90));
        }
        for (int i = 0; i < 5; i++) UiBuilder.Icon(canvas, "Alive" + i, UiIcon.Star, UiPalette.Gold);
        UiBuilder.Joystick(canvas);
        var field = UiBuilder.InputField(canvas, "Name", "name");
        field.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(300, 60));
    }

    [Fact]
    public void Steady_frames_of_a_hud_allocate_nothing()
    {
        using var rig = new UiRig();
        var canvas = rig.Canvas("Hud");
        BuildHud(canvas);
        var p = new NullUiPainter();
        // First frames may allocate for one-time work such as filling caches, so they must run
        // before the counter is read.
        for (int i = 0; i < 30; i++) rig.Frame(p);
        rig.Devices.MoveTo(640, 600);
        rig.Frames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Layout and Paint are called directly instead of through rig.Frame, so allocations by
            // input polling or the world tick are not counted here.
            rig.Ui.Layout(1280, 720);
            rig.Ui.Paint(p);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // The painter also saw the 30 warm-up frames, so the limit of 8000 calls is spread over
        // 230 frames, about 35 in each.
        Assert.True(p.Calls > 40 * 200, $"only {p.Calls} draw calls");
    }
}
