namespace HideHunt.Engine.Core;

/// <summary>
/// A world-wide service stepped by the loop (physics, navigation agents, tweens, animation). Systems run
/// after the components of the same phase, in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per physics step, after every component's FixedUpdate.</summary>
    void FixedStep(GameTime time) { }
    /// <summary>Once per frame, after every component's Update.</summary>
    void Frame(GameTime time) { }
    /// <summary>Once per frame, after every component's LateUpdate.</summary>
    void LateFrame(GameTime time) { }
}
