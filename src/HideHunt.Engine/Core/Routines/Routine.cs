using System.Collections;

namespace HideHunt.Engine.Core;

/// <summary>A running routine hosted by a component; stops when the host is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Scaled, Unscaled, EndOfFrame, FixedStep, Until, While, Child }

    internal Component Host = null!; // set by Begin before the routine is queued
    internal int HostEpoch;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition; // set while waiting on WaitUntil / WaitWhile
    internal Routine? Child;
    internal long QueuedFrame;
    // Started without a handle (After, EachFrame): nobody outside the scheduler holds it, so once it is
    // dropped it goes back to the scheduler's pool together with its body.
    internal PooledBody? Pooled;
    internal long Ticket;

    internal Routine(Component host, IEnumerator body) => Begin(host, body);

    // An entry made ahead for the scheduler's pool.
    internal Routine() { }

    internal void Begin(Component host, IEnumerator body)
    {
        Host = host;
        HostEpoch = host.LifeEpoch;
        Stack.Push(body);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal bool HostAlive => !Host.IsDestroyed && Host.LifeEpoch == HostEpoch && Host.GameObject.ActiveInHierarchy;
}
