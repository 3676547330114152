/*
 * Works out ray hits, closest points, overlaps and push-out distances for boxes, spheres and
 * capsules. Boxes are handled in their own axes, where they span -Half to Half, except that two
 * boxes are compared along separating axes. Round shapes are a core, the segment P0-P1, with a
 * Radius around it, so most tests come down to the distance between cores against a sum of radii;
 * a sphere fits that scheme when P0 equals P1. The methods keep no state, and PhysicsWorld reaches
 * them through Ray, OverlapSphere and Overlap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace HideHunt.Engine.Physics;

/// <summary>Ray, distance and overlap arithmetic on world shapes. Allocation-free, no virtual calls.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than about 0.001 counts as a point.
    /// </summary>
    private const float Eps = 1e-6f;

    // ------------------------------------------------------------------ rays (dir is unit length)

    /// <summary>First hit at t in [0, maxT]. A ray that starts inside a shape does not hit it, so a caster
    /// standing inside its own capsule sees out of it.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box: return RayBox(s, o, d, maxT, out t, out normal);
            case ShapeKind.Sphere: return RaySphere(s.P0, s.Radius, o, d, maxT, out t, out normal);
            default: return RayCapsule(s.P0, s.P1, s.Radius, o, d, maxT, out t, out normal);
        }
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        // The t found in local space is used on the world ray unchanged, which holds only while
        // the conversion keeps lengths.
        var lo = s.ToLocal(o);
        var ld = s.DirToLocal(d);
        var h = s.Half;
        var inv = new Vector3(1f / NonZero(ld.X), 1f / NonZero(ld.Y), 1f / NonZero(ld.Z));
        var t1 = (-h - lo) * inv;
        var t2 = (h - lo) * inv;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // The ray is in the box from the last slab entry to the first slab exit. Entries at 2 and
        // 3 with exits at 5 and 6 give a hit at 3; an exit at 2.5 would make it a miss.
        float tmin = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        float tmax = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        if (!(tmax >= tmin) || tmin < 0f || tmin > maxT) return false; // miss, starts inside, or too far
        t = tmin;
        // The face entered is on the axis whose slab was entered last; its normal faces the ray.
        Vector3 ln;
        // tmin is a copy of one of these components, so exact equality finds its axis; ties go to
        // X, then Y.
        if (tmin == near.X) ln = new Vector3(ld.X > 0 ? -1f : 1f, 0, 0);
        else if (tmin == near.Y) ln = new Vector3(0, ld.Y > 0 ? -1f : 1f, 0);
        else ln = new Vector3(0, 0, ld.Z > 0 ? -1f : 1f);
        normal = s.DirToWorld(ln);
        return true;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v;

    public static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var oc = o - c;
        // The constant term of t² + 2bt + c2 = 0, valid for a unit direction. A sphere of radius 2
        // centred 10 ahead gives c2 = 96, b = -10, disc = 4 and an entry at t = 8.
        float c2 = Vector3.Dot(oc, oc) - r * r;
        if (c2 <= 0f) return false; // inside
        float b = Vector3.Dot(oc, d);
        if (b > 0f) return false; // pointing away
        float disc = b * b - c2;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        // From outside and heading inwards t cannot really be negative, so this only absorbs
        // rounding.
        if (t < 0f) t = 0f;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool RayCapsule(Vector3 pa, Vector3 pb, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var ba = pb - pa;
        var oa = o - pa;
        float baba = Vector3.Dot(ba, ba);
        if (DistSqPointSegment(o, pa, pb) <= r * r) return false; // starts inside
        float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        // Shrinks to 0 when the ray runs along the axis or the core is a point. The side cannot be
        // solved for then, and only the end spheres are tried.
        float a = baba - bard * bard;
        float best = float.PositiveInfinity;
        if (a > 1e-9f)
        {
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h < 0f) return false; // misses the infinite cylinder, so the caps too
            float tc = (-b - MathF.Sqrt(h)) / a;
            // Position along the core, scaled by its squared length: for a core of length 2, y = 3
            // out of 4 is three quarters of the way. Outside 0..baba the hit lies beyond the side,
            // and the end spheres decide.
            float y = baoa + tc * bard;
            if (tc >= 0f && y > 0f && y < baba) best = tc;
        }
        if (float.IsPositiveInfinity(best))
        {
            if (RaySphere(pa, r, o, d, maxT, out float t0, out _)) best = t0;
            if (RaySphere(pb, r, o, d, maxT, out float t1, out _) && t1 < best) best = t1;
        }
        if (best > maxT) return false;
        t = best;
        var p = o + d * t;
        // Measuring from the nearest core point gives the right normal on the side and on the caps
        // alike.
        normal = Vector3.Normalize(p - ClosestOnSegment(p, pa, pb));
        return true;
    }

    // ------------------------------------------------------------------ distances

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = Vector3.Dot(ab, ab);
        // Returning an end point avoids dividing by a length close to zero.
        if (l2 < Eps) return a;
        // For a = (0,0,0), b = (4,0,0) and p = (6,1,0) this is 24 / 16 = 1.5, clamped to 1, so the
        // answer is b.
        float u = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * u;
    }

    public static float DistSqPointSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom 0 and have no single closest pair, so s starts at 0
                // and t is fitted to it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t falls outside its segment it is pinned to that end and s is solved again
                // for it; keeping the old s could give a point that is not the closest.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
    }

    /// <summary>Closest points between a segment and a box; the box point is on or in the box.
    /// Alternating projection converges for convex sets; a few rounds are plenty at game scales.</summary>
    public static void ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSeg, out Vector3 onBox)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.Half;
        // Starts from the segment point nearest the box centre, which is the local origin, then
        // projects back and forth between segment and box.
        var s = ClosestOnSegment(Vector3.Zero, la, lb);
        var q = Vector3.Clamp(s, -h, h);
        for (int i = 0; i < 6; i++)
        {
            var s2 = ClosestOnSegment(q, la, lb);
            var q2 = Vector3.Clamp(s2, -h, h);
            // The threshold is a squared distance, so the loop ends once the segment point moves
            // less than 0.00001.
            bool done = Vector3.DistanceSquared(s2, s) < 1e-10f;
            s = s2; q = q2;
            if (done) break;
        }
        onSeg = box.ToWorld(s);
        onBox = box.ToWorld(q);
    }

    /// <summary>Closest point of the shape to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return s.ToWorld(Vector3.Clamp(s.ToLocal(p), -s.Half, s.Half));
        var c = ClosestOnSegment(p, s.P0, s.P1);
        var d = p - c;
        float l = d.Length();
        // Division happens only when l exceeds the radius, so a point on the core itself returns
        // early.
        return l <= s.Radius ? p : c + d * (s.Radius / l);
    }

    public static bool OverlapSphere(in WorldShape s, Vector3 c, float r)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var q = Vector3.Clamp(s.ToLocal(c), -s.Half, s.Half);
            // The <= counts mere touching as an overlap.
            return Vector3.DistanceSquared(s.ToWorld(q), c) <= r * r;
        }
        float rr = r + s.Radius;
        return DistSqPointSegment(c, s.P0, s.P1) <= rr * rr;
    }

    /// <summary>Do two shapes touch or overlap?</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
            float rr = a.Radius + b.Radius;
            return Vector3.DistanceSquared(c1, c2) <= rr * rr;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return OverlapBoxBox(a, b);
        // Sorts the two arguments into box and round by reference, so the order in which the
        // caller passes them does not matter and neither shape is copied.
        ref readonly var box = ref (a.Kind == ShapeKind.Box ? ref a : ref b);
        ref readonly var round = ref (a.Kind == ShapeKind.Box ? ref b : ref a);
        ClosestSegmentBox(round.P0, round.P1, box, out var s, out var q);
        return Vector3.DistanceSquared(s, q) <= round.Radius * round.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    private static bool OverlapBoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> ax = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bx = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ah = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> bh = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
        var t = b.Center - a.Center;
        // One axis with a gap proves the boxes apart, so the six face directions go first and the
        // nine edge products are computed only if none separates them.
        for (int i = 0; i < 3; i++) if (Separated(ax[i], t, ax, ah, bx, bh)) return false;
        for (int i = 0; i < 3; i++) if (Separated(bx[i], t, ax, ah, bx, bh)) return false;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], bx[j]);
                if (axis.LengthSquared() < 1e-8f) continue; // parallel edges: covered by face axes
                if (Separated(axis, t, ax, ah, bx, bh)) return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both boxes' reaches. Half sizes
    /// of 1 and centres 3 apart give 3 &gt; 2, a gap. The axis need not be unit length, since both
    /// sides scale with it.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, Span<Vector3> ax, Span<float> ah, Span<Vector3> bx, Span<float> bh)
    {
        float ra = 0f, rb = 0f;
        for (int i = 0; i < 3; i++) { ra += ah[i] * MathF.Abs(Vector3.Dot(ax[i], axis)); rb += bh[i] * MathF.Abs(Vector3.Dot(bx[i], axis)); }
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>
    /// How far and which way a capsule (segment a-b, radius r) must move to stop overlapping the shape.
    /// False when they are apart.
    /// </summary>
    public static bool CapsulePenetration(Vector3 a, Vector3 b, float r, in WorldShape s, out Vector3 normal, out float depth)
    {
        // The normal points from the shape towards the capsule, so moving the capsule by normal *
        // depth parts the two.
        normal = default; depth = 0f;
        Vector3 onCapsule, onShape; float reach;
        if (s.Kind == ShapeKind.Box)
        {
            ClosestSegmentBox(a, b, s, out onCapsule, out onShape);
            reach = r;
            float d2 = Vector3.DistanceSquared(onCapsule, onShape);
            // Exact touching counts as apart here, unlike in Overlap.
            if (d2 >= r * r) return false;
            if (d2 > 1e-10f)
            {
                float d = MathF.Sqrt(d2);
                normal = (onCapsule - onShape) / d;
                // With r = 0.5 and the core 0.3 from the box, 0.2 is left to move.
                depth = r - d;
                return true;
            }
            // The core is inside the box: leave through the nearest face.
            var l = s.ToLocal(onCapsule);
            var h = s.Half;
            // Distances from the core point to the nearest face on each axis; the smallest gives
            // the shortest way out. With Half.X = 1, l.X = 0.8 and r = 0.5, px is 0.2 and the
            // depth 0.7, as the radius has to clear the face too.
            float px = h.X - MathF.Abs(l.X), py = h.Y - MathF.Abs(l.Y), pz = h.Z - MathF.Abs(l.Z);
            Vector3 ln;
            // Sign is 0 at the exact middle, where +1 is used so that the normal does not become
            // zero.
            if (px <= py && px <= pz) { ln = new Vector3(MathF.Sign(l.X) == 0 ? 1 : MathF.Sign(l.X), 0, 0); depth = px + r; }
            else if (py <= pz) { ln = new Vector3(0, MathF.Sign(l.Y) == 0 ? 1 : MathF.Sign(l.Y), 0); depth = py + r; }
            else { ln = new Vector3(0, 0, MathF.Sign(l.Z) == 0 ? 1 : MathF.Sign(l.Z)); depth = pz + r; }
            normal = s.DirToWorld(ln);
            return true;
        }
        ClosestSegmentSegment(a, b, s.P0, s.P1, out onCapsule, out onShape);
        reach = r + s.Radius;
        float dd2 = Vector3.DistanceSquared(onCapsule, onShape);
        if (dd2 >= reach * reach) return false;
        // Below this the cores practically coincide, and dividing by their distance would give no
        // usable direction.
        if (dd2 > 1e-10f)
        {
            float d = MathF.Sqrt(dd2);
            normal = (onCapsule - onShape) / d;
            depth = reach - d;
        }
        else
        {
            normal = Vector3.UnitY; // cores touch exactly: step up and over
            depth = reach;
        }
        return true;
    }
}
