using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tweens;

/// <summary>Creating tweens and acting on them by target, on the current world.</summary>
public readonly partial struct Tween
{
    private static TweenSystem Sys => TweenSystem.Current;

    /// <summary>Tweens any float property through a getter and a setter (fill amounts, opacity, widths,
    /// volumes): <c>Tween.To(() => bar.Fill, v => bar.Fill = v, 1f, 2f)</c>. The start is read when it starts.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Custom(getter, setter, ValueKind.Float, new Vector4(end, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Custom(getter, setter, ValueKind.Vector2, new Vector4(end, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Custom(getter, setter, ValueKind.Vector3, new Vector4(end, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Custom(getter, setter, ValueKind.Color, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>An integer counter (gold, percentages): each step writes the rounded value, the last step the end exactly.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Sys.Rent(TweenKind.Int);
        c.Getter = getter; c.Setter = setter; c.EndI = end; c.Duration = Math.Max(0f, duration);
        return new Tween(c);
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/> each step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var c = Sys.Rent(TweenKind.Value);
        c.ValueKind = ValueKind.Float; c.Setter = onValue; c.StartExplicit = true;
        c.StartV = new Vector4(from, 0, 0, 0); c.EndV = new Vector4(to, 0, 0, 0); c.Duration = Math.Max(0f, duration);
        return new Tween(c);
    }

    /// <summary>An integer from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/> each step.</summary>
    public static Tween Int(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var c = Sys.Rent(TweenKind.Int);
        c.Setter = onValue; c.StartExplicit = true; c.StartI = from; c.EndI = to; c.Duration = Math.Max(0f, duration);
        return new Tween(c);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (game time unless told otherwise).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = Sys.Rent(TweenKind.Callback);
        c.Duration = Math.Max(0f, delay); c.OnComplete = callback; c.IgnoreTimeScale = ignoreTimeScale; c.Ease = Ease.Linear;
        return new Tween(c);
    }

    /// <summary>A new empty sequence; add to it with Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence() => new(new Tween(Sys.Rent(TweenKind.Sequence)));

    private static Tween Custom(Delegate getter, Delegate setter, ValueKind kind, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Sys.Rent(TweenKind.Value);
        c.ValueKind = kind; c.Getter = getter; c.Setter = setter; c.EndV = end; c.Duration = Math.Max(0f, duration);
        return new Tween(c);
    }

    /// <summary>A tween on a transform property; the transform is its target and its object its life.</summary>
    internal static TweenCore OnTransform(Transform t, TweenKind kind, TweenProp prop, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var c = Sys.Rent(kind);
        c.Prop = prop; c.Transform = t; c.Target = t; c.Life = t.GameObject; c.Duration = Math.Max(0f, duration);
        return c;
    }

    // ------------------------------------------------------------------ by target, on the current world

    /// <summary>Kills every tween whose target is <paramref name="target"/> (optionally completing it first).</summary>
    public static int Kill(object target, bool complete = false) => GameWorld.Current == null ? 0 : Sys.Kill(target, complete);
    public static int Pause(object target) => GameWorld.Current == null ? 0 : Sys.Pause(target);
    public static int Play(object target) => GameWorld.Current == null ? 0 : Sys.Play(target);
    public static int Complete(object target) => GameWorld.Current == null ? 0 : Sys.Complete(target);
    public static int Restart(object target) => GameWorld.Current == null ? 0 : Sys.Restart(target);
    public static int Rewind(object target) => GameWorld.Current == null ? 0 : Sys.Rewind(target);
    public static bool IsTweening(object target) => GameWorld.Current != null && Sys.IsTweening(target);
    public static int KillAll(bool complete = false) => GameWorld.Current == null ? 0 : Sys.KillAll(complete);

    /// <summary>Global default of the current world: new tweens ignore the time scale.</summary>
    public static bool DefaultIgnoreTimeScale { get => Sys.DefaultIgnoreTimeScale; set => Sys.DefaultIgnoreTimeScale = value; }
    public static Ease DefaultEase { get => Sys.DefaultEase; set => Sys.DefaultEase = value; }
    public static bool DefaultAutoKill { get => Sys.DefaultAutoKill; set => Sys.DefaultAutoKill = value; }
}
