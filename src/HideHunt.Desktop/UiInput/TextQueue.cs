using System.Numerics;
using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Distance-field lines waiting to be drawn together under their shader. The painter lets shapes
/// and pictures that touch none of the waiting lines go ahead of them (their pixels do not meet,
/// so the picture is the same) and draws the lines out before anything that does, so a screen of
/// buttons switches shader a few times instead of twice a label.
/// </summary>
internal sealed unsafe class TextQueue
{
    private struct Line
    {
        public Font Font;
        public int[] Map;
        public int Start;
        public Vector2 Position;
        public float Size, Spacing;
        public Color Color;
        public int Slot;
        public Vector4 Box;
    }

    private Line[] _lines = new Line[64];
    private byte[] _text = new byte[2048];
    private int _count, _used;
    // Every waiting line lies inside this box: most shapes are told apart from all of them at once.
    private Vector4 _all;

    public int Count => _count;

    /// <summary>Queues zero-terminated UTF-8 text of <paramref name="length"/> bytes (terminator included).</summary>
    public void Add(in Font font, int[] map, byte[] utf8, int length, Vector2 position, float size, float spacing, Color color, int slot)
    {
        if (_count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        if (_used + length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _used + length));
        Buffer.BlockCopy(utf8, 0, _text, _used, length);
        Vector4 box;
        fixed (byte* p = &_text[_used]) box = SdfTextLine.Bounds(font, map, p, position, size, spacing);
        _lines[_count++] = new Line { Font = font, Map = map, Start = _used, Position = position, Size = size, Spacing = spacing, Color = color, Slot = slot, Box = box };
        _used += length;
        _all = _count == 1 ? box : new Vector4(MathF.Min(_all.X, box.X), MathF.Min(_all.Y, box.Y), MathF.Max(_all.Z, box.Z), MathF.Max(_all.W, box.W));
    }

    /// <summary>Whether the box (left, top, right, bottom) touches a waiting line.</summary>
    public bool Touches(float left, float top, float right, float bottom)
    {
        if (_count == 0 || !Meets(_all, left, top, right, bottom)) return false;
        for (int i = 0; i < _count; i++)
            if (Meets(_lines[i].Box, left, top, right, bottom)) return true;
        return false;
    }

    // One pixel of slack either side: raylib's shapes and the glyphs' edges may blend into the next pixel.
    private static bool Meets(in Vector4 b, float left, float top, float right, float bottom) =>
        left <= b.Z + 1f && right >= b.X - 1f && top <= b.W + 1f && bottom >= b.Y - 1f;

    /// <summary>Puts the waiting lines in the batch in the order they came, and forgets them.</summary>
    public void Drain()
    {
        fixed (byte* p = _text)
        {
            for (int i = 0; i < _count; i++)
            {
                ref var l = ref _lines[i];
                SdfTextLine.Draw(l.Font, l.Map, p + l.Start, l.Position, l.Size, l.Spacing, l.Color, l.Slot);
            }
        }

        _count = 0;
        _used = 0;
    }
}
