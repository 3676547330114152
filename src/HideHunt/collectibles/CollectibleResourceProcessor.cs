using HideHunt.Engine.Core;

namespace HideHunt.Collectibles;

/// <summary>
/// One pick-up of a resource while it is in effect. <see cref="Begin"/> is taking effect (subclasses
/// do their work in <see cref="OnBegin"/>); <see cref="Clear"/> undoes it. The plain processor has no
/// side effect: speed, reduced detection and big gold only count while they are available.
/// Processors are pooled by <see cref="CollectibleResourceProcessorFactory"/>: the collector hands one
/// back once it has left its stack, and the next pick-up of that kind takes it again.
/// </summary>
public class CollectibleResourceProcessor
{
    protected Collector collector;
    protected CollectibleResource resource;
    protected float timeCollected;

    /// <summary>Takes effect for this pick-up.</summary>
    public void Begin(CollectibleResource resource, Collector collector)
    {
        this.resource = resource;
        this.collector = collector;
        timeCollected = Now;
        InPool = false;
        OnBegin();
    }

    /// <summary>Waiting in the pool. What it did is still readable until the next pick-up takes it.</summary>
    internal bool InPool { get; private set; }

    protected virtual void OnBegin() { }

    /// <summary>Back in the pool: it lets go of the world's objects it held for the pick-up.</summary>
    internal void Forget()
    {
        InPool = true;
        OnForget();
    }

    protected virtual void OnForget() { }

    public Collector Collector => collector;
    public CollectibleResource Resource => resource;
    public float TimeCollected => timeCollected;

    /// <summary>Game time since start; scaled, so a paused game does not use up an effect.</summary>
    protected static float Now => GameWorld.Current?.Time.Time ?? 0f;

    /// <summary>The resource while this pick-up is in effect, else null.</summary>
    public virtual CollectibleResource GetResource() => IsAvailable() ? resource : null;

    /// <summary>Forever when the effect time is negative; otherwise until that many seconds have passed.</summary>
    public virtual bool IsAvailable() => resource.effectiveTime < 0f || Now - timeCollected <= resource.effectiveTime;

    /// <summary>Seconds of effect left: infinite for a lasting resource, 0 once over.</summary>
    public virtual float RemainingTime =>
        resource.effectiveTime < 0f ? float.PositiveInfinity : MathF.Max(0f, resource.effectiveTime - (Now - timeCollected));

    public virtual void Clear() { }

    /// <summary>Lets go of events outside the character without touching the world (its character is being destroyed).</summary>
    public virtual void Release() { }
}
