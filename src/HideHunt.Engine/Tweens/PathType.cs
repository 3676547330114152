namespace HideHunt.Engine.Tweens;

/// <summary>How the way-points of a path tween are joined.</summary>
public enum PathType : byte
{
    /// <summary>Straight segments.</summary>
    Linear,
    /// <summary>A smooth Catmull-Rom curve through every way-point.</summary>
    CatmullRom,
}

/// <summary>The space a path is authored in. Positions follow the way-points exactly in every mode; the
/// mode is kept so callers can state it (top-down UI paths versus 3D paths).</summary>
public enum PathMode : byte
{
    Full3D,
    TopDown2D,
}
