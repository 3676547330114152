using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes.Levels;

/// <summary>
/// The colours of one level and one material per distinct colour, so the static batcher folds the
/// whole level into a mesh per colour. Props take two or three tones around their palette colour.
/// </summary>
public sealed class LevelPalette
{
    private readonly Dictionary<Color, Material> _materials = new();
    private readonly Color[] _props;

    public LevelPalette(LevelColors colors)
    {
        Floor = Parse(colors.Floor);
        Wall = Parse(colors.Wall);
        Trim = Parse(colors.Trim);
        Sky = Parse(colors.Sky);
        _props = new Color[colors.Props.Count];
        for (int i = 0; i < _props.Length; i++) _props[i] = Parse(colors.Props[i]);
    }

    public Color Floor { get; }
    public Color Wall { get; }
    public Color Trim { get; }
    public Color Sky { get; }
    public int PropColorCount => _props.Length;

    /// <summary>Palette colour <paramref name="index"/>, wrapping, so a prop can ask for "the next one" as its accent.</summary>
    public Color Prop(int index) => _props[((index % _props.Length) + _props.Length) % _props.Length];

    // Shared tones: wood, leaves, terracotta, white and a soft dark for knobs and keys.
    public static readonly Color Wood = new(0.80f, 0.60f, 0.42f);
    public static readonly Color DarkWood = new(0.58f, 0.40f, 0.27f);
    public static readonly Color Leaf = new(0.40f, 0.72f, 0.38f);
    public static readonly Color LeafLight = new(0.56f, 0.82f, 0.45f);
    public static readonly Color Terracotta = new(0.86f, 0.52f, 0.38f);
    public static readonly Color Cream = new(0.99f, 0.97f, 0.92f);
    public static readonly Color Ink = new(0.28f, 0.26f, 0.32f);
    public static readonly Color Metal = new(0.74f, 0.77f, 0.82f);

    public static Color Darker(Color c, float k = 0.78f) => new(c.R * k, c.G * k, c.B * k, c.A);
    public static Color Lighter(Color c, float t = 0.45f) => Color.Lerp(c, Color.White, t);

    public Material Get(Color c)
    {
        if (_materials.TryGetValue(c, out var m)) return m;
        m = new Material(c, $"level {c}");
        _materials[c] = m;
        return m;
    }

    public int MaterialCount => _materials.Count;

    private static Color Parse(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
