using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// Folds many small moving meshes (the parts of characters) into a few meshes rebuilt every frame:
/// vertices go to world space on the CPU and the material colour goes into the vertex colour, so a
/// crowd of part models costs a couple of draw calls instead of one per part. Only plain lit
/// opaque materials (no texture, no emission, single sided) qualify; the rest draw on their own.
/// </summary>
internal sealed class DynamicBatcher
{
    public const int MaxMeshVertices = 600;
    /// <summary>
    /// Vertices one batch mesh is built with and never goes past: a fuller frame starts another
    /// batch instead of growing the arrays, so a crowd met mid-hunt allocates nothing.
    /// </summary>
    public const int BatchVertices = 8192, BatchIndices = 16384;
    private readonly List<Mesh> _meshes = new();
    private int _used;
    private Mesh? _current;

    public readonly Material Material = new("dynamic batch") { VertexColors = true };

    public static bool Qualifies(Mesh mesh, Material m) =>
        mesh.VertexCount <= MaxMeshVertices && m.Texture == null && !m.Unlit && !m.DoubleSided && !m.IsBlended &&
        m.Emission.R <= 0f && m.Emission.G <= 0f && m.Emission.B <= 0f;

    public void Begin() { _used = 0; _current = null; }

    public void Add(Mesh src, Material mat, in Matrix4x4 world)
    {
        var dst = _current;
        if (dst == null || dst.VertexCount + src.VertexCount > BatchVertices || dst.IndexCount + src.IndexCount > BatchIndices) dst = Next();
        int vb = dst.VertexCount, ib = dst.IndexCount;
        dst.SetCounts(vb + src.VertexCount, ib + src.IndexCount);
        Matrix4x4.Invert(world, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        var c = mat.EffectiveColor;
        bool tint = mat.VertexColors;
        var baseColor = Color32.From(c);
        var pos = dst.Positions; var nrm = dst.Normals; var uv = dst.Uvs; var col = dst.Colors;
        for (int i = 0; i < src.VertexCount; i++)
        {
            pos[vb + i] = Vector3.Transform(src.Positions[i], world);
            var n = Vector3.TransformNormal(src.Normals[i], nm);
            float l = n.Length();
            nrm[vb + i] = l > 1e-12f ? n / l : Vector3.UnitY;
            uv[vb + i] = src.Uvs[i];
            col[vb + i] = tint ? Multiply(baseColor, src.Colors[i]) : baseColor;
        }
        bool mirrored = world.GetDeterminant() < 0f;
        var di = dst.Indices; var si = src.Indices;
        for (int t = 0; t < src.IndexCount; t += 3)
        {
            di[ib + t] = (ushort)(si[t] + vb);
            di[ib + t + 1] = (ushort)(si[mirrored ? t + 2 : t + 1] + vb);
            di[ib + t + 2] = (ushort)(si[mirrored ? t + 1 : t + 2] + vb);
        }
    }

    /// <summary>Finishes the frame's batches and appends them to the opaque list.</summary>
    public void End(RenderFrame f)
    {
        for (int i = 0; i < _used; i++)
        {
            var m = _meshes[i];
            m.MarkChanged(recomputeBounds: false);
            RenderFrame.Push(ref f.Opaque, ref f.OpaqueCount, new DrawItem { Mesh = m, Material = Material, World = Matrix4x4.Identity, Alpha = 1f, Depth = float.MaxValue });
        }
    }

    private Mesh Next()
    {
        if (_used == _meshes.Count) _meshes.Add(new Mesh("dynamic batch", BatchVertices, BatchIndices) { Dynamic = true });
        var next = _meshes[_used++];
        next.SetCounts(0, 0);
        _current = next;
        return next;
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
