using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>Shared pieces of every screen: the dim backdrop, a popup card with a ribbon title, the pop-in tween.</summary>
public static class ScreenKit
{
    public static readonly Color Dim = new(0.04f, 0.05f, 0.12f, 0.62f);

    /// <summary>A full-screen node under <paramref name="parent"/> that carries a screen component.</summary>
    public static RectTransform ScreenNode(Component parent, string name, bool active = false)
    {
        var rt = UiBuilder.Node(parent, name);
        rt.Fill();
        rt.GameObject.SetActive(active);
        return rt;
    }

    /// <summary>A dim layer that catches every press behind a popup (the popup's background button).</summary>
    public static Button Backdrop(Component parent, string name = "btnBG")
    {
        var img = UiBuilder.Panel(parent, name, Dim, 0f, false, false);
        img.RectTransform.Fill();
        // A screen over a backdrop is in front of everything: Enter is its alone.
        var screen = parent.GetComponent<RectTransform>();
        if (screen != null) screen.Modal = true;
        var b = img.AddComponent<Button>();
        b.targetGraphic = img;
        b.PressedScale = 1f;
        return b;
    }

    /// <summary>A cream card with a coloured ribbon carrying the title.</summary>
    public static Image Card(Component parent, string name, string title, Color ribbon, Vector2 size)
    {
        var card = UiBuilder.Panel(parent, name, UiPalette.Panel, 34f);
        card.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -10f), size, UiBuilder.Center);
        // A name half under a card reads as a cut-off word: names give way to cards entirely.
        card.RectTransform.KeepsLabelsOff = true;
        if (!string.IsNullOrEmpty(title))
        {
            var rib = UiBuilder.Panel(card, "Ribbon", ribbon, 22f);
            rib.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, 34f), new Vector2(Math.Min(size.X - 60f, 460f), 78f), UiBuilder.TopCenter);
            rib.RectTransform.KeepsLabelsOff = true;
            rib.raycastTarget = false;
            var t = UiBuilder.Label(rib, "Title", title, 42f, UiPalette.TextLight, true);
            t.RectTransform.Fill(8f);
            t.OutlineColor = UiPalette.Darker(ribbon, 0.55f);
            t.OutlineWidth = 3f;
        }
        return card;
    }

    /// <summary>The ribbon's title label of a card made by <see cref="Card"/>, for screens whose title changes.</summary>
    public static Text CardTitle(Image card) => card.Transform.Find("Ribbon")?.Find("Title")?.GameObject.GetComponent<Text>();

    /// <summary>A round red close button at the card's top-right corner.</summary>
    public static Button CloseButton(Component card, string name)
    {
        var b = UiBuilder.IconButton(card, name, UiIcon.Close, UiPalette.Red, 70f);
        b.RectTransform.Place(UiBuilder.TopRight, new Vector2(20f, 20f), new Vector2(70f, 70f), new Vector2(0.5f, 0.5f));
        return b;
    }

    /// <summary>Scales up from 0.6 with a small overshoot, on unscaled time so paused screens still pop.</summary>
    public static void PopIn(Transform t, float duration = 0.3f)
    {
        t.DOKill();
        t.LocalScale = new Vector3(0.6f);
        t.DOScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>A big text with a dark outline for titles over the 3D scene.</summary>
    public static Text Headline(Component parent, string name, string text, float size, Color color)
    {
        var t = UiBuilder.Label(parent, name, text, size, color, true);
        t.OutlineColor = new Color(0.1f, 0.08f, 0.2f, 0.9f);
        t.OutlineWidth = 4f;
        t.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        return t;
    }

    public static void SetKeyIcon(IconImage icon, bool full)
    {
        icon.Icon = UiIcon.Key;
        icon.color = full ? UiPalette.Gold : new Color(1f, 1f, 1f, 0.35f);
    }
}
