namespace HideHunt.Engine.Tweens;

/// <summary>How a rotation tween given in Euler angles travels.</summary>
public enum RotateMode : byte
{
    /// <summary>The shortest way to the target orientation (quaternion slerp); 350° to 10° passes through 0°.</summary>
    Fast,
    /// <summary>The Euler angles are interpolated literally, so 0° to 720° spins twice.</summary>
    FastBeyond360,
}
