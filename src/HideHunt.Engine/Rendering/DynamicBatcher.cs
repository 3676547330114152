using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// Folds many small moving meshes (the parts of characters) into a few meshes rebuilt every frame:
/// vertices go to world space on the CPU and the material colour goes into the vertex colour, so a
/// crowd of part models costs a couple of draw calls instead of one per part. Plain lit opaque
/// materials (no emission, single sided) qualify, untextured or wearing a tile of a
/// <see cref="TextureSheet"/>: those go to a batch of their own per sheet, their texture
/// coordinates moved onto the tile. The rest draw on their own.
/// </summary>
internal sealed class DynamicBatcher
{
    public const int MaxMeshVertices = 600;
    /// <summary>
    /// Vertices one batch mesh is built with and never goes past: a fuller frame starts another
    /// batch instead of growing the arrays, so a crowd met mid-hunt allocates nothing.
    /// </summary>
    public const int BatchVertices = 8192, BatchIndices = 16384;
    // One lane of batches per texture: the first for untextured parts, then one per sheet met.
    private sealed class Lane
    {
        public Lane(Texture2D? sheet)
        {
            Material = new Material("dynamic batch") { VertexColors = true, Texture = sheet };
        }

        public readonly Material Material;
        public readonly List<Mesh> Meshes = new();
        public int Used;
        public Mesh? Current;
    }

    private readonly List<Lane> _lanes = new() { new Lane(null) };

    /// <summary>The material of the untextured batches.</summary>
    public Material Material => _lanes[0].Material;

    public static bool Qualifies(Mesh mesh, Material m) =>
        mesh.VertexCount <= MaxMeshVertices && (m.Texture == null || m.Texture.Sheet != null) && !m.Unlit && !m.DoubleSided && !m.IsBlended &&
        m.Emission.R <= 0f && m.Emission.G <= 0f && m.Emission.B <= 0f;

    public void Begin()
    {
        for (int i = 0; i < _lanes.Count; i++) { _lanes[i].Used = 0; _lanes[i].Current = null; }
    }

    private Lane LaneFor(Texture2D? sheet)
    {
        for (int i = 0; i < _lanes.Count; i++)
            if (ReferenceEquals(_lanes[i].Material.Texture, sheet)) return _lanes[i];
        var lane = new Lane(sheet);
        _lanes.Add(lane);
        return lane;
    }

    public void Add(Mesh src, Material mat, in Matrix4x4 world)
    {
        var tile = mat.Texture;
        var lane = LaneFor(tile?.Sheet);
        var dst = lane.Current;
        if (dst == null || dst.VertexCount + src.VertexCount > BatchVertices || dst.IndexCount + src.IndexCount > BatchIndices) dst = Next(lane);
        int vb = dst.VertexCount, ib = dst.IndexCount;
        dst.SetCounts(vb + src.VertexCount, ib + src.IndexCount);
        Matrix4x4.Invert(world, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        var c = mat.EffectiveColor;
        bool tint = mat.VertexColors;
        var baseColor = Color32.From(c);
        var pos = dst.Positions; var nrm = dst.Normals; var uv = dst.Uvs; var col = dst.Colors;
        var rect = tile?.SheetRect ?? new Vector4(0f, 0f, 1f, 1f);
        var uvAt = new Vector2(rect.X, rect.Y); var uvScale = new Vector2(rect.Z, rect.W);
        for (int i = 0; i < src.VertexCount; i++)
        {
            pos[vb + i] = Vector3.Transform(src.Positions[i], world);
            var n = Vector3.TransformNormal(src.Normals[i], nm);
            float l = n.Length();
            nrm[vb + i] = l > 1e-12f ? n / l : Vector3.UnitY;
            uv[vb + i] = uvAt + src.Uvs[i] * uvScale;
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
        for (int l = 0; l < _lanes.Count; l++)
        {
            var lane = _lanes[l];
            for (int i = 0; i < lane.Used; i++)
            {
                var m = lane.Meshes[i];
                m.MarkChanged(recomputeBounds: false);
                RenderFrame.Push(ref f.Opaque, ref f.OpaqueCount, new DrawItem { Mesh = m, Material = lane.Material, World = Matrix4x4.Identity, Alpha = 1f, Depth = float.MaxValue });
            }
        }
    }

    private static Mesh Next(Lane lane)
    {
        if (lane.Used == lane.Meshes.Count) lane.Meshes.Add(new Mesh("dynamic batch", BatchVertices, BatchIndices) { Dynamic = true });
        var m = lane.Meshes[lane.Used++];
        m.SetCounts(0, 0);
        lane.Current = m;
        return m;
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
