/*
 * Steps a CameraController frame by frame and compares its position, pitch and follow state with
 * worked values. The constructor builds the camera with its two offsets and a bare target. A test
 * then places both, hands over the target, starts a follow or a flight and advances time with
 * Frames. Flights run on world time, so checks just before and after a landing depend on the fixed
 * step of 1/60 s.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Tests.Camera;

/// <summary>The overview camera on a bare world: only the camera, its target and the tweens.</summary>
public sealed class CameraControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameWorld _world = new(11);
    private readonly CameraController _cam;
    private readonly Transform _target;

    public CameraControllerTests()
    {
        _cam = new GameObject("Main Camera").AddComponent<CameraController>();
        _cam.positionOffsetIngame = new Vector3(0f, 9f, -7f);
        _cam.positionOffsetPrestart = new Vector3(0f, 14f, -6f);
        _target = new GameObject("Player").Transform;
    }

    public void Dispose() => _world.Dispose();

    private void Frames(int n) { for (int i = 0; i < n; i++) _world.Tick(Frame); }

    /// <summary>
    /// Degrees about the X axis; a larger value looks more steeply down.
    /// </summary>
    private static float Pitch(Transform t) => MathUtil.ToEuler(t.Rotation).X;

    [Fact]
    public void Following_from_far_away_closes_in_at_125_metres_a_second_with_the_height_snapped()
    {
        _cam.Transform.Position = new Vector3(500f, 40f, 300f);
        _target.Position = new Vector3(0f, 0.5f, 0f);
        _cam.SetTargetFollow(_target);
        _cam.SetFollow(true);
        // This goal has a height of 0.5 + 9 = 9.5, yet the camera is expected at 9: its ground
        // position follows the target, while its height is the offset alone.
        var goal = _target.Position + _cam.positionOffsetIngame;
        var before = _cam.Transform.Position;
        Frames(1);
        var after = _cam.Transform.Position;
        Assert.Equal(9f, after.Y);
        var flatBefore = new Vector2(before.X, before.Z);
        var flatAfter = new Vector2(after.X, after.Z);
        var flatGoal = new Vector2(goal.X, goal.Z);
        // The step is taken towards the goal in 3D and then flattened, so the ground distance it
        // covers is at most 125 m/s times the frame.
        float moved = Vector2.Distance(flatBefore, flatAfter);
        // One frame allows 125 / 60, about 2.08 m. The lower bound of 90 percent leaves room for
        // the part of the step spent on height, which flattening removes.
        Assert.InRange(moved, 0.9f * 125f * Frame, 125f * Frame + 1e-3f);
        Assert.True(Vector2.Distance(flatAfter, flatGoal) < Vector2.Distance(flatBefore, flatGoal));
        // Close by, it lands on the goal and stays there while the target stands still.
        _cam.Transform.Position = goal + new Vector3(0.5f, 3f, 0f);
        // The camera starts about 3 m from the goal, more than one step of 2.08 m, so it needs the
        // second frame to land.
        Frames(2);
        Assert.Equal(new Vector3(goal.X, 9f, goal.Z), _cam.Transform.Position);
    }

    [Fact]
    public void Follow_height_is_the_offset_height_not_relative_to_the_target()
    {
        // The target stands at height 4, so a height relative to it would come out at 13 instead
        // of 9.
        _target.Position = new Vector3(2f, 4f, 1f);
        _cam.Transform.Position = _target.Position + _cam.positionOffsetIngame;
        _cam.SetTargetFollow(_target);
        _cam.SetFollow(true);
        Frames(3);
        Assert.Equal(9f, _cam.Transform.Position.Y);
        Assert.Equal(2f, _cam.Transform.Position.X, 3);
    }

    [Fact]
    public void The_lobby_frames_the_map_from_in_front_and_runs_done_when_the_flight_lands()
    {
        var lm = new GameObject("Level").AddComponent<LevelManager>();
        lm.mapCenter = new Vector3(3f, 0f, 7f);
        lm.mapSize = 20f;
        _cam.Transform.Position = new Vector3(0f, 2f, 0f);
        _cam.SetTargetFollow(_target);
        _cam.SetFollow(true);
        // A counter rather than a flag, so a callback that ran twice would fail as well.
        int done = 0;
        _cam.SetupCameraInLobby(lm, () => done++);
        // Following was on and must be switched off by the lobby set-up, or it would pull against
        // the flight.
        Assert.False(_cam.IsFollowing);
        Frames(30);
        Assert.Equal(0, done);
        // The flight is still under way at 30 frames (0.5 s) and has landed by 62 (about 1.03 s).
        Frames(32);
        Assert.Equal(1, done);
        var p = _cam.Transform.Position;
        // The x comes from the map centre, and height and distance match the map size of 20. The
        // centre's z of 7 does not shift the result, which would then be -13.
        Assert.Equal(new Vector3(3f, 20f, -20f), p);
        Assert.Equal(45f, Pitch(_cam.Transform), 2);
    }

    [Fact]
    public void The_play_flight_lands_on_a_moving_player_and_then_follows()
    {
        _cam.Transform.Position = new Vector3(0f, 20f, -20f);
        _target.Position = new Vector3(0f, 0.5f, 0f);
        _cam.SetTargetFollow(_target);
        _cam.RunAnimationWhenPlay();
        // The player walks sideways during the whole flight; just before landing the camera is
        // already over the player's new place, not over where the flight began.
        for (int i = 0; i < 29; i++)
        {
            _target.Position += new Vector3(3f * Frame, 0f, 0f);
            Frames(1);
        }
        Assert.False(_cam.IsFollowing);
        // In 29 frames at 3 m/s the player has walked 1.45 m, so a tolerance of 0.15 m rules out a
        // flight still aimed at the starting place.
        Assert.True(MathF.Abs(_cam.Transform.Position.X - _target.Position.X) < 0.15f, $"mid-flight camera x {_cam.Transform.Position.X}, player x {_target.Position.X}");
        for (int i = 0; i < 4; i++)
        {
            _target.Position += new Vector3(3f * Frame, 0f, 0f);
            Frames(1);
        }
        Assert.True(_cam.IsFollowing, "following starts when the flight lands");
        var goal = _target.Position + _cam.positionOffsetIngame;
        // The follow height ignores the target's own 0.5 m, so the expected point takes its height
        // from the offset.
        goal.Y = _cam.positionOffsetIngame.Y;
        Assert.True(Vector3.Distance(goal, _cam.Transform.Position) < 0.1f, $"camera at {_cam.Transform.Position}, player view at {goal}");
        Assert.Equal(38f, Pitch(_cam.Transform), 1);
    }

    [Fact]
    public void The_seek_prestart_view_looks_steeply_down_without_following()
    {
        _cam.Transform.Position = new Vector3(0f, 20f, -20f);
        _target.Position = new Vector3(4f, 0.5f, 2f);
        _cam.SetTargetFollow(_target);
        _cam.SetupCameraModeSeekPrestartGame();
        Frames(40);
        Assert.False(_cam.IsFollowing);
        // Unlike following, this view does add the target's height: 0.5 + 14 = 14.5.
        Assert.Equal(_target.Position + _cam.positionOffsetPrestart, _cam.Transform.Position);
        Assert.Equal(66f, Pitch(_cam.Transform), 1);
    }

    [Fact]
    public void Following_without_a_target_is_reported_and_still_switched_on()
    {
        using var log = Log.Capture();
        _cam.SetFollow(true);
        Assert.True(_cam.IsFollowing);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == CameraController.NO_TARGET_ERROR);
        // With following on and no target, the update must skip its work; an exception thrown in a
        // frame would show up in the world's list.
        Frames(2);
        Assert.Empty(_world.Exceptions);
    }

    [Fact]
    public void The_audio_listener_rides_on_the_target()
    {
        _cam.audioListener = new GameObject("Ears").AddComponent<AudioListener>();
        _target.Position = new Vector3(5f, 0.5f, -3f);
        // Following is not switched on here, so the listener must move with the target
        // independently of the camera.
        _cam.SetTargetFollow(_target);
        Frames(1);
        Assert.Equal(_target.Position, _cam.audioListener.Transform.Position);
    }
}
