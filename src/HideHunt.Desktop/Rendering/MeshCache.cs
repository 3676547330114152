/*
 * Maps engine meshes to raylib meshes and brings each copy up to date when it is asked for. TryGet
 * is the way in: it calls Upload for a new mesh or one whose storage changed, Update for one with
 * only new contents, and neither when the versions match. An entry lives until Dispose, so a mesh
 * that is no longer drawn keeps its buffers. These calls need the window's GL context.
 */
using HideHunt.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = HideHunt.Engine.Rendering.Mesh;

namespace HideHunt.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes. A mesh is uploaded on first draw; when its version changes the
/// buffers are rewritten in place (UpdateMeshBuffer) as long as its arrays did not grow, otherwise
/// they are reallocated with the mesh's full capacity so later rewrites fit again.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Gpu;
        /// <summary>
        /// The mesh's version numbers at the last copy. StorageVersion is compared only once
        /// Version differs, so a storage change must come with a new Version to be noticed.
        /// </summary>
        public int Version;
        public int StorageVersion;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(256);

    /// <summary>
    /// Uploads counts first uploads and reallocations, Updates the rewrites in place; both are
    /// running totals.
    /// </summary>
    public int Uploads { get; private set; }
    public int Updates { get; private set; }
    public int Count => _entries.Count;

    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            Upload(mesh, e);
            _entries.Add(mesh, e);
        }
        else if (e.Version != mesh.Version)
        {
            // The old mesh is unloaded first, because Upload overwrites e.Gpu and its buffer
            // handles would be lost.
            if (e.StorageVersion != mesh.StorageVersion) { long t = GlClock.Enter(); Raylib.UnloadMesh(e.Gpu); GlClock.Leave(t); Upload(mesh, e); }
            else
            {
                Update(mesh, e);
            }
        }
        gpu = e.Gpu;
        // An empty mesh still gets an entry, but false tells the caller to skip the draw.
        return gpu.VaoId != 0 && mesh.IndexCount > 0;
    }

    private void Upload(Mesh m, Entry e)
    {
        // Buffers are sized to the capacity, so a rewrite that fits never reallocates on the GPU.
        int vcap = Math.Max(1, m.Dynamic ? m.VertexCapacity : m.VertexCount);
        // The minimum of 3 leaves room for one triangle even in an empty mesh. The arrays below
        // come from raylib's allocator because UnloadMesh frees them together with the GPU
        // buffers.
        int icap = Math.Max(3, m.Dynamic ? m.IndexCapacity : m.IndexCount);
        var g = new RlMesh
        {
            VertexCount = vcap,
            TriangleCount = icap / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vcap * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(vcap * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vcap * 8)),
            Colors = (byte*)Raylib.MemAlloc((uint)(vcap * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(icap / 3 * 3 * 2)),
        };
        fixed (void* p = m.Positions) Buffer.MemoryCopy(p, g.Vertices, vcap * 12L, m.VertexCount * 12L);
        fixed (void* p = m.Normals) Buffer.MemoryCopy(p, g.Normals, vcap * 12L, m.VertexCount * 12L);
        fixed (void* p = m.Uvs) Buffer.MemoryCopy(p, g.TexCoords, vcap * 8L, m.VertexCount * 8L);
        fixed (void* p = m.Colors) Buffer.MemoryCopy(p, g.Colors, vcap * 4L, m.VertexCount * 4L);
        fixed (void* p = m.Indices) Buffer.MemoryCopy(p, g.Indices, icap * 2L, m.IndexCount * 2L);
        long t = GlClock.Enter();
        // UploadMesh sizes the buffers from the counts in g, so these must still be the capacities
        // here. Lowering them afterwards makes DrawMesh stop at the live data: with room for 300
        // indices and 120 in use, the buffer holds 100 triangles and 40 are drawn.
        Raylib.UploadMesh(ref g, m.Dynamic);
        GlClock.Leave(t);
        g.VertexCount = m.VertexCount;
        g.TriangleCount = m.IndexCount / 3;
        e.Gpu = g;
        e.Version = m.Version;
        e.StorageVersion = m.StorageVersion;
        Uploads++;
    }

    private void Update(Mesh m, Entry e)
    {
        // A struct copy, so the new counts must be stored back into the entry below. Only the GPU
        // buffers are rewritten; the arrays allocated in Upload keep their earlier contents.
        var g = e.Gpu;
        int vc = m.VertexCount, ic = m.IndexCount;
        long t = GlClock.Enter();
        if (vc > 0)
        {
            fixed (void* p = m.Positions) Raylib.UpdateMeshBuffer(g, RlMesh.VboIdIndexVertices, p, vc * 12, 0);
            fixed (void* p = m.Uvs) Raylib.UpdateMeshBuffer(g, RlMesh.VboIdIndexTexCoords, p, vc * 8, 0);
            fixed (void* p = m.Normals) Raylib.UpdateMeshBuffer(g, RlMesh.VboIdIndexNormals, p, vc * 12, 0);
            fixed (void* p = m.Colors) Raylib.UpdateMeshBuffer(g, RlMesh.VboIdIndexColors, p, vc * 4, 0);
        }
        if (ic > 0) fixed (void* p = m.Indices) Raylib.UpdateMeshBuffer(g, RlMesh.VboIdIndexIndices, p, ic * 2, 0);
        GlClock.Leave(t);
        g.VertexCount = vc;
        g.TriangleCount = ic / 3;
        e.Gpu = g;
        e.Version = m.Version;
        Updates++;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
