using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// Many small pictures copied side by side into one texture, so the parts that wear them can share
/// one batch and one draw instead of one draw per picture. Each tile keeps its own pixels (it still
/// draws alone where it must) and learns its sheet and where it sits in it. A tile is framed by a
/// border of its own edge pixels (wrapped left to right, repeated top and bottom), so smooth
/// sampling at a tile's edge reads the tile and never its neighbour.
/// </summary>
public sealed class TextureSheet
{
    public const int Border = 2;
    private readonly int _cell;
    private readonly int _columns;
    private int _count;

    /// <param name="tileSize">Width and height of every tile, in pixels.</param>
    /// <param name="columns">Tiles per row; the sheet is square, so it holds columns x columns tiles.</param>
    public TextureSheet(int tileSize, int columns, string name = "sheet")
    {
        if (tileSize <= 0 || columns <= 0) throw new ArgumentOutOfRangeException(nameof(tileSize), "A sheet needs a positive tile size and column count.");
        TileSize = tileSize;
        _cell = tileSize + 2 * Border;
        _columns = columns;
        Texture = new Texture2D(_cell * columns, _cell * columns, name);
    }

    public Texture2D Texture { get; }
    public int TileSize { get; }
    public int Count => _count;
    public int Capacity => _columns * _columns;

    /// <summary>
    /// Copies <paramref name="tile"/> in and points it at the sheet; false (and the tile left alone)
    /// when it does not fit. The copy is taken now: paint the tile before adding it.
    /// </summary>
    public bool Add(Texture2D tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.Sheet != null) return ReferenceEquals(tile.Sheet, Texture);
        if (tile.Width != TileSize || tile.Height != TileSize || _count == Capacity) return false;
        int x0 = _count % _columns * _cell, y0 = _count / _columns * _cell;
        var src = tile.Pixels;
        var dst = Texture.Pixels;
        for (int y = -Border; y < TileSize + Border; y++)
        {
            int sy = Math.Clamp(y, 0, TileSize - 1);
            for (int x = -Border; x < TileSize + Border; x++)
            {
                int sx = (x + TileSize) % TileSize;
                int s = (sy * TileSize + sx) * 4, d = ((y0 + Border + y) * Texture.Width + x0 + Border + x) * 4;
                dst[d] = src[s]; dst[d + 1] = src[s + 1]; dst[d + 2] = src[s + 2]; dst[d + 3] = src[s + 3];
            }
        }
        float w = Texture.Width;
        tile.PlaceOn(Texture, new Vector4((x0 + Border) / w, (y0 + Border) / w, TileSize / w, TileSize / w));
        _count++;
        Texture.MarkChanged();
        return true;
    }
}
