using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

public enum ImageShape { Rectangle, RoundedRect, Circle }

/// <summary>
/// A picture: a flat or rounded shape drawn in code, or a sprite, optionally filled partly (bars,
/// clocks), outlined and with a soft drop shadow.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius in canvas units (rounded shapes); clamped to half the short side.</summary>
    public float CornerRadius { get; set; } = 16f;
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Shadow offset in canvas units (x right, y down) and its blur spread.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 6f);
    public float ShadowSoftness { get; set; } = 8f;

    public FillMethod fillMethod { get; set; } = FillMethod.None;
    public FillOrigin fillOrigin { get; set; } = FillOrigin.Top;
    public bool fillClockwise { get; set; } = true;
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>Width of a radial fill's ring as a fraction of the radius; 1 draws a pie.</summary>
    public float RadialThickness { get; set; } = 1f;
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the widget to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        RectTransform.sizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    public override void Paint(IUiPainter p, in UiRect rect, float alpha)
    {
        if (rect.IsEmpty) return;
        float k = RectTransform.PixelScale.X;
        var draw = rect;
        if (preserveAspect && sprite != null && sprite.Height > 0) draw = FitAspect(rect, sprite.Width / sprite.Height);
        float radius = Shape switch
        {
            ImageShape.RoundedRect => MathF.Min(CornerRadius * k, MathF.Min(draw.Width, draw.Height) * 0.5f),
            ImageShape.Circle => MathF.Min(draw.Width, draw.Height) * 0.5f,
            _ => 0f,
        };

        var c = Final(color, alpha);
        if (ShadowColor.A > 0f) PaintShadow(p, draw, radius, k, alpha, CoveredByBody(draw, radius, c));

        if (fillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = RadialFill.Arc(fillOrigin, fillClockwise, _fillAmount);
            float outer = MathF.Min(draw.Width, draw.Height) * 0.5f;
            float inner = outer * (1f - Math.Clamp(RadialThickness, 0f, 1f));
            if (_fillAmount > 0f) p.FillRing(draw.Center, inner, outer, start, sweep, c);
        }
        else if (fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            if (_fillAmount <= 0f) { PaintOutline(p, draw, radius, k, alpha); return; }
            var (fx0, fy0, fx1, fy1) = RadialFill.Bar(fillMethod, fillOrigin, _fillAmount);
            var part = new UiRect(draw.X + fx0 * draw.Width, draw.Y + fy0 * draw.Height, (fx1 - fx0) * draw.Width, (fy1 - fy0) * draw.Height);
            if (sprite != null)
            {
                var r = sprite.Region;
                var src = new UiRect(r.X + fx0 * r.Width, r.Y + fy0 * r.Height, (fx1 - fx0) * r.Width, (fy1 - fy0) * r.Height);
                p.DrawTexture(sprite.Texture, src, part, c);
            }
            else if (radius > 0f)
            {
                // Clip the full shape so a partly filled bar keeps its rounded ends.
                p.PushScissor(part);
                PaintShape(p, draw, radius, c);
                p.PopScissor();
            }
            else
            {
                p.FillRect(part, c);
            }
        }
        else if (sprite != null)
        {
            p.DrawTexture(sprite.Texture, sprite.Region, draw, c);
        }
        else
        {
            PaintShape(p, draw, radius, c);
        }

        PaintOutline(p, draw, radius, k, alpha);
    }

    private void PaintShape(IUiPainter p, in UiRect r, float radius, Color c)
    {
        if (Shape == ImageShape.Circle) p.FillCircle(r.Center, radius, c);
        else if (radius > 0f) p.FillRoundedRect(r, radius, c);
        else p.FillRect(r, c);
    }

    private void PaintOutline(IUiPainter p, in UiRect r, float radius, float k, float alpha)
    {
        if (OutlineWidth <= 0f || OutlineColor.A <= 0f) return;
        var oc = Final(OutlineColor, alpha);
        float t = OutlineWidth * k;
        if (Shape == ImageShape.Circle) p.FillRing(r.Center, radius - t, radius, 0f, 360f, oc);
        else p.StrokeRoundedRect(r, radius, t, oc);
    }

    /// <summary>
    /// The part of the widget its own opaque body will paint over (empty when the body shows
    /// through): a rounded rectangle's wider band, a pixel in from every edge so its border pixels stay.
    /// </summary>
    private UiRect CoveredByBody(in UiRect r, float radius, Color body)
    {
        if (body.A < 0.999f || sprite != null || fillMethod != FillMethod.None || Shape == ImageShape.Circle) return default;
        var across = new UiRect(r.X, r.Y + radius, r.Width, r.Height - 2f * radius);
        var down = new UiRect(r.X + radius, r.Y, r.Width - 2f * radius, r.Height);
        var band = across.Width * across.Height >= down.Width * down.Height ? across : down;
        return band.Inset(1f);
    }

    // A soft shadow from a few widening, fading copies of the shape.
    private void PaintShadow(IUiPainter p, in UiRect r, float radius, float k, float alpha, in UiRect covered)
    {
        const int layers = 3;
        var off = ShadowOffset * k;
        float spread = ShadowSoftness * k;
        for (int i = layers - 1; i >= 0; i--)
        {
            float grow = spread * (i + 1) / layers - spread * 0.5f;
            var sr = new UiRect(r.X + off.X - grow, r.Y + off.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
            var sc = ShadowColor;
            sc.A *= alpha * (i == 0 ? 0.55f : 0.3f / i);
            sc = new Color(sc.R, sc.G, sc.B, sc.A * StateTint.A);
            if (Shape == ImageShape.Circle) p.FillCircle(sr.Center, MathF.Min(sr.Width, sr.Height) * 0.5f, sc);
            else if (covered.IsEmpty) p.FillRoundedRect(sr, MathF.Max(0f, radius + grow), sc);
            else p.FillRoundedRectUnder(sr, MathF.Max(0f, radius + grow), covered, sc);
        }
    }

    internal static UiRect FitAspect(in UiRect r, float aspect)
    {
        if (aspect <= 0f) return r;
        float w = r.Width, h = r.Width / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
