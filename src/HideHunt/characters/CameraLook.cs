using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;

namespace HideHunt.Characters;

/// <summary>
/// The player's first-person look: a finger dragged right of the first third of the screen turns
/// the character left and right and tilts the camera rig up and down. A finger that starts in the
/// first third is kept for the joystick and never turns the view, wherever it is dragged.
/// The turn is the finger's movement in pixels times <see cref="cameraSensitivity"/> degrees, so
/// the same drag turns the view by the same angle at any frame rate; the split follows the
/// window's current width.
/// </summary>
public class CameraLook : Component
{
    public const float PITCH_LIMIT = 90f;

    public Transform cameraTransform;
    public CharacterController characterController;
    /// <summary>Degrees turned per pixel of finger or mouse movement.</summary>
    public float cameraSensitivity = 0.2f;
    public float moveSpeed;
    public float moveInputDeadZone;

    private int leftFingerId = -1;
    private int rightFingerId = -1;
    private float halfScreenWidth;
    private Vector2 lookInput;
    private float cameraPitch;
    private Vector2 moveTouchStartPosition;
    private Vector2 moveInput;

    public int LeftFingerId => leftFingerId;
    public int RightFingerId => rightFingerId;
    /// <summary>The split point in pixels (one third of the width, despite the name kept from the phone build).</summary>
    public float SplitX => halfScreenWidth;
    public float CameraPitch => cameraPitch;
    public Vector2 MoveInput => moveInput;

    protected override void Start()
    {
        leftFingerId = -1;
        rightFingerId = -1;
        halfScreenWidth = World.Host.ScreenWidth / 3;
    }

    protected override void Update()
    {
        // A resized window moves the split with it: a split kept from a wider window would leave
        // the look finger (which rests at two thirds of the current width) on the joystick's side.
        halfScreenWidth = World.Host.ScreenWidth / 3;
        ReadTouches(CharacterInput.Touches);
        // While the game is paused the view stays where it is.
        if (rightFingerId != -1 && World.Time.DeltaTime > 0f) LookAround();
    }

    /// <summary>Level view: every round starts looking straight ahead.</summary>
    public void ResetPitch()
    {
        cameraPitch = 0f;
        lookInput = Vector2.Zero;
        if (cameraTransform != null) cameraTransform.LocalRotation = Quaternion.Identity;
    }

    private void ReadTouches(ITouchSource touches)
    {
        int n = touches.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var t = touches.GetTouch(i);
            switch (t.Phase)
            {
                case LookTouchPhase.Began:
                    if (t.Position.X < halfScreenWidth && leftFingerId == -1)
                    {
                        leftFingerId = t.FingerId;
                        moveTouchStartPosition = t.Position;
                    }
                    else if (t.Position.X > halfScreenWidth && rightFingerId == -1)
                    {
                        rightFingerId = t.FingerId;
                        // A new look starts still: the last drag's turn must not be applied again.
                        lookInput = Vector2.Zero;
                    }
                    break;
                case LookTouchPhase.Moved:
                    if (t.FingerId == rightFingerId) lookInput = PlayerLook(t.DeltaPosition) * cameraSensitivity;
                    else if (t.FingerId == leftFingerId) moveInput = t.Position - moveTouchStartPosition;
                    break;
                case LookTouchPhase.Stationary:
                    if (t.FingerId == rightFingerId) lookInput = Vector2.Zero;
                    break;
                case LookTouchPhase.Ended:
                case LookTouchPhase.Canceled:
                    if (t.FingerId == leftFingerId) leftFingerId = -1;
                    else if (t.FingerId == rightFingerId) rightFingerId = -1;
                    break;
            }
        }
    }

    /// <summary>The player's own sensitivity and invert-Y, from the settings panel.</summary>
    private Vector2 PlayerLook(Vector2 delta)
    {
        var input = HideHunt.Engine.Input.InputSystem.Of(World);
        float k = input.LookSensitivity;
        return new Vector2(delta.X * k, (input.InvertLookY ? -delta.Y : delta.Y) * k);
    }

    // The yaw turns the character (the thrown hands and ball aim by it), the pitch only the rig.
    private void LookAround()
    {
        cameraPitch = Math.Clamp(cameraPitch - lookInput.Y, -PITCH_LIMIT, PITCH_LIMIT);
        if (cameraTransform != null) cameraTransform.LocalRotation = MathUtil.FromEuler(cameraPitch, 0f, 0f);
        Transform.Rotate(new Vector3(0f, lookInput.X, 0f));
    }
}
