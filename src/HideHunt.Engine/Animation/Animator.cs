/*
 * Runs a small state machine over named parameters and writes the resulting pose to the parts of a
 * model. Each step checks transitions first, so at most one fires, then advances the clocks of the
 * current state and of the one fading out, and last samples their clips into scratch poses that
 * are applied part by part. Setters only store values, which take effect at the next step. A
 * controller must be assigned before parameters are set, since assigning one resets them to
 * defaults. Clip tracks are matched to part indices lazily, when the model's bind version differs
 * from the remembered one.
 */
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the <see cref="PartModel"/> of its object: parameters
/// (triggers, bools, integers, floats) drive transitions between named states, which cross-fade the
/// part poses of their clips. Stepped by <see cref="AnimationSystem"/> after every Update, so game
/// code sets parameters in Update and sees the new pose in LateUpdate.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Slot in AnimationSystem's list, -1 while unregistered. The system rewrites it when another
    /// animator's removal moves this one into the freed slot.
    /// </summary>
    internal int RegistryIndex = -1;
    private AnimatorController? _controller;
    /// <summary>
    /// One float per parameter, in the controller's order; bools and triggers count as set when
    /// nonzero.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    private PartModel? _model;
    private int _boundVersion = -1;
    private int[][] _trackParts = Array.Empty<int[]>(); // per state: track -> part index (-1 when the model lacks it)

    private AnimatorState? _current, _previous;
    private float _time, _prevTime;
    /// <summary>
    /// Weight of the current state in a blend, from 0 to 1; it rests at 1 when nothing fades.
    /// </summary>
    private float _fade = 1f, _fadeDuration;

    // Pose scratch, one slot per part.
    private PartPose[] _poseA = Array.Empty<PartPose>(), _poseB = Array.Empty<PartPose>();
    /// <summary>
    /// A part's pose slots are valid for this frame only when its stamp equals _stampNow, which
    /// spares clearing the arrays each frame.
    /// </summary>
    private int[] _stamp = Array.Empty<int>();
    private int _stampNow;
    private List<int> _touched = new(), _touchedBefore = new();

    public float Speed { get; set; } = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value == null ? Array.Empty<float>() : new float[value.Parameters.Count];
            if (value != null) for (int i = 0; i < _values.Length; i++) _values[i] = value.Parameters[i].Default;
            _current = value?.DefaultState;
            _previous = null;
            _time = 0f; _fade = 1f;
            // Forces a new Bind, because the track table belongs to the old controller's states.
            // The touched lists stay, so parts the old controller moved can still be sent back to
            // rest.
            _boundVersion = -1;
        }
    }

    public PartModel? Model => _model ??= GetComponent<PartModel>();

    public string? CurrentStateName => _current?.Name;
    public AnimatorState? CurrentState => _current;
    public bool IsInState(string name) => _current != null && _current.Name == name;
    public bool IsInTransition => _previous != null && _fade < 1f;
    /// <summary>Seconds into the current state, times its clip's duration: 1 = one full play.</summary>
    public float NormalizedTime => _current?.Clip == null ? 0f : _time / _current.Clip.Duration;

    public bool HasParameter(string name) => _controller != null && _controller.ParameterIndex(name) >= 0;

    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetFloat(string name, float value) => Set(name, value);
    public bool GetBool(string name) => Get(name) != 0f;
    public int GetInteger(string name) => (int)Get(name);
    public float GetFloat(string name) => Get(name);
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>
    /// A name the controller lacks, or no controller at all, is ignored silently here and reads as
    /// 0 in Get.
    /// </summary>
    private void Set(string name, float v)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= 0) _values[i] = v;
    }

    private float Get(string name)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        return i >= 0 ? _values[i] : 0f;
    }

    /// <summary>Jumps straight to a state (no fade), from <paramref name="normalizedTime"/> into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.GetState(stateName);
        if (s == null) { Log.Warning($"Animator on '{Name}': no state '{stateName}'"); return; }
        _previous = null;
        _fade = 1f;
        _current = s;
        // Half of a 2 second clip, 0.5, starts at 1 second.
        _time = s.Clip == null ? 0f : normalizedTime * s.Clip.Duration;
    }

    /// <summary>Blends from the current pose into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration = 0.15f)
    {
        var s = _controller?.GetState(stateName);
        if (s == null) { Log.Warning($"Animator on '{Name}': no state '{stateName}'"); return; }
        StartTransition(s, duration);
    }

    protected internal override void OnEnable() => AnimationSystem.Of(World).Register(this);
    protected internal override void OnDisable() => AnimationSystem.Of(World).Unregister(this);

    private void StartTransition(AnimatorState target, float duration)
    {
        // Without a duration or a state to leave, this is a cut. Otherwise the outgoing state
        // keeps its own clock in _prevTime so that it goes on playing while it fades.
        if (duration <= 0f || _current == null) { _previous = null; _fade = 1f; }
        else { _previous = _current; _prevTime = _time; _fade = 0f; _fadeDuration = duration; }
        _current = target;
        _time = 0f;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: transitions, clip times, then the pose.</summary>
    public void Step(float dt) => Step(dt, true);

    internal void Step(float dt, bool applyPose)
    {
        var controller = _controller;
        if (controller == null || _current == null) return;
        dt *= Speed;
        // Runs before the clocks move, so exit times are judged on last step's time, and a state
        // entered here already receives this step's dt.
        CheckTransitions(controller, _current);
        _time += dt * _current.Speed;
        if (_previous != null)
        {
            _prevTime += dt * _previous.Speed;
            // A 0.2 second fade with a dt of 0.05 reaches 0.25 on the very step that started it.
            // The animator's Speed scales the fade too; the states' own speeds do not.
            _fade = _fadeDuration > 0f ? _fade + dt / _fadeDuration : 1f;
            if (_fade >= 1f) { _fade = 1f; _previous = null; }
        }
        if (applyPose) ApplyPose(controller, _current);
    }

    private void CheckTransitions(AnimatorController controller, AnimatorState current)
    {
        var any = controller.AnyState;
        for (int i = 0; i < any.Count; i++)
        {
            var tr = any[i];
            // Without this skip, a condition that stays true would restart the target state on
            // every step.
            if (tr.Target == current && !tr.CanTransitionToSelf) continue;
            if (TryFire(tr)) return;
        }
        var own = current.Transitions;
        // List order is priority: the first transition that passes wins, and own transitions are
        // tried only after the any-state ones.
        for (int i = 0; i < own.Count; i++) if (TryFire(own[i])) return;
    }

    private bool TryFire(AnimatorTransition tr)
    {
        // A negative exit time means no waiting. With 0.9 and a 2 second clip the transition opens
        // at 1.8 seconds; a state without a clip stays at 0 and so never passes a positive exit
        // time.
        if (tr.ExitTime >= 0f && NormalizedTime < tr.ExitTime) return false;
        var conds = tr.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            var (p, mode, th, _) = conds[i];
            float v = _values[p];
            bool ok = mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > th,
                ConditionMode.Less => v < th,
                ConditionMode.Equals => v == th,
                _ => v != th,
            };
            if (!ok) return false;
        }
        // Cleared only once all conditions hold, so a trigger survives a transition that fails on
        // another condition.
        for (int i = 0; i < conds.Count; i++) if (conds[i].trigger) _values[conds[i].param] = 0f; // triggers are used up
        StartTransition(tr.Target, tr.Duration);
        return true;
    }

    private void Bind(PartModel model, AnimatorController controller)
    {
        model.EnsureBound();
        int n = model.PartCount;
        // With a new part count the remembered indices mean nothing, so the lists are emptied.
        // Fresh stamps are 0 and cannot match, as _stampNow is raised after binding.
        if (_poseA.Length != n) { _poseA = new PartPose[n]; _poseB = new PartPose[n]; _stamp = new int[n]; _touched.Clear(); _touchedBefore.Clear(); }
        var states = controller.States;
        _trackParts = new int[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip;
            var map = clip == null ? Array.Empty<int>() : new int[clip.Tracks.Count];
            if (clip != null) for (int t = 0; t < map.Length; t++) map[t] = model.IndexOf(clip.Tracks[t].Part);
            _trackParts[s] = map;
        }
        _boundVersion = model.BindVersion;
    }

    private void ApplyPose(AnimatorController controller, AnimatorState current)
    {
        var model = Model;
        if (model == null) return;
        if (_boundVersion != model.BindVersion) Bind(model, controller);
        // Makes every part's slots stale at once.
        _stampNow++;
        (_touched, _touchedBefore) = (_touchedBefore, _touched);
        _touched.Clear();
        var previous = _previous;
        bool blending = previous != null;
        if (previous != null) Sample(previous, _prevTime, _poseA);
        Sample(current, _time, _poseB);
        if (blending)
        {
            // Parts only the old clip moved blend back towards rest; parts only the new clip moves blend in from rest.
            for (int i = 0; i < _touched.Count; i++)
            {
                int p = _touched[i];
                model.Apply(p, PartPose.Lerp(_poseA[p], _poseB[p], _fade));
            }
        }
        else
        {
            for (int i = 0; i < _touched.Count; i++) model.Apply(_touched[i], _poseB[_touched[i]]);
        }
        // Parts the last frame moved that no clip moves now go back to rest.
        for (int i = 0; i < _touchedBefore.Count; i++)
        {
            int p = _touchedBefore[i];
            // An unstamped part was reached by neither sampled clip this frame.
            if (_stamp[p] != _stampNow) model.Apply(p, PartPose.Rest);
        }
    }

    private void Sample(AnimatorState state, float time, PartPose[] into)
    {
        var clip = state.Clip;
        if (clip == null) return;
        // Relies on state.Index being the state's position in controller.States, the order in
        // which Bind filled the table.
        var map = _trackParts[state.Index];
        float local = clip.LocalTime(time);
        var tracks = clip.Tracks;
        for (int t = 0; t < map.Length; t++)
        {
            int p = map[t];
            if (p < 0) continue;
            // The first track to reach a part resets both slots, so a part moved by one clip alone
            // has rest, not an old pose, on the other side of the blend.
            if (_stamp[p] != _stampNow)
            {
                _stamp[p] = _stampNow;
                _poseA[p] = PartPose.Rest;
                _poseB[p] = PartPose.Rest;
                _touched.Add(p);
            }
            into[p] = tracks[t].Sample(local, clip.Duration, clip.Loop);
        }
    }
}
