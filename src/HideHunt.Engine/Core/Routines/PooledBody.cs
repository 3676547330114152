using System.Collections;

namespace HideHunt.Engine.Core;

/// <summary>
/// The body of a routine the scheduler starts from its own pool (<see cref="RoutineScheduler.After"/>,
/// <see cref="RoutineScheduler.EachFrame"/>): written by hand instead of by the compiler so the same
/// object runs again and again, and an event that waits or ticks costs no allocation.
/// </summary>
internal abstract class PooledBody : IEnumerator
{
    public object? Current { get; protected set; }
    public abstract bool MoveNext();
    public void Reset() => throw new NotSupportedException();
    /// <summary>Lets go of the caller's delegate before the body waits in the pool.</summary>
    public abstract void Clear();
}

/// <summary>Waits some seconds of scaled time, then runs an action once.</summary>
internal sealed class AfterBody : PooledBody
{
    private readonly WaitForSeconds _wait = new(0f);
    private Action? _then;
    private bool _waited;

    public void Set(float seconds, Action then)
    {
        _wait.Seconds = seconds;
        _then = then;
        _waited = false;
    }

    public override bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        Current = null;
        var then = _then;
        _then = null;
        then?.Invoke();
        return false;
    }

    public override void Clear() => _then = null;
}

/// <summary>Runs a step at once and then once a frame for as long as the step says to go on.</summary>
internal sealed class EachFrameBody : PooledBody
{
    private Func<bool>? _step;

    public void Set(Func<bool> step) => _step = step;

    public override bool MoveNext()
    {
        Current = null;
        if (_step == null || !_step()) { _step = null; return false; }
        return true;
    }

    public override void Clear() => _step = null;
}
