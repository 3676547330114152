/*
 * Tests how a CharacterController moves against floors, walls, props and other movers. Most tests
 * attach a Driver, which calls SimpleMove in every fixed step while the world advances; two call
 * SimpleMove by hand between ticks. The mover's position is at its feet, and its radius is 0.5 m,
 * so contact distances are a face or axis position less one or two radii.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using static HideHunt.Engine.Tests.Physics.PhysicsScene;

namespace HideHunt.Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    /// <summary>Drives the mover from FixedUpdate like the bots do.</summary>
    private sealed class Driver : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// The controller must be on the same object; Driven adds the Driver to the object Mover
        /// made.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<CharacterController>().SimpleMove(Velocity);
    }

    private CharacterController Driven(Vector3 feet, Vector3 velocity)
    {
        var cc = Mover("mover", feet);
        cc.GameObject.AddComponent<Driver>().Velocity = velocity;
        return cc;
    }

    [Fact]
    public void Falls_onto_the_floor_and_stands_there()
    {
        Floor();
        var cc = Driven(new Vector3(0, 3, 0), Vector3.Zero);
        _world.Advance(2f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 1);
        // The rounded comparison above would let the feet sink slightly, so this sets a limit
        // below the floor.
        Assert.True(cc.Transform.Position.Y > -0.05f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        Floor();
        Box("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 40)); // face at x = 2.5
        var cc = Driven(new Vector3(1.5f, 0, 0), new Vector3(4, 0, 4)); // into the wall and along it
        _world.Advance(1f);
        var p = cc.Transform.Position;
        // The face at 2.5 less the radius gives 2.0.
        Assert.InRange(p.X, 1.9f, 2.01f);    // kept a radius off the face
        // Unhindered, 4 m/s for 1 s gives 4 m along the wall.
        Assert.True(p.Z > 3.5f, $"slid only to z {p.Z}"); // the along-wall part of the motion is kept
        // The flags can be combined, so only the side bit is tested.
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(5f, 0.02f)]
    [InlineData(30f, 0.02f)]
    [InlineData(200f, 0.02f)]
    [InlineData(30f, 0.25f)]
    public void Never_passes_through_a_thin_box_at_speed(float speed, float dt)
    {
        Floor();
        Box("plank", new Vector3(2, 1, 0), new Vector3(0.1f, 2, 6));
        var cc = Mover("mover", new Vector3(0, 0, 0));
        _world.Time.FixedDeltaTime = dt;
        // Kept above the largest step used here, 0.25 s.
        _world.MaxFrameDelta = 1f;
        for (int i = 0; i < 20; i++)
        {
            _world.Tick(dt);
            cc.SimpleMove(new Vector3(speed, 0, 0));
            // The near face is at 1.95, so the centre may reach about 1.45; the limit of 1.46
            // leaves a centimetre.
            Assert.True(cc.Transform.Position.X < 1.95f - 0.49f, $"step {i}: x {cc.Transform.Position.X}");
        }
        // Even the slowest case has 20 x 0.1 = 2 m of travel, enough to touch the plank.
        Assert.True(cc.Transform.Position.X > 1.3f); // it did reach the plank
    }

    [Fact]
    public void Stands_on_a_prop_and_is_stopped_by_other_movers()
    {
        Floor();
        Box("crate", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var onTop = Driven(new Vector3(0, 3, 0), Vector3.Zero);
        _world.Advance(2f);
        Assert.True(onTop.IsGrounded);
        // The crate is 1 m tall with its base on the floor, so its top is at y = 1.
        Assert.Equal(1f, onTop.Transform.Position.Y, 1);

        var other = Mover("other", new Vector3(5, 0, 0));
        var runner = Driven(new Vector3(2, 0, 0), new Vector3(3, 0, 0));
        _world.Advance(1f);
        // Unhindered, the runner would end at x = 5, on the other mover's axis.
        Assert.InRange(runner.Transform.Position.X, 3.9f, 4.01f); // two radii short of the other's axis
    }

    [Fact]
    public void Disabled_mover_does_not_move_and_bounds_track_the_capsule()
    {
        Floor();
        var cc = Mover("m", new Vector3(0, 0, 0));
        // With a half width of 0.5, x = 0.4 is inside and 0.6 is outside.
        Assert.True(cc.BoundsContains(new Vector3(0.4f, 1.9f, 0)));
        Assert.False(cc.BoundsContains(new Vector3(0.6f, 1f, 0)));
        cc.Enabled = false;
        _world.Tick(0.02f);
        cc.SimpleMove(new Vector3(5, 0, 0));
        Assert.Equal(0f, cc.Transform.Position.X);
        // A switched-off body is no longer in the way of rays.
        Assert.False(HideHunt.Engine.Physics.Physics.Raycast(new Vector3(-3, 1, 0), Vector3.UnitX, out _, 5f));
        cc.Enabled = true;
        // The position is set directly with no tick afterwards, so the bounds must follow the
        // transform at once.
        cc.Transform.Position = new Vector3(2, 0, 0);
        Assert.True(cc.BoundsContains(new Vector3(2.4f, 1.9f, 0)));
    }
}
