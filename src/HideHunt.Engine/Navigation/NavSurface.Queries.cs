using System.Numerics;

namespace HideHunt.Engine.Navigation;

public sealed partial class NavSurface
{
    // Points handed back lie this far inside their cell, so that a point found is always on the surface.
    private const float Inset = 1e-3f;

    /// <summary>
    /// Nearest point of the surface to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (straight-line distance, height included). Searches rings of cells outwards and stops once no
    /// ring can hold anything nearer.
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance) => Nearest(point, maxDistance, -1, out hit);

    /// <summary>Nearest walkable point, optionally only among cells of one connected region (-1 = any).</summary>
    internal bool Nearest(Vector3 point, float maxDistance, int region, out NavHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f) || float.IsNaN(point.X + point.Y + point.Z)) return false;
        float dy = point.Y - Height;
        float maxH2 = maxDistance * maxDistance - dy * dy;
        if (maxH2 < 0f) return false;
        float fx = (point.X - MinX) * InvCell, fz = (point.Z - MinZ) * InvCell;
        int cx = Math.Clamp((int)MathF.Floor(fx), 0, NX - 1), cz = Math.Clamp((int)MathF.Floor(fz), 0, NZ - 1);
        // Distance from the point to the cell the search starts from (non-zero when outside the grid).
        float ox = MathF.Max(0f, MathF.Max(MinX + cx * Cell - point.X, point.X - (MinX + (cx + 1) * Cell)));
        float oz = MathF.Max(0f, MathF.Max(MinZ + cz * Cell - point.Z, point.Z - (MinZ + (cz + 1) * Cell)));
        float outside = MathF.Sqrt(ox * ox + oz * oz);
        float best2 = maxH2;
        bool found = false;
        Vector2 bestP = default;
        int maxRing = Math.Max(NX, NZ);
        for (int k = 0; k <= maxRing; k++)
        {
            float lower = outside + (k - 1) * Cell;
            if (lower > 0f && lower * lower > best2) break;
            int x0 = cx - k, x1 = cx + k, z0 = cz - k, z1 = cz + k;
            if (x0 < 0 && z0 < 0 && x1 >= NX && z1 >= NZ) break; // ring wholly outside
            for (int z = z0; z <= z1; z++)
            {
                if ((uint)z >= (uint)NZ) continue;
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += step)
                {
                    if ((uint)x >= (uint)NX) continue;
                    int rect = RectOf[z * NX + x];
                    if (rect < 0 || (region >= 0 && Rects[rect].Region != region)) continue;
                    float qx, qz;
                    if (k == 0 && fx >= x && fx < x + 1 && fz >= z && fz < z + 1) { qx = point.X; qz = point.Z; } // already over it
                    else
                    {
                        qx = Math.Clamp(point.X, MinX + x * Cell + Inset, MinX + (x + 1) * Cell - Inset);
                        qz = Math.Clamp(point.Z, MinZ + z * Cell + Inset, MinZ + (z + 1) * Cell - Inset);
                    }
                    float d2 = (qx - point.X) * (qx - point.X) + (qz - point.Z) * (qz - point.Z);
                    if (d2 <= best2) { best2 = d2; bestP = new Vector2(qx, qz); found = true; }
                }
            }
        }
        if (!found) return false;
        hit.Position = new Vector3(bestP.X, Height, bestP.Y);
        hit.Distance = Vector3.Distance(point, hit.Position);
        hit.Normal = Vector3.UnitY;
        hit.Hit = true;
        return true;
    }

    /// <summary>
    /// Walks straight from <paramref name="from"/> to <paramref name="to"/> over the surface. True when the
    /// walk leaves the walkable area (or starts off it): <paramref name="hit"/> then holds the point where it
    /// left and the normal of the edge crossed. False when the way is open; the hit holds the end point.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        hit = default;
        var a = new Vector2(from.X, from.Z);
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        float len = d.Length();
        float fx = (a.X - MinX) * InvCell, fz = (a.Y - MinZ) * InvCell;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        if (!Walkable(ix, iz))
        {
            hit.Position = new Vector3(from.X, Height, from.Z);
            hit.Hit = true;
            return true;
        }
        if (len < 1e-6f)
        {
            hit.Position = new Vector3(to.X, Height, to.Z);
            return false;
        }
        var dir = d / len;
        float dxc = dir.X * InvCell, dzc = dir.Y * InvCell;
        int sx = dxc > 0 ? 1 : -1, sz = dzc > 0 ? 1 : -1;
        float tdx = dxc != 0 ? MathF.Abs(1f / dxc) : float.PositiveInfinity;
        float tdz = dzc != 0 ? MathF.Abs(1f / dzc) : float.PositiveInfinity;
        float tmx = dxc != 0 ? (dxc > 0 ? ix + 1 - fx : fx - ix) * tdx : float.PositiveInfinity;
        float tmz = dzc != 0 ? (dzc > 0 ? iz + 1 - fz : fz - iz) * tdz : float.PositiveInfinity;
        while (true)
        {
            float t;
            Vector3 n;
            if (tmx < tmz) { t = tmx; ix += sx; tmx += tdx; n = new Vector3(-sx, 0, 0); }
            else { t = tmz; iz += sz; tmz += tdz; n = new Vector3(0, 0, -sz); }
            if (t > len) break;
            if (!Walkable(ix, iz))
            {
                var p = a + dir * t;
                hit.Position = new Vector3(p.X, Height, p.Y);
                hit.Normal = n;
                hit.Distance = t;
                hit.Hit = true;
                return true;
            }
        }
        hit.Position = new Vector3(to.X, Height, to.Z);
        hit.Distance = len;
        return false;
    }

    /// <summary>Is the straight walk between two points on the surface wholly walkable?</summary>
    internal bool Clear(Vector2 a, Vector2 b) => !Raycast(new Vector3(a.X, Height, a.Y), new Vector3(b.X, Height, b.Y), out _);

    internal int RectAt(Vector3 p)
    {
        float fx = (p.X - MinX) * InvCell, fz = (p.Z - MinZ) * InvCell;
        if (!(fx >= 0 && fz >= 0)) return -1;
        int x = (int)fx, z = (int)fz;
        return (uint)x < (uint)NX && (uint)z < (uint)NZ ? RectOf[z * NX + x] : -1;
    }
}
