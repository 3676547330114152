using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles while a shape is generated (load time only), then fixes the
/// winding of every triangle against its vertex normals so hand-written generators cannot get
/// front faces wrong.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _col = new();
    private readonly List<int> _idx = new();

    public int VertexCount => _pos.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv) => Vertex(position, normal, uv, Color32.White);

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _pos.Add(position); _nrm.Add(normal); _uv.Add(uv); _col.Add(color);
        return _pos.Count - 1;
    }

    public void Triangle(int a, int b, int c) { _idx.Add(a); _idx.Add(b); _idx.Add(c); }

    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>Builds the mesh; triangles whose faces point against their normals are flipped and
    /// zero-area triangles (sphere poles) are dropped.</summary>
    public Mesh Build(string name)
    {
        var kept = new List<int>(_idx.Count);
        for (int t = 0; t + 2 < _idx.Count; t += 3)
        {
            int a = _idx[t], b = _idx[t + 1], c = _idx[t + 2];
            var face = Vector3.Cross(_pos[c] - _pos[a], _pos[b] - _pos[a]); // outward for clockwise order
            if (face.LengthSquared() < 1e-14f) continue;
            var n = _nrm[a] + _nrm[b] + _nrm[c];
            if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        if (_pos.Count > Mesh.MaxVertices) throw new InvalidOperationException($"Mesh '{name}' has {_pos.Count} vertices; the limit is {Mesh.MaxVertices}.");
        var mesh = new Mesh(name, _pos.Count, kept.Count);
        mesh.SetCounts(_pos.Count, kept.Count);
        for (int i = 0; i < _pos.Count; i++)
        {
            mesh.Positions[i] = _pos[i];
            mesh.Normals[i] = Vector3.Normalize(_nrm[i]);
            mesh.Uvs[i] = _uv[i];
            mesh.Colors[i] = _col[i];
        }
        for (int i = 0; i < kept.Count; i++) mesh.Indices[i] = (ushort)kept[i];
        mesh.MarkChanged();
        return mesh;
    }
}
