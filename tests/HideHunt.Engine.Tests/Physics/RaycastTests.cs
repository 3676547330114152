/*
 * Checks the static ray and overlap queries against small scenes whose answers can be worked out
 * by hand, or against a second way of asking the same question. The tests build their scenes with
 * the PhysicsScene helpers and mostly ask at once, without a tick. The world field has to exist
 * before that, because neither the helpers nor the queries are handed a world. Hit and Dist
 * shorten the common nearest-hit questions, while Room, Ray and AssertSame serve the comparison of
 * RaycastFromPoint with Raycast.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Tests.Infrastructure;
using static HideHunt.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = HideHunt.Engine.Physics.Physics;

namespace HideHunt.Engine.Tests.Physics;

[Collection(AllocationCounting.Name)]
public sealed class RaycastTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The boxes span x 4.5 to 5.5 (near), 7 to 8 (mid) and 9.5 to 10.5 (far). In the slanted row
    /// the ray climbs 0.2 per unit of x: at x = 4.5 it is at 1.2 + 0.9 = 2.1, above the top of near
    /// at 2; at x = 7 it is at 2.6, above mid; at x = 9.5 it meets far at 3.1, below its top at 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string, Vector3, Vector3> NearestOfTwo => new()
    {
        // origin, direction, expected box, expected point, expected normal
        { new Vector3(0, 1, 0), Vector3.UnitX, "near", new Vector3(4.5f, 1, 0), -Vector3.UnitX },
        { new Vector3(15, 1, 0), -Vector3.UnitX, "far", new Vector3(10.5f, 1, 0), Vector3.UnitX },
        { new Vector3(7.5f, 1, 6), -Vector3.UnitZ, "mid", new Vector3(7.5f, 1, 0.5f), Vector3.UnitZ },
        // a slanted ray that grazes past "near" above its top and lands on the taller "far"
        { new Vector3(0, 1.2f, 0), Vector3.Normalize(new Vector3(1, 0.2f, 0)), "far", new Vector3(9.5f, 3.1f, 0), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(NearestOfTwo))]
    public void Ray_stops_at_the_nearest_box_and_reports_it(Vector3 origin, Vector3 dir, string expected, Vector3 point, Vector3 normal)
    {
        Box("near", new Vector3(5, 1, 0), new Vector3(1, 2, 1));
        Box("far", new Vector3(10, 2f, 0), new Vector3(1, 4, 1));
        Box("mid", new Vector3(7.5f, 1, 0), new Vector3(1, 2, 1));

        Assert.True(PhysicsApi.Raycast(origin, dir, out var hit, 50f));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Same(hit.Collider, hit.Transform.GameObject.GetComponent<BoxCollider>());
        Assert.Equal(point.X, hit.Point.X, 3);
        Assert.Equal(point.Y, hit.Point.Y, 3);
        Assert.Equal(point.Z, hit.Point.Z, 3);
        Assert.Equal(Vector3.Distance(origin, hit.Point), hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Ray_is_limited_by_its_length_and_a_rotated_box_is_hit_on_its_face()
    {
        Box("wall", new Vector3(5, 1, 0), new Vector3(1, 2, 4), yaw: 45f);
        // The ray meets the turned face at 5 - 0.707 = 4.293, so a length of 4 falls short and a
        // length of 10 reaches it.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 4f));
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit, 10f));
        // The face towards the ray is turned 45 degrees: the hit lies 0.5/sin45 before the centre.
        Assert.Equal(5f - 0.5f * MathF.Sqrt(2f), hit.Point.X, 3);
        // The normal lies halfway between the axes: X must be -0.707, facing the ray, while the
        // sign of Z depends on which way yaw turns, so only its size is checked.
        Assert.True(MathF.Abs(hit.Normal.X + MathF.Sqrt(0.5f)) < 1e-3f && MathF.Abs(MathF.Abs(hit.Normal.Z) - MathF.Sqrt(0.5f)) < 1e-3f, $"normal {hit.Normal}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(30f)]
    public void World_query_agrees_with_the_exact_box_test_from_every_side(float yaw)
    {
        // Square boxes take a shortcut through their bounds; the answer must match the box's own test.
        var box = Box("crate", new Vector3(0.3f, 0.8f, -0.2f), new Vector3(1.4f, 1.6f, 0.6f), yaw: yaw);
        var rng = new Random(5);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            var origin = new Vector3(-3f + 6f * (float)rng.NextDouble(), 2f * (float)rng.NextDouble(), -3f + 6f * (float)rng.NextDouble());
            // Aim at points around the box so that most rays hit and some graze past.
            var aim = new Vector3(0.3f, 0.8f, -0.2f) + new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 2.4f;
            var dir = Vector3.Normalize(aim - origin);
            bool exact = box.Raycast(origin, dir, out var want, 8f);
            bool world = PhysicsApi.Raycast(origin, dir, out var got, 8f);
            Assert.Equal(exact, world);
            if (!exact) continue;
            hits++;
            Assert.Equal(want.Distance, got.Distance, 3);
            Assert.True(Vector3.Distance(want.Normal, got.Normal) < 1e-3f, $"ray {i}: normal {got.Normal}, box says {want.Normal}");
        }
        // Without this lower bound the loop could pass on misses alone, as a miss skips both the
        // distance and the normal check.
        Assert.True(hits > 150, $"only {hits} of the rays hit; the fixture does not exercise the box");
    }

    [Fact]
    public void Ray_starting_inside_the_casters_capsule_does_not_hit_the_caster()
    {
        var caster = Mover("caster", Vector3.Zero);
        Box("wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        var eye = new Vector3(0, 1.5f, 0);

        Assert.True(PhysicsApi.Raycast(eye, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Point.Z, 3);

        // Excluding the caster explicitly also works from outside its capsule.
        var behind = new Vector3(0, 1, -3);
        // From z = -3 the caster's surface is 2.5 away and the wall's face 7.5, both within 10, so
        // only the ignore argument changes the answer.
        Assert.True(PhysicsApi.Raycast(behind, Vector3.UnitZ, out hit, 10f));
        Assert.Same(caster, hit.Collider);
        Assert.True(PhysicsApi.Raycast(behind, Vector3.UnitZ, out hit, 10f, ignore: caster));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("destroyed")]
    public void Switched_off_collider_is_not_hit_and_switching_it_back_on_restores_it(string how)
    {
        var parent = new GameObject("parent");
        var near = Box("near", new Vector3(3, 1, 0), Vector3.One);
        near.Transform.SetParent(parent.Transform);
        Box("far", new Vector3(8, 1, 0), Vector3.One);
        var o = new Vector3(0, 1, 0);
        Assert.Equal("near", Hit(o, Vector3.UnitX));

        // Four ways to take the near box out of queries: its own component, its object, its
        // parent's activity, or destruction. No tick runs between the switch and the question, so
        // each has to count at once.
        switch (how)
        {
            case "component": near.Enabled = false; break;
            case "object": near.GameObject.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            default: GameObject.Destroy(near.GameObject); break;
        }
        Assert.Equal("far", Hit(o, Vector3.UnitX));

        if (how == "destroyed") return;
        near.Enabled = true; near.GameObject.SetActive(true); parent.SetActive(true);
        Assert.Equal("near", Hit(o, Vector3.UnitX));
    }

    [Fact]
    public void Ignore_raycast_layer_is_skipped_by_the_default_mask_and_masks_select_layers()
    {
        Box("ghost", new Vector3(3, 1, 0), Vector3.One, layer: PhysicsApi.IgnoreRaycastLayer);
        Box("prop", new Vector3(6, 1, 0), Vector3.One, layer: 8);
        Box("wall", new Vector3(9, 1, 0), Vector3.One, layer: 0);
        var o = new Vector3(0, 1, 0);

        Assert.Equal("prop", Hit(o, Vector3.UnitX));
        Assert.Equal("ghost", Hit(o, Vector3.UnitX, PhysicsApi.AllLayers));
        // A mask holds one bit per layer: 1 << 0 selects only the wall, and 1 << 5 selects none of
        // the three boxes.
        Assert.Equal("wall", Hit(o, Vector3.UnitX, 1 << 0));
        Assert.Null(Hit(o, Vector3.UnitX, 1 << 5));
    }

    [Fact]
    public void Triggers_are_hit_by_rays_only_while_the_global_setting_allows_it()
    {
        Sphere("volume", new Vector3(3, 1, 0), 1f, trigger: true);
        Box("wall", new Vector3(8, 1, 0), Vector3.One);
        var o = new Vector3(0, 1, 0);

        Assert.Equal("volume", Hit(o, Vector3.UnitX));
        PhysicsApi.QueriesHitTriggers = false;
        Assert.Equal("wall", Hit(o, Vector3.UnitX));
        // An explicit Collide outranks the global setting, which is still off here.
        Assert.True(PhysicsApi.Raycast(o, Vector3.UnitX, out var hit, 20f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("volume", hit.GameObject.Name);
    }

    [Fact]
    public void Rays_follow_colliders_that_move_and_shapes_that_change()
    {
        var box = Box("mover", new Vector3(3, 1, 0), Vector3.One);
        var o = new Vector3(0, 1, 0);
        Assert.Equal(2.5f, Dist(o, Vector3.UnitX), 3);

        box.Transform.Position = new Vector3(20, 1, 20); // far off, outside where the grid was sized
        _world.Tick(1 / 60f);
        Assert.Null(Hit(o, Vector3.UnitX));
        Assert.True(PhysicsApi.Raycast(new Vector3(20, 1, 10), Vector3.UnitZ, out _, 20f));

        box.Transform.Position = new Vector3(6, 1, 0);
        // Known movers are re-checked on each query, without waiting for a step.
        Assert.Equal(5.5f, Dist(o, Vector3.UnitX), 3);
        box.Size = new Vector3(3, 1, 1);
        // Centre 6 less half of the new width 3 gives 4.5; the resize has to count without a tick,
        // like the move before it.
        Assert.Equal(4.5f, Dist(o, Vector3.UnitX), 3);

        var capsule = new GameObject("cap").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(0, 1, 3);
        capsule.Direction = 0; // lying along x
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        // Lying along x, the capsule has a straight part from x = -1.5 to 1.5, so at x = 1.4 the
        // ray meets its side at z = 2.5. Standing upright it would reach only to x = 0.5 and the
        // ray would miss.
        Assert.True(PhysicsApi.Raycast(new Vector3(1.4f, 1, 0), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_sorts_by_distance_and_overlap_queries_fill_buffers()
    {
        Box("a", new Vector3(3, 1, 0), Vector3.One);
        Box("b", new Vector3(9, 1, 0), Vector3.One);
        Box("c", new Vector3(6, 1, 0), Vector3.One);
        Sphere("s", new Vector3(6, 1, 3), 1f, trigger: false);
        var hits = new RaycastHit[2];

        // Three boxes lie on the ray but the buffer holds two. The farthest, b, was made before c,
        // so filling in creation order would give a and b.
        int n = PhysicsApi.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitX, hits, 20f);
        Assert.Equal(2, n);
        Assert.Equal("a", hits[0].GameObject.Name);
        Assert.Equal("c", hits[1].GameObject.Name); // nearest two kept when the buffer is short

        var found = new Collider[8];
        n = PhysicsApi.OverlapSphere(new Vector3(6, 1, 1.5f), 1.2f, found);
        // Names are sorted so that the test does not depend on the order in which overlaps are
        // written. The query centre is 1 away from the face of c and 0.5 from s, both under the
        // radius of 1.2.
        var names = found.Take(n).Select(c => c.GameObject.Name).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { "c", "s" }, names);
        // The face of a is at z = 0.5: from 1.2 the gap is 0.7, within the radius of 0.8, and from
        // 1.4 it is 0.9, out of reach.
        Assert.True(PhysicsApi.CheckSphere(new Vector3(3, 1, 1.2f), 0.8f));
        Assert.False(PhysicsApi.CheckSphere(new Vector3(3, 1, 1.4f), 0.8f));
    }

    [Fact]
    public void Many_rays_allocate_nothing()
    {
        // Ten columns and five rows, 3 apart, as i / 10 is whole-number division. The rays start
        // at x = z = 1.5, in the gap between four boxes and inside the mover's capsule.
        for (int i = 0; i < 50; i++) Box("b" + i, new Vector3(i % 10 * 3, 1, i / 10 * 3), Vector3.One);
        Mover("m", new Vector3(1.5f, 0, 1.5f));
        var o = new Vector3(1.5f, 1, 1.5f);
        // One ray before counting keeps first-call costs, such as JIT compilation, out of the
        // measured bytes.
        PhysicsApi.Raycast(o, Vector3.UnitX, out _, 7f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int hits = 0;
        for (int i = 0; i < 1000; i++)
        {
            // 1000 steps of 0.0063 radians make 6.3, just over one full turn, so the rays sweep
            // the whole circle.
            float a = i * 0.0063f;
            if (PhysicsApi.Raycast(o, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), out _, 7f)) hits++;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hits > 0);
    }

    /// <summary>
    /// Gives the name of the nearest object within 50 units, or null on a miss, so that one
    /// assertion covers both whether and what was hit.
    /// </summary>
    private static string Hit(Vector3 o, Vector3 d, int mask = PhysicsApi.DefaultRaycastLayers) =>
        PhysicsApi.Raycast(o, d, out var hit, 50f, mask) ? hit.GameObject.Name : null;

    /// <summary>
    /// A miss gives NaN, which equals no expected distance, so the comparison fails instead of
    /// passing on a leftover number.
    /// </summary>
    private static float Dist(Vector3 o, Vector3 d) => PhysicsApi.Raycast(o, d, out var hit, 50f) ? hit.Distance : float.NaN;

    // ---- rays in a row from one point answer exactly what one-off rays answer, also when a ray's
    // answer changes the scene before the next one (a caught hider's capsule switched off)

    /// <summary>A cluttered room: square and turned boxes, capsules, a ball, a trigger, a box on an ignored
    /// layer, and the caster's own capsule around the origin.</summary>
    private CharacterController Room(int seed)
    {
        // The seed alone decides the room, but only as long as the draws keep their order: an
        // extra draw shifts everything made after it. Turned boxes, every third from index 0, draw
        // one number more than the square ones.
        var rng = new Random(seed);
        Floor();
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(rng.NextSingle() * 16f - 8f, rng.NextSingle() * 2f, rng.NextSingle() * 16f - 8f);
            var size = new Vector3(0.3f + rng.NextSingle() * 2f, 0.3f + rng.NextSingle() * 2f, 0.3f + rng.NextSingle() * 2f);
            Box("box" + i, at, size, yaw: i % 3 == 0 ? rng.NextSingle() * 90f : 0f);
        }
        for (int i = 0; i < 6; i++) Mover("hider" + i, new Vector3(rng.NextSingle() * 12f - 6f, 0f, rng.NextSingle() * 12f - 6f), 0.35f, 1.6f);
        Sphere("ball", new Vector3(2f, 1f, -2f), 0.6f, trigger: false);
        Sphere("zone", new Vector3(-3f, 1f, 3f), 1.5f, trigger: true);
        Box("hidden", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 0.3f), layer: PhysicsApi.IgnoreRaycastLayer);
        return Mover("seeker", Vector3.Zero, 0.35f, 1.6f);
    }

    /// <summary>
    /// Gives direction k of n, evenly spread around the y axis; k = 45 of 180 is a quarter turn and
    /// points along +z. Pitch is the rise per unit of level distance before normalising, not an
    /// angle.
    /// </summary>
    private static Vector3 Ray(int k, int n, float pitch) =>
        Vector3.Normalize(new Vector3(MathF.Cos(k * MathF.Tau / n), pitch, MathF.Sin(k * MathF.Tau / n)));

    /// <summary>
    /// Floats are compared without tolerance, so both queries have to reach exactly equal results;
    /// after a shared miss the hit contents are not looked at.
    /// </summary>
    private static void AssertSame(bool expected, RaycastHit want, bool actual, RaycastHit got, string what)
    {
        Assert.True(expected == actual, $"{what}: hit {actual}, one-off ray {expected}");
        if (!expected) return;
        Assert.True(ReferenceEquals(want.Collider, got.Collider), $"{what}: hit {got.Collider?.Name}, one-off ray {want.Collider?.Name}");
        Assert.Equal(want.Distance, got.Distance);
        Assert.Equal(want.Point, got.Point);
        Assert.Equal(want.Normal, got.Normal);
    }

    [Theory]
    [InlineData(1, 0f, QueryTriggerInteraction.UseGlobal)]
    [InlineData(2, 0.15f, QueryTriggerInteraction.Ignore)]
    [InlineData(3, -0.3f, QueryTriggerInteraction.Collide)]
    public void A_fan_of_rays_answers_what_single_rays_answer(int seed, float pitch, QueryTriggerInteraction triggers)
    {
        var own = Room(seed);
        var eye = new Vector3(0.1f, 1.2f, -0.05f);
        const int n = 180;
        for (int k = 0; k < n; k++)
        {
            var dir = Ray(k, n, pitch) * 3f; // not unit length: both normalise it
            // The two queries take turns from the same eye with the same arguments, one direction
            // every 2 degrees. The eye is inside the seeker's capsule, which both are told to
            // ignore.
            bool want = PhysicsApi.Raycast(eye, dir, out var expected, 7f, PhysicsApi.DefaultRaycastLayers, triggers, own);
            bool got = PhysicsApi.RaycastFromPoint(eye, dir, out var hit, 7f, PhysicsApi.DefaultRaycastLayers, triggers, own);
            AssertSame(want, expected, got, hit, $"ray {k}");
        }
    }

    [Fact]
    public void What_a_ray_changes_is_seen_by_the_next_ray_from_the_same_point()
    {
        Floor();
        var own = Mover("seeker", Vector3.Zero, 0.35f, 1.6f);
        var eye = new Vector3(0f, 1.2f, 0f);
        var target = Mover("target", new Vector3(3f, 0f, 0f), 0.4f, 1.8f);
        var wall = Box("wall", new Vector3(5f, 1f, 0f), new Vector3(0.4f, 3f, 4f));
        // The target's surface is 2.6 away and the wall's face 4.8, both within 7, so the target
        // hides the wall until it is switched off.
        Assert.True(PhysicsApi.RaycastFromPoint(eye, Vector3.UnitX, out var first, 7f, ignore: own));
        Assert.Same(target, first.Collider);

        // Caught: its capsule goes off, and the same ray now reaches the wall behind it.
        target.Enabled = false;
        Assert.True(PhysicsApi.RaycastFromPoint(eye, Vector3.UnitX, out var second, 7f, ignore: own));
        Assert.Same(wall, second.Collider);

        // Moved out of reach (seen once physics has looked at it, as by any ray), then a new box put in
        // the way (seen at once).
        wall.Transform.Position = new Vector3(20f, 1f, 0f);
        _world.Tick(1f / 60f);
        Assert.False(PhysicsApi.Raycast(eye, Vector3.UnitX, out _, 7f, ignore: own));
        Assert.False(PhysicsApi.RaycastFromPoint(eye, Vector3.UnitX, out _, 7f, ignore: own));
        var block = Box("block", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 2f));
        Assert.True(PhysicsApi.RaycastFromPoint(eye, Vector3.UnitX, out var third, 7f, ignore: own));
        Assert.Same(block, third.Collider);
        Assert.Equal(1.75f, third.Distance, 4);
    }
}
