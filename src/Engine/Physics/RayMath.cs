/*
 * Casts a ray against a sphere, box, capsule or triangle placed at the origin of the ray's own
 * space, and gives the entry distance and outward normal. The outputs mean something only when the
 * method returns true. The sphere and capsule tests need a unit-length direction; the box and
 * triangle tests accept other lengths and then count distance in multiples of the direction. The
 * capsule test solves its side wall itself and hands its rounded ends to the sphere test.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Exact ray tests against primitives in their own frame. Each returns the entry point only: a ray that starts inside
/// the shape, or on its surface heading out, does not hit it.
/// </summary>
internal static class RayMath
{
    public static bool Sphere(Vector3 origin, Vector3 direction, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Solves t² + 2bt + c = 0, which holds only for a unit direction. From (0,0,-5) along +Z
        // with radius 1, b = -5 and c = 24, so disc = 1 and t = 5 - 1 = 4.
        float b = Vector3.Dot(origin, direction);
        float c = origin.LengthSquared() - radius * radius;
        if (c < -1e-6f * radius * radius) return false; // starts inside
        if (b >= 0f) return false; // outside (or on the surface) and heading away
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        // A start within the tolerance below the surface gives a slightly negative t; it is
        // accepted here and clamped to 0.
        if (t < -1e-4f * radius) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + direction * distance);
        return true;
    }

    public static bool Box(Vector3 origin, Vector3 direction, Vector3 halfExtents, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Each axis narrows the interval [tMin, tMax] in which the ray is between that axis's two
        // faces. The latest entry wins, and its axis gives the normal.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], e = halfExtents[i];
            // A ray parallel to these faces would divide by zero; it can only hit if it already
            // lies between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -e || o > e) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (-e - o) * inv, t2 = (e - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                // The face entered looks against the ray, so the normal's sign is opposite to d.
                sign = d > 0f ? -1f : 1f;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // No axis was set because the direction is practically zero.
        if (axis < 0) return false;
        float eps = 1e-5f * MathF.Max(halfExtents.X, MathF.Max(halfExtents.Y, halfExtents.Z));
        if (tMin < -eps || tMax <= eps) return false; // inside, leaving, or behind
        distance = MathF.Max(tMin, 0f);
        normal = Vector3.Zero;
        normal[axis] = sign;
        return true;
    }

    /// <summary>Capsule along local Y: the segment from -halfSegment to +halfSegment, swept by radius.</summary>
    public static bool Capsule(Vector3 origin, Vector3 direction, float halfSegment, float radius, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        // Nearest point of the core segment to the origin, for the inside test below.
        float cy = Math.Clamp(origin.Y, -halfSegment, halfSegment);
        var rel = origin - new Vector3(0f, cy, 0f);
        if (rel.LengthSquared() < radius * radius * (1f - 1e-5f)) return false; // starts inside

        bool hit = false;
        // Squared length of the direction across the axis. It drops below 1 as the ray tilts
        // toward Y, hence the division by a below; a ray along Y can only meet the ends.
        float a = direction.X * direction.X + direction.Z * direction.Z;
        if (a > 1e-12f)
        {
            float b = origin.X * direction.X + origin.Z * direction.Z;
            float c = origin.X * origin.X + origin.Z * origin.Z - radius * radius;
            float disc = b * b - a * c;
            if (disc >= 0f && b < 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= -1e-4f * radius)
                {
                    t = MathF.Max(t, 0f);
                    float y = origin.Y + direction.Y * t;
                    // The wall was solved as an endless cylinder, so hits beyond the segment are
                    // left to the end spheres.
                    if (y >= -halfSegment && y <= halfSegment)
                    {
                        distance = t;
                        normal = new Vector3(origin.X + direction.X * t, 0f, origin.Z + direction.Z * t) / radius;
                        hit = true;
                    }
                }
            }
        }
        for (int s = -1; s <= 1; s += 2)
        {
            var cap = new Vector3(0f, s * halfSegment, 0f);
            if (!Sphere(origin - cap, direction, radius, out float t, out var n)) continue;
            // Only the outer half of each end sphere belongs to the capsule's surface.
            if (n.Y * s < -1e-6f && halfSegment > 0f) continue;
            if (t < distance)
            {
                distance = t;
                normal = n;
                hit = true;
            }
        }
        // The search starts from infinity so that the first candidate wins the comparison.
        if (!hit) distance = 0f;
        return hit;
    }

    /// <summary>One-sided triangle: the front is the side toward which cross(b - a, c - a) points.</summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        // Equals minus the direction dotted with cross(e1, e2), so it is positive only when the
        // ray runs against the front side.
        float det = Vector3.Dot(e1, p);
        if (det <= 1e-12f) return false; // back face or parallel
        float inv = 1f / det;
        var s = origin - a;
        // u and v are the hit point's weights toward b and c. Edges count as inside, so a ray
        // through an edge shared by two triangles can hit both.
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t < 0f) return false;
        distance = t;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        return true;
    }
}
