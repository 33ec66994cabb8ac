using System.Numerics;

namespace Engine.Navigation;

/// <summary>A built convex polygon: counter-clockwise corners seen from above (x right, z up), its plane and its links.</summary>
internal sealed class NavPoly
{
    public readonly Vector3[] Vertices;
    public readonly Vector3 Normal;
    public readonly float PlaneD;
    public readonly Vector3 Min;
    public readonly Vector3 Max;
    public readonly Vector3 Centre;
    public readonly int Area;
    public NavLink[] Links = [];

    public NavPoly(Vector3[] vertices, int area, Vector3 normal)
    {
        Vertices = vertices;
        Area = area;
        Normal = normal;
        PlaneD = Vector3.Dot(normal, vertices[0]);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var sum = Vector3.Zero;
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            sum += v;
        }
        Min = min;
        Max = max;
        Centre = sum / vertices.Length;
    }

    public static float Cross2(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;

    public bool ContainsXZ(Vector3 p, float epsilon = 1e-4f)
    {
        if (p.X < Min.X - epsilon || p.X > Max.X + epsilon || p.Z < Min.Z - epsilon || p.Z > Max.Z + epsilon) return false;
        var v = Vertices;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var edge = v[i] - v[j];
            float len = MathF.Sqrt(edge.X * edge.X + edge.Z * edge.Z);
            if (Cross2(edge, p - v[j]) < -epsilon * len) return false;
        }
        return true;
    }

    /// <summary>Height of the polygon's plane under (x, z).</summary>
    public float HeightAt(float x, float z) => (PlaneD - Normal.X * x - Normal.Z * z) / Normal.Y;

    public Vector3 ProjectXZ(Vector3 p) => new(p.X, HeightAt(p.X, p.Z), p.Z);

    /// <summary>The point of the polygon nearest to p in 3D.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (ContainsXZ(p, 0f))
        {
            // Inside from above: the nearest point is the foot of the perpendicular, if it lands inside too.
            var foot = p - Normal * (Vector3.Dot(Normal, p) - PlaneD);
            if (ContainsXZ(foot, 0f)) return foot;
        }
        var v = Vertices;
        var best = v[0];
        float bestSq = float.MaxValue;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var q = ClosestOnSegment(v[j], v[i], p);
            float d = Vector3.DistanceSquared(q, p);
            if (d < bestSq) { bestSq = d; best = q; }
        }
        var inner = ProjectXZ(p);
        if (ContainsXZ(inner, 0f) && Vector3.DistanceSquared(inner, p) < bestSq) return inner;
        return best;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance from p to the polygon's bounds; a lower bound for the distance to the polygon.</summary>
    public float BoundsDistanceSquared(Vector3 p)
    {
        var c = Vector3.Clamp(p, Min, Max);
        return Vector3.DistanceSquared(c, p);
    }
}
