using System.Numerics;
using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Puts one line of a distance-field font into raylib's batch as glyph quads tagged with a style of
/// <see cref="SdfTextShader"/>. Glyphs land exactly where raylib's own text drawing puts them, so
/// measuring with raylib still matches.
/// </summary>
internal static unsafe class SdfTextLine
{
    /// <summary>Glyph index of each code point below 256 in a font's glyph list (raylib's '?' for those it lacks).</summary>
    public static int[] GlyphMap(in Font font)
    {
        var map = new int[256];
        int fallback = 0;
        for (int i = 0; i < font.GlyphCount; i++) if (font.Glyphs[i].Value == '?') fallback = i;
        Array.Fill(map, fallback);
        for (int i = font.GlyphCount - 1; i >= 0; i--)
        {
            int v = font.Glyphs[i].Value;
            if (v >= 0 && v < 256) map[v] = i;
        }
        return map;
    }

    /// <summary>Draws zero-terminated UTF-8 text with its top-left at <paramref name="position"/>.</summary>
    public static void Draw(in Font font, int[] map, byte* text, Vector2 position, float size, float spacing, Color color, int slot)
    {
        float scale = size / font.BaseSize;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float x = position.X;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(slot, size, -1f);
        for (int i = 0; text[i] != 0;)
        {
            int cp = Next(text, ref i);
            int g = cp < 256 ? map[cp] : map['?'];
            var rec = font.Recs[g];
            if (cp != ' ' && cp != '\t')
            {
                var q = Quad(font.Glyphs[g], rec, x, position.Y, scale);
                float u0 = rec.X / texW, v0 = rec.Y / texH, u1 = (rec.X + rec.Width) / texW, v1 = (rec.Y + rec.Height) / texH;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(q.X, q.Y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(q.X, q.W);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(q.Z, q.W);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(q.Z, q.Y);
            }
            x += Advance(font.Glyphs[g], rec, scale, spacing);
        }
        Rlgl.End();
        // Raylib's shapes take the normal as it was left.
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The box (left, top, right, bottom) that every pixel of the line falls in: the outline and
    /// shadow are read inside each glyph's quad, whose atlas cell carries the distance spread.
    /// </summary>
    public static Vector4 Bounds(in Font font, int[] map, byte* text, Vector2 position, float size, float spacing)
    {
        float scale = size / font.BaseSize;
        float x = position.X;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; text[i] != 0;)
        {
            int cp = Next(text, ref i);
            int g = cp < 256 ? map[cp] : map['?'];
            var rec = font.Recs[g];
            if (cp != ' ' && cp != '\t')
            {
                var q = Quad(font.Glyphs[g], rec, x, position.Y, scale);
                box = new Vector4(MathF.Min(box.X, q.X), MathF.Min(box.Y, q.Y), MathF.Max(box.Z, q.Z), MathF.Max(box.W, q.W));
            }
            x += Advance(font.Glyphs[g], rec, scale, spacing);
        }
        return box;
    }

    // Where raylib's own text drawing puts a glyph: left, top, right, bottom.
    private static Vector4 Quad(in GlyphInfo info, in Rectangle rec, float x, float y, float scale)
    {
        float x0 = x + info.OffsetX * scale, y0 = y + info.OffsetY * scale;
        return new Vector4(x0, y0, x0 + rec.Width * scale, y0 + rec.Height * scale);
    }

    private static float Advance(in GlyphInfo info, in Rectangle rec, float scale, float spacing) =>
        (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) * scale + spacing;

    // One code point of UTF-8 ('?' for a broken sequence, as raylib reads it).
    private static int Next(byte* s, ref int i)
    {
        int b = s[i];
        if (b < 0x80) { i++; return b; }
        int n = b >= 0xF0 ? 3 : b >= 0xE0 ? 2 : b >= 0xC0 ? 1 : 0;
        if (n == 0) { i++; return '?'; }
        int cp = b & (0x3F >> n);
        for (int k = 1; k <= n; k++)
        {
            int c = s[i + k];
            if ((c & 0xC0) != 0x80) { i++; return '?'; }
            cp = (cp << 6) | (c & 0x3F);
        }
        i += n + 1;
        return cp;
    }
}
