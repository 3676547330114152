using System.Collections;

namespace HideHunt.Engine.Core;

/// <summary>A running routine hosted by a component; stops when the host is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Scaled, Unscaled, EndOfFrame, FixedStep, Until, While, Child }

    internal readonly Component Host;
    internal readonly int HostEpoch;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition; // set while waiting on WaitUntil / WaitWhile
    internal Routine? Child;
    internal long QueuedFrame;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        HostEpoch = host.LifeEpoch;
        Stack.Push(body);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal bool HostAlive => !Host.IsDestroyed && Host.LifeEpoch == HostEpoch && Host.GameObject.ActiveInHierarchy;
}
