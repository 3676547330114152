namespace HideHunt.Engine.Core;

/// <summary>A scene load or unload in progress; polled once per frame by the world.</summary>
public sealed class SceneLoadOperation
{
    internal int FramesWaited;
    internal readonly bool IsUnload;
    internal readonly int BuildIndex;

    internal SceneLoadOperation(int buildIndex, bool isUnload, Scene? target)
    {
        BuildIndex = buildIndex;
        IsUnload = isUnload;
        Scene = target;
    }

    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    /// <summary>The scene loaded (after completion) or being unloaded.</summary>
    public Scene? Scene { get; internal set; }
    /// <summary>Raised once on the main thread when the operation completes.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        var c = Completed;
        Completed = null;
        c?.Invoke(this);
    }
}
