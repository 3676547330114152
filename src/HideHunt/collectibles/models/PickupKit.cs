/*
 * Supplies the shapes, materials and child nodes from which PickupModels assembles the pickups.
 * The meshes are built once and shared; they measure one unit, so a part's local scale is its
 * size. The material helpers return a new instance per call. Part and Empty hang a node under its
 * parent and pose it in the parent's space, so a scaled parent scales its children too.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Collectibles.Models;

/// <summary>Shared unit meshes for the code-built pickups; every part is one of these, scaled.</summary>
internal static class PickupKit
{
    public static readonly Mesh Cube = MeshFactory.Box(1f, 1f, 1f);
    public static readonly Mesh Rounded = MeshFactory.RoundedBox(Vector3.One, 0.08f, 2);
    public static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 12, 16);
    public static readonly Mesh Bead = MeshFactory.Sphere(0.5f, 6, 8);
    public static readonly Mesh Coin = MeshFactory.Cylinder(0.5f, 1f, 24);
    public static readonly Mesh Cone = MeshFactory.Cone(0.5f, 1f, 12);

    public static readonly Color White = new(1f, 1f, 1f);

    /// <summary>
    /// Emission is the colour times glow: gold (1, 0.8, 0.16) at 0.35 emits (0.35, 0.28, 0.056),
    /// and the default 0 emits nothing.
    /// </summary>
    public static Material Lit(Color c, string name, float glow = 0f) =>
        new(c, name) { Emission = new Color(c.R * glow, c.G * glow, c.B * glow) };

    /// <summary>A soft halo around the item: see-through, self-lit, so it reads as a glow on any floor.</summary>
    public static Material Halo(Color c, float opacity) =>
        new(c, "halo") { Translucent = true, Opacity = opacity, Unlit = true };

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        // A null mesh leaves a bare node that still passes its scale on.
        if (mesh != null) MeshRenderer.Add(go, mesh, mat);
        return go;
    }

    public static GameObject Empty(GameObject parent, string name, Vector3 pos, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = pos;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        return go;
    }
}
