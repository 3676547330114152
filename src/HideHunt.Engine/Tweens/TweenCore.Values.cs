using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tweens;

/// <summary>Reading start values and writing progress for every tween kind.</summary>
internal sealed partial class TweenCore
{
    internal Vector4 StartV, EndV;     // value, Euler, jump and punch tweens (xyz used by vectors)
    internal long StartI, EndI;        // integer counters, kept wide so large gold totals stay exact
    internal Quaternion StartQ = Quaternion.Identity, EndQ = Quaternion.Identity;
    internal Delegate? Getter, Setter;
    internal float JumpPower;
    internal int Count;                // jumps of a jump tween, vibrato of a punch
    internal float Elasticity;
    internal Vector3[]? Waypoints;
    internal PathType PathType;
    internal PathMode PathMode;
    internal int PathResolution;
    internal PathData? Path;

    private void ResetValues()
    {
        StartV = EndV = default; StartI = EndI = 0;
        StartQ = EndQ = Quaternion.Identity;
        Getter = Setter = null;
        JumpPower = 0f; Count = 0; Elasticity = 0f;
        Waypoints = null; PathType = PathType.Linear; PathMode = PathMode.Full3D; PathResolution = 10;
    }

    /// <summary>First play: read where the target is now (unless a start was given) and resolve relative ends.</summary>
    private void Startup()
    {
        StartupDone = true;
        if (LifeGone) return;
        switch (Kind)
        {
            case TweenKind.Value:
                if (!StartExplicit) StartV = ReadVector();
                if (Relative) EndV += StartV;
                break;
            case TweenKind.Int:
                if (!StartExplicit && Getter != null) StartI = ((Func<int>)Getter)();
                if (Relative) EndI += StartI;
                break;
            case TweenKind.Rotation:
                if (!StartExplicit) StartQ = ReadRotation();
                if (Relative) EndQ = Quaternion.Normalize(StartQ * EndQ);
                break;
            case TweenKind.EulerRotation:
                if (!StartExplicit) StartV = new Vector4(MathUtil.ToEuler(ReadRotation()), 0f);
                if (Relative) EndV += StartV;
                break;
            case TweenKind.Jump:
                if (!StartExplicit) StartV = new Vector4(ReadVector3(), 0f);
                if (Relative) EndV += StartV;
                break;
            case TweenKind.Punch:
                if (Prop == TweenProp.LocalRotation) StartQ = ReadRotation();
                else StartV = new Vector4(ReadVector3(), 0f);
                break;
            case TweenKind.Path:
                {
                    var start = ReadVector3();
                    var waypoints = Waypoints ?? throw MissingTarget();
                    if (Relative)
                        for (int i = 0; i < waypoints.Length; i++) waypoints[i] += start;
                    Path ??= new PathData();
                    Path.Build(start, waypoints, PathType, PathResolution);
                    break;
                }
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>, shifted by <paramref name="increments"/>
    /// whole changes for incremental loops.</summary>
    internal void Apply(float e, int increments)
    {
        switch (Kind)
        {
            case TweenKind.Value:
                // Land on the end exactly: start + (end - start) * 1 can miss it by a rounding step.
                WriteVector(e == 1f && increments == 0 ? EndV : StartV + (EndV - StartV) * (e + increments));
                break;
            case TweenKind.Int:
                {
                    double v = StartI + (EndI - StartI) * (double)(e + increments);
                    ((Action<int>)Set)((int)Math.Round(v, MidpointRounding.AwayFromZero));
                    break;
                }
            case TweenKind.Rotation:
                WriteRotation(Quaternion.Slerp(StartQ, EndQ, e));
                break;
            case TweenKind.EulerRotation:
                {
                    var v = e == 1f && increments == 0 ? EndV : StartV + (EndV - StartV) * (e + increments);
                    WriteRotation(MathUtil.FromEuler(new Vector3(v.X, v.Y, v.Z)));
                    break;
                }
            case TweenKind.Path:
                WriteVector3((Path ?? throw MissingTarget()).Evaluate(e));
                break;
            case TweenKind.Jump:
                WriteVector3(JumpAt(e));
                break;
            case TweenKind.Punch:
                ApplyPunch(e);
                break;
        }
    }

    private Vector3 JumpAt(float e)
    {
        var s = new Vector3(StartV.X, StartV.Y, StartV.Z);
        var d = new Vector3(EndV.X, EndV.Y, EndV.Z);
        var p = s + (d - s) * e;
        int jumps = Math.Max(1, Count);
        // Each jump is a parabola of height JumpPower on top of the straight line to the end.
        float phase = e * jumps;
        float f = e >= 1f || e <= 0f ? 0f : phase - MathF.Floor(phase);
        p.Y += JumpPower * 4f * f * (1f - f);
        return p;
    }

    private void ApplyPunch(float e)
    {
        // A decaying oscillation: the first swing reaches about the full punch, later swings shrink to nothing
        // at the end; elasticity scales the swings back past the rest value (0 = never past it).
        int halfWaves = Math.Max(2, (int)(Count * Duration * 2f));
        float osc = MathF.Sin(MathF.PI * halfWaves * e);
        if (osc < 0f) osc *= Elasticity;
        float amount = e >= 1f ? 0f : osc * (1f - e);
        var offset = new Vector3(EndV.X, EndV.Y, EndV.Z) * amount;
        if (Prop == TweenProp.LocalRotation) WriteRotation(Quaternion.Normalize(StartQ * MathUtil.FromEuler(offset)));
        else WriteVector3(new Vector3(StartV.X, StartV.Y, StartV.Z) + offset);
    }

    // ------------------------------------------------------------------ target access

    // The factory that sets the kind and property also sets what they need: a transform property its
    // transform, a custom value its getter and setter, a path its waypoints. A core without them is a bug.
    private Transform Tr => Transform ?? throw MissingTarget();
    private Delegate Get => Getter ?? throw MissingTarget();
    private Delegate Set => Setter ?? throw MissingTarget();

    private InvalidOperationException MissingTarget() => new($"A {Kind} tween of {Prop} was made without what it animates.");

    internal Vector4 ReadVector()
    {
        if (Prop != TweenProp.Custom) return new Vector4(ReadVector3(), 0f);
        switch (ValueKind)
        {
            case ValueKind.Float: return new Vector4(((Func<float>)Get)(), 0f, 0f, 0f);
            case ValueKind.Vector2: { var v = ((Func<Vector2>)Get)(); return new Vector4(v.X, v.Y, 0f, 0f); }
            case ValueKind.Vector3: return new Vector4(((Func<Vector3>)Get)(), 0f);
            default: { var c = ((Func<Color>)Get)(); return new Vector4(c.R, c.G, c.B, c.A); }
        }
    }

    private void WriteVector(Vector4 v)
    {
        if (Prop != TweenProp.Custom) { WriteVector3(new Vector3(v.X, v.Y, v.Z)); return; }
        switch (ValueKind)
        {
            case ValueKind.Float: ((Action<float>)Set)(v.X); break;
            case ValueKind.Vector2: ((Action<Vector2>)Set)(new Vector2(v.X, v.Y)); break;
            case ValueKind.Vector3: ((Action<Vector3>)Set)(Masked(new Vector3(v.X, v.Y, v.Z))); break;
            default: ((Action<Color>)Set)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    internal Vector3 ReadVector3() => Prop switch
    {
        TweenProp.Position => Tr.Position,
        TweenProp.LocalPosition => Tr.LocalPosition,
        TweenProp.LocalScale => Tr.LocalScale,
        _ => Getter is Func<Vector3> g ? g() : Vector3.Zero,
    };

    private void WriteVector3(Vector3 v)
    {
        v = Masked(v);
        switch (Prop)
        {
            case TweenProp.Position: Tr.Position = v; break;
            case TweenProp.LocalPosition: Tr.LocalPosition = v; break;
            case TweenProp.LocalScale: Tr.LocalScale = v; break;
            default: if (Setter is Action<Vector3> s) s(v); break;
        }
    }

    /// <summary>Single-axis tweens (move only y, scale only y) keep the other components as they are now.</summary>
    private Vector3 Masked(Vector3 v)
    {
        if (AxisMask == 0) return v;
        var cur = ReadVector3();
        if ((AxisMask & 1) != 0) cur.X = v.X;
        if ((AxisMask & 2) != 0) cur.Y = v.Y;
        if ((AxisMask & 4) != 0) cur.Z = v.Z;
        return cur;
    }

    internal Quaternion ReadRotation() => Prop == TweenProp.Rotation ? Tr.Rotation : Tr.LocalRotation;

    private void WriteRotation(Quaternion q)
    {
        if (Prop == TweenProp.Rotation) Tr.Rotation = q; else Tr.LocalRotation = q;
    }

    // ------------------------------------------------------------------ retargeting

    internal void ChangeStart(Vector4 start, long startInt)
    {
        StartExplicit = true;
        switch (Kind)
        {
            case TweenKind.Int: StartI = startInt; break;
            case TweenKind.Rotation: StartQ = MathUtil.FromEuler(new Vector3(start.X, start.Y, start.Z)); break;
            default: StartV = start; break;
        }
    }

    internal void ChangeEnd(Vector4 end, long endInt)
    {
        switch (Kind)
        {
            case TweenKind.Int: EndI = endInt; break;
            case TweenKind.Rotation: EndQ = MathUtil.FromEuler(new Vector3(end.X, end.Y, end.Z)); break;
            default: EndV = end; break;
        }
        // A new end is absolute: a relative offset must not be added on top of it at start-up.
        Relative = false;
    }

    /// <summary>Start := the target's value right now (the "snap" of a retarget).</summary>
    internal void SnapStartToCurrent()
    {
        if (LifeGone) return;
        StartExplicit = true;
        switch (Kind)
        {
            case TweenKind.Int: if (Getter != null) StartI = ((Func<int>)Getter)(); break;
            case TweenKind.Rotation: StartQ = ReadRotation(); break;
            case TweenKind.EulerRotation: StartV = new Vector4(MathUtil.ToEuler(ReadRotation()), 0f); break;
            case TweenKind.Value: StartV = ReadVector(); break;
            case TweenKind.Jump: StartV = new Vector4(ReadVector3(), 0f); break;
        }
    }
}
