/*
 * Turns a list of meshes, matrices and materials into a small picture by software rasterization.
 * RenderInto builds a view basis, fits every vertex to the picture plane, and hands shared float
 * colour and depth buffers to a Raster. Opaque parts must be drawn before blended ones, because
 * blending reads the colour and depth they leave. Outline then works on the finished alpha, and
 * Resolve, which comes last, averages the samples into the texture's bytes. Rows run downwards
 * from the top, and smaller depth means nearer the eye.
 */
using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// Draws a captured model into a square picture on the CPU: an orthographic view fitted to the
/// model, a depth buffer, smooth-shaded sun and ambient light, material textures, two-by-two
/// supersampling and a dark outline around the silhouette. Used for shop icons, which are made
/// once from the very models the game shows, so it needs no window and runs off the main thread.
/// </summary>
public static class IconRasterizer
{
    /// <summary>
    /// Points from the model towards the light, as shading takes its dot product with the surface
    /// normal. It is fixed in world space, so turning the view changes which visible sides are lit.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.55f));
    private const float AMBIENT = 0.5f;
    /// <summary>
    /// With the ambient share, light runs from 0.5 on faces turned away from the sun to 1.12 facing
    /// it. Results above 1 are kept as floats and clamped only when written as bytes.
    /// </summary>
    private const float DIFFUSE = 0.62f;
    private const int SUPERSAMPLE = 2;

    /// <summary>
    /// Renders <paramref name="scene"/> seen along <paramref name="viewDirection"/> (from the eye to
    /// the model) into a <paramref name="size"/>-pixel picture with a clear background.
    /// </summary>
    public static Texture2D Render(IconScene scene, int size, Vector3 viewDirection, string name = "icon", float margin = 0.08f)
    {
        var tex = new Texture2D(size, size, name);
        RenderInto(scene, tex, viewDirection, margin);
        return tex;
    }

    /// <summary>
    /// Overwrites the whole target, including its empty pixels. Only Width is read for the size, so
    /// the target has to be square. The margin is a fraction of the model's larger extent, added on
    /// both sides.
    /// </summary>
    public static void RenderInto(IconScene scene, Texture2D target, Vector3 viewDirection, float margin = 0.08f)
    {
        int size = target.Width;
        int n = size * SUPERSAMPLE;
        var d = Vector3.Normalize(viewDirection);
        var right = Vector3.Cross(d, Vector3.UnitY);
        // Looking straight up or down makes the cross product with the Y axis vanish, and
        // normalizing it would give NaN, so the X axis stands in.
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, d);

        // Fit: the extent of every vertex on the picture plane.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var (mesh, world, _) in scene.Parts)
        {
            var pos = mesh.Positions;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var p = Vector3.Transform(pos[i], world);
                float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up);
                if (x < minX) minX = x; if (x > maxX) maxX = x;
                if (y < minY) minY = y; if (y > maxY) maxY = y;
            }
        }
        var color = new float[n * n * 4];
        // The extents stay inverted when no part has a vertex. The untouched buffer is all zero,
        // so resolving it clears the target.
        if (minX > maxX) { Resolve(color, n, target); return; }
        // The larger extent sets one scale for both axes, which keeps proportions. A model 2 units
        // wide with margin 0.08 gives a span of 2.32, so it covers about 110 of 128 samples.
        float span = MathF.Max(maxX - minX, maxY - minY) * (1f + 2f * margin);
        // A model that projects to a single point has no extent, and the scale below would divide
        // by zero.
        if (span <= 0f) span = 1f;
        float cx = (minX + maxX) * 0.5f, cy = (minY + maxY) * 0.5f;
        float scale = n / span;
        var depth = new float[n * n];
        Array.Fill(depth, float.MaxValue);
        var ctx = new Raster(n, color, depth, right, up, d, cx, cy, scale);
        // Opaque surfaces first with depth, then see-through ones blended over them.
        foreach (var part in scene.Parts) if (!part.Material.IsBlended) ctx.Draw(part.Mesh, part.World, part.Material, false);
        // These parts are tested against the opaque depth but write none, so they blend over each
        // other in scene order, not sorted by distance.
        foreach (var part in scene.Parts) if (part.Material.IsBlended) ctx.Draw(part.Mesh, part.World, part.Material, true);
        Outline(color, n);
        Resolve(color, n, target);
    }

    private sealed class Raster
    {
        private readonly int _n;
        private readonly float[] _color, _depth;
        private readonly Vector3 _right, _up, _dir;
        private readonly float _cx, _cy, _scale;
        /// <summary>
        /// Per-vertex scratch, overwritten by each Draw: X and Y in samples with the view depth in
        /// Z, and the world normal beside it. Both arrays grow together, so checking one length
        /// covers both.
        /// </summary>
        private Vector3[] _sx = Array.Empty<Vector3>();
        private Vector3[] _nrm = Array.Empty<Vector3>();

        public Raster(int n, float[] color, float[] depth, Vector3 right, Vector3 up, Vector3 dir, float cx, float cy, float scale)
        {
            _n = n; _color = color; _depth = depth; _right = right; _up = up; _dir = dir;
            _cx = cx; _cy = cy; _scale = scale;
        }

        public void Draw(Mesh mesh, Matrix4x4 world, Material mat, bool blend)
        {
            int vc = mesh.VertexCount;
            if (_sx.Length < vc) { _sx = new Vector3[vc]; _nrm = new Vector3[vc]; }
            Matrix4x4.Invert(world, out var inv);
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scaling. If the matrix has no inverse the normals come out NaN, fail the length test
            // below and fall back to straight up.
            var normalMatrix = Matrix4x4.Transpose(inv);
            for (int i = 0; i < vc; i++)
            {
                var p = Vector3.Transform(mesh.Positions[i], world);
                // Centres the fitted extent on the picture and flips the vertical axis, because
                // row 0 is the top. Depth is the distance along the view direction.
                _sx[i] = new Vector3((Vector3.Dot(p, _right) - _cx) * _scale + _n * 0.5f, (_cy - Vector3.Dot(p, _up)) * _scale + _n * 0.5f, Vector3.Dot(p, _dir));
                var nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                _nrm[i] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
            }
            var baseColor = mat.EffectiveColor;
            var tex = mat.Texture;
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < mesh.IndexCount; t += 3)
                Triangle(mesh, idx[t], idx[t + 1], idx[t + 2], baseColor, mat, tex, blend);
        }

        private void Triangle(Mesh mesh, int i0, int i1, int i2, Color baseColor, Material mat, Texture2D? tex, bool blend)
        {
            var a = _sx[i0]; var b = _sx[i1]; var c = _sx[i2];
            // Twice the signed area. Its sign depends on the winding, and dividing by it makes the
            // weights positive inside either way, so both sides of a triangle are drawn. Edge-on
            // triangles are dropped before the division.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-8f) return;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(_n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(_n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            float invArea = 1f / area;
            for (int y = y0; y <= y1; y++)
            {
                float py = y + 0.5f;
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f;
                    // Barycentric weights at the sample's centre; a negative one means the sample
                    // lies outside. The view is orthographic, so plain linear interpolation of
                    // depth, normals and texture coordinates is exact.
                    float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * invArea;
                    float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * invArea;
                    float w2 = 1f - w0 - w1;
                    if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                    float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    int p = y * _n + x;
                    // On equal depth the surface drawn first stays.
                    if (z >= _depth[p]) continue;
                    var normal = Vector3.Normalize(w0 * _nrm[i0] + w1 * _nrm[i1] + w2 * _nrm[i2]);
                    // Faces turned away from the eye show their inside: light them as seen.
                    if (Vector3.Dot(normal, _dir) > 0f) normal = -normal;
                    float r = baseColor.R, g = baseColor.G, bl = baseColor.B, al = baseColor.A;
                    if (tex != null)
                    {
                        var uv = w0 * mesh.Uvs[i0] + w1 * mesh.Uvs[i1] + w2 * mesh.Uvs[i2];
                        Sample(tex, uv, out float tr, out float tg, out float tb, out float ta);
                        r *= tr; g *= tg; bl *= tb; al *= ta;
                    }
                    if (mat.VertexColors)
                    {
                        var c0 = mesh.Colors[i0]; var c1 = mesh.Colors[i1]; var c2 = mesh.Colors[i2];
                        r *= (w0 * c0.R + w1 * c1.R + w2 * c2.R) / 255f;
                        g *= (w0 * c0.G + w1 * c1.G + w2 * c2.G) / 255f;
                        bl *= (w0 * c0.B + w1 * c1.B + w2 * c2.B) / 255f;
                        al *= (w0 * c0.A + w1 * c1.A + w2 * c2.A) / 255f;
                    }
                    // Unlit materials skip the emission as well as the sun and ambient light.
                    if (!mat.Unlit)
                    {
                        float light = AMBIENT + DIFFUSE * MathF.Max(0f, Vector3.Dot(normal, Sun));
                        r = r * light + mat.Emission.R; g = g * light + mat.Emission.G; bl = bl * light + mat.Emission.B;
                    }
                    int o = p * 4;
                    if (blend)
                    {
                        // Mixes over what is already there: at alpha 0.25 a quarter comes from
                        // this surface and the rest from below. Coverage keeps the larger alpha,
                        // so glass over an opaque part stays opaque.
                        float k = Math.Clamp(al, 0f, 1f);
                        _color[o] = _color[o] * (1 - k) + r * k; _color[o + 1] = _color[o + 1] * (1 - k) + g * k;
                        _color[o + 2] = _color[o + 2] * (1 - k) + bl * k; _color[o + 3] = MathF.Max(_color[o + 3], k);
                    }
                    else
                    {
                        _depth[p] = z;
                        _color[o] = r; _color[o + 1] = g; _color[o + 2] = bl; _color[o + 3] = 1f;
                    }
                }
            }
        }

        private static void Sample(Texture2D tex, Vector2 uv, out float r, out float g, out float b, out float a)
        {
            // Keeping only the fraction repeats the texture, also for negatives: -0.25 becomes
            // 0.75, column 48 of 64. Rounding can bring the fraction up to 1, hence the limits on
            // x and y. The nearest texel is taken unfiltered.
            float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
            int x = Math.Min(tex.Width - 1, (int)(u * tex.Width));
            int y = Math.Min(tex.Height - 1, (int)(v * tex.Height));
            int i = (y * tex.Width + x) * 4;
            var px = tex.Pixels;
            r = px[i] / 255f; g = px[i + 1] / 255f; b = px[i + 2] / 255f; a = px[i + 3] / 255f;
        }
    }

    // A two-pixel dark rim where the model meets the clear background, so icons read on any panel colour.
    private static void Outline(float[] color, int n)
    {
        // Tests read this copy because the loop writes alpha 1 into the buffer; otherwise fresh
        // rim samples would count as model and the rim would spread.
        var alpha = new float[n * n];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = color[i * 4 + 3];
        // The radius is in samples: 4 here, which is two pixels once resolved.
        const int R = SUPERSAMPLE * 2;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int p = y * n + x;
                if (alpha[p] > 0.5f) continue;
                bool near = false;
                for (int dy = -R; dy <= R && !near; dy++)
                {
                    int yy = y + dy;
                    // The unsigned cast turns negatives into huge numbers, so one comparison
                    // rejects both ends of the range.
                    if ((uint)yy >= (uint)n) continue;
                    for (int dx = -R; dx <= R; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx >= (uint)n || dx * dx + dy * dy > R * R) continue;
                        if (alpha[yy * n + xx] > 0.5f) { near = true; break; }
                    }
                }
                if (!near) continue;
                int o = p * 4;
                color[o] = 0.12f; color[o + 1] = 0.1f; color[o + 2] = 0.16f; color[o + 3] = 1f;
            }
        }
    }

    private static void Resolve(float[] color, int n, Texture2D target)
    {
        int size = target.Width;
        var px = target.Pixels;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < SUPERSAMPLE; sy++)
                {
                    for (int sxx = 0; sxx < SUPERSAMPLE; sxx++)
                    {
                        int o = ((y * SUPERSAMPLE + sy) * n + x * SUPERSAMPLE + sxx) * 4;
                        float k = color[o + 3];
                        // Colour is weighted by alpha so that empty samples don't darken the
                        // edges. With two of four samples opaque red, the pixel stays full red and
                        // its alpha becomes 128.
                        r += color[o] * k; g += color[o + 1] * k; b += color[o + 2] * k; a += k;
                    }
                }

                int i = (y * size + x) * 4;
                // Nothing covers this pixel, and the divisions below would be by zero.
                if (a <= 0f) { px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 0; continue; }
                px[i] = ToByte(r / a); px[i + 1] = ToByte(g / a); px[i + 2] = ToByte(b / a);
                px[i + 3] = ToByte(a / (SUPERSAMPLE * SUPERSAMPLE));
            }
        }

        // Signals the rewritten pixels only after the last one is in place.
        target.MarkChanged();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
