/*
 * Exercises what is decided for a frame before it is drawn: which camera is used, what is culled,
 * and how draws are sorted, batched and swapped for coarser meshes, along with static merging and
 * screen projection. The helpers put a camera at z -10, looking towards +z, and objects around it;
 * Collect then returns the frame's opaque and translucent lists with their counts. Objects are
 * created without naming a world, so the _world field has to exist before them, and Dispose ends
 * it after the test.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Tests.Rendering;

public class RenderWorldTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so cameras and renderers are counted
    /// in a world of the test's own.
    /// </summary>
    private readonly GameWorld _world = new(1);

    public void Dispose() => _world.Dispose();

    private Camera MakeCamera(float depth = 0f)
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    private MeshRenderer Put(Vector3 at, Material mat, Mesh mesh = null)
    {
        var go = new GameObject("r");
        go.Transform.Position = at;
        return MeshRenderer.Add(go, mesh ?? MeshFactory.Box(), mat);
    }

    [Fact]
    public void Highest_enabled_camera_renders_and_disabling_it_hands_over()
    {
        var low = MakeCamera(0); var high = MakeCamera(5);
        Assert.Same(high, Camera.Main);
        // Main has just been read as high, so an answer kept from that call would show up here.
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
    }

    [Fact]
    public void Translucent_draws_sort_back_to_front_and_objects_behind_the_camera_are_culled()
    {
        MakeCamera();
        // The alpha of 0.5 is what sends these to the translucent list.
        var glass = new Material(new Color(1, 1, 1, 0.5f), "glass");
        // Created at z 0, 20 and 10, so neither the order of creation nor its reverse can pass for
        // a sort.
        var near = Put(new Vector3(0, 0, 0), glass);
        var far = Put(new Vector3(0, 0, 20), glass);
        var mid = Put(new Vector3(0, 0, 10), glass);
        Put(new Vector3(0, 0, -30), new Material(Color.Red) { Emission = Color.Red }); // behind
        var f = RenderWorld.Of(_world).Collect(1280, 720);
        Assert.Equal(3, f.TranslucentCount);
        Assert.Same(far.Mesh, f.Translucent[0].Mesh);
        // M43 is the z translation of the world matrix. Seen from z -10 these draws are 30, 20 and
        // 10 away.
        Assert.Equal(new[] { 20f, 10f, 0f }, new[] { f.Translucent[0].World.M43, f.Translucent[1].World.M43, f.Translucent[2].World.M43 });
        Assert.Equal(0, f.OpaqueCount);
        Assert.Equal(1, f.Culled);
        _ = near; _ = mid;
    }

    [Fact]
    public void World_to_screen_and_back_agree()
    {
        var cam = MakeCamera();
        // The screen size has to be set before converting: half of 1280 by 720 gives the expected
        // 640 and 360.
        _world.Host.ScreenWidth = 1280; _world.Host.ScreenHeight = 720;
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 0));
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        // Z is the distance in front of the camera, here from z -10 to 0.
        Assert.Equal(10f, centre.Z, 2);
        var right = cam.WorldToScreenPoint(new Vector3(2, 1, 0));
        Assert.True(right.X > 640f && right.Y < 360f, "+x shows to the right and +y up");
        var ray = cam.ScreenPointToRay(new Vector2(right.X, right.Y));
        // Going along the ray by the known distance to the point leaves only an error in origin or
        // direction to be measured.
        var hit = ray.GetPoint(Vector3.Distance(ray.Origin, new Vector3(2, 1, 0)));
        Assert.True(Vector3.Distance(hit, new Vector3(2, 1, 0)) < 0.05f);
    }

    [Fact]
    public void Static_batcher_merges_one_mesh_per_material_and_keeps_world_positions()
    {
        MakeCamera();
        var root = new GameObject("level");
        // With the root off the origin, a merge that lost the parent's offset would end at x 29.5
        // instead of 34.5.
        root.Transform.Position = new Vector3(5, 0, 0);
        var a = new Material(Color.Red, "a"); var b = new Material(Color.Blue, "b");
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("box" + i);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3(i, 0, 0);
            // Every third box goes to b, so b gets 10 and a gets 20. Box 29 goes to a, as 29 % 3
            // is 2.
            MeshRenderer.Add(go, MeshFactory.Box(), i % 3 == 0 ? b : a);
        }
        var result = StaticBatcher.Merge(root);
        Assert.Equal(30, result.RenderersMerged);
        Assert.Equal(2, result.MeshesCreated);
        Assert.Equal(2, RenderWorld.Of(_world).MeshRendererCount);
        // A second merge must find nothing to do: neither the 30 sources nor the two merged
        // renderers count as input again.
        var again = StaticBatcher.Merge(root);
        Assert.Equal(0, again.RenderersMerged);
        var merged = RenderWorld.Of(_world).MeshRenderers.Single(r => r.Material == a);
        Assert.True(merged.Batched);
        var mesh = merged.Mesh;
        float maxX = float.MinValue;
        // Mesh positions are local to the merged renderer, so they go through its transform before
        // being compared with a world x.
        for (int i = 0; i < mesh.VertexCount; i++) maxX = MathF.Max(maxX, Vector3.Transform(mesh.Positions[i], merged.Transform.LocalToWorld).X);
        Assert.Equal(5f + 29f + 0.5f, maxX, 3); // the last box of material a sits at local x 29
    }

    [Fact]
    public void Dynamic_batching_folds_plain_parts_into_one_draw_but_not_glowing_ones()
    {
        MakeCamera();
        var plain = new Material(Color.Green);
        for (int i = 0; i < 20; i++) Put(new Vector3(i - 10, 0, 0), plain, MeshFactory.Sphere(0.3f, 6, 8));
        Put(Vector3.Zero, new Material(Color.Yellow) { Emission = new Color(0.3f, 0.3f, 0) });
        var f = RenderWorld.Of(_world).Collect(1280, 720);
        // Batched counts the parts taken in, not the batches made.
        Assert.Equal(20, f.Batched);
        Assert.Equal(2, f.OpaqueCount); // the batch and the glowing one
    }
    // A 0.5 ball seen by the 60 degree camera on a 720 px screen covers about 312 / depth pixels of radius.
    [Theory]
    [InlineData(5f, 0)]    // 62 px: the full ball
    [InlineData(25f, 1)]   // 12 px: under 20, the middle one
    [InlineData(60f, 2)]   // 5 px: under 8, the coarsest
    public void Far_meshes_draw_their_coarser_versions_batched_or_alone(float depth, int level)
    {
        // The 312 is half the screen height over the tangent of half the angle, 360 / 0.577 = 624,
        // times the radius of 0.5.
        MakeCamera();
        var coarsest = MeshFactory.Sphere(0.5f, 4, 6);
        // Built from the coarse end, because WithLod takes the next mesh in the chain and the
        // pixel radius under which that one takes over.
        var middle = MeshFactory.Sphere(0.5f, 6, 8).WithLod(coarsest, 8f);
        var full = MeshFactory.Sphere(0.5f, 12, 16).WithLod(middle, 20f);
        var expected = new[] { full, middle, coarsest }[level];
        var glow = new Material(Color.Yellow) { Emission = new Color(0.3f, 0.3f, 0) };
        // Depth counts from the camera at z -10, hence the - 10. The glow keeps this one out of
        // batching, while the green one goes through it, so both paths are covered.
        var alone = Put(new Vector3(0, 0, depth - 10f), glow, full);
        Put(new Vector3(1, 0, depth - 10f), new Material(Color.Green), full);
        var f = RenderWorld.Of(_world).Collect(1280, 720);
        var drawnAlone = f.Opaque[0].Material == glow ? f.Opaque[0] : f.Opaque[1];
        Assert.Same(expected, drawnAlone.Mesh);
        var batch = f.Opaque[0].Material == glow ? f.Opaque[1] : f.Opaque[0];
        // A batch has a mesh of its own, so the level it used is told by the vertex count.
        Assert.Equal(expected.VertexCount, batch.Mesh.VertexCount);
        Assert.Same(full, alone.Mesh); // the renderer keeps its own mesh; only the frame's pick changes
    }

    [Fact]
    public void A_mesh_around_the_camera_keeps_its_full_detail_and_bad_chains_are_refused()
    {
        MakeCamera();
        var coarse = MeshFactory.Sphere(0.5f, 4, 6);
        // A threshold of a million pixels would pick the coarse mesh at ordinary distances, so
        // only the camera being inside can keep the full one.
        var big = MeshFactory.Sphere(0.5f, 12, 16).WithLod(coarse, 1e6f);
        var around = Put(new Vector3(0, 0, -12f), new Material(Color.Red) { Emission = Color.Red }, big);
        // The radius becomes 15 and the centre lies 2 behind the camera, which is therefore inside
        // the ball.
        around.Transform.LocalScale = new Vector3(30f);
        var f = RenderWorld.Of(_world).Collect(1280, 720);
        Assert.Same(big, f.Opaque[0].Mesh);
        Assert.Throws<ArgumentException>(() => coarse.WithLod(coarse, 5f));
        // Both steps of this chain have the same threshold of 10.
        Assert.Throws<ArgumentException>(() => MeshFactory.Sphere(0.5f).WithLod(MeshFactory.Sphere(0.5f, 8, 10).WithLod(coarse, 10f), 10f));
    }
}
