using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>
/// Short ways to build screens in code: a canvas, rounded panels, buttons with an icon and a word,
/// labels, fill bars, scroll views and text fields, all in the game's look.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 TopLeft = new(0, 1), TopCenter = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f), Center = new(0.5f, 0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), BottomCenter = new(0.5f, 0), BottomRight = new(1, 0);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortOrder;
        return c;
    }

    /// <summary>An empty widget under <paramref name="parent"/>, filling it until placed.</summary>
    public static RectTransform Node(Component parent, string name)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Fill();
        return rt;
    }

    public static Image Panel(Component parent, string name, Color color, float radius = 24f, bool outline = true, bool shadow = true)
    {
        var rt = Node(parent, name);
        var img = rt.AddComponent<Image>();
        img.color = color;
        img.Shape = radius > 0f ? ImageShape.RoundedRect : ImageShape.Rectangle;
        img.CornerRadius = radius;
        if (outline) { img.OutlineColor = UiPalette.Darker(color, 0.62f); img.OutlineWidth = 4f; }
        if (shadow) img.ShadowColor = UiPalette.Shadow;
        return img;
    }

    public static Text Label(Component parent, string name, string text, float size = 28f, Color? color = null, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Node(parent, name);
        var t = rt.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color ?? UiPalette.TextDark;
        t.Bold = bold;
        t.alignment = align;
        return t;
    }

    public static IconImage Icon(Component parent, string name, UiIcon icon, Color color)
    {
        var rt = Node(parent, name);
        var i = rt.AddComponent<IconImage>();
        i.Icon = icon;
        i.color = color;
        return i;
    }

    /// <summary>A rounded button with a bold white word and an optional icon on its left.</summary>
    public static Button Button(Component parent, string name, string label, Color color, UiIcon? icon = null, float fontSize = 34f)
    {
        var img = Panel(parent, name, color, 26f);
        img.OutlineWidth = 5f;
        var b = img.AddComponent<Button>();
        b.targetGraphic = img;
        // A lighter top half gives the button its raised, glossy look.
        var shine = Panel(img, "Shine", new Color(1f, 1f, 1f, 0.16f), 20f, false, false);
        shine.raycastTarget = false;
        shine.RectTransform.Stretch(new Vector2(0, 0.5f), Vector2.One, 8, 0, 8, 7);
        float textLeft = 16f;
        if (icon.HasValue)
        {
            var ic = Icon(img, "Icon", icon.Value, UiPalette.TextLight);
            ic.RectTransform.Stretch(new Vector2(0, 0), new Vector2(0, 1), 18, 14, 0, 14);
            ic.RectTransform.sizeDelta = new Vector2(56f, ic.RectTransform.sizeDelta.Y);
            ic.RectTransform.anchoredPosition = new Vector2(18f + 28f, 0f);
            textLeft = 80f;
        }
        if (!string.IsNullOrEmpty(label))
        {
            var t = Label(img, "Label", label, fontSize, UiPalette.TextLight, true);
            t.RectTransform.Stretch(Vector2.Zero, Vector2.One, textLeft, 8, 16, 8);
            t.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        }
        return b;
    }

    /// <summary>A round icon-only button (settings, close).</summary>
    public static Button IconButton(Component parent, string name, UiIcon icon, Color color, float size = 84f)
    {
        var img = Panel(parent, name, color, 0f);
        img.Shape = ImageShape.Circle;
        img.OutlineWidth = 5f;
        img.RectTransform.sizeDelta = new Vector2(size, size);
        var b = img.AddComponent<Button>();
        b.targetGraphic = img;
        var ic = Icon(img, "Icon", icon, UiPalette.TextLight);
        ic.RectTransform.Fill(size * 0.2f);
        return b;
    }

    /// <summary>A bar with a dark track and a coloured fill (fillAmount on the returned image).</summary>
    public static Image Bar(Component parent, string name, Color fill, float radius = 14f)
    {
        var track = Panel(parent, name, new Color(0.1f, 0.1f, 0.15f, 0.55f), radius, false, false);
        track.raycastTarget = false;
        var f = Panel(track, "Fill", fill, radius, false, false);
        f.raycastTarget = false;
        f.RectTransform.Fill(4f);
        f.fillMethod = FillMethod.Horizontal;
        f.fillOrigin = FillOrigin.Left;
        return f;
    }

    /// <summary>A clipped, horizontally paged scroll view; add pages under <see cref="ScrollRect.content"/>.</summary>
    public static ScrollRect PagedScrollView(Component parent, string name, int pages)
    {
        var view = Panel(parent, name, new Color(0f, 0f, 0f, 0.12f), 20f, false, false);
        var sr = view.AddComponent<ScrollRect>();
        sr.horizontal = true;
        sr.Paging = true;
        var content = Node(view, "Content");
        // The content is the viewport's width times the pages, starting at the viewport's left edge.
        content.Stretch(Vector2.Zero, new Vector2(pages, 1f));
        content.pivot = new Vector2(0f, 0.5f);
        sr.content = content;
        sr.PageCountOverride = pages;
        return sr;
    }

    /// <summary>One page of a paged view (0-based), filling its slice of the content.</summary>
    public static RectTransform Page(ScrollRect view, int index, int pages)
    {
        var content = view.content ?? throw new ArgumentException("The view has no content to hold pages (make it with PagedScrollView).", nameof(view));
        var page = Node(content, "Page" + index);
        page.Stretch(new Vector2(index / (float)pages, 0f), new Vector2((index + 1) / (float)pages, 1f), 12, 12, 12, 12);
        return page;
    }

    public static InputField InputField(Component parent, string name, string placeholder, float fontSize = 30f)
    {
        var bg = Panel(parent, name, UiPalette.Field, 18f, true, false);
        bg.OutlineColor = UiPalette.PanelOutline;
        bg.OutlineWidth = 3f;
        var f = bg.AddComponent<InputField>();
        f.targetGraphic = bg;
        var t = Label(bg, "Text", string.Empty, fontSize, UiPalette.TextDark, false, TextAnchor.MiddleLeft);
        t.RectTransform.Fill(14f);
        var ph = Label(bg, "Placeholder", placeholder, fontSize, UiPalette.Muted, false, TextAnchor.MiddleLeft);
        ph.RectTransform.Fill(14f);
        f.textComponent = t;
        f.placeholder = ph;
        return f;
    }

    /// <summary>The Movement stick's touch zone over the left third, below the top bar.</summary>
    public static JoystickWidget Joystick(Component parent, string name = "Joystick")
    {
        var rt = Node(parent, name);
        rt.Stretch(Vector2.Zero, new Vector2(1f / 3f, 0.78f));
        return rt.AddComponent<JoystickWidget>();
    }
}
