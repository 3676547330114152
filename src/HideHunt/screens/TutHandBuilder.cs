/*
 * Builds the drag hint over the left third of the canvas: a caption, a round hand with an arrow,
 * and the invisible points that TutHand follows. The root joins ScreensBuilder.ToClose and is
 * returned.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The hand that shows a new player how to drag.</summary>
internal static class TutHandBuilder
{
    internal static RectTransform Build(Canvas canvas)
    {
        var root = UiBuilder.Node(canvas, "TutHand");
        root.Stretch(Vector2.Zero, new Vector2(1f / 3f, 0.78f));
        var hint = ScreenKit.Headline(root, "Hint", "Drag to move", 32f, UiPalette.TextLight);
        hint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 250f), new Vector2(360f, 50f), UiBuilder.BottomCenter);
        var hand = UiBuilder.Panel(root, "transHands", new Color(1f, 1f, 1f, 0.95f), 0f, true, true);
        hand.Shape = ImageShape.Circle;
        hand.OutlineColor = UiPalette.PanelDeep;
        hand.raycastTarget = false;
        hand.RectTransform.Place(UiBuilder.BottomLeft, new Vector2(180f, 160f), new Vector2(64f, 64f), UiBuilder.Center);
        var tip = UiBuilder.Icon(hand, "Finger", UiIcon.ArrowUp, UiPalette.PanelDeep);
        tip.RectTransform.Fill(12f);
        var tut = root.AddComponent<TutHand>();
        tut.transHands = hand.RectTransform;
        // The first and last points are equal, which closes the diamond so the loop restarts
        // without a jump. They also match the hand's starting place.
        var pts = new[] { new Vector2(180f, 160f), new Vector2(260f, 200f), new Vector2(180f, 240f), new Vector2(100f, 200f), new Vector2(180f, 160f) };
        for (int i = 0; i < pts.Length; i++)
        {
            var p = UiBuilder.Node(root, "Point" + i);
            // Same bottom-left anchor as the hand, so TutHand can copy these positions straight to
            // it.
            p.Place(UiBuilder.BottomLeft, pts[i], Vector2.Zero);
            tut.listTransPoint.Add(p);
        }
        ScreensBuilder.ToClose.Add(root.GameObject);
        return root;
    }
}
