using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using HideHunt.Engine.Physics;

namespace HideHunt.Engine.Navigation;

/// <summary>
/// The walkable surface of a level: a fine grid over the floor in which a cell is walkable when its
/// centre keeps the agent radius clear of every obstacle. Walkable cells are merged into rectangles
/// that form the search graph (few hundred nodes instead of tens of thousands of cells); shared edges
/// between rectangles are the portals a path is pulled tight through.
/// </summary>
public sealed partial class NavSurface
{
    /// <summary>Largest side of a merged rectangle, in cells; long thin strips make poor path estimates.</summary>
    private const int MaxRectSide = 48;

    internal readonly float MinX, MinZ, Cell, InvCell;
    internal readonly int NX, NZ;
    /// <summary>Rectangle of each cell, or -1 where the cell is blocked.</summary>
    internal readonly int[] RectOf;
    internal RectNode[] Rects;
    internal int RectCount;
    // Portals, grouped by rectangle: rectangle r owns PortalStart[r] .. PortalStart[r + 1] - 1.
    internal int[] PortalStart;
    internal int[] PortalTo;
    internal Vector2[] PortalA, PortalB;
    internal int RegionCount;
    private readonly List<(Vector3 a, Vector3 b)> _outline = new();

    /// <summary>Height of the walkable plane (the bottom of the area it was built from).</summary>
    public float Height { get; }
    public float AgentRadius { get; }
    public float CellSize => Cell;
    public Bounds Area { get; }
    public int WalkableCellCount { get; private set; }
    /// <summary>Merged walkable rectangles (the search graph's nodes).</summary>
    public int NodeCount => RectCount;
    /// <summary>Edges between walkable and blocked cells, for debug views.</summary>
    public IReadOnlyList<(Vector3 a, Vector3 b)> Outline => _outline;

    internal struct RectNode
    {
        public int X0, Z0, X1, Z1; // inclusive cell range
        public int Region;
        public Vector2 Center;
    }

    private NavSurface(Bounds area, IReadOnlyList<Collider> obstacles, float agentRadius, float cellSize)
    {
        Area = area;
        AgentRadius = agentRadius;
        Cell = cellSize;
        InvCell = 1f / cellSize;
        MinX = area.Min.X;
        MinZ = area.Min.Z;
        Height = area.Min.Y;
        NX = Math.Max(1, (int)MathF.Ceiling(area.Size.X * InvCell - 1e-4f));
        NZ = Math.Max(1, (int)MathF.Ceiling(area.Size.Z * InvCell - 1e-4f));
        RectOf = new int[NX * NZ];
        Rasterise(obstacles);
        MergeRectangles();
        LinkPortals();
        LabelRegions();
        TraceOutline();
        AllocateSearch();
    }

    /// <summary>
    /// Builds the surface over the x-z extent of <paramref name="area"/> at its bottom height. Obstacles
    /// whose bounds lie wholly below that height (the floor itself) or above the area's top are left
    /// out; every other one blocks the cells within <paramref name="agentRadius"/> of it.
    /// </summary>
    public static NavSurface Build(Bounds area, IReadOnlyList<Collider> obstacles, float agentRadius = 0.5f, float cellSize = 0.25f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        if (!(area.Size.X > 0f && area.Size.Z > 0f)) throw new ArgumentException("The area must have a positive width and depth.", nameof(area));
        return new NavSurface(area, obstacles, MathF.Max(0f, agentRadius), cellSize);
    }

    private void Rasterise(IReadOnlyList<Collider> obstacles)
    {
        // 0 = walkable, -1 = blocked; rectangle ids replace the zeros later.
        Array.Clear(RectOf);
        float r = AgentRadius, top = Area.Max.Y;
        for (int i = 0; obstacles != null && i < obstacles.Count; i++)
        {
            var c = obstacles[i];
            if (c == null || c.IsTrigger) continue;
            c.Sync();
            if (c.AabbMax.Y <= Height + 0.01f || c.AabbMin.Y >= top) continue;
            // Test at a height inside the obstacle so that upright shapes are measured in plan.
            float y = Math.Clamp(Height + 0.5f * (top - Height), c.AabbMin.Y, c.AabbMax.Y);
            int x0 = Math.Max(0, (int)MathF.Floor((c.AabbMin.X - r - MinX) * InvCell));
            int z0 = Math.Max(0, (int)MathF.Floor((c.AabbMin.Z - r - MinZ) * InvCell));
            int x1 = Math.Min(NX - 1, (int)MathF.Floor((c.AabbMax.X + r - MinX) * InvCell));
            int z1 = Math.Min(NZ - 1, (int)MathF.Floor((c.AabbMax.Z + r - MinZ) * InvCell));
            float r2 = r * r;
            for (int z = z0; z <= z1; z++)
            {
                float cz = MinZ + (z + 0.5f) * Cell;
                for (int x = x0; x <= x1; x++)
                {
                    int idx = z * NX + x;
                    if (RectOf[idx] < 0) continue;
                    var p = new Vector3(MinX + (x + 0.5f) * Cell, y, cz);
                    var q = c.ClosestPointInternal(p);
                    float dx = p.X - q.X, dz = p.Z - q.Z;
                    if (dx * dx + dz * dz < r2 || (dx == 0f && dz == 0f)) RectOf[idx] = -1;
                }
            }
        }
    }

    [MemberNotNull(nameof(Rects))]
    private void MergeRectangles()
    {
        var rects = new List<RectNode>(256);
        int walkable = 0;
        for (int i = 0; i < RectOf.Length; i++)
        {
            if (RectOf[i] == 0) { RectOf[i] = int.MinValue; walkable++; } // unassigned walkable
        }
        WalkableCellCount = walkable;
        for (int z = 0; z < NZ; z++)
        {
            for (int x = 0; x < NX; x++)
            {
                if (RectOf[z * NX + x] != int.MinValue) continue;
                int x1 = x;
                while (x1 + 1 < NX && x1 + 1 - x < MaxRectSide && RectOf[z * NX + x1 + 1] == int.MinValue) x1++;
                int z1 = z;
                while (z1 + 1 < NZ && z1 + 1 - z < MaxRectSide && RowFree(z1 + 1, x, x1)) z1++;
                int id = rects.Count;
                for (int zz = z; zz <= z1; zz++)
                    for (int xx = x; xx <= x1; xx++) RectOf[zz * NX + xx] = id;
                rects.Add(new RectNode
                {
                    X0 = x,
                    Z0 = z,
                    X1 = x1,
                    Z1 = z1,
                    Center = new Vector2(MinX + (x + x1 + 1) * 0.5f * Cell, MinZ + (z + z1 + 1) * 0.5f * Cell),
                });
            }
        }

        Rects = rects.ToArray();
        RectCount = Rects.Length;
    }

    private bool RowFree(int z, int x0, int x1)
    {
        for (int x = x0; x <= x1; x++) if (RectOf[z * NX + x] != int.MinValue) return false;
        return true;
    }

    [MemberNotNull(nameof(PortalStart), nameof(PortalTo), nameof(PortalA), nameof(PortalB))]
    private void LinkPortals()
    {
        var links = new List<(int from, int to, Vector2 a, Vector2 b)>(RectCount * 4);
        for (int r = 0; r < RectCount; r++)
        {
            ref var n = ref Rects[r];
            // +x side
            if (n.X1 + 1 < NX)
            {
                int x = n.X1 + 1;
                float wx = MinX + x * Cell;
                for (int z = n.Z0; z <= n.Z1;)
                {
                    int o = RectOf[z * NX + x];
                    int z2 = z;
                    while (z2 + 1 <= n.Z1 && RectOf[(z2 + 1) * NX + x] == o) z2++;
                    if (o >= 0)
                    {
                        var a = new Vector2(wx, MinZ + z * Cell);
                        var b = new Vector2(wx, MinZ + (z2 + 1) * Cell);
                        links.Add((r, o, a, b));
                        links.Add((o, r, a, b));
                    }
                    z = z2 + 1;
                }
            }
            // +z side
            if (n.Z1 + 1 < NZ)
            {
                int z = n.Z1 + 1;
                float wz = MinZ + z * Cell;
                for (int x = n.X0; x <= n.X1;)
                {
                    int o = RectOf[z * NX + x];
                    int x2 = x;
                    while (x2 + 1 <= n.X1 && RectOf[z * NX + x2 + 1] == o) x2++;
                    if (o >= 0)
                    {
                        var a = new Vector2(MinX + x * Cell, wz);
                        var b = new Vector2(MinX + (x2 + 1) * Cell, wz);
                        links.Add((r, o, a, b));
                        links.Add((o, r, a, b));
                    }
                    x = x2 + 1;
                }
            }
        }
        links.Sort((p, q) => p.from.CompareTo(q.from));
        PortalStart = new int[RectCount + 1];
        PortalTo = new int[links.Count];
        PortalA = new Vector2[links.Count];
        PortalB = new Vector2[links.Count];
        for (int i = 0; i < links.Count; i++)
        {
            PortalStart[links[i].from + 1]++;
            PortalTo[i] = links[i].to;
            PortalA[i] = links[i].a;
            PortalB[i] = links[i].b;
        }
        for (int r = 0; r < RectCount; r++) PortalStart[r + 1] += PortalStart[r];
    }

    private void LabelRegions()
    {
        for (int r = 0; r < RectCount; r++) Rects[r].Region = -1;
        var stack = new Stack<int>();
        int region = 0;
        for (int r = 0; r < RectCount; r++)
        {
            if (Rects[r].Region >= 0) continue;
            Rects[r].Region = region;
            stack.Push(r);
            while (stack.Count > 0)
            {
                int u = stack.Pop();
                for (int e = PortalStart[u]; e < PortalStart[u + 1]; e++)
                {
                    int v = PortalTo[e];
                    if (Rects[v].Region >= 0) continue;
                    Rects[v].Region = region;
                    stack.Push(v);
                }
            }
            region++;
        }
        RegionCount = region;
    }

    /// <summary>Boundary between walkable and blocked cells (and the area's edge), merged into straight runs.</summary>
    private void TraceOutline()
    {
        _outline.Clear();
        float y = Height + 0.02f;
        // Edges along x (between rows z-1 and z).
        for (int z = 0; z <= NZ; z++)
        {
            int runStart = -1;
            for (int x = 0; x <= NX; x++)
            {
                bool edge = x < NX && Walkable(x, z - 1) != Walkable(x, z);
                if (edge && runStart < 0) runStart = x;
                if (!edge && runStart >= 0)
                {
                    _outline.Add((new Vector3(MinX + runStart * Cell, y, MinZ + z * Cell), new Vector3(MinX + x * Cell, y, MinZ + z * Cell)));
                    runStart = -1;
                }
            }
        }
        // Edges along z (between columns x-1 and x).
        for (int x = 0; x <= NX; x++)
        {
            int runStart = -1;
            for (int z = 0; z <= NZ; z++)
            {
                bool edge = z < NZ && Walkable(x - 1, z) != Walkable(x, z);
                if (edge && runStart < 0) runStart = z;
                if (!edge && runStart >= 0)
                {
                    _outline.Add((new Vector3(MinX + x * Cell, y, MinZ + runStart * Cell), new Vector3(MinX + x * Cell, y, MinZ + z * Cell)));
                    runStart = -1;
                }
            }
        }
    }

    internal bool Walkable(int x, int z) => (uint)x < (uint)NX && (uint)z < (uint)NZ && RectOf[z * NX + x] >= 0;

    /// <summary>Is the point over a walkable cell (height ignored)?</summary>
    public bool IsWalkable(Vector3 p)
    {
        float fx = (p.X - MinX) * InvCell, fz = (p.Z - MinZ) * InvCell;
        return fx >= 0 && fz >= 0 && Walkable((int)fx, (int)fz);
    }
}
