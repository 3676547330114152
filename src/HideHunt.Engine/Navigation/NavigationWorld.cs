using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Navigation;

/// <summary>
/// The walkable surface of the loaded level and the agents walking on it. A level builds the surface
/// once its objects exist (<see cref="Build(Bounds, float, float)"/>); agents advance each physics step.
/// </summary>
public sealed class NavigationWorld : IEngineSystem, IDebugDrawable
{
    private static NavigationWorld? _last;
    private readonly GameWorld _world;
    private readonly List<NavMeshAgent> _agents = new(32);
    private readonly List<Collider> _obstacles = new(256);

    public NavigationWorld(GameWorld world) { _world = world; }

    public static NavigationWorld Of(GameWorld world)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last._world, world)) return last;
        var found = world.GetSystem<NavigationWorld>() ?? world.AddSystem(new NavigationWorld(world));
        _last = found;
        return found;
    }

    /// <summary>Navigation of <see cref="GameWorld.Current"/> (null without a world).</summary>
    public static NavigationWorld? Current { get { var w = GameWorld.Current; return w == null ? null : Of(w); } }

    /// <summary>The current walkable surface, or null before a level built one.</summary>
    public NavSurface? Surface { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Builds the surface over <paramref name="area"/> from every enabled collider marked as an obstacle.</summary>
    public NavSurface Build(Bounds area, float agentRadius = 0.5f, float cellSize = 0.25f)
    {
        _obstacles.Clear();
        var physics = _world.GetSystem<PhysicsWorld>();
        if (physics != null)
        {
            var all = physics.Colliders;
            for (int i = 0; i < all.Count; i++) if (all[i].IsObstacle && !all[i].IsTrigger) _obstacles.Add(all[i]);
        }
        return Build(area, _obstacles, agentRadius, cellSize);
    }

    /// <summary>Builds the surface from the given obstacles and makes it current.</summary>
    public NavSurface Build(Bounds area, IReadOnlyList<Collider> obstacles, float agentRadius = 0.5f, float cellSize = 0.25f)
    {
        var s = NavSurface.Build(area, obstacles, agentRadius, cellSize);
        SetSurface(s);
        return s;
    }

    /// <summary>Replaces the surface (null removes it); agents re-place themselves on the new one.</summary>
    public void SetSurface(NavSurface surface)
    {
        Surface = surface;
        for (int i = 0; i < _agents.Count; i++) _agents[i].OnSurfaceChanged();
    }

    internal void Register(NavMeshAgent a) { if (!_agents.Contains(a)) _agents.Add(a); }
    internal void Unregister(NavMeshAgent a) => _agents.Remove(a);

    void IEngineSystem.FixedStep(GameTime time) => Step(time.FixedDeltaTime);

    /// <summary>Advances every enabled agent by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            try { a.Step(dt); }
            catch (Exception e) { _world.ReportException(e, $"NavMeshAgent.Step on '{a.Name}'"); }
        }
    }

    public static readonly Color SurfaceColor = new(0.3f, 0.6f, 1f);
    public static readonly Color PathColor = new(1f, 0.3f, 0.9f);

    /// <summary>The walkable surface's outline and each agent's remaining path.</summary>
    public void DrawDebug(IDebugDraw draw)
    {
        var s = Surface;
        if (s != null)
        {
            var outline = s.Outline;
            for (int i = 0; i < outline.Count; i++) draw.Line(outline[i].a, outline[i].b, SurfaceColor);
        }
        var lift = new Vector3(0f, 0.05f, 0f);
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.hasPath) continue;
            var prev = a.nextPosition;
            var path = a.path;
            for (int k = a.CornerIndex; k < path.CornerCount; k++)
            {
                draw.Line(prev + lift, path[k] + lift, PathColor);
                prev = path[k];
            }
        }
    }
}
