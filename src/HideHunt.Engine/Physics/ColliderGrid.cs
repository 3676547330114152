using System.Numerics;

namespace HideHunt.Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane (x-z columns) holding collider slots. Levels are flat and
/// wide, so columns of about 2 m keep a view ray to a handful of cells with a few boxes each.
/// Colliders too large for it (the floor) or outside it go to an overflow list tested on every query.
/// </summary>
internal sealed class ColliderGrid
{
    public const int MaxCellsPerCollider = 64;

    public float OriginX, OriginZ, CellSize = 2f, InvCell = 0.5f;
    public int NX, NZ;
    public int[][] Cells = Array.Empty<int[]>();
    public int[] Counts = Array.Empty<int>();
    public readonly List<Collider> Overflow = new();
    /// <summary>Overflow members that are there because they lie outside the grid (not because they are large).</summary>
    public int OutsideCount;

    /// <summary>Colliders a cell holds before it grows (walls, props and a few characters).</summary>
    public const int InitialCellCapacity = 16;

    public void Reset(float minX, float minZ, float maxX, float maxZ, float cellSize)
    {
        CellSize = cellSize;
        InvCell = 1f / cellSize;
        OriginX = minX;
        OriginZ = minZ;
        NX = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * InvCell));
        NZ = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) * InvCell));
        int n = NX * NZ;
        if (Cells.Length < n)
        {
            Cells = new int[n][];
            Counts = new int[n];
        }
        else
        {
            Array.Clear(Counts);
        }
        // Every cell gets room for a crowd up front: characters walking into an empty or busy cell
        // must not allocate in the middle of play.
        for (int i = 0; i < n; i++)
            if (Cells[i] == null || Cells[i].Length < InitialCellCapacity) Cells[i] = new int[InitialCellCapacity];
        Overflow.Clear();
        OutsideCount = 0;
    }

    public void Insert(Collider c)
    {
        c.Filed = true;
        float fx0 = (c.AabbMin.X - OriginX) * InvCell, fz0 = (c.AabbMin.Z - OriginZ) * InvCell;
        float fx1 = (c.AabbMax.X - OriginX) * InvCell, fz1 = (c.AabbMax.Z - OriginZ) * InvCell;
        bool outside = !(fx0 >= 0 && fz0 >= 0 && fx1 < NX && fz1 < NZ); // also catches NaN
        if (!outside)
        {
            int x0 = (int)fx0, z0 = (int)fz0, x1 = (int)fx1, z1 = (int)fz1;
            if ((x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider)
            {
                c.CellX0 = x0; c.CellZ0 = z0; c.CellX1 = x1; c.CellZ1 = z1;
                c.InOverflow = false;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) Add(z * NX + x, c.Slot);
                return;
            }
        }
        c.InOverflow = true;
        c.CellX0 = outside ? -2 : -1;
        if (outside) OutsideCount++;
        Overflow.Add(c);
    }

    public void Remove(Collider c)
    {
        if (!c.Filed) return;
        c.Filed = false;
        if (c.InOverflow)
        {
            Overflow.Remove(c);
            if (c.CellX0 == -2) OutsideCount--;
            c.InOverflow = false;
            return;
        }
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
            for (int x = c.CellX0; x <= c.CellX1; x++) RemoveFrom(z * NX + x, c.Slot);
    }

    /// <summary>Re-files a collider whose bounds changed; cheap when it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (!c.Filed) { Insert(c); return; }
        if (!c.InOverflow)
        {
            float fx0 = (c.AabbMin.X - OriginX) * InvCell, fz0 = (c.AabbMin.Z - OriginZ) * InvCell;
            float fx1 = (c.AabbMax.X - OriginX) * InvCell, fz1 = (c.AabbMax.Z - OriginZ) * InvCell;
            if (fx0 >= 0 && fz0 >= 0 && fx1 < NX && fz1 < NZ
                && (int)fx0 == c.CellX0 && (int)fz0 == c.CellZ0 && (int)fx1 == c.CellX1 && (int)fz1 == c.CellZ1)
            {
                return;
            }
        }
        Remove(c);
        Insert(c);
    }

    private void Add(int cell, int slot)
    {
        var arr = Cells[cell];
        int n = Counts[cell];
        if (arr == null)
        {
            Cells[cell] = arr = new int[InitialCellCapacity];
        }
        else if (n == arr.Length) { Array.Resize(ref arr, n * 2); Cells[cell] = arr; }
        arr[n] = slot;
        Counts[cell] = n + 1;
    }

    private void RemoveFrom(int cell, int slot)
    {
        var arr = Cells[cell];
        int n = Counts[cell];
        for (int i = 0; i < n; i++)
        {
            if (arr[i] != slot) continue;
            arr[i] = arr[n - 1];
            Counts[cell] = n - 1;
            return;
        }
    }

    /// <summary>Inclusive cell range covering an x-z box, clamped to the grid; false when it misses the grid.</summary>
    public bool Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        float fx0 = (min.X - OriginX) * InvCell, fz0 = (min.Z - OriginZ) * InvCell;
        float fx1 = (max.X - OriginX) * InvCell, fz1 = (max.Z - OriginZ) * InvCell;
        x0 = z0 = x1 = z1 = 0;
        if (fx1 < 0 || fz1 < 0 || fx0 >= NX || fz0 >= NZ || float.IsNaN(fx0 + fz0 + fx1 + fz1)) return false;
        x0 = Math.Max(0, (int)fx0); z0 = Math.Max(0, (int)fz0);
        x1 = Math.Min(NX - 1, (int)fx1); z1 = Math.Min(NZ - 1, (int)fz1);
        return true;
    }
}
