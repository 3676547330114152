using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>How a surface looks. Shared by every renderer that uses it; changes show on the next frame.</summary>
public sealed class Material
{
    public Material(string name = "material") { Name = name; }

    public Material(Color color, string name = "material") { Name = name; Color = color; }

    public string Name { get; set; }
    /// <summary>Base colour (its alpha multiplies <see cref="Opacity"/>).</summary>
    public Color Color { get; set; } = Color.White;
    public float Opacity { get; set; } = 1f;
    /// <summary>Multiply by the mesh's per-vertex colours (the vision cone's fade, the particle quads).</summary>
    public bool VertexColors { get; set; }
    public Texture2D? Texture { get; set; }
    /// <summary>Light the surface gives off regardless of the sun (pickup glow); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Blended after the opaque pass, sorted back to front, without writing depth.</summary>
    public bool Translucent { get; set; }
    /// <summary>Colour as is, no sun or ambient (glows, shadows, effects). Fog still applies.</summary>
    public bool Unlit { get; set; }
    public bool DoubleSided { get; set; }

    /// <summary>Final colour with opacity folded into alpha.</summary>
    public Color EffectiveColor => new(Color.R, Color.G, Color.B, Color.A * Opacity);

    /// <summary>True when the material must draw in the blended pass.</summary>
    public bool IsBlended => Translucent || Color.A * Opacity < 0.999f;

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Opacity = Opacity,
        VertexColors = VertexColors,
        Texture = Texture,
        Emission = Emission,
        Translucent = Translucent,
        Unlit = Unlit,
        DoubleSided = DoubleSided,
    };

    public override string ToString() => Name;
}
