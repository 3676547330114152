using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace HideHunt.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The colliders filed within reach of the last fan's origin, their bounds copied side by side so a
    // ray tests eight at a time; kept while nothing was filed, moved or taken out since.
    private int[] _fanSlots = new int[64];
    private float[] _fanMinX = new float[64], _fanMinY = new float[64], _fanMinZ = new float[64];
    private float[] _fanMaxX = new float[64], _fanMaxY = new float[64], _fanMaxZ = new float[64];
    private int _fanCount;
    private Vector3 _fanOrigin;
    private float _fanReach = float.NaN;
    private Collider? _fanIgnore;
    private long _fanAtVersion = -1;
    /// <summary>Counts every change of what the grid holds or where: a collider filed, moved, resized or taken out.</summary>
    private long _boundsVersion;

    /// <summary>
    /// The same answer as <see cref="Raycast"/>, for many rays from one point (a vision cone's fan):
    /// the colliders within <paramref name="maxDistance"/> of the origin are gathered at the first ray
    /// and each later ray from there tests only them instead of walking the grid again. Anything
    /// filed, moved or taken out in between (a ray that caught a hider disables its capsule) gathers
    /// them afresh. Only the order two colliders met at exactly the same distance are tried in may differ.
    /// </summary>
    public bool RaycastFromPoint(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        Collider? ignore = null)
    {
        if (!float.IsFinite(maxDistance) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignore);
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        var d = direction / len;
        PrepareQuery();
        if (_fanAtVersion != _boundsVersion || origin != _fanOrigin || maxDistance != _fanReach || !ReferenceEquals(ignore, _fanIgnore))
            GatherFan(origin, maxDistance, ignore);
        var ray = new RayQuery(this, origin, d, maxDistance, layerMask, HitsTriggers(triggers), ignore, null);
        TestFan(ref ray);
        if (ray.Best == null) return false;
        hit = new RaycastHit { Point = origin + d * ray.BestT, Normal = ray.BestNormal, Distance = ray.BestT, Collider = ray.Best };
        return true;
    }

    private void GatherFan(Vector3 origin, float reach, Collider? ignore)
    {
        _fanOrigin = origin;
        _fanReach = reach;
        _fanIgnore = ignore;
        _fanAtVersion = _boundsVersion;
        _fanCount = 0;
        int stamp = NextStamp();
        // The caster's own capsule holds the origin, so every ray's bounds test would let it through.
        if (ignore != null && ignore.Owner == this) _hot[ignore.Slot].Stamp = stamp;
        var ov = Grid.Overflow;
        for (int i = 0; i < ov.Count; i++) AddFanSlot(ov[i].Slot, stamp);
        // Every ray within reach stays inside this square on the ground, so every collider it can meet
        // is filed in one of these cells (or is in the overflow).
        var r = new Vector3(reach, 0f, reach);
        if (!Grid.Range(origin - r, origin + r, out int x0, out int z0, out int x1, out int z1)) return;
        var cells = Grid.Cells; var counts = Grid.Counts; int nx = Grid.NX;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * nx + x;
                var items = cells[cell];
                int n = counts[cell];
                for (int k = 0; k < n; k++) AddFanSlot(items[k], stamp);
            }
        }
        PadFan();
    }

    // Up to the next eight with bounds no ray reaches (far past any reach, so every lane reads a miss),
    // so the eight-wide test needs no one-by-one tail.
    private const float FarAway = float.MaxValue / 2f;

    private void PadFan()
    {
        int n = _fanCount;
        int padded = (n + 7) & ~7;
        EnsureFanRoom(padded);
        for (int i = n; i < padded; i++)
        {
            _fanSlots[i] = -1;
            _fanMinX[i] = _fanMinY[i] = _fanMinZ[i] = FarAway;
            _fanMaxX[i] = _fanMaxY[i] = _fanMaxZ[i] = FarAway;
        }
    }

    private void EnsureFanRoom(int count)
    {
        if (count <= _fanSlots.Length) return;
        int size = Math.Max(count, _fanSlots.Length * 2);
        Array.Resize(ref _fanSlots, size);
        Array.Resize(ref _fanMinX, size); Array.Resize(ref _fanMinY, size); Array.Resize(ref _fanMinZ, size);
        Array.Resize(ref _fanMaxX, size); Array.Resize(ref _fanMaxY, size); Array.Resize(ref _fanMaxZ, size);
    }

    private void AddFanSlot(int slot, int stamp)
    {
        ref var h = ref _hot[slot];
        if (h.Stamp == stamp) return;
        h.Stamp = stamp;
        int i = _fanCount++;
        EnsureFanRoom(_fanCount);
        _fanSlots[i] = slot;
        _fanMinX[i] = h.Min.X; _fanMinY[i] = h.Min.Y; _fanMinZ[i] = h.Min.Z;
        _fanMaxX[i] = h.Max.X; _fanMaxY[i] = h.Max.Y; _fanMaxZ[i] = h.Max.Z;
    }

    /// <summary>The bounds test of <see cref="Test"/> on eight gathered colliders at once; only those it
    /// cannot rule out go through the full test (which repeats it exactly, so the answer is the same).</summary>
    private void TestFan(ref RayQuery q)
    {
        int n = _fanCount, i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var ox = Vector256.Create(q.O.X); var oy = Vector256.Create(q.O.Y); var oz = Vector256.Create(q.O.Z);
            var ix = Vector256.Create(q.InvD.X); var iy = Vector256.Create(q.InvD.Y); var iz = Vector256.Create(q.InvD.Z);
            var zero = Vector256<float>.Zero;
            for (; i < n; i += 8)
            {
                var ax = (Vector256.LoadUnsafe(ref _fanMinX[i]) - ox) * ix; var bx = (Vector256.LoadUnsafe(ref _fanMaxX[i]) - ox) * ix;
                var ay = (Vector256.LoadUnsafe(ref _fanMinY[i]) - oy) * iy; var by = (Vector256.LoadUnsafe(ref _fanMaxY[i]) - oy) * iy;
                var az = (Vector256.LoadUnsafe(ref _fanMinZ[i]) - oz) * iz; var bz = (Vector256.LoadUnsafe(ref _fanMaxZ[i]) - oz) * iz;
                var tEnter = Vector256.MaxNative(Vector256.MaxNative(Vector256.MinNative(ax, bx), Vector256.MinNative(ay, by)), Vector256.MinNative(az, bz));
                var tExit = Vector256.MinNative(Vector256.MinNative(Vector256.MaxNative(ax, bx), Vector256.MaxNative(ay, by)), Vector256.MaxNative(az, bz));
                var tmin = Vector256.MaxNative(tEnter, zero);
                // Ruled out only by a plain miss; anything unordered (a NaN bound) goes to the full test.
                var miss = Vector256.LessThan(tExit, tmin) | Vector256.GreaterThan(tmin, Vector256.Create(q.BestT));
                uint open = ~miss.ExtractMostSignificantBits() & 0xFFu;
                while (open != 0)
                {
                    int slot = _fanSlots[i + BitOperations.TrailingZeroCount(open)];
                    if (slot >= 0) Test(ref q, slot);
                    open &= open - 1;
                }
            }
            return;
        }
        for (; i < n; i++) Test(ref q, _fanSlots[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BoundsChanged() => _boundsVersion++;
}
