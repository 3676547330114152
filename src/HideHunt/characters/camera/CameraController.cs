using System.Numerics;
using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.Tweens;
using HideHunt.GameFlow;

namespace HideHunt.Characters;

/// <summary>
/// The overview camera of a level: frames the whole map in the lobby, flies to the player before
/// play (landing on the player even while they move), follows from above during play, and carries
/// the audio listener to the player. Every move is a tween on the camera's own transform.
/// </summary>
public class CameraController : Component
{
    public const string NO_TARGET_ERROR = "isFollow is set to true but there is no target is set! SetTargetFollow must be called first!";
    /// <summary>Fastest the follow closes in, metres per second: fast enough to keep up with any runner.</summary>
    public const float FOLLOW_SPEED = 125f;
    public const float LOBBY_PITCH = 45f, PLAY_PITCH = 38f, SEEK_PRESTART_PITCH = 66f;
    public const float LOBBY_FLIGHT = 1f, PLAY_FLIGHT = 0.5f;
    /// <summary>Narrow enough that the lobby framing fills the screen with the house.</summary>
    public const float FIELD_OF_VIEW = 45f;

    public Transform target;
    public static readonly Vector3 DefaultOffsetIngame = new(0f, 9f, -7f);
    public Vector3 positionOffsetIngame = DefaultOffsetIngame;
    public Vector3 positionOffsetPrestart = new(0f, 14f, -6f);
    public AudioListener audioListener;
    public Vector3 cameraPosition;
    public Tween moveToPositionTween;
    public Camera Cam;
    public bool isFollowing;

    public bool IsFollowing => isFollowing;

    /// <summary>Where the lobby view stands: in front of the map, as high as the map is wide, looking at its centre at 45 degrees.</summary>
    public static Vector3 LobbyPosition(Vector3 mapCenter, float mapSize) => new(mapCenter.X, mapSize, -mapSize);

    public void Init() { }

    public void SetTargetFollow(Transform transTarget) => target = transTarget;

    public void SetFollow(bool isFollow)
    {
        if (isFollow && target == null) Log.Error(NO_TARGET_ERROR);
        isFollowing = isFollow;
    }

    public void SetupCameraInLobby(LevelManager levelManager, Action done)
    {
        cameraPosition = LobbyPosition(levelManager.MapCenter, levelManager.MapSize);
        moveToPositionTween = default;
        isFollowing = false;
        Transform.DOMove(cameraPosition, LOBBY_FLIGHT).OnComplete(() => done?.Invoke());
        Transform.DORotate(new Vector3(LOBBY_PITCH, 0f, 0f), LOBBY_FLIGHT);
    }

    public void RunAnimationWhenPlay()
    {
        cameraPosition = (target != null ? target.Position : Transform.Position) + positionOffsetIngame;
        moveToPositionTween = Transform.DOMove(cameraPosition, PLAY_FLIGHT).OnComplete(() => SetFollow(true));
        Transform.DORotate(new Vector3(PLAY_PITCH, 0f, 0f), PLAY_FLIGHT);
    }

    public void SetupCameraModeSeekPrestartGame()
    {
        var from = target != null ? target.Position : Transform.Position;
        Transform.DOMove(from + positionOffsetPrestart, PLAY_FLIGHT);
        Transform.DORotate(new Vector3(SEEK_PRESTART_PITCH, 0f, 0f), PLAY_FLIGHT);
    }

    // After every frame update, so the player has already moved this frame.
    protected override void LateUpdate()
    {
        if (target != null && moveToPositionTween.IsActive())
        {
            var p = target.Position + positionOffsetIngame;
            if (p != cameraPosition)
            {
                cameraPosition = p;
                moveToPositionTween.ChangeStartValue(Transform.Position);
                moveToPositionTween.ChangeEndValue(p);
            }
        }
        if (isFollowing && target != null)
        {
            var goal = target.Position + positionOffsetIngame;
            var pos = MathUtil.MoveTowards(Transform.Position, goal, FOLLOW_SPEED * Time.deltaTime);
            // The height is absolute: the view never bobs with the player.
            pos.Y = positionOffsetIngame.Y;
            Transform.Position = pos;
        }
        if (target != null && audioListener != null) audioListener.Transform.Position = target.Position;
    }
}
