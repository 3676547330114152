/*
 * Draws the world's colliders as coloured wire lines through an IDebugDraw. DrawDebug brings each
 * collider's world shape up to date, picks a colour and hands both to DebugShapes, which chooses a
 * drawing by shape kind. Boxes become edges between corners, while spheres and capsules are built
 * from rings, half rings and straight sides. DebugShapes keeps no state and works purely from the
 * world-space shape, so that shape must be synced before it is drawn.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Physics;

public sealed partial class PhysicsWorld : IDebugDrawable
{
    public static readonly Color SolidColor = new(0.2f, 0.9f, 0.3f);
    public static readonly Color TriggerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color ObstacleColor = new(1f, 0.5f, 0.1f);
    public static readonly Color MoverColor = new(0.2f, 0.8f, 1f);

    /// <summary>Wire outlines of every enabled collider: boxes as edges, spheres and capsules as rings and sides.</summary>
    public void DrawDebug(IDebugDraw draw)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            // Without this, a collider whose transform moved since its last sync would be drawn at
            // its old place. A sync that recomputes also notifies the owning world, so drawing can
            // update the broadphase.
            c.Sync();
            // The first match wins: a trigger that is also an obstacle gets the trigger colour.
            var color = c.IsTrigger ? TriggerColor : c is CharacterController ? MoverColor : c.IsObstacle ? ObstacleColor : SolidColor;
            DebugShapes.Draw(draw, c.Shape, color);
        }
    }
}

/// <summary>Line drawings of world shapes for debug views.</summary>
internal static class DebugShapes
{
    private const int Segments = 16;

    public static void Draw(IDebugDraw draw, in WorldShape s, Color color)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box: Box(draw, s, color); break;
            // A sphere keeps its centre in P0. Three rings in the world's axis planes are enough,
            // as rotation does not change its look.
            case ShapeKind.Sphere:
                Ring(draw, s.P0, Vector3.UnitX, Vector3.UnitZ, s.Radius, color);
                Ring(draw, s.P0, Vector3.UnitX, Vector3.UnitY, s.Radius, color);
                Ring(draw, s.P0, Vector3.UnitZ, Vector3.UnitY, s.Radius, color);
                break;
            default: Capsule(draw, s, color); break;
        }
    }

    private static void Box(IDebugDraw draw, in WorldShape s, Color color)
    {
        Span<Vector3> v = stackalloc Vector3[8];
        // The bits of i choose the signs of x, y and z: corner 5 (binary 101) is +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
        {
            var l = new Vector3((i & 1) != 0 ? s.Half.X : -s.Half.X, (i & 2) != 0 ? s.Half.Y : -s.Half.Y, (i & 4) != 0 ? s.Half.Z : -s.Half.Z);
            v[i] = s.ToWorld(l);
        }
        // Corners one bit apart share an edge. Starting just from the end where the bit is clear
        // draws each of the 12 edges once: corner 0 links to 1, 2 and 4, corner 7 starts none.
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) draw.Line(v[i], v[i | bit], color);
        }
    }

    private static void Capsule(IDebugDraw draw, in WorldShape s, Color color)
    {
        var axis = s.P1 - s.P0;
        // When the caps leave no straight part, P0 equals P1 and normalising a zero vector would
        // give NaN, so world up stands in and the outline becomes a sphere's.
        var up = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // The cross product with world up shrinks to zero as the axis nears vertical, so from 0.9
        // on (within about 26 degrees) world X is used.
        var side = MathF.Abs(up.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY)) : Vector3.UnitX;
        var fwd = Vector3.Cross(side, up);
        float r = s.Radius;
        Ring(draw, s.P0, side, fwd, r, color);
        Ring(draw, s.P1, side, fwd, r, color);
        draw.Line(s.P0 + side * r, s.P1 + side * r, color);
        draw.Line(s.P0 - side * r, s.P1 - side * r, color);
        draw.Line(s.P0 + fwd * r, s.P1 + fwd * r, color);
        draw.Line(s.P0 - fwd * r, s.P1 - fwd * r, color);
        HalfRing(draw, s.P1, side, up, r, color);
        HalfRing(draw, s.P1, fwd, up, r, color);
        // The negated axis makes the domes at P0 bulge away from P1.
        HalfRing(draw, s.P0, side, -up, r, color);
        HalfRing(draw, s.P0, fwd, -up, r, color);
    }

    /// <summary>
    /// Traces a circle as 16 chords of 22.5 degrees, starting and ending at c + u * r; u and v must
    /// be perpendicular unit vectors for it to be round.
    /// </summary>
    public static void Ring(IDebugDraw draw, Vector3 c, Vector3 u, Vector3 v, float r, Color color)
    {
        var prev = c + u * r;
        for (int i = 1; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            var p = c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
            draw.Line(prev, p, color);
            prev = p;
        }
    }

    /// <summary>
    /// Sweeps from +u through v to -u in 8 chords, the same 22.5 degree spacing as Ring, so v
    /// decides which way the arc bulges.
    /// </summary>
    private static void HalfRing(IDebugDraw draw, Vector3 c, Vector3 u, Vector3 v, float r, Color color)
    {
        var prev = c + u * r;
        for (int i = 1; i <= Segments / 2; i++)
        {
            float a = i * MathF.PI / (Segments / 2);
            var p = c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
            draw.Line(prev, p, color);
            prev = p;
        }
    }
}
