using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>A flat sprite in the world that always faces the camera (marks, icons over pickups).</summary>
public sealed class Billboard : RenderComponent
{
    internal override RenderKind Kind => RenderKind.Billboard;

    /// <summary>The picture; null draws a plain quad of <see cref="Color"/>.</summary>
    public Texture2D? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector3 Offset { get; set; }
    /// <summary>Drawn over everything (no depth test), for marks that must be seen through walls.</summary>
    public bool AlwaysOnTop { get; set; }

    public Vector3 WorldPosition => Transform.Position + Offset;
}
