namespace HideHunt.Engine.Tweens;

/// <summary>What a pooled tween animates; decides how start values are read and how progress is written.</summary>
internal enum TweenKind : byte
{
    /// <summary>A float, 2D/3D vector or colour, linear in its components.</summary>
    Value,
    /// <summary>An integer counter (rounded at every step, exact at the ends).</summary>
    Int,
    /// <summary>A rotation taking the shortest way (slerp).</summary>
    Rotation,
    /// <summary>A rotation through literal Euler angles (can spin beyond 360°).</summary>
    EulerRotation,
    Path,
    Jump,
    Punch,
    Sequence,
    /// <summary>Nothing to animate: a delayed call or an idle timer.</summary>
    Callback,
}

/// <summary>The transform property a built-in tween writes; Custom goes through getter/setter delegates.</summary>
internal enum TweenProp : byte { Custom, Position, LocalPosition, Rotation, LocalRotation, LocalScale }

/// <summary>Type of the delegates of a custom value tween.</summary>
internal enum ValueKind : byte { Float, Vector2, Vector3, Color }

/// <summary>One slot of a sequence: a nested tween or a callback at a time on the sequence's timeline.</summary>
internal struct SequenceEntry
{
    public double Start;
    public TweenCore? Tween;   // a nested tween, or null for a callback
    public Action? Callback;
}
