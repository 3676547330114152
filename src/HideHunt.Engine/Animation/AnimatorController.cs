namespace HideHunt.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>A named state playing one clip.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(AnimatorController owner, string name, PoseClip clip, float speed, int index)
    {
        Owner = owner; Name = name; Clip = clip; Speed = speed; Index = index;
    }

    internal AnimatorController Owner { get; }
    public string Name { get; }
    public PoseClip Clip { get; }
    public float Speed { get; set; }
    public int Index { get; }

    /// <summary>Adds a transition from this state (builder style: chain <see cref="AnimatorTransition.When"/>).</summary>
    public AnimatorTransition To(string target, float duration = 0.15f)
    {
        var tr = new AnimatorTransition(this, Owner.Require(target), duration);
        Transitions.Add(tr);
        return tr;
    }
}

/// <summary>A move from one state (or any state) to another, cross-fading over <see cref="Duration"/> seconds.</summary>
public sealed class AnimatorTransition
{
    internal readonly List<(int param, ConditionMode mode, float threshold, bool trigger)> Conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float duration)
    {
        From = from; Target = to; Duration = MathF.Max(0f, duration);
    }

    /// <summary>Null for a transition from any state.</summary>
    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState Target { get; }
    public float Duration { get; }
    /// <summary>When at least 0, fires only once the source state has played this far (normalised time, 1 = one full clip).</summary>
    public float ExitTime { get; private set; } = -1f;
    /// <summary>Any-state transitions skip their own target unless this is set.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        var owner = (From ?? Target).Owner;
        int p = owner.ParameterIndex(parameter);
        if (p < 0) throw new ArgumentException($"Animator controller '{owner.Name}' has no parameter '{parameter}'.", nameof(parameter));
        Conditions.Add((p, mode, threshold, owner.Parameters[p].Type == AnimatorParameterType.Trigger));
        return this;
    }

    /// <summary>Fires when the trigger is set (and consumes it) or the bool is true.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f) { ExitTime = normalizedTime; return this; }
}

/// <summary>
/// The states, parameters and transitions of an animated model, built once in code and shared by
/// every animator that uses it. The first state added is the default.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<(string Name, AnimatorParameterType Type, float Default)> Parameters = new();
    internal readonly List<AnimatorState> States = new();
    internal readonly List<AnimatorTransition> AnyState = new();
    private readonly Dictionary<string, int> _paramIndex = new();
    private readonly Dictionary<string, int> _stateIndex = new();

    public AnimatorController(string name = "controller") { Name = name; }

    public string Name { get; }
    public AnimatorState? DefaultState => States.Count > 0 ? States[0] : null;
    public int StateCount => States.Count;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_paramIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        _paramIndex[name] = Parameters.Count;
        Parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    public AnimatorState AddState(string name, PoseClip clip, float speed = 1f)
    {
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var s = new AnimatorState(this, name, clip, speed, States.Count);
        _stateIndex[name] = States.Count;
        States.Add(s);
        return s;
    }

    /// <summary>A transition that can fire from whichever state is playing (hit, die, win).</summary>
    public AnimatorTransition FromAnyState(string target, float duration = 0.1f)
    {
        var tr = new AnimatorTransition(null, Require(target), duration);
        AnyState.Add(tr);
        return tr;
    }

    public AnimatorState? GetState(string? name) => name != null && _stateIndex.TryGetValue(name, out int i) ? States[i] : null;

    public int ParameterIndex(string? name) => name != null && _paramIndex.TryGetValue(name, out int i) ? i : -1;

    internal AnimatorState Require(string name) =>
        GetState(name) ?? throw new ArgumentException($"Animator controller '{Name}' has no state '{name}'.", nameof(name));
}
