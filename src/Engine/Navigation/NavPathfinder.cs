/*
 * Finds paths across the polygons of one mesh and moves points along its surface. FindPath runs
 * Search, walks the parent links back from the polygon reached to build Corridor, and passes that
 * to StringPull, which reduces it to corner points. MoveAlongSurface is independent of that search
 * and scans nearby polygons breadth-first. Both work in buffers owned by the instance, so calls on
 * one instance must not overlap, and Corridor holds only the latest path.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>A* over a mesh's polygons and the funnel that turns the corridor into corners; reuses its buffers.</summary>
internal sealed class NavPathfinder
{
    private readonly NavPoly[] _polys;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly Vector3[] _entry;
    /// <summary>
    /// Holds the number of the search that last opened each polygon. Comparing it with _search
    /// makes older entries stale without clearing the arrays; _closed works the same way for
    /// expanded polygons.
    /// </summary>
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int _search;

    private (float F, int Node)[] _heap = new (float, int)[64];
    private int _heapCount;

    public readonly List<int> Corridor = new(32);
    private readonly List<Vector3> _lefts = new(32);
    private readonly List<Vector3> _rights = new(32);
    /// <summary>
    /// Serves as both queue and visited list in MoveAlongSurface, and its length caps how many
    /// polygons one move examines.
    /// </summary>
    private readonly int[] _local = new int[48];

    public NavPathfinder(NavMeshData mesh)
    {
        _polys = mesh.Polys;
        int n = _polys.Length;
        _g = new float[n];
        _parent = new int[n];
        _entry = new Vector3[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    /// <summary>Fills corners from start to end (or to the reachable point nearest the end); true when the end was reached.</summary>
    public bool FindPath(int startPoly, Vector3 startPos, int endPoly, Vector3 endPos, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        Corridor.Clear();
        int reached = Search(startPoly, startPos, endPoly, endPos, areaMask);
        bool complete = reached == endPoly;
        // When the end was not reached, the path aims for the point of the best polygon nearest to
        // it.
        var goal = complete ? endPos : _polys[reached].ClosestPoint(endPos);
        // The start polygon has parent -1, which ends the walk; the list comes out end first and
        // is reversed below.
        for (int p = reached; p >= 0; p = _parent[p]) Corridor.Add(p);
        Corridor.Reverse();
        StringPull(startPos, goal, corners);
        return complete;
    }

    /// <summary>
    /// Returns the goal polygon, or when it cannot be reached, the expanded polygon whose closest
    /// point lies nearest to the goal. The start polygon is not tested against the area mask; its
    /// neighbours are.
    /// </summary>
    private int Search(int start, Vector3 startPos, int goal, Vector3 goalPos, int areaMask)
    {
        // Incremented before use, so the first search is number 1 and the zero-filled stamp arrays
        // count as unvisited.
        _search++;
        _heapCount = 0;
        Open(start, 0f, -1, startPos, Vector3.Distance(startPos, goalPos));
        int best = start;
        float bestH = Vector3.Distance(startPos, goalPos);
        while (_heapCount > 0)
        {
            int node = Pop();
            // A polygon reopened at a lower cost leaves its older heap entry behind; that entry
            // surfaces later and is dropped here.
            if (_closed[node] == _search) continue;
            _closed[node] = _search;
            if (node == goal) return goal;
            var here = _entry[node];
            float h = Vector3.Distance(_polys[node].ClosestPoint(goalPos), goalPos);
            if (h < bestH) { bestH = h; best = node; }
            foreach (var link in _polys[node].Links)
            {
                int next = link.Neighbour;
                if (_closed[next] == _search || !NavMeshData.InMask(_polys[next], areaMask)) continue;
                var cross = BestCrossing(link.Right, link.Left, here, goalPos);
                // Cost is measured between the chosen crossing points rather than polygon centres,
                // so large polygons do not distort it.
                float g = _g[node] + Vector3.Distance(here, cross);
                if (_seen[next] == _search && g >= _g[next]) continue;
                Open(next, g, node, cross, g + Vector3.Distance(cross, goalPos));
            }
        }
        return best;
    }

    // The point of the crossing that minimises the detour from here to the goal; the sum of distances is convex.
    private static Vector3 BestCrossing(Vector3 a, Vector3 b, Vector3 from, Vector3 to)
    {
        float lo = 0f, hi = 1f;
        // Each round discards a third of the interval, so 24 rounds narrow it to about 0.00006 of
        // the edge length.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            var p1 = Vector3.Lerp(a, b, m1);
            var p2 = Vector3.Lerp(a, b, m2);
            if (Vector3.Distance(from, p1) + Vector3.Distance(p1, to) <= Vector3.Distance(from, p2) + Vector3.Distance(p2, to)) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    /// <summary>
    /// Records the best known route into a polygon and pushes it on a binary min-heap ordered by f.
    /// Parents with a larger f slide down until the new entry's place is found; the parent of index
    /// 4 is index 1.
    /// </summary>
    private void Open(int node, float g, int parent, Vector3 entry, float f)
    {
        _seen[node] = _search;
        _g[node] = g;
        _parent[node] = parent;
        _entry[node] = entry;
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heap[up].F <= f) break;
            _heap[i] = _heap[up];
            i = up;
        }
        _heap[i] = (f, node);
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the hole left at the root, after smaller
    /// children have moved up past it.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0].Node;
        var last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _heap[c + 1].F < _heap[c].F) c++;
            if (_heap[c].F >= last.F) break;
            _heap[i] = _heap[c];
            i = c;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }

    /// <summary>
    /// Funnel algorithm over the corridor's shared edges. Start and goal are added as zero-width
    /// portals, so the loop treats them like the rest.
    /// </summary>
    private void StringPull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        _lefts.Clear();
        _rights.Clear();
        _lefts.Add(start);
        _rights.Add(start);
        for (int i = 0; i + 1 < Corridor.Count; i++)
        {
            var from = _polys[Corridor[i]];
            int to = Corridor[i + 1];
            foreach (var link in from.Links)
            {
                if (link.Neighbour != to) continue;
                _lefts.Add(link.Left);
                _rights.Add(link.Right);
                break;
            }
        }
        _lefts.Add(goal);
        _rights.Add(goal);

        corners.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < _lefts.Count; i++)
        {
            var l = _lefts[i];
            var r = _rights[i];
            // A non-negative cross product means the new right point does not widen the funnel.
            // With the apex at (0, 0), left (-1, 2) and right (1, 2) in x and z, a new right of
            // (0, 4) narrows it, while (-3, 4) crosses the left side and makes (-1, 2) a corner.
            if (NavPoly.Cross2(right - apex, r - apex) >= 0f)
            {
                if (Same(apex, right) || NavPoly.Cross2(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // The scan resumes at the portal after the new apex, because those beyond it
                    // were judged from the old one.
                    i = apexIndex;
                    continue;
                }
            }
            // Mirror case: a new left point that crosses the right side makes the right point the
            // corner.
            if (NavPoly.Cross2(left - apex, l - apex) <= 0f)
            {
                if (Same(apex, left) || NavPoly.Cross2(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, goal);
    }

    /// <summary>
    /// Ignores height, as the funnel's cross products do.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-10f;

    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        // Points within 0.00001 of the previous corner are dropped, so a path whose start and goal
        // coincide has a single corner.
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], p) < 1e-10f) return;
        corners.Add(p);
    }

    public Vector3 MoveAlongSurface(int startPoly, Vector3 target, int areaMask, out int endPoly)
    {
        // Breadth-first over nearby polygons: the first that holds the target from above wins; else the nearest edge point.
        int count = 0;
        _local[count++] = startPoly;
        var bestPoint = _polys[startPoly].ClosestPoint(target);
        float bestSq = Vector3.DistanceSquared(bestPoint, target);
        endPoly = startPoly;
        for (int head = 0; head < count; head++)
        {
            var poly = _polys[_local[head]];
            if (poly.ContainsXZ(target))
            {
                var lifted = poly.ProjectXZ(target);
                // The height limit stops a target from snapping to a floor above or below that
                // merely overlaps it in x and z.
                if (MathF.Abs(lifted.Y - target.Y) < 1.0f)
                {
                    endPoly = _local[head];
                    return lifted;
                }
            }
            var q = poly.ClosestPoint(target);
            float dSq = Vector3.DistanceSquared(q, target);
            if (dSq < bestSq) { bestSq = dSq; bestPoint = q; endPoly = _local[head]; }
            foreach (var link in poly.Links)
            {
                // A full buffer only stops new polygons from being queued; those already in it are
                // still examined.
                if (count == _local.Length) break;
                if (!NavMeshData.InMask(_polys[link.Neighbour], areaMask)) continue;
                if (Array.IndexOf(_local, link.Neighbour, 0, count) >= 0) continue;
                _local[count++] = link.Neighbour;
            }
        }
        return bestPoint;
    }
}
