/*
 * Supplies the building blocks for models assembled in code: unit-sized meshes, fixed materials
 * and helpers that hang parts under a parent object. Part makes a visible child from a mesh and a
 * material, Empty makes a bare node to group others, and Tint, Darker and Lighter provide colours.
 * The meshes and materials are static, so a change to one of them shows on everything that uses
 * it.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Models;

/// <summary>Shared meshes and materials of the code-built characters, made once and reused by every instance.</summary>
internal static class ModelKit
{
    // Coarser balls take over where the step between two outline corners stays under a pixel or so:
    // most of a crowd is far away, and each part costs its triangles however small it is on screen.
    public static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 12, 16)
        .WithLod(MeshFactory.Sphere(0.5f, 8, 12).WithLod(MeshFactory.Sphere(0.5f, 5, 8), 8f), 20f);
    /// <summary>
    /// With a radius of 0.5 the ball is one unit wide, so the scale given to Part is directly the
    /// width, height and depth of the result.
    /// </summary>
    public static readonly Mesh SmallBall = MeshFactory.Sphere(0.5f, 6, 10).WithLod(MeshFactory.Sphere(0.5f, 4, 6), 6f);
    public static readonly Mesh Spike = MeshFactory.Cone(0.5f, 1f, 8);
    public static readonly Mesh Stub = MeshFactory.Capsule(0.5f, 2f, 10, 4);
    public static readonly Mesh Disc = MeshFactory.Cylinder(0.5f, 1f, 16);

    public static readonly Material EyeWhite = new(new Color(1f, 1f, 1f), "eye white");
    public static readonly Material Pupil = new(new Color(0.07f, 0.07f, 0.11f), "pupil");
    public static readonly Material Sparkle = new(new Color(1f, 1f, 1f), "eye sparkle") { Unlit = true };
    public static readonly Material MouthDark = new(new Color(0.32f, 0.05f, 0.1f), "mouth");
    public static readonly Material Tongue = new(new Color(1f, 0.45f, 0.55f), "tongue");
    public static readonly Material Blush = new(new Color(1f, 0.55f, 0.62f, 0.8f), "blush") { Translucent = true };
    public static readonly Material Tooth = new(new Color(1f, 0.98f, 0.92f), "tooth");
    public static readonly Material Horn = new(new Color(1f, 0.9f, 0.55f), "horn");
    public static readonly Material SeekerEye = new(new Color(1f, 0.95f, 0.35f), "seeker eye") { Emission = new Color(0.25f, 0.2f, 0f) };
    public static readonly Material Brow = new(new Color(0.2f, 0.05f, 0.12f), "brow");
    public static readonly Material MarkRed = new(new Color(1f, 0.2f, 0.15f), "mark") { Unlit = true };
    public static readonly Material StunStar = new(new Color(1f, 0.92f, 0.3f), "stun star") { Emission = new Color(0.5f, 0.4f, 0f) };

    /// <summary>
    /// Keyed by the exact colour value. Entries are never removed, so the cache grows with each new
    /// colour asked for.
    /// </summary>
    private static readonly Dictionary<Color, Material> Tints = new();

    /// <summary>A shared lit material of that colour.</summary>
    public static Material Tint(Color c)
    {
        // Callers asking for the same colour get the same instance. Anything that fades or
        // recolours its material needs one of its own, or it would change the others too.
        if (!Tints.TryGetValue(c, out var m)) Tints[c] = m = new Material(c, "tint");
        return m;
    }

    /// <summary>
    /// Position, scale and angles (in degrees) are relative to the parent, so a parent's scale
    /// carries down: a part of 0.26 under a body of 1.05 ends up about 0.27 wide. A null mesh gives
    /// a node without a renderer.
    /// </summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        if (mesh != null) MeshRenderer.Add(go, mesh, mat);
        return go;
    }

    public static GameObject Empty(GameObject parent, string name, Vector3 pos)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = pos;
        return go;
    }

    /// <summary>
    /// Multiplies the channels, so 1 keeps the colour and 0 gives black; alpha is kept.
    /// </summary>
    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
    /// <summary>
    /// Closes the fraction f of each channel's gap to 1: 0.33 with f = 0.55 becomes 0.33 + 0.67 *
    /// 0.55, about 0.70. Alpha is kept.
    /// </summary>
    public static Color Lighter(Color c, float f) => new(c.R + (1f - c.R) * f, c.G + (1f - c.G) * f, c.B + (1f - c.B) * f, c.A);
}
