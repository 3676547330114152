using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Services;

namespace HideHunt.Screens;

/// <summary>The start-up screen on a canvas of its own, above every other screen and notice.</summary>
public static class StartupScreenBuilder
{
    // Below the advert overlay (3000): an app-open advert that loads during start-up shows over this screen.
    public const int SORT_ORDER = 2900;

    public static LoadingStartManager Build(GameWorld world)
    {
        var canvas = UiBuilder.Canvas("StartupCanvas", SORT_ORDER);
        var back = UiBuilder.Node(canvas, "StartupScreen").AddComponent<Image>();
        back.sprite = Sprite.VerticalGradient(Color.FromBytes(36, 44, 92), Color.FromBytes(18, 20, 44));
        back.RectTransform.Fill();
        var group = back.AddComponent<CanvasGroup>();
        // With a window the screen holds presses until it has gone; headless runs have no one to click.
        group.blocksRaycasts = world.Host.HasWindow;
        back.raycastTarget = world.Host.HasWindow;

        var title = ScreenKit.Headline(back, "Title", "HIDE HUNT", 120f, UiPalette.Gold);
        title.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 90f), new Vector2(900f, 150f), UiBuilder.Center);
        var sub = UiBuilder.Label(back, "Tagline", "Hide. Seek. Don't get caught.", 34f, UiPalette.TextLight, true);
        sub.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -10f), new Vector2(800f, 50f), UiBuilder.Center);

        var bar = UiBuilder.Bar(back, "imgLoading", UiPalette.Orange, 16f);
        bar.Transform.Parent.GameObject.GetComponent<RectTransform>()
            .Place(UiBuilder.BottomCenter, new Vector2(0f, 130f), new Vector2(620f, 36f), UiBuilder.BottomCenter);
        var hint = UiBuilder.Label(back, "txtHint", LoadingStartManager.HINT_LOADING, 30f, UiPalette.TextLight, true);
        hint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 70f), new Vector2(620f, 44f), UiBuilder.BottomCenter);

        var manager = canvas.AddComponent<LoadingStartManager>();
        manager.group = group;
        manager.imgLoading = bar;
        manager.txtHint = hint;
        return manager;
    }
}
