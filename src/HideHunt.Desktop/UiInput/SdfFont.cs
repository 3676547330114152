using System.Runtime.CompilerServices;
using Raylib_cs;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// A font whose atlas holds signed distances instead of coverage: 0.5 on the glyph's edge, rising
/// to 1 inside and falling to 0 outside over <see cref="Spread"/> pixels of the base size. One draw
/// of a line through <see cref="SdfTextShader"/> gives its fill, its outline and its shadow at any
/// size. The distances are computed here with an exact Euclidean distance transform of each
/// glyph's coverage, so the outline can be wider than raylib's own SDF glyphs allow.
/// </summary>
internal static unsafe class SdfFont
{
    public const int BaseSize = 64;
    public const int Spread = 10;
    private const int AtlasPadding = 2;
    private const float Far = 1e20f;

    /// <summary>Glyph data and atlas built off the main thread, waiting for its texture.</summary>
    public sealed class Prepared
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Image Atlas;
        internal int Count;
    }

    private static readonly object Gate = new();
    private static readonly List<(string path, Task<Prepared?> task)> Started = new();

    /// <summary>
    /// Starts building a font's distance atlas on a worker (no GL is touched), so the work overlaps
    /// the window opening and the game's set-up; <see cref="Load"/> takes it when it is needed.
    /// </summary>
    public static void Start(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return;
        var task = Task.Run(() => Prepare(path, codepoints));
        lock (Gate) Started.Add((path, task));
    }

    /// <summary>The font with a distance atlas (one started earlier for this file if any), or a font with no glyphs when the file cannot be read.</summary>
    public static Font Load(string path, int[] codepoints)
    {
        Task<Prepared?>? started = null;
        lock (Gate)
        {
            int i = Started.FindIndex(s => s.path == path);
            if (i >= 0) { started = Started[i].task; Started.RemoveAt(i); }
        }
        Prepared? p;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        try { p = started != null ? started.GetAwaiter().GetResult() : Prepare(path, codepoints); }
        catch (IOException) { return default; }
        DesktopHost.Stamp($"{Path.GetFileName(path)} distances {(started != null ? "waited for" : "built in")} {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
        if (p == null) return default;
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = p.Count,
            GlyphPadding = 0,
            Glyphs = p.Glyphs,
            Recs = p.Recs,
            Texture = Raylib.LoadTextureFromImage(p.Atlas),
        };
        Raylib.UnloadImage(p.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static Prepared? Prepare(string path, int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* f = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(f, file.Length, BaseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var work = new Work(BaseSize * 2 + Spread * 2);
        for (int i = 0; i < codepoints.Length; i++) ToDistances(ref glyphs[i], work);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, AtlasPadding, 0);
        // Distances average well, so mipmaps keep small text from shimmering. Made here on the CPU and
        // uploaded with the atlas: a software GL driver builds them on the main thread for 50 ms a font.
        Raylib.ImageMipmaps(&atlas);
        return new Prepared { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
    }

    private sealed class Work
    {
        public float[] Grid = Array.Empty<float>(), Inside = Array.Empty<float>(), Outside = Array.Empty<float>();
        public float[] Line = Array.Empty<float>(), LineOut = Array.Empty<float>(), Z = Array.Empty<float>();
        public int[] V = Array.Empty<int>();
        public Work(int n) => Ensure(n * n, n);
        public void Ensure(int cells, int line)
        {
            if (Grid.Length < cells) { Grid = new float[cells]; Inside = new float[cells]; Outside = new float[cells]; }
            if (Line.Length < line + 1) { Line = new float[line + 1]; LineOut = new float[line + 1]; Z = new float[line + 2]; V = new int[line + 1]; }
        }
    }

    // Runs once at start-up over every glyph: compiled optimised at once rather than first as quick, slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToDistances(ref GlyphInfo g, Work w)
    {
        var src = g.Image;
        int sw = src.Width, sh = src.Height;
        int ow = sw + 2 * Spread, oh = sh + 2 * Spread;
        w.Ensure(ow * oh, Math.Max(ow, oh));
        byte* coverage = (byte*)src.Data;
        // Distance to the nearest inside pixel (for pixels outside) and to the nearest outside one.
        for (int y = 0; y < oh; y++)
        {
            for (int x = 0; x < ow; x++)
            {
                int gx = x - Spread, gy = y - Spread;
                bool inside = coverage != null && gx >= 0 && gy >= 0 && gx < sw && gy < sh && coverage[gy * sw + gx] >= 128;
                w.Inside[y * ow + x] = inside ? 0f : Far;
                w.Outside[y * ow + x] = inside ? Far : 0f;
            }
        }

        Transform2D(w.Inside, ow, oh, w);
        Transform2D(w.Outside, ow, oh, w);
        byte* data = (byte*)Raylib.MemAlloc((uint)(ow * oh));
        float scale = 127f / Spread;
        for (int i = 0; i < ow * oh; i++)
        {
            // Pixel centres: half a pixel either side of the boundary between inside and outside.
            float d = w.Inside[i] == 0f ? MathF.Sqrt(w.Outside[i]) - 0.5f : -(MathF.Sqrt(w.Inside[i]) - 0.5f);
            data[i] = (byte)Math.Clamp((int)MathF.Round(128f + d * scale), 0, 255);
        }
        Raylib.UnloadImage(src);
        g.Image = new Image { Data = data, Width = ow, Height = oh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        g.OffsetX -= Spread;
        g.OffsetY -= Spread;
    }

    // Squared Euclidean distance transform (Felzenszwalb and Huttenlocher), columns then rows.
    // Runs once at start-up over every glyph: compiled optimised at once rather than first as quick, slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Transform2D(float[] grid, int width, int height, Work w)
    {
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) w.Line[y] = grid[y * width + x];
            Transform1D(w.Line, height, w.LineOut, w.V, w.Z);
            for (int y = 0; y < height; y++) grid[y * width + x] = w.LineOut[y];
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) w.Line[x] = grid[y * width + x];
            Transform1D(w.Line, width, w.LineOut, w.V, w.Z);
            for (int x = 0; x < width; x++) grid[y * width + x] = w.LineOut[x];
        }
    }

    // Runs once at start-up over every glyph: compiled optimised at once rather than first as quick, slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s = (f[q] + q * q - (f[v[k]] + v[k] * v[k])) / (2f * q - 2f * v[k]);
            while (s <= z[k])
            {
                k--;
                s = (f[q] + q * q - (f[v[k]] + v[k] * v[k])) / (2f * q - 2f * v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
