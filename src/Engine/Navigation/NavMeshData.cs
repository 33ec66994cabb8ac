/*
 * Checks raw polygon data, finds which polygons touch, and answers position and path queries on
 * the result. Build passes each polygon through MakePoly, then the constructor links the set and
 * creates the pathfinder that works on it. FindNearestPoly turns a point into a polygon index by
 * scanning the polygons; path searches and surface moves go on from such an index in
 * NavPathfinder. An index is a place in Polys, and links store the same indices, so the order must
 * stay as built.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A built navigation mesh: convex polygons joined where their edges meet (also along part of an edge), with point
/// queries and path finding (A* over polygons, then string pulling through the crossed edges).
/// </summary>
public sealed class NavMeshData
{
    private const float LinkTolerance = 0.02f;
    /// <summary>
    /// Metres of height difference allowed at either end of a shared edge, so low steps join and
    /// higher ledges do not.
    /// </summary>
    private const float StepTolerance = 0.3f;

    internal readonly NavPoly[] Polys;
    private readonly NavPathfinder _pathfinder;

    private NavMeshData(NavPoly[] polys, string name)
    {
        Polys = polys;
        Name = name;
        Link(polys);
        _pathfinder = new NavPathfinder(this);
    }

    public string Name { get; }

    public int PolygonCount => Polys.Length;

    public Vector3[] GetPolygonVertices(int index) => (Vector3[])Polys[index].Vertices.Clone();

    public int GetPolygonArea(int index) => Polys[index].Area;

    /// <summary>Number of polygons the given one is joined to.</summary>
    public int GetNeighbourCount(int index) => Polys[index].Links.Length;

    /// <summary>Builds a mesh from convex polygons; the transform (if any) maps their corners into the world.</summary>
    public static NavMeshData Build(IReadOnlyList<NavPolygonData> polygons, string name = "navigation mesh", Matrix4x4? transform = null)
    {
        ArgumentNullException.ThrowIfNull(polygons);
        var polys = new NavPoly[polygons.Count];
        for (int i = 0; i < polygons.Count; i++)
            polys[i] = MakePoly(polygons[i], i, name, transform);
        return new NavMeshData(polys, name);
    }

    private static NavPoly MakePoly(NavPolygonData data, int index, string name, Matrix4x4? transform)
    {
        string what = $"Navigation polygon {index} of '{name}'";
        if (data is null) throw new ArgumentException($"{what} is missing.");
        if (data.Vertices is null || data.Vertices.Length < 3) throw new ArgumentException($"{what} has {data.Vertices?.Length ?? 0} corners; expected at least 3.");
        if ((uint)data.Area > 31) throw new ArgumentException($"{what} has area {data.Area}; expected an area index from 0 to 31.");
        var v = new Vector3[data.Vertices.Length];
        for (int i = 0; i < v.Length; i++)
        {
            // Corners are moved before the checks on them, so slope and winding are judged in the
            // world, and a mirroring transform is covered by the reversal further down.
            var p = transform.HasValue ? Vector3.Transform(data.Vertices[i], transform.Value) : data.Vertices[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new ArgumentException($"{what} has a corner that is not a finite point.");
            v[i] = p;
        }
        // Newell's normal and the signed area seen from above.
        var n = Vector3.Zero;
        float area = 0f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            if (Vector3.DistanceSquared(v[i], v[j]) < 1e-10f) throw new ArgumentException($"{what} repeats the corner {v[i]}.");
            n.X += (v[j].Y - v[i].Y) * (v[j].Z + v[i].Z);
            n.Y += (v[j].Z - v[i].Z) * (v[j].X + v[i].X);
            n.Z += (v[j].X - v[i].X) * (v[j].Y + v[i].Y);
            area += NavPoly.Cross2(v[j], v[i]);
        }
        // The reversal gives the polygons one common winding, which the convexity test below and
        // the opposite-direction test in LinkPair depend on. The normal was summed in the given
        // order, so it is turned upward separately.
        if (area < 0f) Array.Reverse(v);
        if (n.Y < 0f) n = -n;
        float len = n.Length();
        // n.Y / len is the cosine of the slope, so the 0.1 limit refuses anything steeper than
        // about 84 degrees.
        if (len < 1e-8f || n.Y < 0.1f * len) throw new ArgumentException($"{what} is flat from above (vertical or degenerate); walkable polygons must face up.");
        n /= len;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[(i + v.Length - 1) % v.Length];
            var b = v[i];
            var c = v[(i + 1) % v.Length];
            // Scaling the limit by both edge lengths makes it independent of the polygon's size;
            // the small slack lets corners on a straight edge pass despite rounding.
            if (NavPoly.Cross2(b - a, c - b) < -1e-5f * (b - a).Length() * (c - b).Length())
                throw new ArgumentException($"{what} is not convex at its corner {b}.");
        }
        return new NavPoly(v, data.Area, n);
    }

    private static void Link(NavPoly[] polys)
    {
        var links = new List<NavLink>[polys.Length];
        for (int i = 0; i < polys.Length; i++) links[i] = new List<NavLink>(4);
        for (int i = 0; i < polys.Length; i++)
        {
            var a = polys[i];
            for (int j = i + 1; j < polys.Length; j++)
            {
                var b = polys[j];
                if (a.Min.X > b.Max.X + LinkTolerance || b.Min.X > a.Max.X + LinkTolerance ||
                    a.Min.Z > b.Max.Z + LinkTolerance || b.Min.Z > a.Max.Z + LinkTolerance ||
                    a.Min.Y > b.Max.Y + StepTolerance || b.Min.Y > a.Max.Y + StepTolerance) continue;
                LinkPair(i, a, j, b, links);
            }
        }
        for (int i = 0; i < polys.Length; i++) polys[i].Links = links[i].ToArray();
    }

    private static void LinkPair(int ia, NavPoly a, int ib, NavPoly b, List<NavLink>[] links)
    {
        var av = a.Vertices;
        var bv = b.Vertices;
        for (int i = 0, j = av.Length - 1; i < av.Length; j = i++)
        {
            var a0 = av[j];
            var a1 = av[i];
            var d = a1 - a0;
            float lenSq = d.X * d.X + d.Z * d.Z;
            float len = MathF.Sqrt(lenSq);
            for (int k = 0, m = bv.Length - 1; k < bv.Length; m = k++)
            {
                var b0 = bv[m];
                var b1 = bv[k];
                // The cross product is the edge's length times the distance from its line, so
                // these two tests ask that both ends of b's edge lie within 0.02 m of a's line,
                // seen from above.
                if (MathF.Abs(NavPoly.Cross2(d, b0 - a0)) > LinkTolerance * len) continue;
                if (MathF.Abs(NavPoly.Cross2(d, b1 - a0)) > LinkTolerance * len) continue;
                var e = b1 - b0;
                // An edge without horizontal length gives 0 here and is skipped, which keeps the
                // divisions by lenSq below from dividing by zero.
                if (d.X * e.X + d.Z * e.Z >= 0f) continue; // neighbours run their shared edge the other way
                // Projects b's edge onto a's as fractions, then clips to a's length: if a runs
                // from x = 0 to 4 and b from 3 to 1, t0 is 0.75, t1 is 0.25, and the opening spans
                // x = 1 to 3.
                float t0 = ((b0.X - a0.X) * d.X + (b0.Z - a0.Z) * d.Z) / lenSq;
                float t1 = ((b1.X - a0.X) * d.X + (b1.Z - a0.Z) * d.Z) / lenSq;
                float tMin = MathF.Max(0f, MathF.Min(t0, t1));
                float tMax = MathF.Min(1f, MathF.Max(t0, t1));
                if ((tMax - tMin) * len < 0.01f) continue;
                var right = Vector3.Lerp(a0, a1, tMin);
                var left = Vector3.Lerp(a0, a1, tMax);
                // Both ends are tested because a ramp beside a floor may meet it at one end and
                // stand well above it at the other.
                if (MathF.Abs(HeightOnEdge(b0, b1, right) - right.Y) > StepTolerance) continue;
                if (MathF.Abs(HeightOnEdge(b0, b1, left) - left.Y) > StepTolerance) continue;
                // Both links hold the same two points, taken at a's height; the sides swap because
                // the neighbour crosses the opening the other way.
                links[ia].Add(new NavLink(ib, left, right));
                links[ib].Add(new NavLink(ia, right, left));
            }
        }
    }

    private static float HeightOnEdge(Vector3 b0, Vector3 b1, Vector3 p)
    {
        var e = b1 - b0;
        float lenSq = e.X * e.X + e.Z * e.Z;
        // Finds how far along the edge p lies, ignoring height, then interpolates: from height 0
        // at x = 0 to height 1 at x = 4, a point at x = 1 gives 0.25. An edge too short to divide
        // by gives b0's height.
        float s = lenSq < 1e-12f ? 0f : Math.Clamp(((p.X - b0.X) * e.X + (p.Z - b0.Z) * e.Z) / lenSq, 0f, 1f);
        return b0.Y + e.Y * s;
    }

    /// <summary>
    /// Mask 5 takes areas 0 and 2. MakePoly limits areas to 0 to 31, so the shift does not wrap
    /// round.
    /// </summary>
    internal static bool InMask(NavPoly poly, int areaMask) => (areaMask & (1 << poly.Area)) != 0;

    /// <summary>The polygon nearest to the point within maxDistance (infinity for any), or -1.</summary>
    internal int FindNearestPoly(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = point;
        int best = -1;
        float bestSq = float.IsPositiveInfinity(maxDistance) ? float.PositiveInfinity : maxDistance * maxDistance;
        for (int i = 0; i < Polys.Length; i++)
        {
            var poly = Polys[i];
            if (!InMask(poly, areaMask)) continue;
            if (poly.BoundsDistanceSquared(point) > bestSq) continue;
            var q = poly.ClosestPoint(point);
            float dSq = Vector3.DistanceSquared(q, point);
            // bestSq starts as the allowed reach and shrinks with each find. The first find may
            // lie exactly at the limit, while later ones must be strictly nearer, so the lower
            // index wins a tie.
            if (dSq <= bestSq && (best < 0 || dSq < bestSq))
            {
                best = i;
                bestSq = dSq;
                nearest = q;
            }
        }
        return best;
    }

    /// <summary>The mesh point nearest to the given point within maxDistance over the areas of the mask.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = NavMesh.AllAreas)
    {
        int poly = FindNearestPoly(point, maxDistance, areaMask, out var nearest);
        hit = default;
        if (poly < 0)
        {
            hit.Position = new Vector3(float.PositiveInfinity);
            hit.Distance = float.PositiveInfinity;
            return false;
        }
        hit.Position = nearest;
        hit.Normal = Polys[poly].Normal;
        hit.Distance = Vector3.Distance(nearest, point);
        hit.Mask = 1 << Polys[poly].Area;
        hit.Hit = true;
        return true;
    }

    /// <summary>Computes a path from start to end; both are first moved onto the mesh (the start within 2 m).</summary>
    public bool CalculatePath(Vector3 start, Vector3 end, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        int startPoly = FindNearestPoly(start, NavMesh.PlacementDistance, areaMask, out var startPos);
        if (startPoly < 0) return false;
        return CalculatePath(startPoly, startPos, end, areaMask, path);
    }

    internal bool CalculatePath(int startPoly, Vector3 startPos, Vector3 end, int areaMask, NavMeshPath path)
    {
        // NavMeshAgent calls this overload directly with the polygon it tracks, so the path is
        // cleared here too and a false return leaves no old corners.
        path.ClearCorners();
        int endPoly = FindNearestPoly(end, float.PositiveInfinity, areaMask, out var endPos);
        if (endPoly < 0) return false;
        // When FindPath does not get all the way, the method still returns true and the status
        // says PathPartial; callers that need to arrive must check it.
        bool complete = _pathfinder.FindPath(startPoly, startPos, endPoly, endPos, areaMask, path.CornerList);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>Polygons crossed by the last path of this mesh, in order (for agents that follow them).</summary>
    internal List<int> LastCorridor => _pathfinder.Corridor;

    /// <summary>
    /// Moves from a point on startPoly toward target, staying on polygons reachable within a few links; returns the
    /// reached point (the target itself, lifted onto the mesh, when it lies on one of them).
    /// </summary>
    internal Vector3 MoveAlongSurface(int startPoly, Vector3 target, int areaMask, out int endPoly)
    {
        // NavMeshAgent stores endPoly and passes it as startPoly on its next move, so position and
        // polygon must be updated together; this spares it a nearest-polygon search per move.
        return _pathfinder.MoveAlongSurface(startPoly, target, areaMask, out endPoly);
    }
}
