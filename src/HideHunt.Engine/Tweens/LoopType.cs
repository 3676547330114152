namespace HideHunt.Engine.Tweens;

/// <summary>What a tween does at the end of each loop.</summary>
public enum LoopType : byte
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,
    /// <summary>Play backwards on every other loop.</summary>
    Yoyo,
    /// <summary>Each loop starts where the last ended and adds the same change again.</summary>
    Incremental,
}
