using System.Numerics;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes.Levels;

/// <summary>
/// Turns a level file into the objects of its scene: a tiled floor, walls with a baseboard and a cap,
/// furniture made of a few shapes each, one solid box collider per wall and prop (its footprint in
/// the file), the theme's sun, sky and fog, and the walkable surface built over the floor. Static
/// geometry is merged into one mesh per colour at the end, so a level costs a few draw calls.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Walkers keep this much room from walls and furniture (a character's capsule radius plus a little).</summary>
    public const float AgentRadius = 0.45f;
    public const float NavCellSize = 0.25f;
    public const float FloorThickness = 0.2f;
    /// <summary>Height of the walkable area: anything standing on the floor lower than this still blocks walking.</summary>
    public const float NavAreaHeight = 2f;
    private const float TileSize = 2f;

    /// <summary>
    /// Whether levels get their visible geometry. Null (the default) builds it only when the host
    /// has a window: a headless run needs the colliders and the walkable surface, not the meshes,
    /// and a level loads several times faster without them.
    /// </summary>
    public static bool? Visuals { get; set; }

    /// <summary>Builds every object of the level under one root (named after the level) and makes its walkable surface current.</summary>
    public static GameObject Build(LevelFile file)
    {
        var root = new GameObject("Level " + file.Name);
        bool visuals = Visuals ?? root.World.Host.HasWindow;
        var pal = new LevelPalette(file.Colors);
        float fx = file.Floor.Center[0], fz = file.Floor.Center[1];
        float fw = file.Floor.Size[0], fd = file.Floor.Size[1];

        Lighting(root, pal, file.MapSize);
        Floor(root, pal, fx, fz, fw, fd, file.MapSize, visuals);
        var walls = Child(root, "Walls");
        float nearEdge = fz - fd / 2;
        var cutaways = new List<(GameObject wall, LevelBox box)>(2);
        for (int i = 0; i < file.Walls.Count; i++)
        {
            var wall = Wall(walls, pal, file.Walls[i], i, IsNearOuterWall(file.Walls[i], nearEdge), visuals);
            if (wall != null) cutaways.Add((wall, file.Walls[i]));
        }
        var props = Child(root, "Props");
        for (int i = 0; i < file.Props.Count; i++) Prop(props, pal, file.Props[i], i, visuals);

        var moving = MapProps(root, file.LevelProps, visuals);
        LastBatch = visuals ? StaticBatcher.Merge(root) : default;
        if (visuals) DressMoving(moving, pal, file.LevelProps);
        // Built after the merge: the upper part of a cut wall comes and goes with the view.
        for (int i = 0; i < cutaways.Count; i++) CutawayTop(cutaways[i].wall, pal, cutaways[i].box);
        LastSurface = NavigationWorld.Current.Build(WalkableArea(file), AgentRadius, NavCellSize);
        return root;
    }

    /// <summary>What the last build merged (for the render and load figures).</summary>
    public static BatchResult LastBatch { get; private set; }
    public static NavSurface LastSurface { get; private set; }

    /// <summary>The floor's extent from its top up to <see cref="NavAreaHeight"/>.</summary>
    public static Bounds WalkableArea(LevelFile file) =>
        new(new Vector3(file.Floor.Center[0], NavAreaHeight / 2, file.Floor.Center[1]),
            new Vector3(file.Floor.Size[0], NavAreaHeight, file.Floor.Size[1]));

    private static void Lighting(GameObject root, LevelPalette pal, float mapSize)
    {
        var light = root.AddComponent<LightSettings>();
        light.SetSky(pal.Sky);
        // A warm sun from above and in front of the overview camera; a cool fill tinted by the sky
        // from above and by the floor from below keeps the shaded sides of furniture bright.
        light.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        light.SunColor = new Color(1f, 0.93f, 0.80f);
        light.SunIntensity = 0.8f;
        light.AmbientSky = Color.Lerp(pal.Sky, new Color(0.62f, 0.70f, 0.86f), 0.45f) * 0.82f;
        light.AmbientGround = Color.Lerp(pal.Floor, new Color(0.5f, 0.45f, 0.45f), 0.4f) * 0.7f;
        // The overview sits about 1.4 map sizes from the centre and 1.8 from the far wall: keep the
        // whole house crisp and let the fog swallow the ground beyond it.
        light.FogStart = mapSize * 1.7f;
        light.FogDensity = 0.7f / MathF.Max(8f, mapSize);
    }

    private static void Floor(GameObject root, LevelPalette pal, float cx, float cz, float w, float d, float mapSize, bool visuals)
    {
        var floor = Child(root, "Floor");
        floor.Transform.Position = new Vector3(cx, -FloorThickness / 2, cz);
        var col = floor.AddComponent<BoxCollider>();
        col.Size = new Vector3(w + 0.6f, FloorThickness, d + 0.6f);
        if (!visuals) return;
        MeshRenderer.Add(floor, PartMeshes.Box(new Vector3(w + 0.6f, FloorThickness, d + 0.6f)), pal.Get(pal.Floor));

        // Every other tile a shade darker: the floor reads as a floor and distances read at a glance.
        var tile = pal.Get(LevelPalette.Darker(pal.Floor, 0.95f));
        int nx = Math.Max(1, (int)MathF.Round(w / TileSize)), nz = Math.Max(1, (int)MathF.Round(d / TileSize));
        float tw = w / nx, td = d / nz;
        var tiles = Child(root, "Tiles");
        for (int x = 0; x < nx; x++)
        {
            for (int z = 0; z < nz; z++)
            {
                if (((x + z) & 1) == 0) continue;
                var t = Child(tiles, "tile");
                t.Transform.Position = new Vector3(cx - w / 2 + (x + 0.5f) * tw, 0.002f, cz - d / 2 + (z + 0.5f) * td);
                MeshRenderer.Add(t, PartMeshes.Box(new Vector3(tw, 0.004f, td)), tile);
            }
        }

        // The yard around the house, so the overview never shows the void past the floor.
        var yard = Child(root, "Yard");
        yard.Transform.Position = new Vector3(cx, -0.03f, cz);
        float size = MathF.Max(60f, mapSize * 8f);
        MeshRenderer.Add(yard, PartMeshes.Plane(size, size), pal.Get(Color.Lerp(Lawn, pal.Sky, 0.3f)));
    }

    /// <summary>Drawn height of the outer wall nearest the overview camera: a doll's-house cut so the front rooms stay in view.</summary>
    public const float CutawayWallHeight = 0.9f;

    /// <summary>The outer wall along the floor's near (low z) edge, which faces the overview camera.</summary>
    private static bool IsNearOuterWall(LevelBox box, float nearEdge) =>
        box.Size[0] > box.Size[2] && box.Center[1] < nearEdge + 0.3f;

    private static readonly Color Lawn = new(0.66f, 0.85f, 0.55f);

    /// <summary>Builds one wall; returns it when it is drawn cut down (its upper part is added later).</summary>
    private static GameObject Wall(GameObject parent, LevelPalette pal, LevelBox box, int index, bool cutaway, bool visuals)
    {
        float w = box.Size[0], h = box.Size[1], d = box.Size[2];
        var go = Child(parent, "Wall " + index);
        go.Transform.Position = new Vector3(box.Center[0], h / 2, box.Center[1]);
        // The collider keeps the full height whatever is drawn: vision and movement see a whole wall.
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector3(w, h, d);
        col.IsObstacle = true;
        if (!visuals) return null;
        float shown = cutaway ? MathF.Min(h, CutawayWallHeight) : h;
        float bottom = -h / 2;
        Part(go, PartMeshes.Box(new Vector3(w, shown, d)), new Vector3(0, bottom + shown / 2, 0), pal.Get(pal.Wall));
        // Baseboard and cap in the trim colour, a soft stripe at hand height. They stand out from
        // the wall by a few centimetres so they never flicker against its faces from far away.
        Part(go, PartMeshes.Box(new Vector3(w + 0.08f, 0.16f, d + 0.08f)), new Vector3(0, bottom + 0.08f, 0), pal.Get(pal.Trim));
        Part(go, PartMeshes.Box(new Vector3(w + 0.1f, 0.08f, d + 0.1f)), new Vector3(0, bottom + shown - 0.02f, 0), pal.Get(pal.Trim));
        if (shown > 1.3f)
            Part(go, PartMeshes.Box(new Vector3(w + 0.06f, 0.06f, d + 0.06f)), new Vector3(0, bottom + 1.0f, 0), pal.Get(LevelPalette.Lighter(pal.Trim, 0.4f)));
        return shown < h ? go : null;
    }

    /// <summary>
    /// The rest of a cut wall, up to its full height with its cap and stripe: shown only while the
    /// camera is below the wall tops (the player's eyes), so in first person the wall is whole and
    /// the yard behind it never shows over it.
    /// </summary>
    private static void CutawayTop(GameObject wall, LevelPalette pal, LevelBox box)
    {
        float w = box.Size[0], h = box.Size[1], d = box.Size[2];
        float shown = MathF.Min(h, CutawayWallHeight), bottom = -h / 2;
        var top = Child(wall, "UpperWall");
        Part(top, PartMeshes.Box(new Vector3(w, h - shown, d)), new Vector3(0, bottom + shown + (h - shown) / 2, 0), pal.Get(pal.Wall));
        Part(top, PartMeshes.Box(new Vector3(w + 0.1f, 0.08f, d + 0.1f)), new Vector3(0, bottom + h - 0.02f, 0), pal.Get(pal.Trim));
        Part(top, PartMeshes.Box(new Vector3(w + 0.06f, 0.06f, d + 0.06f)), new Vector3(0, bottom + 1.0f, 0), pal.Get(LevelPalette.Lighter(pal.Trim, 0.4f)));
        var cut = wall.AddComponent<CutawayWall>();
        cut.upper = top;
        cut.topHeight = h;
    }

    private static void Prop(GameObject parent, LevelPalette pal, LevelProp prop, int index, bool visuals)
    {
        float sx = prop.Size[0], h = prop.Size[1], sz = prop.Size[2];
        var go = Child(parent, $"{prop.Kind} {index}");
        go.Transform.Position = new Vector3(prop.Center[0], 0f, prop.Center[1]);
        // The collider is the file's axis-aligned footprint; only the model turns to face its front.
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector3(sx, h, sz);
        col.Center = new Vector3(0, h / 2, 0);
        col.IsObstacle = true;
        if (!visuals) return;
        var model = Child(go, "model");
        float yaw = MathUtil.Wrap360(prop.Yaw);
        bool sideways = MathF.Abs(yaw - 90f) < 1f || MathF.Abs(yaw - 270f) < 1f;
        model.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var local = sideways ? new Vector3(sz, h, sx) : new Vector3(sx, h, sz);
        PropModels.Build(prop.Kind, model, local, pal.Prop(prop.Color), pal.Prop(prop.Color + 1), pal);
    }

    /// <summary>Puddles, vents and bouncing toys, with their still parts drawn (and merged with the level).</summary>
    private static Component[] MapProps(GameObject root, List<LevelMapProp> list, bool visuals)
    {
        if (list == null || list.Count == 0) return Array.Empty<Component>();
        var parent = Child(root, "LevelProps");
        var built = new Component[list.Count];
        var holes = new TeleportationHole[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var at = new Vector3(p.Center[0], 0f, p.Center[1]);
            switch (p.Kind)
            {
                case LevelMapProp.Puddle:
                    PropBuilder.BuildPuddle(parent, at, new Vector2(p.Size[0], p.Size[1]), visuals);
                    break;
                case LevelMapProp.Teleport:
                    built[i] = holes[i] = PropBuilder.BuildHole(parent, at, new Vector3(p.Exit[0], 0f, p.Exit[1]), visuals);
                    break;
                case LevelMapProp.Jumper:
                    var jumper = PropBuilder.BuildJumper(parent, at, p.Height);
                    // A toy is only something to look at (it has no collider): with nothing drawn,
                    // its endless bounce would be tween work every frame for nobody.
                    if (!visuals) jumper.Enabled = false;
                    built[i] = jumper;
                    break;
            }
        }
        for (int i = 0; i < list.Count; i++)
            if (holes[i] != null && list[i].Pair >= 0) TeleportationHole.Link(holes[i], holes[list[i].Pair]);
        return built;
    }

    /// <summary>The moving parts (vent lights, toys) are drawn on their own, after the merge.</summary>
    private static void DressMoving(Component[] built, LevelPalette pal, List<LevelMapProp> list)
    {
        for (int i = 0; i < built.Length; i++)
        {
            if (built[i] is TeleportationHole hole) PropBuilder.DressMoving(hole);
            else if (built[i] is Jumper jumper) PropBuilder.DressMoving(jumper, pal.Prop(list[i].Color));
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private static void Part(GameObject parent, Mesh mesh, Vector3 at, Material material)
    {
        var go = Child(parent, "trim");
        go.Transform.LocalPosition = at;
        MeshRenderer.Add(go, mesh, material);
    }
}
