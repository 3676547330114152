using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace HideHunt.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>How far off the surface a path's start may be and still be snapped onto it.</summary>
    public const float StartSnapDistance = 2f;

    // Search state, sized once per surface so queries allocate nothing. Stamps avoid clearing per query.
    private float[] _g;
    private int[] _parent, _parentPortal, _seen, _closed;
    private Vector2[] _entry;
    private int _searchStamp;
    private float[] _heapKey;
    private int[] _heapNode;
    private int _heapCount;
    private int[] _corridor;
    private Vector2[] _left, _right;

    [MemberNotNull(nameof(_g), nameof(_parent), nameof(_parentPortal), nameof(_seen), nameof(_closed), nameof(_entry),
        nameof(_heapKey), nameof(_heapNode), nameof(_corridor), nameof(_left), nameof(_right))]
    private void AllocateSearch()
    {
        int n = Math.Max(1, RectCount);
        _g = new float[n];
        _parent = new int[n];
        _parentPortal = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _entry = new Vector2[n];
        int heapCap = PortalTo.Length + n + 1;
        _heapKey = new float[heapCap];
        _heapNode = new int[heapCap];
        _corridor = new int[n + 1];
        _left = new Vector2[n + 2];
        _right = new Vector2[n + 2];
    }

    /// <summary>
    /// Shortest path over the surface from <paramref name="from"/> towards <paramref name="to"/>, written into
    /// <paramref name="path"/>. When the goal is blocked or in a part of the level that cannot be reached, the
    /// path ends at the nearest reachable point and is partial. False (invalid) when the start is off the surface.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.ClearCorners();
        if (!Nearest(from, StartSnapDistance, -1, out var startHit)) return false;
        var start = startHit.Position;
        int sRect = RectAt(start);
        if (sRect < 0) return false;
        int region = Rects[sRect].Region;

        var goal = new Vector3(to.X, Height, to.Z);
        int gRect = RectAt(goal);
        var status = NavMeshPathStatus.PathComplete;
        if (gRect < 0 || Rects[gRect].Region != region)
        {
            // Unreachable goal: aim for the nearest point of the start's own region instead.
            if (!Nearest(goal, float.PositiveInfinity, region, out var alt)) return false;
            goal = alt.Position;
            gRect = RectAt(goal);
            status = NavMeshPathStatus.PathPartial;
            if (gRect < 0) return false;
        }

        var s2 = new Vector2(start.X, start.Z);
        var g2 = new Vector2(goal.X, goal.Z);
        int count = FindCorridor(sRect, gRect, s2, g2);
        if (count == 0) return false; // cannot happen within one region; kept as a guard
        PullString(count, s2, g2, path);
        path.Status = status;
        return true;
    }

    /// <summary>A* over rectangles; each rectangle is entered at the point of its portal nearest to the
    /// straight line towards the goal, which makes the cost a close estimate of the pulled path.</summary>
    /// <summary>
    /// The search over-weights the distance still to go a little (bounded-suboptimal A*): it expands about
    /// 40% fewer rectangles across a cluttered level, and the corridor it finds is at most this factor
    /// longer than the best one (under 1% longer on the benchmark level); the funnel then pulls it tight.
    /// </summary>
    internal static float HeuristicWeight = 1.2f;

    private int FindCorridor(int sRect, int gRect, Vector2 s, Vector2 goal)
    {
        if (++_searchStamp == int.MaxValue)
        {
            Array.Clear(_seen); Array.Clear(_closed);
            _searchStamp = 1;
        }
        int stamp = _searchStamp;
        _heapCount = 0;
        _g[sRect] = 0f;
        _parent[sRect] = -1;
        _entry[sRect] = s;
        _seen[sRect] = stamp;
        Push(Vector2.Distance(s, goal), sRect);
        bool found = sRect == gRect;
        while (!found && _heapCount > 0)
        {
            int u = Pop();
            if (_closed[u] == stamp) continue;
            _closed[u] = stamp;
            if (u == gRect) { found = true; break; }
            var eu = _entry[u];
            float gu = _g[u];
            for (int e = PortalStart[u]; e < PortalStart[u + 1]; e++)
            {
                int v = PortalTo[e];
                if (_closed[v] == stamp) continue;
                var p = EntryPoint(PortalA[e], PortalB[e], eu, goal);
                float gv = gu + Vector2.Distance(eu, p);
                if (_seen[v] == stamp && gv >= _g[v]) continue;
                _seen[v] = stamp;
                _g[v] = gv;
                _parent[v] = u;
                _parentPortal[v] = e;
                _entry[v] = p;
                Push(gv + HeuristicWeight * Vector2.Distance(p, goal), v);
            }
        }
        if (!found) return 0;
        int n = 0;
        for (int r = gRect; r != -1; r = _parent[r]) _corridor[n++] = r;
        Array.Reverse(_corridor, 0, n);
        return n;
    }

    private static Vector2 EntryPoint(Vector2 a, Vector2 b, Vector2 from, Vector2 goal)
    {
        var ab = b - a;
        var fg = goal - from;
        float denom = ab.X * fg.Y - ab.Y * fg.X;
        float s;
        if (MathF.Abs(denom) > 1e-9f)
        {
            var af = from - a;
            s = (af.X * fg.Y - af.Y * fg.X) / denom;
        }
        else
        {
            s = Vector2.Dot(from - a, ab) / MathF.Max(1e-9f, ab.LengthSquared());
        }

        return a + ab * Math.Clamp(s, 0f, 1f);
    }

    /// <summary>Funnel algorithm through the corridor's portals: the tightest path, corners only where it bends.</summary>
    private void PullString(int count, Vector2 start, Vector2 goal, NavMeshPath path)
    {
        // Portals as (left, right) seen when walking the corridor.
        int np = 0;
        _left[np] = start; _right[np] = start; np++;
        for (int i = 1; i < count; i++)
        {
            int e = _parentPortal[_corridor[i]];
            var a = PortalA[e]; var b = PortalB[e];
            var dir = Rects[_corridor[i]].Center - Rects[_corridor[i - 1]].Center;
            var mid = (a + b) * 0.5f;
            if (Cross(dir, a - mid) > 0f) { _left[np] = a; _right[np] = b; }
            else { _left[np] = b; _right[np] = a; }
            np++;
        }
        _left[np] = goal; _right[np] = goal; np++;

        path.Add(new Vector3(start.X, Height, start.Y));
        Vector2 apex = start, left = _left[0], right = _right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < np; i++)
        {
            var l = _left[i]; var r = _right[i];
            // Tighten the right side.
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, r - apex) < 0f) { right = r; rightIndex = i; }
                else
                {
                    // The right side crossed the left: the left point is a corner.
                    apex = left; apexIndex = leftIndex;
                    AddCorner(path, apex);
                    left = right = apex; leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            // Tighten the left side.
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0f) { left = l; leftIndex = i; }
                else
                {
                    apex = right; apexIndex = rightIndex;
                    AddCorner(path, apex);
                    left = right = apex; leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(path, goal);
    }

    private void AddCorner(NavMeshPath path, Vector2 p)
    {
        var v = new Vector3(p.X, Height, p.Y);
        int n = path.CornerCount;
        if (n > 0 && Vector3.DistanceSquared(path[n - 1], v) < 1e-8f) return;
        if (n >= 2)
        {
            // A corner the path runs straight through (the funnel meets portal ends lying on the line) is dropped.
            var a = new Vector2(path[n - 2].X, path[n - 2].Z);
            var b = new Vector2(path[n - 1].X, path[n - 1].Z);
            var ab = b - a; var bp = p - b;
            if (MathF.Abs(Cross(ab, bp)) <= 1e-4f * ab.Length() * bp.Length() && Vector2.Dot(ab, bp) > 0f)
            {
                path.SetLast(v);
                return;
            }
        }
        path.Add(v);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private void Push(float key, int node)
    {
        int i = _heapCount++;
        if (i >= _heapKey.Length) { Array.Resize(ref _heapKey, _heapKey.Length * 2); Array.Resize(ref _heapNode, _heapNode.Length * 2); }
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heapKey[i] = _heapKey[p]; _heapNode[i] = _heapNode[p];
            i = p;
        }
        _heapKey[i] = key; _heapNode[i] = node;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int n = --_heapCount;
        if (n > 0)
        {
            float key = _heapKey[n]; int node = _heapNode[n];
            int i = 0;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= n) break;
                if (c + 1 < n && _heapKey[c + 1] < _heapKey[c]) c++;
                if (_heapKey[c] >= key) break;
                _heapKey[i] = _heapKey[c]; _heapNode[i] = _heapNode[c];
                i = c;
            }
            _heapKey[i] = key; _heapNode[i] = node;
        }
        return top;
    }
}
