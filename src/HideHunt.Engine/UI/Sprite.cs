using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.UI;

/// <summary>A region of a texture drawn as a picture; its native size is the region in pixels.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, UiRect region, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }
    /// <summary>In texture pixels, origin top-left.</summary>
    public UiRect Region { get; }
    public string Name { get; }
    public float Width => Region.Width;
    public float Height => Region.Height;

    public static Sprite Create(Texture2D texture) => new(texture, new UiRect(0, 0, texture.Width, texture.Height));

    /// <summary>A soft round spot, white in the middle fading out (glows, shadows, dots).</summary>
    public static Sprite SoftCircle(int size = 64)
    {
        var t = new Texture2D(size, size, "soft-circle");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, 255, 255, 255, (byte)(a * a * 255));
            }
        }

        t.MarkChanged();
        return Create(t);
    }

    /// <summary>A vertical gradient between two colours (panel headers, backgrounds).</summary>
    public static Sprite VerticalGradient(Color top, Color bottom, int height = 64)
    {
        var t = new Texture2D(4, height, "gradient");
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        }
        t.MarkChanged();
        return Create(t);
    }

    /// <summary>A two-colour checkerboard (placeholders, raw-image checks).</summary>
    public static Texture2D Checker(int size, int cell, Color a, Color b)
    {
        var t = new Texture2D(size, size, "checker");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
                t.SetPixel(x, y, ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            }
        }

        t.MarkChanged();
        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
