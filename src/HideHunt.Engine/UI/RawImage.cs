using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.UI;

/// <summary>A whole texture (or a part of it by uv rectangle) stretched over the widget.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }
    /// <summary>Normalised source rectangle (x, y, width, height), origin top-left.</summary>
    public UiRect uvRect { get; set; } = new(0, 0, 1, 1);

    public override void Paint(IUiPainter p, in UiRect rect, float alpha)
    {
        if (texture == null || rect.IsEmpty) return;
        var uv = uvRect;
        var src = new UiRect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        p.DrawTexture(texture, src, rect, Final(color, alpha));
    }
}
