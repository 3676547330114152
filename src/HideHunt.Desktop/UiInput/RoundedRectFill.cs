using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Raylib's rounded rectangle, vertex for vertex (corner fans two segments a quad, then the four
/// sides), with its middle drawn around a hole. The pixels outside the hole are exactly raylib's,
/// so a panel's shadow can skip what the panel covers without a seam.
/// </summary>
internal static class RoundedRectFill
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>The rounded rectangle raylib would draw for <paramref name="roundness"/> and <paramref name="segments"/>, less the hole's pixels.</summary>
    public static void Draw(Rectangle rec, float roundness, int segments, Rectangle hole, Color color)
    {
        if (roundness <= 0f || rec.Width < 1f || rec.Height < 1f)
        {
            Around(rec, hole, color);
            return;
        }
        if (roundness >= 1f) roundness = 1f;
        float radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        if (radius <= 0f) return;
        float step = 90f / segments;
        float x0 = rec.X + radius, x1 = rec.X + rec.Width - radius;
        float y0 = rec.Y + radius, y1 = rec.Y + rec.Height - radius;

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(x0, y0, 180f, step, segments, radius);
        Corner(x1, y0, 270f, step, segments, radius);
        Corner(x1, y1, 0f, step, segments, radius);
        Corner(x0, y1, 90f, step, segments, radius);
        Quad(x0, rec.Y, x1, y0);                        // top
        Quad(x1, y0, rec.X + rec.Width, y1);            // right
        Quad(x0, y1, x1, rec.Y + rec.Height);           // bottom
        Quad(rec.X, y0, x0, y1);                        // left
        Rlgl.End();
        Around(new Rectangle(x0, y0, x1 - x0, y1 - y0), hole, color);
    }

    private static void Corner(float cx, float cy, float angle, float step, int segments, float radius)
    {
        for (int i = 0; i < segments / 2; i++)
        {
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(cx, cy);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(cx + MathF.Cos(Deg2Rad * (angle + step * 2)) * radius, cy + MathF.Sin(Deg2Rad * (angle + step * 2)) * radius);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(cx + MathF.Cos(Deg2Rad * (angle + step)) * radius, cy + MathF.Sin(Deg2Rad * (angle + step)) * radius);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(cx + MathF.Cos(Deg2Rad * angle) * radius, cy + MathF.Sin(Deg2Rad * angle) * radius);
            angle += step * 2;
        }
        if (segments % 2 == 1)
        {
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(cx, cy);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(cx + MathF.Cos(Deg2Rad * (angle + step)) * radius, cy + MathF.Sin(Deg2Rad * (angle + step)) * radius);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(cx + MathF.Cos(Deg2Rad * angle) * radius, cy + MathF.Sin(Deg2Rad * angle) * radius);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(cx, cy);
        }
    }

    // An axis-aligned quad, wound as raylib winds its own.
    private static void Quad(float left, float top, float right, float bottom)
    {
        if (right <= left || bottom <= top) return;
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(right, top);
    }

    /// <summary>The rectangle less the hole, as up to four quads that meet edge to edge.</summary>
    public static void Around(Rectangle r, Rectangle hole, Color color)
    {
        float l = r.X, t = r.Y, rr = r.X + r.Width, b = r.Y + r.Height;
        float hl = MathF.Max(l, hole.X), ht = MathF.Max(t, hole.Y);
        float hr = MathF.Min(rr, hole.X + hole.Width), hb = MathF.Min(b, hole.Y + hole.Height);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (hr <= hl || hb <= ht)
        {
            Quad(l, t, rr, b);
        }
        else
        {
            Quad(l, t, rr, ht);     // above the hole
            Quad(l, hb, rr, b);     // below
            Quad(l, ht, hl, hb);    // left of it
            Quad(hr, ht, rr, hb);   // right of it
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
