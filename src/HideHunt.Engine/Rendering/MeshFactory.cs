/*
 * Generates the vertices and triangles of simple solids and flat shapes and returns each one as a
 * finished Mesh. A generator fills its own new MeshBuilder and ends with Build, so calls share no
 * state. The private helpers append to the builder they are given, and Grid, Cap and RoundedFace
 * work out indices from the order in which vertices were added, so that order must not change on
 * its own. Triangles are emitted without regard to which side is the front: Build turns them to
 * agree with the vertex normals and drops those without area. The normals set here must therefore
 * point outward.
 */
using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>The shapes the game is built from. Every mesh is centred on the origin unless said otherwise.</summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size) => Box(size.X, size.Y, size.Z);

    /// <summary>
    /// Each face gets its own four vertices, 24 in all, because a corner shared by three faces
    /// could hold only one normal and the edges would shade as if they were round.
    /// </summary>
    public static Mesh Box(float width = 1f, float height = 1f, float depth = 1f)
    {
        var b = new MeshBuilder();
        var h = new Vector3(width, height, depth) * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("box");
    }

    /// <summary>
    /// n, u and v are unit axes, so multiplying by half per component picks out one half-extent
    /// each. For Box(2, 1, 1) the +X face gets c = (1, 0, 0), du = (0, 0, 0.5) and dv = (0, 0.5,
    /// 0), and its first corner is (1, -0.5, -0.5).
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = n * half;
        var du = u * half; var dv = v * half;
        // The corners must go round the face in order, since Quad cuts along the diagonal from the
        // first to the third. Texture v is 0 at the high end of the v axis.
        int i0 = b.Vertex(c - du - dv, n, new Vector2(0, 1));
        int i1 = b.Vertex(c + du - dv, n, new Vector2(1, 1));
        int i2 = b.Vertex(c + du + dv, n, new Vector2(1, 0));
        int i3 = b.Vertex(c - du + dv, n, new Vector2(0, 0));
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (furniture, soft toys).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 3)
    {
        var half = size * 0.5f;
        // The radius is held to half the shortest side, otherwise inner would turn negative. Size
        // (1, 0.2, 1) with radius 0.3 gives r = 0.1 and inner = (0.4, 0, 0.4).
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
        var inner = half - new Vector3(r);
        cornerSegments = Math.Max(1, cornerSegments);
        var b = new MeshBuilder();
        float[] xs = AxisStops(inner.X, r, cornerSegments), ys = AxisStops(inner.Y, r, cornerSegments), zs = AxisStops(inner.Z, r, cornerSegments);
        // Two faces that meet use the same stops along their common edge, so their border vertices
        // get equal positions and normals and the surface closes without a gap or a shading seam.
        RoundedFace(b, 0, +1, ys, zs, half, inner, r); RoundedFace(b, 0, -1, ys, zs, half, inner, r);
        RoundedFace(b, 1, +1, xs, zs, half, inner, r); RoundedFace(b, 1, -1, xs, zs, half, inner, r);
        RoundedFace(b, 2, +1, xs, ys, half, inner, r); RoundedFace(b, 2, -1, xs, ys, half, inner, r);
        return b.Build("rounded box");
    }

    // Grid stops along one axis: dense over the rounded band, one span across the flat middle.
    private static float[] AxisStops(float inner, float r, int seg)
    {
        // Stops run in ascending order. With inner 0.4, r 0.1 and seg 3 the sines are 0.5, 0.866
        // and 1, which gives -0.5, -0.487, -0.45, -0.4, 0.4, 0.45, 0.487, 0.5.
        var list = new List<float>();
        for (int k = seg; k >= 1; k--) list.Add(-inner - r * MathF.Sin(k * MathF.PI / 2f / seg));
        list.Add(-inner);
        // When the flat middle has no width, -inner and inner are the same stop, so it is added
        // once.
        if (inner > 1e-6f) list.Add(inner);
        for (int k = 1; k <= seg; k++) list.Add(inner + r * MathF.Sin(k * MathF.PI / 2f / seg));
        return list.ToArray();
    }

    /// <summary>
    /// Lays a grid on one flat side of the full box, then pulls each point onto the rounded
    /// surface. Here us and vs belong to the two remaining axes in x, y, z order.
    /// </summary>
    private static void RoundedFace(MeshBuilder b, int axis, int sign, float[] us, float[] vs, Vector3 half, Vector3 inner, float r)
    {
        int start = b.VertexCount;
        for (int j = 0; j < vs.Length; j++)
        {
            for (int i = 0; i < us.Length; i++)
            {
                var p = axis switch
                {
                    0 => new Vector3(sign * half.X, us[i], vs[j]),
                    1 => new Vector3(us[i], sign * half.Y, vs[j]),
                    _ => new Vector3(us[i], vs[j], sign * half.Z),
                };
                // q is the nearest point of the inner box, and the rounded surface is the set of
                // points at distance r from that box. On the flat middle, d is r along the face
                // axis and the point stays put. On an edge with r = 0.1, d = (0.1, 0.1, 0) becomes
                // the normal (0.707, 0.707, 0), and the point moves in to 0.0707 on both axes.
                var q = Vector3.Clamp(p, -inner, inner);
                var d = p - q;
                // With r = 0 the inner box is the whole box, d is zero and cannot be normalised,
                // so the face's own axis is the normal.
                var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : AxisVector(axis, sign);
                var pos = r > 0f ? q + n * r : p;
                // Texture coordinates advance by stop index, not by distance: with eight stops the
                // flat middle covers only u from 3/7 to 4/7. AxisStops returns at least three
                // stops, so neither divisor is zero.
                var uv = new Vector2(i / (float)(us.Length - 1), 1f - j / (float)(vs.Length - 1));
                b.Vertex(pos, n, uv);
            }
        }

        int w = us.Length;
        for (int j = 0; j + 1 < vs.Length; j++)
        {
            for (int i = 0; i + 1 < w; i++)
            {
                // The builder already holds the earlier faces, so indices are offset by start.
                int a = start + j * w + i;
                b.Quad(a, a + 1, a + w + 1, a + w);
            }
        }
    }

    private static Vector3 AxisVector(int axis, int sign) => axis switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };

    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int slices = 16)
    {
        var b = new MeshBuilder();
        rings = Math.Max(2, rings); slices = Math.Max(3, slices);
        // The row count is rings + 1, from the +Y pole (phi 0) to the -Y pole (phi pi). The
        // defaults give 13 rows of 17, or 221 vertices.
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            // The first column is repeated at the end with u = 1; joining back to column 0 would
            // squeeze the whole texture backwards into the last slice.
            for (int i = 0; i <= slices; i++)
            {
                float th = 2f * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                b.Vertex(n * radius, n, new Vector2(i / (float)slices, j / (float)rings));
            }
        }
        // A pole row is one point repeated, so each quad touching it has one triangle without
        // area. Build drops those 32 and leaves 352 of the default sphere's 384.
        Grid(b, 0, slices + 1, rings);
        return b.Build("sphere");
    }

    /// <summary>A capsule standing on y: total <paramref name="height"/> including both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 16, int capRings = 6)
    {
        var b = new MeshBuilder();
        // Half the length of the straight part. A height below twice the radius gives 0, and the
        // result is a full sphere taller than the height asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        slices = Math.Max(3, slices); capRings = Math.Max(1, capRings);
        int rows = 0;
        // Top cap down to the equator, then the same ring again lower for the straight part, then the bottom cap.
        for (int part = 0; part < 2; part++)
        {
            // Both parts include the equator, once at +half and once at -half. The strip between
            // those two rings is the straight wall; when half is 0 they coincide and the strip
            // vanishes in Build.
            for (int j = 0; j <= capRings; j++)
            {
                float phi = part == 0 ? MathF.PI / 2f * j / capRings : MathF.PI / 2f + MathF.PI / 2f * j / capRings;
                float yOff = part == 0 ? half : -half;
                for (int i = 0; i <= slices; i++)
                {
                    float th = 2f * MathF.PI * i / slices;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                    var p = n * radius + new Vector3(0, yOff, 0);
                    // Texture v follows the actual height, 0 at the top and 1 at the bottom, so
                    // the texture is not stretched over the straight part.
                    b.Vertex(p, n, new Vector2(i / (float)slices, 0.5f - p.Y / MathF.Max(height, 1e-6f)));
                }
                rows++;
            }
        }
        // Rows count rings of vertices and Grid wants the strips between them: the default has 14
        // rings and 13 strips.
        Grid(b, 0, slices + 1, rows - 1);
        return b.Build("capsule");
    }

    /// <summary>A cylinder standing on y, centred, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 20)
    {
        var b = new MeshBuilder();
        slices = Math.Max(3, slices);
        float h = height * 0.5f;
        int side = b.VertexCount;
        for (int j = 0; j < 2; j++)
        {
            for (int i = 0; i <= slices; i++)
            {
                float th = 2f * MathF.PI * i / slices;
                var n = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                b.Vertex(n * radius + new Vector3(0, j == 0 ? h : -h, 0), n, new Vector2(i / (float)slices, j));
            }
        }

        Grid(b, side, slices + 1, 1);
        // The caps add their own rim vertices, because the side's rim normals are horizontal and
        // reusing them would blur the hard edge.
        Cap(b, radius, h, Vector3.UnitY, slices);
        Cap(b, radius, -h, -Vector3.UnitY, slices);
        return b.Build("cylinder");
    }

    /// <summary>A cone standing on y: base circle at y = 0, apex at y = <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 20)
    {
        var b = new MeshBuilder();
        slices = Math.Max(3, slices);
        // The upward part of the side normal. The slant runs along (-radius, height) and (1,
        // radius / height) is perpendicular to it; the default cone gives 0.5. The floor on height
        // avoids a division by zero.
        float slope = radius / MathF.Max(height, 1e-6f);
        for (int i = 0; i < slices; i++)
        {
            float t0 = 2f * MathF.PI * i / slices, t1 = 2f * MathF.PI * (i + 1) / slices, tm = (t0 + t1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0), slope, MathF.Sin(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1), slope, MathF.Sin(t1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), slope, MathF.Sin(tm)));
            int a = b.Vertex(new Vector3(MathF.Cos(t0) * radius, 0, MathF.Sin(t0) * radius), n0, new Vector2(i / (float)slices, 1));
            int c = b.Vertex(new Vector3(MathF.Cos(t1) * radius, 0, MathF.Sin(t1) * radius), n1, new Vector2((i + 1) / (float)slices, 1));
            // The tip has no single normal, so each slice gets its own apex vertex with the normal
            // of its middle angle.
            int apex = b.Vertex(new Vector3(0, height, 0), nm, new Vector2((i + 0.5f) / slices, 0));
            b.Triangle(a, c, apex);
        }
        Cap(b, radius, 0f, -Vector3.UnitY, slices);
        return b.Build("cone");
    }

    /// <summary>A flat rectangle on x/z facing up, optionally subdivided (floors, the fog-hidden ground).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        // The grid has (n + 1) squared vertices, and Build throws once that passes
        // Mesh.MaxVertices.
        var b = new MeshBuilder();
        int n = Math.Max(1, subdivisions);
        for (int j = 0; j <= n; j++)
        {
            for (int i = 0; i <= n; i++)
            {
                float u = i / (float)n, v = j / (float)n;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        Grid(b, 0, n + 1, n);
        return b.Build("plane");
    }

    /// <summary>A flat disc facing up whose vertex alpha fades from <paramref name="centerAlpha"/> to 0 at the rim (blob shadows, glows).</summary>
    public static Mesh SoftDisc(float radius = 0.5f, int slices = 24, byte centerAlpha = 255)
    {
        var b = new MeshBuilder();
        int centre = b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), new Color32(255, 255, 255, centerAlpha));
        int ringStart = b.VertexCount;
        // Two rings shape the fade: alpha drops to 70 % at 55 % of the radius and then to 0 at the
        // rim. A centre alpha of 255 gives 178 on the inner ring, as the cast cuts off the
        // fraction.
        for (int ring = 1; ring <= 2; ring++)
        {
            float rr = ring == 1 ? radius * 0.55f : radius;
            byte a = ring == 1 ? (byte)(centerAlpha * 0.7f) : (byte)0;
            for (int i = 0; i < slices; i++)
            {
                float th = 2f * MathF.PI * i / slices;
                b.Vertex(new Vector3(MathF.Cos(th) * rr, 0, MathF.Sin(th) * rr), Vector3.UnitY, new Vector2(0.5f + MathF.Cos(th) * 0.5f, 0.5f + MathF.Sin(th) * 0.5f), new Color32(255, 255, 255, a));
            }
        }
        for (int i = 0; i < slices; i++)
        {
            // The last slice wraps to the first vertex of the ring, so no repeated seam column is
            // needed.
            int i1 = (i + 1) % slices;
            b.Triangle(centre, ringStart + i, ringStart + i1);
            b.Quad(ringStart + i, ringStart + slices + i, ringStart + slices + i1, ringStart + i1);
        }
        return b.Build("soft disc");
    }

    /// <summary>
    /// A fan around a centre vertex. Texture coordinates are a flat projection of the circle, so
    /// the rim can close on its first vertex without a seam.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, Vector3 n, int slices)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int start = b.VertexCount;
        for (int i = 0; i < slices; i++)
        {
            float th = 2f * MathF.PI * i / slices;
            b.Vertex(new Vector3(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius), n, new Vector2(0.5f + MathF.Cos(th) * 0.5f, 0.5f + MathF.Sin(th) * 0.5f));
        }
        for (int i = 0; i < slices; i++) b.Triangle(centre, start + i, start + (i + 1) % slices);
    }

    // Rows of a (width x rows+1) vertex grid joined into quads.
    private static void Grid(MeshBuilder b, int start, int width, int rows)
    {
        // Expects (rows + 1) * width vertices from start on, stored row after row. With width 17,
        // the quad at row 1, column 2 starts at a = 19 and uses 19, 20, 37 and 36.
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i + 1 < width; i++)
            {
                int a = start + j * width + i;
                b.Quad(a, a + 1, a + width + 1, a + width);
            }
        }
    }
}
