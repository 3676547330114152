/*
 * Answers ray, sphere and box queries over the registered colliders. A query first calls
 * PrepareQuery, so that the grid and the moving colliders are current, then takes a new stamp and
 * looks at the grid's overflow list before the cells. The stamp marks colliders already seen,
 * because one collider can turn up in several cells: rays mark it in _hot, the sphere and box
 * queries in Collider.QueryStamp. Rays run through Walk, Test and, when collecting into a buffer,
 * Insert. These marks are shared by the whole world, so queries must not run at the same time on
 * several threads.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace HideHunt.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Nearest collider along a ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. A ray starting inside a collider does not hit that collider;
    /// <paramref name="ignore"/> is skipped as well.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        Collider? ignore = null)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also turn away NaN, for which any > is false. An infinite
        // maxDistance passes.
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        // With a unit direction the ray parameter t is a distance, so BestT can be returned as
        // Distance unchanged.
        var d = direction / len;
        PrepareQuery();
        var ray = new RayQuery(this, origin, d, maxDistance, layerMask, HitsTriggers(triggers), ignore, null);
        Walk(ref ray);
        if (ray.Best == null) return false;
        hit = new RaycastHit { Point = origin + d * ray.BestT, Normal = ray.BestNormal, Distance = ray.BestT, Collider = ray.Best };
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many were written
    /// (the nearest ones when the buffer is too small).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        Collider? ignore = null)
    {
        float len = direction.Length();
        // An empty buffer has to leave here, because Insert would read all[-1] on it.
        if (!(len > 1e-12f) || !(maxDistance > 0f) || results == null || results.Length == 0) return 0;
        var d = direction / len;
        PrepareQuery();
        var ray = new RayQuery(this, origin, d, maxDistance, layerMask, HitsTriggers(triggers), ignore, results);
        Walk(ref ray);
        // In buffer mode BestT stays at maxDistance, so the walk does not stop at the first hit
        // but goes on to the end of the range or of the grid.
        return ray.Count;
    }

    /// <summary>Colliders touching a sphere, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A null buffer must not reach the core, where it means a yes/no question, and an empty
        // one would be overrun by the first write in Emit.
        if (results == null || results.Length == 0) return 0;
        return OverlapSphereCore(center, radius, results, layerMask, HitsTriggers(triggers));
    }

    /// <summary>Does any collider touch the sphere?</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereCore(center, radius, null, layerMask, HitsTriggers(triggers)) > 0;

    /// <summary>
    /// With null results the search ends at the first touching collider and returns 1. With a
    /// buffer, colliders come in scan order, overflow first and then cells row by row, so a full
    /// buffer holds the first ones found and not the nearest.
    /// </summary>
    private int OverlapSphereCore(Vector3 c, float r, Collider[]? results, int layerMask, bool hitTriggers)
    {
        PrepareQuery();
        int stamp = NextStamp();
        int count = 0;
        var rv = new Vector3(r);
        Vector3 min = c - rv, max = c + rv;
        // Overflow colliders are tested wherever the sphere is, so they are found even when Range
        // reports no cells.
        var ov = Grid.Overflow;
        for (int i = 0; i < ov.Count; i++)
            if (SphereCandidate(ov[i], stamp, c, r, min, max, layerMask, hitTriggers) && Emit(results, ov[i], ref count)) return count;
        if (Grid.Range(min, max, out int x0, out int z0, out int x1, out int z1))
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    // Cells are stored row by row along x: with NX = 10, x = 3 and z = 2 give cell
                    // 23.
                    int cell = z * Grid.NX + x;
                    var items = Grid.Cells[cell];
                    int n = Grid.Counts[cell];
                    for (int k = 0; k < n; k++)
                    {
                        // Cells hold slot numbers. The slot is not null here, since Unregister
                        // takes the collider out of a current grid before freeing its slot, and
                        // PrepareQuery has rebuilt a stale one.
                        var col = _slots[items[k]]!;
                        if (SphereCandidate(col, stamp, c, r, min, max, layerMask, hitTriggers) && Emit(results, col, ref count)) return count;
                    }
                }
            }
        }
        return count;
    }

    /// <summary>Adds to the buffer; true when the query should stop (buffer full, or only a yes/no was asked).</summary>
    private static bool Emit(Collider[]? results, Collider c, ref int count)
    {
        if (results == null) { count = 1; return true; }
        results[count++] = c;
        // Reporting full on the write that fills the last place, the fourth for a length of 4,
        // keeps a further write from running past the end.
        return count == results.Length;
    }

    private static bool SphereCandidate(Collider c, int stamp, Vector3 center, float r, Vector3 min, Vector3 max, int layerMask, bool hitTriggers)
    {
        if (c.QueryStamp == stamp) return false;
        // Marked before the filters, so a collider they reject is not examined again in the next
        // cell.
        c.QueryStamp = stamp;
        if ((layerMask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) return false;
        // The comparisons are strict, so bounds that only touch go on to the exact shape test.
        if (c.AabbMin.X > max.X || c.AabbMax.X < min.X || c.AabbMin.Y > max.Y || c.AabbMax.Y < min.Y || c.AabbMin.Z > max.Z || c.AabbMax.Z < min.Z) return false;
        return ShapeMath.OverlapSphere(c.Shape, center, r);
    }

    /// <summary>Solid colliders whose bounds touch the box, for movers (excluding the mover itself).</summary>
    internal void GatherSolids(Vector3 min, Vector3 max, Collider self, int layer, List<Collider> into)
    {
        PrepareQuery();
        int stamp = NextStamp();
        // Stamping the mover in advance makes SolidCandidate take it for already visited, which is
        // how it is left out.
        if (self != null) self.QueryStamp = stamp;
        var ov = Grid.Overflow;
        for (int i = 0; i < ov.Count; i++) SolidCandidate(ov[i], stamp, min, max, layer, into);
        if (!Grid.Range(min, max, out int x0, out int z0, out int x1, out int z1)) return;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * Grid.NX + x;
                var items = Grid.Cells[cell];
                int n = Grid.Counts[cell];
                for (int k = 0; k < n; k++) SolidCandidate(_slots[items[k]]!, stamp, min, max, layer, into);
            }
        }
    }

    /// <summary>
    /// Compares bounds only, so a rotated box may be added although its shape is clear of the area.
    /// It appends without clearing, so what the list held before the call stays in it.
    /// </summary>
    private void SolidCandidate(Collider c, int stamp, Vector3 min, Vector3 max, int layer, List<Collider> into)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.IsTrigger || !LayersCollide(layer, c.GameObject.Layer)) return;
        if (c.AabbMin.X > max.X || c.AabbMax.X < min.X || c.AabbMin.Y > max.Y || c.AabbMax.Y < min.Y || c.AabbMin.Z > max.Z || c.AabbMax.Z < min.Z) return;
        into.Add(c);
    }

    // ------------------------------------------------------------------ ray walk

    private struct RayQuery
    {
        public readonly Vector3 O, D, InvD;
        public readonly int Mask;
        public readonly bool HitTriggers;
        public readonly Collider? Ignore;
        /// <summary>
        /// Null selects nearest-hit mode; otherwise hits are collected here, sorted by distance.
        /// </summary>
        public readonly RaycastHit[]? All;
        public readonly int Stamp;
        /// <summary>
        /// Starts as the maximum distance. In nearest-hit mode each accepted hit lowers it, so it
        /// is both the search limit and the answer.
        /// </summary>
        public float BestT;
        public Vector3 BestNormal;
        public Collider? Best;
        public int Count;

        public RayQuery(PhysicsWorld w, Vector3 o, Vector3 d, float maxT, int mask, bool hitTriggers, Collider? ignore, RaycastHit[]? all)
        {
            O = o; D = d;
            // A zero component would give 0 * infinity = NaN on a slab edge; a tiny one gives a huge finite slope.
            InvD = new Vector3(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
            Mask = mask; HitTriggers = hitTriggers; Ignore = ignore; All = all;
            Stamp = w.NextStamp();
            BestT = maxT; BestNormal = default; Best = null; Count = 0;
        }
    }

    /// <summary>
    /// Keeps the sign and bounds the inverse: 0 becomes 1e-20, whose inverse is 1e20, still finite
    /// for a float.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v;

    /// <summary>Steps through the grid cells under the ray in order and stops once the next cell starts
    /// beyond the nearest hit found so far (2-D DDA on the ground plane).</summary>
    private void Walk(ref RayQuery q)
    {
        var ov = Grid.Overflow;
        // Done before the clip below, so a hit among these already shortens the walk through the
        // cells.
        for (int i = 0; i < ov.Count; i++) Test(ref q, ov[i].Slot);

        var g = Grid;
        // Only position and slope are turned into cell units; t stays in metres and compares
        // directly with BestT.
        float ox = (q.O.X - g.OriginX) * g.InvCell, oz = (q.O.Z - g.OriginZ) * g.InvCell;
        float dx = q.D.X * g.InvCell, dz = q.D.Z * g.InvCell; // cells per metre of ray
        // Clip the ray to the grid rectangle.
        float t0 = 0f, t1 = q.BestT;
        if (!Clip(ox, dx, g.NX, ref t0, ref t1) || !Clip(oz, dz, g.NZ, ref t0, ref t1)) return;
        float px = ox + dx * t0, pz = oz + dz * t0;
        // A ray that enters exactly on the far edge gives px = NX, one past the last cell, and
        // rounding can also push it slightly outside; the clamp brings it back.
        int ix = Math.Clamp((int)px, 0, g.NX - 1), iz = Math.Clamp((int)pz, 0, g.NZ - 1);
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        // The length of ray needed to cross one whole cell. An axis the ray does not move along
        // gets infinity, so crossings on the other axis come first.
        float tdx = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tdz = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        // Where the ray first leaves its cell on this axis: with px = 3.25, ix = 3 and dx = 0.5,
        // 0.75 of a cell remains at 2 m per cell, so 1.5 m after t0.
        float tmx = dx != 0 ? t0 + ((dx > 0 ? ix + 1 - px : px - ix) * tdx) : float.PositiveInfinity;
        float tmz = dz != 0 ? t0 + ((dz > 0 ? iz + 1 - pz : pz - iz) * tdz) : float.PositiveInfinity;
        var cells = g.Cells; var counts = g.Counts; int nx = g.NX;
        while (true)
        {
            int cell = iz * nx + ix;
            int n = counts[cell];
            if (n > 0)
            {
                var items = cells[cell];
                for (int k = 0; k < n; k++) Test(ref q, items[k]);
            }
            float tNext;
            // The unsigned comparison catches both -1 and NX, the two ways of stepping off the
            // grid.
            if (tmx < tmz) { tNext = tmx; ix += sx; tmx += tdx; if ((uint)ix >= (uint)g.NX) break; }
            else { tNext = tmz; iz += sz; tmz += tdz; if ((uint)iz >= (uint)g.NZ) break; }
            if (tNext > q.BestT || tNext > t1) break;
        }
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch where o + d * t lies between 0 and n, and returns false when
    /// nothing is left. With o = -2, d = 0.5 and n = 10 that stretch is 4 to 24.
    /// </summary>
    private static bool Clip(float o, float d, int n, ref float t0, ref float t1)
    {
        // Parallel to this axis's edges the ray is inside or outside for its whole length, so the
        // range stays as it is and the division is avoided.
        if (MathF.Abs(d) < 1e-12f) return o >= 0f && o < n;
        float a = (0f - o) / d, b = (n - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Test(ref RayQuery q, int slot)
    {
        ref var h = ref _hot[slot];
        if (h.Stamp == q.Stamp) return;
        h.Stamp = q.Stamp;
        // Bounds slab test first: most candidates end here without touching the collider object.
        var t1 = (h.Min - q.O) * q.InvD;
        var t2 = (h.Max - q.O) * q.InvD;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), lo.Z);
        // Clamped to 0 so that bounds around the origin still pass: the ray may start within the
        // bounds of a rotated box or capsule and yet outside the shape itself.
        float tmin = MathF.Max(tEnter, 0f);
        float tmax = MathF.Min(MathF.Min(hi.X, hi.Y), hi.Z);
        if (!(tmax >= tmin) || tmin > q.BestT) return; // NaN-safe: a NaN fails the first test
        var c = _slots[slot]!;
        if ((q.Mask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !q.HitTriggers) || ReferenceEquals(c, q.Ignore)) return;
        float t;
        Vector3 n;
        if (h.AxisAlignedBox != 0)
        {
            // Most level boxes stand square to the world: the slab test above was the exact test.
            if (tEnter < 0f) return; // starts inside
            t = tEnter;
            // tEnter is a copy of one component of lo, so exact equality finds the axis entered
            // last. Ties go to X, then Y. The normal faces the ray: moving towards +X gives -X.
            if (tEnter == lo.X) n = new Vector3(q.D.X > 0 ? -1f : 1f, 0, 0);
            else if (tEnter == lo.Y) n = new Vector3(0, q.D.Y > 0 ? -1f : 1f, 0);
            else n = new Vector3(0, 0, q.D.Z > 0 ? -1f : 1f);
        }
        else if (!ShapeMath.Ray(c.Shape, q.O, q.D, q.BestT, out t, out n))
        {
            return;
        }

        if (q.All == null)
        {
            // No comparison is needed, since both branches above only let through a t no greater
            // than BestT.
            q.BestT = t; q.BestNormal = n; q.Best = c;
            return;
        }
        Insert(ref q, q.All, c, t, n);
    }

    /// <summary>
    /// Keeps the first Count entries in ascending distance. In a full buffer holding 2, 5, 9, a hit
    /// at 4 overwrites the 9 and leaves 2, 4, 5.
    /// </summary>
    private static void Insert(ref RayQuery q, RaycastHit[] all, Collider c, float t, Vector3 n)
    {
        int i;
        if (q.Count < all.Length)
        {
            i = q.Count++;
        }
        else
        {
            if (all[all.Length - 1].Distance <= t) return; // full, and farther than everything kept
            i = all.Length - 1;
        }
        // The strict comparison leaves hits at equal distance in the order they were found.
        while (i > 0 && all[i - 1].Distance > t) { all[i] = all[i - 1]; i--; }
        all[i] = new RaycastHit { Point = q.O + q.D * t, Normal = n, Distance = t, Collider = c };
    }
}
