using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// Triangles made in code. Vertex data lives in arrays that can be rewritten in place every tick
/// (the vision cone, the particle quads); <see cref="MarkChanged"/> bumps <see cref="Version"/> so
/// renderers upload only what changed, and <see cref="StorageVersion"/> tells them when the arrays
/// had to grow, i.e. when GPU buffers must be reallocated rather than updated.
/// Front faces wind clockwise when seen from outside (x right, y up, z forward).
/// Indices are 16-bit: one mesh holds at most 65535 vertices.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    public Mesh(string name = "mesh", int vertexCapacity = 0, int indexCapacity = 0)
    {
        Name = name;
        Positions = new Vector3[vertexCapacity];
        Normals = new Vector3[vertexCapacity];
        Uvs = new Vector2[vertexCapacity];
        Colors = new Color32[vertexCapacity];
        Indices = new ushort[indexCapacity];
    }

    public string Name { get; set; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    /// <summary>Per-vertex colours; used when the material asks for vertex colours (white by default).</summary>
    public Color32[] Colors { get; private set; }
    public ushort[] Indices { get; private set; }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;
    public int VertexCapacity => Positions.Length;
    public int IndexCapacity => Indices.Length;

    /// <summary>Bumped by <see cref="MarkChanged"/>: the contents changed.</summary>
    public int Version { get; private set; }
    /// <summary>Bumped when the arrays were reallocated (capacity grew).</summary>
    public int StorageVersion { get; private set; }
    /// <summary>A hint that the mesh is rewritten often (renderers keep its buffers dynamic).</summary>
    public bool Dynamic { get; set; }

    /// <summary>
    /// A coarser version of the same shape, drawn instead while this mesh's bounding sphere covers
    /// less than <see cref="LodPixels"/> of screen radius; it may have a coarser one of its own.
    /// A far character is a few hundred pixels made of thousands of triangles otherwise.
    /// </summary>
    public Mesh? Lod { get; private set; }
    /// <summary>Screen radius in pixels below which <see cref="Lod"/> is drawn.</summary>
    public float LodPixels { get; private set; }

    /// <summary>Draws <paramref name="coarse"/> while the mesh is under <paramref name="belowPixels"/> of screen radius; returns this mesh.</summary>
    public Mesh WithLod(Mesh coarse, float belowPixels)
    {
        ArgumentNullException.ThrowIfNull(coarse);
        if (ReferenceEquals(coarse, this)) throw new ArgumentException("A mesh cannot be its own coarser version.", nameof(coarse));
        if (coarse.Lod != null && coarse.LodPixels >= belowPixels)
            throw new ArgumentException("A coarser version must switch to its own coarser one at a smaller size.", nameof(belowPixels));
        Lod = coarse;
        LodPixels = belowPixels;
        return this;
    }

    /// <summary>The mesh to draw for a bounding sphere of <paramref name="screenRadius"/> pixels.</summary>
    public Mesh ForScreenRadius(float screenRadius)
    {
        var m = this;
        while (m.Lod != null && screenRadius < m.LodPixels) m = m.Lod;
        return m;
    }

    /// <summary>Local-space bounding sphere, refreshed by <see cref="MarkChanged"/>.</summary>
    public Vector3 BoundsCenter { get; private set; }
    public float BoundsRadius { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>
    /// Sets the number of vertices and indices in use. Arrays only grow (with headroom) when the
    /// capacity is too small, so a mesh rewritten with the same or fewer vertices never allocates.
    /// New vertices start white with zero position.
    /// </summary>
    public void SetCounts(int vertexCount, int indexCount)
    {
        if (vertexCount < 0 || vertexCount > MaxVertices) throw new ArgumentOutOfRangeException(nameof(vertexCount), $"A mesh holds 0 to {MaxVertices} vertices.");
        if (indexCount < 0 || indexCount % 3 != 0) throw new ArgumentOutOfRangeException(nameof(indexCount), "Indices come in threes.");
        bool grew = false;
        if (vertexCount > Positions.Length)
        {
            int cap = Math.Min(MaxVertices, Math.Max(vertexCount, Positions.Length * 3 / 2));
            var p = Positions; var n = Normals; var u = Uvs; var c = Colors;
            Positions = new Vector3[cap]; Normals = new Vector3[cap]; Uvs = new Vector2[cap]; Colors = new Color32[cap];
            Array.Copy(p, Positions, VertexCount); Array.Copy(n, Normals, VertexCount); Array.Copy(u, Uvs, VertexCount); Array.Copy(c, Colors, VertexCount);
            grew = true;
        }
        if (indexCount > Indices.Length)
        {
            var old = Indices;
            Indices = new ushort[Math.Max(indexCount, Indices.Length * 3 / 2)];
            Array.Copy(old, Indices, IndexCount);
            grew = true;
        }
        for (int i = VertexCount; i < vertexCount; i++) Colors[i] = Color32.White;
        VertexCount = vertexCount;
        IndexCount = indexCount;
        if (grew) StorageVersion++;
    }

    /// <summary>Call after writing vertex data: recomputes bounds and bumps the version.</summary>
    public void MarkChanged() => MarkChanged(true);

    /// <summary>Bumps the version; bounds are kept when the caller never culls the mesh (per-frame batches).</summary>
    public void MarkChanged(bool recomputeBounds)
    {
        Version++;
        if (!recomputeBounds) return;
        if (VertexCount == 0) { BoundsCenter = Vector3.Zero; BoundsRadius = 0f; BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = Positions[0]; var max = min;
        for (int i = 1; i < VertexCount; i++) { min = Vector3.Min(min, Positions[i]); max = Vector3.Max(max, Positions[i]); }
        var center = (min + max) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < VertexCount; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(center, Positions[i]));
        BoundsMin = min; BoundsMax = max; BoundsCenter = center; BoundsRadius = MathF.Sqrt(r2);
    }

    /// <summary>Sets every vertex colour (for meshes drawn with vertex colours).</summary>
    public void SetAllColors(Color32 color)
    {
        for (int i = 0; i < VertexCount; i++) Colors[i] = color;
        MarkChanged();
    }

    /// <summary>Smooth normals from the triangles (area weighted), for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        for (int i = 0; i < VertexCount; i++) Normals[i] = Vector3.Zero;
        for (int t = 0; t + 2 < IndexCount; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            // Clockwise front faces: the outward normal is (c - a) x (b - a).
            var n = Vector3.Cross(Positions[c] - Positions[a], Positions[b] - Positions[a]);
            Normals[a] += n; Normals[b] += n; Normals[c] += n;
        }
        for (int i = 0; i < VertexCount; i++)
        {
            float l = Normals[i].Length();
            Normals[i] = l > 1e-12f ? Normals[i] / l : Vector3.UnitY;
        }
        MarkChanged();
    }
}
