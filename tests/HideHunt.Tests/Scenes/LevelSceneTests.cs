using System.Numerics;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;
using HideHunt.Scenes;
using HideHunt.Scenes.Levels;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Scenes;

[Collection(ProcessWide.Name)]
public class LevelSceneTests
{
    public static IEnumerable<object[]> AllLevels() =>
        Enumerable.Range(1, LevelContent.LoadAll().Count).Select(i => new object[] { i });

    /// <summary>
    /// The whole game loads the level scene as it does in play: the map, the walkable surface and the
    /// level manager with its characters from the pools. Every spawn and pickup point must stand on
    /// the walkable surface and reach every other one, or a bot or the player gets stuck for good.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_loads_and_its_points_stand_on_one_walkable_surface(int index)
    {
        using var g = TestGame.AtLevel(index, seed: 100 + index);
        g.Frames(5);
        Assert.Empty(g.World.Exceptions);

        var file = LevelCatalog.Levels[index - 1];
        var level = g.Level;
        Assert.Equal(file.CharacterPositions.Count, level.hiderAmount + level.seekerAmount);
        // On the early levels the characters are placed while the lobby shows.
        Assert.All(level.characters, c => Assert.True(c != null && c.GameObject.ActiveSelf));

        var surface = NavigationWorld.Current.Surface;
        Assert.NotNull(surface);
        var points = file.CharacterPositions.Select(p => p.Position)
            .Concat(file.CollectiblePositions.Select(p => p.Position))
            .Select(p => new Vector3(p[0], 0f, p[2])).ToList();
        var onSurface = new List<Vector3>();
        foreach (var p in points)
        {
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.5f), $"{file.Name}: point {p} is not on the walkable surface");
            onSurface.Add(hit.Position);
        }
        // Paths are symmetric, so reaching every point from the first one joins them all.
        var path = new NavMeshPath();
        for (int i = 1; i < onSurface.Count; i++)
        {
            Assert.True(NavMesh.CalculatePath(onSurface[0], onSurface[i], path), $"{file.Name}: no path from {points[0]} to {points[i]}");
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        }
    }

    /// <summary>Headless runs leave the meshes out; what play depends on (colliders, surface) is the same either way.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walls_and_props_are_solid_obstacles_and_the_geometry_is_merged(bool visuals)
    {
        LevelSceneBuilder.Visuals = visuals;
        try { CheckLevelOne(visuals); }
        finally { LevelSceneBuilder.Visuals = null; }
    }

    private static bool IsMovingProp(HideHunt.Engine.Core.GameObject go) =>
        go.GetComponentInParent<HideHunt.Collectibles.Props.Jumper>() != null || go.Transform.Parent?.GameObject.Name == "Lit"
        || go.Transform.Parent?.GameObject.Name == "Shadow" && go.Transform.Parent.Parent?.GameObject.Name == "Jumper";

    private static void CheckLevelOne(bool visuals)
    {
        using var g = TestGame.InLobby();
        var file = LevelCatalog.Levels[0];
        var colliders = PhysicsWorld.Of(g.World).Colliders.OfType<BoxCollider>().ToList();
        int obstacles = colliders.Count(c => c.IsObstacle && !c.IsTrigger);
        Assert.Equal(file.Walls.Count + file.Props.Count, obstacles);
        // Each prop's collider is the footprint of the file, standing on the floor.
        foreach (var prop in file.Props)
        {
            var at = new Vector3(prop.Center[0], prop.Size[1] / 2, prop.Center[1]);
            var c = colliders.Single(c => c.IsObstacle && Vector3.Distance(c.Bounds.Center, at) < 0.01f);
            Assert.Equal(new Vector3(prop.Size[0], prop.Size[1], prop.Size[2]), c.Bounds.Size, new Vec3Comparer());
        }
        // A ray along the floor towards a wall stops at the wall (characters out of the way).
        foreach (var ch in g.Level.characters) ch?.GameObject.SetActive(false);
        var wall = file.Walls[0];
        var target = new Vector3(wall.Center[0], 1f, wall.Center[1]);
        Assert.True(Physics.Raycast(new Vector3(0, 1f, 0), Vector3.Normalize(target - new Vector3(0, 1f, 0)), out var hit, 100f));
        Assert.True(hit.Collider.IsObstacle);

        Assert.True(NavigationWorld.Current.Surface.WalkableCellCount > 0);
        var levelScene = g.Level.GameObject.Scene;
        // The toys bounce only where they are drawn (they have no collider, so play is the same).
        var toys = new List<HideHunt.Collectibles.Props.Jumper>();
        foreach (var r in levelScene.RootObjects) r.GetComponentsInChildren(toys, true);
        Assert.NotEmpty(toys);
        Assert.All(toys, t => Assert.Equal(visuals, t.IsActiveAndEnabled));
        // The bouncing toys and vent lights move, so they stay out of the merge.
        int levelMeshes = RenderWorld.Of(g.World).MeshRenderers.Count(r => r.GameObject.Scene == levelScene && !IsMovingProp(r.GameObject));
        if (!visuals)
        {
            Assert.Equal(0, levelMeshes);
            return;
        }
        var batch = LevelSceneBuilder.LastBatch;
        Assert.Equal(batch.MeshesCreated, levelMeshes);
        Assert.True(batch.RenderersMerged > file.Walls.Count + file.Props.Count, "every wall and prop has parts to merge");
        // One merged mesh per colour, not one per part.
        Assert.True(batch.MeshesCreated * 3 < batch.RenderersMerged, $"{batch.MeshesCreated} meshes for {batch.RenderersMerged} parts");
        // The level's own light, not the main scene's, lights the level.
        Assert.Equal(g.Level.GameObject.Scene, RenderWorld.Of(g.World).Lighting.GameObject.Scene);
    }

    [Fact]
    public void The_main_scene_carries_the_overview_camera_and_its_listener()
    {
        using var g = TestGame.InLobby();
        var cam = g.Game.MainCamera;
        Assert.NotNull(cam);
        Assert.NotNull(cam.Cam);
        Assert.Same(cam.Cam, RenderWorld.Of(g.World).MainCamera);
        Assert.NotNull(cam.audioListener);
        Assert.Equal(0, cam.GameObject.Scene.BuildIndex);
        Assert.NotEqual(cam.GameObject, cam.audioListener.GameObject);
    }

    /// <summary>Each level lights itself in its own sky colour, so levels do not look alike.</summary>
    [Fact]
    public void Each_level_brings_its_theme_sky_and_fog()
    {
        using var g = TestGame.InLobby();
        var first = RenderWorld.Of(g.World).Lighting;
        Assert.True(HideHunt.Engine.Core.Color.TryParseHex(LevelCatalog.Levels[0].Colors.Sky, out var sky1));
        Assert.Equal(sky1, first.SkyColor);
        Assert.Equal(sky1, first.FogColor);
        Assert.True(first.FogDensity > 0);
        g.LoadLevel(2);
        var second = RenderWorld.Of(g.World).Lighting;
        Assert.True(HideHunt.Engine.Core.Color.TryParseHex(LevelCatalog.Levels[1].Colors.Sky, out var sky2));
        Assert.Equal(sky2, second.SkyColor);
        Assert.NotEqual(sky1, sky2);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
