using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// The sun, ambient fill, fog and sky of a scene. Put one on an object of the level scene; the most
/// recently enabled one lights the world, else the world's defaults (<see cref="RenderWorld.DefaultLighting"/>).
/// </summary>
public sealed class LightSettings : RenderComponent
{
    internal override RenderKind Kind => RenderKind.Light;

    /// <summary>The way sunlight travels (from above-front by default: down and away from a camera behind the player).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
    public Color SunColor { get; set; } = new(1f, 0.94f, 0.82f);
    public float SunIntensity { get; set; } = 0.85f;
    /// <summary>Fill from the sky side (cool), and from the ground side (warmer, darker).</summary>
    public Color AmbientSky { get; set; } = new(0.62f, 0.68f, 0.80f);
    public Color AmbientGround { get; set; } = new(0.45f, 0.42f, 0.42f);
    public Color SkyColor { get; set; } = new(0.70f, 0.84f, 0.95f);
    public Color FogColor { get; set; } = new(0.70f, 0.84f, 0.95f);
    /// <summary>Exponential-squared fog density per metre; 0 for none.</summary>
    public float FogDensity { get; set; } = 0.018f;
    /// <summary>Fog starts this far from the camera, so nearby play stays crisp.</summary>
    public float FogStart { get; set; } = 8f;

    /// <summary>Sets sky and fog to one colour, the usual choice for a level theme.</summary>
    public void SetSky(Color color) { SkyColor = color; FogColor = color; }
}
