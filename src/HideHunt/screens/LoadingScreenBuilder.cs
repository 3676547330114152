/*
 * Builds the loading screen back to front: a gradient that fills the canvas, a gold ring, then the
 * word under it. The ring is handed to a LoadingGraphic, which animates it, and the root is both
 * listed in ScreensBuilder.ToClose and returned.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The loading screen shown while a level scene loads.</summary>
internal static class LoadingScreenBuilder
{
    internal static GameObject Build(Canvas canvas)
    {
        var back = UiBuilder.Node(canvas, "Loading").AddComponent<Image>();
        back.sprite = Sprite.VerticalGradient(Color.FromBytes(90, 170, 235), Color.FromBytes(60, 110, 200));
        back.RectTransform.Fill();
        var ring = UiBuilder.Node(back, "Ring").AddComponent<Image>();
        ring.color = UiPalette.Gold;
        ring.fillMethod = FillMethod.Radial360;
        ring.RadialThickness = 0.3f;
        ring.raycastTarget = false;
        // Centred 30 up and 120 high, the ring reaches down to -30; the word's box starts at -45,
        // which leaves a gap of 15.
        ring.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 30f), new Vector2(120f, 120f), UiBuilder.Center);
        var word = ScreenKit.Headline(back, "Word", "LOADING...", 48f, UiPalette.TextLight);
        word.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -80f), new Vector2(500f, 70f), UiBuilder.Center);
        // LoadingGraphic does nothing while its ring is null; once set, the fill swings between
        // 0.1 and 0.95.
        back.AddComponent<LoadingGraphic>().ring = ring;
        ScreensBuilder.ToClose.Add(back.GameObject);
        return back.GameObject;
    }
}
