/*
 * Checks where the first-person camera ends up when bodies press against walls, stand in them or
 * ride through vents, and how the front wall looks from inside and from above. The first three
 * tests build boxes or vents in a CharacterWorld, steer a manual character through the shared
 * joystick and examine the eye after world ticks. The last one starts the real game from the lobby
 * instead. The joystick and the Visuals switch are static, which is why the class joins the
 * process-wide collection.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;
using HideHunt.Scenes.Levels;
using HideHunt.Tests.Characters;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Camera;

/// <summary>The player's eyes stay in the house: out of walls, above the floor, under the wall tops.</summary>
[Collection(ProcessWide.Name)]
public class FirstPersonEyeTests : IDisposable
{
    // The near clip plane's corners lie within this of the eye (70 degrees high, up to 21:9 wide).
    private const float NearReach = 0.1f;
    /// <summary>
    /// Boxes are placed by their centre, so each wall is set at half this height to stand on the
    /// floor.
    /// </summary>
    private const float WallHeight = 2.6f;
    private readonly CharacterWorld _w = new();
    private readonly HeldStick _stick = new();

    /// <summary>
    /// The joystick is a static seam, so it is set before any test makes a character, and tests
    /// steer by changing Axes.
    /// </summary>
    public FirstPersonEyeTests() { CharacterInput.Joystick = _stick; }

    public void Dispose() => _w.Dispose();

    private static Vector3 Eye(Character c) => c.myCam.Transform.Position;

    /// <summary>
    /// Tests a sphere around the eye rather than a point, so a wall the near plane would cut into
    /// counts as a hit. Triggers are ignored, and the character's own controller is skipped because
    /// the eye sits in that body.
    /// </summary>
    private static bool EyeInsideSolid(Character c)
    {
        var hits = new Collider[8];
        int n = Physics.OverlapSphere(Eye(c), NearReach, hits, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++) if (!ReferenceEquals(hits[i], c.CharacterController)) return true;
        return false;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f)]    // straight at the wall
    [InlineData(false, 40f, 0f, 1f)]   // at a slant, sliding along it
    [InlineData(false, 0f, 1f, 1f)]    // diagonally into the corner
    [InlineData(true, 90f, -1f, 0f)]   // a hider strafing into the wall
    [InlineData(true, 0f, 1f, 1f)]
    public void Pushing_into_walls_and_corners_never_puts_the_eye_inside_them(bool hider, float yaw, float h, float v)
    {
        // The two walls meet in a corner. Their near faces lie at z = 2.85 and x = 2.85, half of
        // the 0.3 m thickness before their centres.
        _w.Box(new Vector3(0, WallHeight / 2, 3f), new Vector3(12, WallHeight, 0.3f));
        _w.Box(new Vector3(3f, WallHeight / 2, 0), new Vector3(0.3f, WallHeight, 12));
        var p = hider ? _w.Hider(Vector3.Zero, Role.Hider | Role.Manual, yaw) : _w.Seeker(Vector3.Zero, Role.Wumpel | Role.Manual, yaw);
        _w.Drive(p);
        _w.Seconds(0.3f);
        _stick.Axes = new Vector2(h, v);
        // Three seconds at 60 frames a second, checked after each tick, because an eye that slips
        // into a wall for one frame would be missed at the end.
        for (int f = 0; f < 180; f++)
        {
            _w.World.Tick(1f / 60f);
            Assert.False(EyeInsideSolid(p), $"frame {f}: the eye at {Eye(p)} is inside a wall");
        }
    }

    [Fact]
    public void A_body_standing_against_a_wall_pulls_its_eye_back_out_of_it()
    {
        // The capsule switched off (as on a vent's way out) right against a wall it faces.
        var p = _w.Seeker(Vector3.Zero, Role.Wumpel | Role.Manual, 0f);
        _w.Box(new Vector3(0, WallHeight / 2, 0.2f + 0.15f), new Vector3(6, WallHeight, 0.3f));
        p.CharacterController.Enabled = false;
        _w.World.Tick(1f / 60f);
        Assert.False(EyeInsideSolid(p), $"the eye at {Eye(p)} is inside the wall");
        // The wall's near face is at 0.35 - 0.15 = 0.2, so the eye must stay behind z = 0.1 to
        // keep its full reach clear.
        Assert.True(Eye(p).Z < 0.2f - NearReach);
    }

    [Fact]
    public void A_vent_ride_keeps_the_eye_over_the_floor_and_under_the_wall_tops()
    {
        var parent = new GameObject("Vents");
        var a = PropBuilder.BuildHole(parent, new Vector3(-4, 0, 0), new Vector3(-4, 0, 2), false);
        var b = PropBuilder.BuildHole(parent, new Vector3(5, 0, 0), new Vector3(5, 0, 2), false);
        // The two vents are joined as a pair, one on each side of the origin, so a body entering
        // at x = -4 comes out near x = 5.
        TeleportationHole.Link(a, b);
        var p = _w.Seeker(new Vector3(-6, 0, 0), Role.Wumpel | Role.Manual, 90f);
        _w.SetLevel(p);
        _w.Drive(p);
        _w.Seconds(0.2f);
        _stick.Axes = new Vector2(0, 1); // walk onto the vent at x = -4
        bool rode = false;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int f = 0; f < 150; f++)
        {
            _w.World.Tick(1f / 60f);
            // Heights are sampled only while the player is listed as teleporting, so ordinary
            // walking cannot hide a bad value or add one.
            if (TeleportationHole.TeleportingObjects.Contains(p))
            {
                rode = true;
                // Letting go of the stick as the ride begins keeps the player from walking on
                // after arrival, perhaps onto the vent again.
                _stick.Axes = Vector2.Zero;
                lowest = MathF.Min(lowest, Eye(p).Y);
                highest = MathF.Max(highest, Eye(p).Y);
            }
        }
        // Checked before the heights, because without a ride they would still hold their float
        // limits and fail with a misleading message.
        Assert.True(rode, "the player never dived into the vent");
        Assert.True(p.Transform.Position.X > 4f, $"the ride did not arrive: {p.Transform.Position}");
        Assert.InRange(lowest, 1f, WallHeight);
        Assert.InRange(highest, 1f, WallHeight);
    }

    [Fact]
    public void The_cut_down_front_wall_is_whole_through_the_players_eyes_and_cut_from_above()
    {
        // Must be set before the lobby is built, since the wall looked up below belongs to the
        // visual part of the level; null afterwards returns the switch to its unset state.
        LevelSceneBuilder.Visuals = true;
        try
        {
            using var g = TestGame.InLobby();
            g.Frames(3);
            var cut = g.World.FindObjectOfType<CutawayWall>();
            Assert.NotNull(cut);
            // The lobby looks from high above: the front rooms show over the cut wall.
            Assert.False(cut.IsWhole);
            g.Game.StartCurrentLevel();
            // The state is checked after 5.3 s of game time so that a wall still cut cannot be
            // blamed on a level that has not begun.
            g.Seconds(5.3f);
            Assert.Equal(GameState.IN_GAME, g.State);
            Assert.True(cut.IsWhole, "in first person the yard shows over the cut wall");
        }
        finally { LevelSceneBuilder.Visuals = null; }
    }
}
