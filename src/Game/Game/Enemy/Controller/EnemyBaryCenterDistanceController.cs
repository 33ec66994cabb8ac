using System.Numerics;
using Engine.Animation.Rigs;
using Engine.Core;

namespace Game.Enemy.Controller;

/// <summary>
/// Finds the triangle of the enemy's body, in its current pose, that lies closest to a world point (the kill camera's
/// target on the body).
/// </summary>
public class EnemyBaryCenterDistanceController
{
    private const float Epsilon = 0.00001f;
    private const float CentreWeight = 0.3333f;

    private readonly HumanoidRig _skinnedMeshRenderer;
    private readonly Transform _transform;

    public EnemyBaryCenterDistanceController(HumanoidRig skinnedMeshRenderer)
    {
        _skinnedMeshRenderer = skinnedMeshRenderer ?? throw new ArgumentNullException(nameof(skinnedMeshRenderer));
        _transform = skinnedMeshRenderer.Transform;
    }

    /// <summary>One triangle's relation to a point; mesh space or world space as the caller says.</summary>
    public readonly record struct Result(float SquareDistance, int Triangle, Vector3 Normal, Vector3 Centre, Vector3 ClosestPoint)
    {
        public float GetDistance() => MathF.Sqrt(SquareDistance);
    }

    /// <summary>The first triangle, in mesh order, with the smallest distance to the point; world space.</summary>
    public Result GetClosestTriangleByPoint(Vector3 point)
    {
        var local = _transform.InverseTransformPoint(point);
        var mesh = RigPoseBaker.BakeToMesh(_transform);
        var triangles = mesh.Triangles;
        var vertices = mesh.Vertices;
        if (triangles.Length < 3) return default;

        var best = new Result(float.PositiveInfinity, 0, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        int count = triangles.Length / 3;
        for (int t = 0; t < count; t++)
        {
            var candidate = GetTriangleInfoForPoint(local, t, triangles, vertices);
            if (candidate.SquareDistance < best.SquareDistance) best = candidate;
        }

        return best with
        {
            Normal = _transform.TransformDirection(best.Normal),
            Centre = _transform.TransformPoint(best.Centre),
            ClosestPoint = _transform.TransformPoint(best.ClosestPoint),
        };
    }

    /// <summary>
    /// Triangle <paramref name="triangle"/> against the point, in mesh space. The weights are planar ones in the x-y
    /// plane scaled to unit length, so a triangle seen edge-on from that plane, or one with coinciding corners, gets
    /// weights and a distance that are not numbers and never counts as closest.
    /// </summary>
    public Result GetTriangleInfoForPoint(Vector3 point, int triangle, int[] triangles, Vector3[] vertices)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(vertices);
        if (triangle < 0 || triangle >= triangles.Length / 3)
            return new Result(float.PositiveInfinity, triangle, Vector3.Zero, Vector3.Zero, Vector3.Zero);

        var v0 = vertices[triangles[3 * triangle]];
        var v1 = vertices[triangles[3 * triangle + 1]];
        var v2 = vertices[triangles[3 * triangle + 2]];

        var e1 = Normalize(v1 - v0);
        var e2 = Normalize(v2 - v0);
        var n = Vector3.Cross(e1, e2);

        float s = Vector3.Dot(v0 - point, n);
        var q = point + s * n;

        float d = v0.X * (v1.Y - v2.Y) + v1.X * (v2.Y - v0.Y) + v2.X * (v0.Y - v1.Y);
        float w0 = (q.X * (v1.Y - v2.Y) + v1.X * (v2.Y - q.Y) + v2.X * (q.Y - v1.Y)) / d;
        float w1 = (v0.X * (q.Y - v2.Y) + q.X * (v2.Y - v0.Y) + v2.X * (v0.Y - q.Y)) / d;
        float w2 = (v0.X * (v1.Y - q.Y) + v1.X * (q.Y - v0.Y) + q.X * (v0.Y - v1.Y)) / d;
        var weights = Normalize(new Vector3(w0, w1, w2));

        var closest = v0 * weights.X + v1 * weights.Y + v2 * weights.Z;
        var centre = v0 * CentreWeight + v1 * CentreWeight + v2 * CentreWeight;
        float squareDistance = (closest - point).LengthSquared();
        if (float.IsNaN(squareDistance)) squareDistance = float.PositiveInfinity;
        return new Result(squareDistance, triangle, n, centre, closest);
    }

    // Unlike a safe normalisation, infinite or NaN input stays not-a-number, which keeps broken triangles out.
    private static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length <= Epsilon ? Vector3.Zero : v / length;
    }
}
