using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// A picture held as RGBA bytes on the CPU. Renderers upload it on first use and again whenever
/// <see cref="Version"/> changes, so code can draw into it (icons, gradients, cached pictures).
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA, top row first.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Smooth (bilinear) sampling; false for crisp pixel art.</summary>
    public bool Filtered { get; set; } = true;

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a = 255)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>The sheet this picture was copied into (see <see cref="TextureSheet"/>); null when it has none.</summary>
    public Texture2D? Sheet { get; private set; }
    /// <summary>Where it sits on <see cref="Sheet"/>: left, top, width, height, in the sheet's texture coordinates.</summary>
    public Vector4 SheetRect { get; private set; }

    internal void PlaceOn(Texture2D sheet, Vector4 rect)
    {
        Sheet = sheet;
        SheetRect = rect;
    }

    /// <summary>Call after changing <see cref="Pixels"/> so renderers upload the new picture.</summary>
    public void MarkChanged() => Version++;
}
