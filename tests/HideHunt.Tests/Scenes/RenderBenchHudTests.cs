using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Scenes;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Scenes;

[Collection(ProcessWide.Name)]
public class RenderBenchHudTests
{
    /// <summary>
    /// The render bench's HUD is what its frame figures are quoted for: 40 widgets whose clock, bar and
    /// counters really change frame after frame, and still allocate nothing while they do.
    /// </summary>
    [Fact]
    public void The_hud_has_forty_widgets_that_change_every_frame_without_allocating()
    {
        using var world = new GameWorld(3);
        var ui = UiSystem.Of(world);
        var hud = RenderBenchHud.Build(world);
        var widgets = new List<RectTransform>();
        hud.Canvas.GameObject.GetComponentsInChildren(widgets);
        Assert.Equal(RenderBenchHud.WidgetCount, widgets.Count - 1); // the canvas is not a widget

        var distance = Named<Text>(hud, "Distance");
        var bar = Named<Image>(hud, "Fill", parent: "TimeBar");
        for (int i = 0; i < 120; i++) Frame(world, ui);
        string shownBefore = distance.text;
        float barBefore = bar.fillAmount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(world, ui);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
        Assert.NotEqual(shownBefore, distance.text);
        Assert.True(bar.fillAmount < barBefore, $"the clock's bar did not run down ({barBefore} -> {bar.fillAmount})");
    }

    private static void Frame(GameWorld world, UiSystem ui)
    {
        world.Tick(1f / 60f);
        ui.DrawOverlay(1280, 720);
    }

    private static T Named<T>(RenderBenchHud hud, string name, string parent = null) where T : Component
    {
        var all = new List<T>();
        hud.Canvas.GameObject.GetComponentsInChildren(all);
        return all.Single(c => c.GameObject.Name == name && (parent == null || c.Transform.Parent.GameObject.Name == parent));
    }
}
