using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>Base of everything a canvas draws. A graphic with <see cref="raycastTarget"/> catches presses.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;
    public bool raycastTarget { get; set; } = true;

    public RectTransform RectTransform { get; private set; }

    /// <summary>Colour multiplied in while painting (button states); not stored in <see cref="color"/>.</summary>
    internal Color StateTint = Color.White;

    protected internal override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
    }

    /// <summary>Draws into <paramref name="rect"/> (window pixels); <paramref name="alpha"/> is the fade of the groups above.</summary>
    public abstract void Paint(IUiPainter painter, in UiRect rect, float alpha);

    protected Color Final(Color c, float alpha)
    {
        var t = StateTint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * alpha);
    }
}
