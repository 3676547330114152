using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Tweens;

/// <summary>A fresh world per test and a frame stepper at 60 frames per second.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly GameWorld World = new(7);

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(Frame);
    }

    /// <summary>Frames covering <paramref name="seconds"/> of unscaled time.</summary>
    protected void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    protected static GameObject Obj(string name = "obj") => new(name);

    public virtual void Dispose() => World.Dispose();
}
