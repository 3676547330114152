using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>What a merge did.</summary>
public readonly record struct BatchResult(int RenderersMerged, int MeshesCreated, int Vertices);

/// <summary>
/// Folds the level's static geometry into one mesh per material at load, so a level of hundreds of
/// boxes costs a handful of draw calls. The merged renderers are disabled (their objects, colliders
/// and names stay); the merged meshes hang under the root so they unload with it.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Merges every visible renderer under <paramref name="root"/> (itself included) that has not been merged yet.</summary>
    public static BatchResult Merge(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return MergeInto(root, renderers);
    }

    /// <summary>Merges the static geometry of every root object of a scene, one batch object per scene.</summary>
    public static BatchResult Merge(Scene scene)
    {
        var renderers = new List<MeshRenderer>();
        var roots = new List<GameObject>(scene.RootObjects);
        foreach (var r in roots) r.GetComponentsInChildren(renderers);
        var holder = new GameObject(roots.Count > 0 ? roots[0].World : GameWorld.CurrentOrThrow, "Static Batches");
        // Parented under one of the scene's roots so the batches belong to that scene and unload with it.
        if (roots.Count > 0) holder.Transform.SetParent(roots[0].Transform, false);
        return MergeInto(holder, renderers);
    }

    private static BatchResult MergeInto(GameObject holder, List<MeshRenderer> renderers)
    {
        // Each renderer is kept with the mesh it was grouped by, which the merge reads.
        var groups = new Dictionary<Material, List<(MeshRenderer Renderer, Mesh Mesh)>>();
        var order = new List<Material>();
        foreach (var r in renderers)
        {
            var rMesh = r.Mesh; var rMat = r.Material;
            if (r.Batched || !r.Visible || !r.Enabled || rMesh == null || rMat == null || rMesh.Dynamic) continue;
            if (!groups.TryGetValue(rMat, out var list)) { groups[rMat] = list = new List<(MeshRenderer, Mesh)>(); order.Add(rMat); }
            list.Add((r, rMesh));
        }
        Matrix4x4.Invert(holder.Transform.LocalToWorld, out var toHolder);
        int merged = 0, meshes = 0, verts = 0;
        foreach (var mat in order)
        {
            var list = groups[mat];
            int start = 0;
            while (start < list.Count)
            {
                // Fill one mesh up to the 16-bit index limit, then start another.
                int vCount = 0, iCount = 0, end = start;
                while (end < list.Count && vCount + list[end].Mesh.VertexCount <= Mesh.MaxVertices)
                {
                    vCount += list[end].Mesh.VertexCount; iCount += list[end].Mesh.IndexCount; end++;
                }
                if (end == start) { end++; vCount = list[start].Mesh.VertexCount; iCount = list[start].Mesh.IndexCount; }
                var mesh = new Mesh($"batch {mat.Name}", vCount, iCount);
                mesh.SetCounts(vCount, iCount);
                int vb = 0, ib = 0;
                for (int k = start; k < end; k++)
                {
                    var (r, src) = list[k];
                    var m = r.Transform.LocalToWorld * toHolder;
                    Matrix4x4.Invert(m, out var inv);
                    var normalM = Matrix4x4.Transpose(inv);
                    // A mirrored transform flips winding; swap two indices to keep faces outward.
                    bool mirrored = m.GetDeterminant() < 0f;
                    for (int v = 0; v < src.VertexCount; v++)
                    {
                        mesh.Positions[vb + v] = Vector3.Transform(src.Positions[v], m);
                        mesh.Normals[vb + v] = SafeNormal(Vector3.TransformNormal(src.Normals[v], normalM));
                        mesh.Uvs[vb + v] = src.Uvs[v];
                        mesh.Colors[vb + v] = src.Colors[v];
                    }
                    for (int t = 0; t < src.IndexCount; t += 3)
                    {
                        mesh.Indices[ib + t] = (ushort)(src.Indices[t] + vb);
                        mesh.Indices[ib + t + 1] = (ushort)(src.Indices[mirrored ? t + 2 : t + 1] + vb);
                        mesh.Indices[ib + t + 2] = (ushort)(src.Indices[mirrored ? t + 1 : t + 2] + vb);
                    }
                    vb += src.VertexCount; ib += src.IndexCount;
                    r.Batched = true;
                    r.Enabled = false;
                    merged++;
                }
                mesh.MarkChanged();
                var go = new GameObject(holder.World, mesh.Name);
                go.Transform.SetParent(holder.Transform, false);
                MeshRenderer.Add(go, mesh, mat).Batched = true;
                meshes++; verts += vCount;
                start = end;
            }
        }
        return new BatchResult(merged, meshes, verts);
    }

    private static Vector3 SafeNormal(Vector3 n)
    {
        float l = n.Length();
        return l > 1e-12f ? n / l : Vector3.UnitY;
    }
}
