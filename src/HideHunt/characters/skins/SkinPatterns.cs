using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>
/// The patterned body pictures, painted in code once. The body ball's u runs around it and v from
/// top to bottom, so vertical stripes are a function of u and bands a function of v. Every one is
/// also copied onto one shared sheet, so dressed characters batch with the plain ones' parts.
/// </summary>
internal static class SkinPatterns
{
    private const int SIZE = 64;

    /// <summary>Room for 64 patterns (the game paints about 20); one that does not fit draws on its own.</summary>
    public static readonly TextureSheet Sheet = new(SIZE, 8, "skin patterns");

    public static Texture2D Stripes(Color a, Color b, int count, float wobble = 0f) =>
        Paint("stripes", (u, v) => Frac(u * count + wobble * MathF.Sin(v * 9f)) < 0.5f ? a : b);

    public static Texture2D Bands(params Color[] colors) =>
        Paint("bands", (u, v) => colors[Math.Min(colors.Length - 1, (int)(v * colors.Length))]);

    public static Texture2D Spots(Color ground, Color spot, int cells, float radius, uint seed) =>
        Paint("spots", (u, v) => InSpot(u, v, cells, radius, seed) ? spot : ground);

    /// <summary>Spots with a darker ring (leopard) or a light heart (ladybug uses plain spots).</summary>
    public static Texture2D Rosettes(Color ground, Color ring, Color heart, int cells, uint seed) =>
        Paint("rosettes", (u, v) =>
        {
            float d = SpotDistance(u, v, cells, seed);
            return d < 0.18f ? heart : d < 0.3f ? ring : ground;
        });

    public static Texture2D Checker(Color a, Color b, int cells) =>
        Paint("checker", (u, v) => (((int)(u * cells * 2) + (int)(v * cells)) & 1) == 0 ? a : b);

    public static Texture2D Swirl(Color a, Color b, int turns) =>
        Paint("swirl", (u, v) => Frac(u * turns + v * 3f) < 0.5f ? a : b);

    public static Texture2D Stars(Color ground, Color star, uint seed) =>
        Paint("stars", (u, v) =>
        {
            float d = SpotDistance(u, v, 9, seed);
            float glow = Math.Clamp(1f - d / 0.16f, 0f, 1f);
            float swirl = 0.5f + 0.5f * MathF.Sin(u * 12.566f + v * 7f);
            var sky = Mix(ground, new Color(0.45f, 0.2f, 0.6f), swirl * 0.45f);
            return Mix(sky, star, glow);
        });

    public static Texture2D Camo(Color a, Color b, Color c) =>
        Paint("camo", (u, v) =>
        {
            float n = MathF.Sin(u * 25f + MathF.Sin(v * 11f) * 2f) + MathF.Sin(v * 19f + MathF.Cos(u * 17f) * 2f);
            return n > 0.7f ? b : n < -0.6f ? c : a;
        });

    public static Texture2D Panels(Color plate, Color seam) =>
        Paint("panels", (u, v) => Frac(u * 6f) < 0.06f || Frac(v * 5f) < 0.07f ? seam : plate);

    private static Texture2D Paint(string name, Func<float, float, Color> at)
    {
        var tex = new Texture2D(SIZE, SIZE, "skin " + name);
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                var c = at((x + 0.5f) / SIZE, (y + 0.5f) / SIZE);
                tex.SetPixel(x, y, B(c.R), B(c.G), B(c.B), B(c.A));
            }
        }

        tex.MarkChanged();
        Sheet.Add(tex);
        return tex;
    }

    private static bool InSpot(float u, float v, int cells, float radius, uint seed) => SpotDistance(u, v, cells, seed) < radius;

    // Distance to the nearest jittered cell centre, in cell units; u wraps around the ball.
    private static float SpotDistance(float u, float v, int cells, uint seed)
    {
        float gu = u * cells * 2f, gv = v * cells;
        int cu = (int)gu, cv = (int)gv;
        float best = 9f;
        for (int dv = -1; dv <= 1; dv++)
        {
            for (int du = -1; du <= 1; du++)
            {
                int iu = cu + du, iv = cv + dv;
                int wu = ((iu % (cells * 2)) + cells * 2) % (cells * 2);
                float ju = Hash(wu, iv, seed), jv = Hash(wu, iv, seed + 17);
                float dx = iu + 0.2f + ju * 0.6f - gu, dy = iv + 0.2f + jv * 0.6f - gv;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < best) best = d;
            }
        }

        return best;
    }

    private static float Hash(int x, int y, uint seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
