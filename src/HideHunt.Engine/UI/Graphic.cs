using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>Base of everything a canvas draws. A graphic with <see cref="raycastTarget"/> catches presses.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;
    public bool raycastTarget { get; set; } = true;

    // Set in Awake, which runs before the component is enabled and registered with the interface.
    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Colour multiplied in while painting (button states); not stored in <see cref="color"/>.</summary>
    internal Color StateTint = Color.White;
    /// <summary>How far painting drains the colour towards grey (disabled buttons), 0..1.</summary>
    internal float StateGrey;

    protected internal override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
    }

    /// <summary>Draws into <paramref name="rect"/> (window pixels); <paramref name="alpha"/> is the fade of the groups above.</summary>
    public abstract void Paint(IUiPainter p, in UiRect rect, float alpha);

    protected Color Final(Color c, float alpha)
    {
        var t = StateTint;
        if (StateGrey > 0f)
        {
            float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            c = new Color(c.R + (l - c.R) * StateGrey, c.G + (l - c.G) * StateGrey, c.B + (l - c.B) * StateGrey, c.A);
        }
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * alpha);
    }
}
