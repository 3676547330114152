using System.Numerics;
using System.Runtime.CompilerServices;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>
/// Holds the enabled colliders of one game world, answers ray and overlap queries through a uniform
/// grid, and reports trigger entries and exits once per physics step. Colliders that move are polled
/// by transform version: every collider at each step and frame, the ones known to move at each query.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    private const int StillStepsBeforeStatic = 50;
    /// <summary>Side of a broadphase column in metres (grown for very large levels).</summary>
    internal static float PreferredCellSize = 2f;

    private readonly GameWorld _world;
    // A slot is null while free; the grid cells name only slots of registered colliders.
    private Collider?[] _slots = new Collider?[64];
    private readonly Stack<int> _freeSlots = new();
    private int _slotCount;
    private readonly List<Collider> _all = new(256);
    private readonly List<Collider> _dynamic = new(32);
    private readonly List<Collider> _triggers = new(32);
    internal readonly ColliderGrid Grid = new();
    private bool _gridStale = true;
    private int _stamp;
    private readonly uint[] _layerIgnore = new uint[32];
    /// <summary>Bounds and visit marks by slot, packed so the ray walk touches one cache line per candidate.</summary>
    private HotSlot[] _hot = new HotSlot[64];

    internal struct HotSlot
    {
        public Vector3 Min;
        public int Stamp;
        public Vector3 Max;
        /// <summary>1 when the shape is a box whose axes are the world axes: its bounds are the box itself,
        /// so the bounds test alone answers a ray.</summary>
        public int AxisAlignedBox;
    }

    public PhysicsWorld(GameWorld world) { _world = world; }

    /// <summary>The physics of a world, created on first use.</summary>
    public static PhysicsWorld Of(GameWorld world)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last._world, world)) return last;
        var found = world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld(world));
        _last = found;
        return found;
    }

    // The static facade asks for the current world's physics on every query; remembering the last
    // answer keeps that to one comparison.
    private static PhysicsWorld? _last;

    /// <summary>The physics of <see cref="GameWorld.Current"/> (null without a world).</summary>
    public static PhysicsWorld? Current { get { var w = GameWorld.Current; return w == null ? null : Of(w); } }

    /// <summary>Whether queries that do not say otherwise hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Enabled colliders, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _all;

    // ------------------------------------------------------------------ layers

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        if (ignore) { _layerIgnore[a] |= 1u << b; _layerIgnore[b] |= 1u << a; }
        else { _layerIgnore[a] &= ~(1u << b); _layerIgnore[b] &= ~(1u << a); }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (_layerIgnore[a & 31] & (1u << (b & 31))) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool LayersCollide(int a, int b) => (_layerIgnore[a & 31] & (1u << (b & 31))) == 0;

    // ------------------------------------------------------------------ registration

    internal void Register(Collider c)
    {
        if (c.Owner == this) return;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        if (slot >= _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        _slots[slot] = c;
        if (_hot.Length < _slots.Length) Array.Resize(ref _hot, _slots.Length);
        c.Slot = slot;
        c.Owner = this;
        BoundsChanged();
        c.Filed = false;
        c.ShapeDirty = true;
        c.Sync(); // files it in the grid through AfterShapeSync
        _all.Add(c);
        c.IsDynamic = false;
        c.StillSteps = 0;
        if (c is CharacterController) MakeDynamic(c);
        if (c.IsTrigger) _triggers.Add(c);
        if (!_gridStale && Grid.OutsideCount > 8) _gridStale = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.Owner != this) return;
        BoundsChanged();
        if (!_gridStale) Grid.Remove(c);
        _all.Remove(c);
        if (c.IsDynamic) _dynamic.Remove(c);
        if (c.IsTrigger) _triggers.Remove(c);
        _slots[c.Slot] = null;
        _freeSlots.Push(c.Slot);
        c.Slot = -1;
        c.Owner = null;
        c.IsDynamic = false;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger) _triggers.Add(c); else _triggers.Remove(c);
    }

    internal void OnShapeChanged(Collider c) => c.Sync();

    /// <summary>A registered collider's world shape changed: re-file it and refresh its hot bounds.</summary>
    internal void AfterShapeSync(Collider c)
    {
        if (c.Slot < 0) return;
        BoundsChanged();
        ref var h = ref _hot[c.Slot];
        h.Min = c.AabbMin;
        h.Max = c.AabbMax;
        h.AxisAlignedBox = c.Shape.IsAxisAlignedBox ? 1 : 0;
        if (!_gridStale) Grid.Update(c);
    }

    /// <summary>Called by movers right after they moved their object, so queries see the new place at once.</summary>
    internal void NotifyMoved(Collider c)
    {
        if (c.Owner != this) return;
        c.Sync();
        c.StillSteps = 0;
        if (!c.IsDynamic) MakeDynamic(c);
    }

    private void MakeDynamic(Collider c)
    {
        c.IsDynamic = true;
        c.StillSteps = 0;
        _dynamic.Add(c);
    }

    private void EnsureGrid()
    {
        if (!_gridStale) return;
        _gridStale = false;
        BoundsChanged();
        // Size the grid to what exists now, with room around it for things that wander.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!float.IsFinite(c.AabbMin.X + c.AabbMin.Z + c.AabbMax.X + c.AabbMax.Z)) continue;
            minX = MathF.Min(minX, c.AabbMin.X); minZ = MathF.Min(minZ, c.AabbMin.Z);
            maxX = MathF.Max(maxX, c.AabbMax.X); maxZ = MathF.Max(maxZ, c.AabbMax.Z);
        }
        if (minX > maxX) { minX = minZ = -32f; maxX = maxZ = 32f; }
        const float margin = 8f;
        minX -= margin; minZ -= margin; maxX += margin; maxZ += margin;
        float extent = MathF.Max(maxX - minX, maxZ - minZ);
        float cell = MathF.Max(PreferredCellSize, extent / 256f);
        Grid.Reset(minX, minZ, maxX, maxZ, cell);
        for (int i = 0; i < _all.Count; i++) _all[i].Filed = false;
        for (int i = 0; i < _all.Count; i++) Grid.Insert(_all[i]);
    }

    /// <summary>Rebuilds the broadphase now (a level calls this after placing its objects; otherwise it happens lazily).</summary>
    public void RebuildBroadphase()
    {
        _gridStale = true;
        SyncAll(false);
        EnsureGrid();
    }

    private int _preparedAtTransformVersion = -1;
    private int _preparedDynamicCount = -1;

    /// <summary>Refreshes colliders known to move; cheap enough for every query.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PrepareQuery()
    {
        if (_gridStale) EnsureGrid();
        // Rays of one vision cone come back to back with nothing moving in between: skip the sync then.
        if (_preparedAtTransformVersion == _world.TransformVersion && _preparedDynamicCount == _dynamic.Count) return;
        var dyn = _dynamic;
        for (int i = 0; i < dyn.Count; i++)
        {
            var c = dyn[i];
            if (c.CachedTransform!.Version != c.CachedVersion) c.Sync(); // registered, so enabled, so set
        }
        _preparedAtTransformVersion = _world.TransformVersion;
        _preparedDynamicCount = dyn.Count;
    }

    /// <summary>Polls every collider for movement; movers found moving are tracked per query from then on.</summary>
    private void SyncAll(bool countStill)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.Sync())
            {
                c.StillSteps = 0;
                if (!c.IsDynamic) MakeDynamic(c);
            }
            else if (countStill && c.IsDynamic && c is not CharacterController && ++c.StillSteps > StillStepsBeforeStatic)
            {
                c.IsDynamic = false;
                _dynamic.Remove(c);
            }
        }
        if (!_gridStale && Grid.OutsideCount > 8) _gridStale = true;
    }

    // ------------------------------------------------------------------ loop

    void IEngineSystem.FixedStep(GameTime time)
    {
        SyncAll(true);
        EnsureGrid();
        StepTriggers();
    }

    void IEngineSystem.Frame(GameTime time) => SyncAll(false);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            for (int i = 0; i < _all.Count; i++) _all[i].QueryStamp = 0;
            for (int i = 0; i < _hot.Length; i++) _hot[i].Stamp = 0;
            _stamp = 1;
        }
        return _stamp;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
}
