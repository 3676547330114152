using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tweens;

/// <summary>
/// Tween helpers on <see cref="Transform"/> in the style game code is written in. Every tween's target
/// is the transform (so <c>transform.DOKill()</c> stops them) and it ends silently if the object is
/// destroyed. Start values are read when the tween starts, after its delay.
/// </summary>
public static class TransformTweens
{
    // ------------------------------------------------------------------ moves

    public static Tween DOMove(this Transform t, Vector3 end, float duration) => Vec(t, TweenProp.Position, end, duration, 0);
    public static Tween DOMoveX(this Transform t, float x, float duration) => Vec(t, TweenProp.Position, new Vector3(x, 0, 0), duration, 1);
    public static Tween DOMoveY(this Transform t, float y, float duration) => Vec(t, TweenProp.Position, new Vector3(0, y, 0), duration, 2);
    public static Tween DOMoveZ(this Transform t, float z, float duration) => Vec(t, TweenProp.Position, new Vector3(0, 0, z), duration, 4);
    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) => Vec(t, TweenProp.LocalPosition, end, duration, 0);
    public static Tween DOLocalMoveX(this Transform t, float x, float duration) => Vec(t, TweenProp.LocalPosition, new Vector3(x, 0, 0), duration, 1);
    public static Tween DOLocalMoveY(this Transform t, float y, float duration) => Vec(t, TweenProp.LocalPosition, new Vector3(0, y, 0), duration, 2);
    public static Tween DOLocalMoveZ(this Transform t, float z, float duration) => Vec(t, TweenProp.LocalPosition, new Vector3(0, 0, z), duration, 4);

    // ------------------------------------------------------------------ scale (local)

    public static Tween DOScale(this Transform t, Vector3 end, float duration) => Vec(t, TweenProp.LocalScale, end, duration, 0);
    public static Tween DOScale(this Transform t, float end, float duration) => Vec(t, TweenProp.LocalScale, new Vector3(end), duration, 0);
    public static Tween DOScaleX(this Transform t, float x, float duration) => Vec(t, TweenProp.LocalScale, new Vector3(x, 0, 0), duration, 1);
    public static Tween DOScaleY(this Transform t, float y, float duration) => Vec(t, TweenProp.LocalScale, new Vector3(0, y, 0), duration, 2);
    public static Tween DOScaleZ(this Transform t, float z, float duration) => Vec(t, TweenProp.LocalScale, new Vector3(0, 0, z), duration, 4);

    // ------------------------------------------------------------------ rotation

    /// <summary>Turns to world Euler angles (degrees); <see cref="RotateMode.Fast"/> takes the shortest way.</summary>
    public static Tween DORotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rot(t, TweenProp.Rotation, euler, duration, mode);

    public static Tween DOLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rot(t, TweenProp.LocalRotation, euler, duration, mode);

    public static Tween DORotateQuaternion(this Transform t, Quaternion end, float duration)
    {
        var c = Tween.OnTransform(t, TweenKind.Rotation, TweenProp.Rotation, duration);
        c.EndQ = Quaternion.Normalize(end);
        return new Tween(c);
    }

    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion end, float duration)
    {
        var c = Tween.OnTransform(t, TweenKind.Rotation, TweenProp.LocalRotation, duration);
        c.EndQ = Quaternion.Normalize(end);
        return new Tween(c);
    }

    // ------------------------------------------------------------------ jump and path

    /// <summary>Moves to <paramref name="end"/> in <paramref name="numJumps"/> arcs of <paramref name="jumpPower"/> height.</summary>
    public static Tween DOJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Jump(t, TweenProp.Position, end, jumpPower, numJumps, duration);

    public static Tween DOLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Jump(t, TweenProp.LocalPosition, end, jumpPower, numJumps, duration);

    /// <summary>Walks from the current position through <paramref name="waypoints"/> at constant speed.
    /// <paramref name="resolution"/> is the number of samples per curved segment used to measure it.</summary>
    public static Tween DOPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear,
        PathMode mode = PathMode.Full3D, int resolution = 10) =>
        PathTween(t, TweenProp.Position, waypoints, duration, type, mode, resolution);

    public static Tween DOLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear,
        PathMode mode = PathMode.Full3D, int resolution = 10) =>
        PathTween(t, TweenProp.LocalPosition, waypoints, duration, type, mode, resolution);

    // ------------------------------------------------------------------ punches (local values, back to the start at the end)

    /// <summary>Kicks the local position by <paramref name="punch"/> and springs back. <paramref name="vibrato"/> is the
    /// number of swings per second; <paramref name="elasticity"/> 0..1 is how far swings go past the rest position.</summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProp.LocalPosition, punch, duration, vibrato, elasticity);

    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProp.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProp.LocalRotation, punch, duration, vibrato, elasticity);

    // ------------------------------------------------------------------ by target

    public static int DOKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);
    public static int DOPause(this Transform t) => Tween.Pause(t);
    public static int DOPlay(this Transform t) => Tween.Play(t);
    public static int DORestart(this Transform t) => Tween.Restart(t);
    public static int DORewind(this Transform t) => Tween.Rewind(t);
    public static int DOComplete(this Transform t) => Tween.Complete(t);

    // ------------------------------------------------------------------ builders

    private static Tween Vec(Transform t, TweenProp prop, Vector3 end, float duration, byte axisMask)
    {
        var c = Tween.OnTransform(t, TweenKind.Value, prop, duration);
        c.EndV = new Vector4(end, 0f);
        c.AxisMask = axisMask;
        return new Tween(c);
    }

    private static Tween Rot(Transform t, TweenProp prop, Vector3 euler, float duration, RotateMode mode)
    {
        if (mode == RotateMode.FastBeyond360)
        {
            var e = Tween.OnTransform(t, TweenKind.EulerRotation, prop, duration);
            e.EndV = new Vector4(euler, 0f);
            return new Tween(e);
        }
        var c = Tween.OnTransform(t, TweenKind.Rotation, prop, duration);
        c.EndQ = MathUtil.FromEuler(euler);
        return new Tween(c);
    }

    private static Tween Jump(Transform t, TweenProp prop, Vector3 end, float power, int jumps, float duration)
    {
        var c = Tween.OnTransform(t, TweenKind.Jump, prop, duration);
        c.EndV = new Vector4(end, 0f);
        c.JumpPower = power;
        c.Count = Math.Max(1, jumps);
        return new Tween(c);
    }

    private static Tween PathTween(Transform t, TweenProp prop, Vector3[] waypoints, float duration, PathType type, PathMode mode, int resolution)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var c = Tween.OnTransform(t, TweenKind.Path, prop, duration);
        c.Waypoints = (Vector3[])waypoints.Clone(); // the caller may reuse its array
        c.PathType = type;
        c.PathMode = mode;
        c.PathResolution = Math.Max(1, resolution);
        return new Tween(c);
    }

    private static Tween Punch(Transform t, TweenProp prop, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var c = Tween.OnTransform(t, TweenKind.Punch, prop, duration);
        c.EndV = new Vector4(punch, 0f);
        c.Count = Math.Max(1, vibrato);
        c.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        c.Ease = Ease.Linear; // the decay is the shape; an extra ease would bunch the swings
        return new Tween(c);
    }
}
