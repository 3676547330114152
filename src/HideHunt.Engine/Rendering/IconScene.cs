using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// A still copy of a model's visible meshes (mesh, world matrix, material) taken on the main thread,
/// which <see cref="IconRasterizer"/> can then draw into a picture on any thread. Meshes and
/// materials are shared, read-only data; the matrices are copied.
/// </summary>
public sealed class IconScene
{
    internal readonly List<(Mesh Mesh, Matrix4x4 World, Material Material)> Parts = new();

    /// <summary>
    /// Every visible mesh of <paramref name="root"/> and its descendants. The root itself may be
    /// inactive (templates are built so); a child switched off (a hat not worn) is left out.
    /// </summary>
    public static IconScene Capture(GameObject root)
    {
        var scene = new IconScene();
        scene.Visit(root.Transform, isRoot: true);
        return scene;
    }

    public int PartCount => Parts.Count;

    private void Visit(Transform t, bool isRoot)
    {
        var go = t.GameObject;
        if (!isRoot && !go.ActiveSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer r && r.Enabled && r.Visible && r.Mesh != null && r.Material != null && r.Mesh.IndexCount > 0)
                Parts.Add((r.Mesh, t.LocalToWorld, r.Material));
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), false);
    }
}
