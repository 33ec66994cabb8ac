using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A camera's view volume as planes in world space, for rejecting boxes that cannot be seen.</summary>
internal readonly struct CameraFrustum
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly Vector3 _n0, _n1, _n2, _n3; // inward normals of the side planes
    private readonly float _near, _far;

    public CameraFrustum(Camera camera)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        _position = t.Position;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanH = tanV * camera.Aspect;
        // Inward normal of the right plane: leans from -right towards forward by the half angle.
        _n0 = Vector3.Normalize(-right + _forward * tanH);
        _n1 = Vector3.Normalize(right + _forward * tanH);
        _n2 = Vector3.Normalize(-up + _forward * tanV);
        _n3 = Vector3.Normalize(up + _forward * tanV);
        _near = camera.NearClipPlane;
        _far = camera.FarClipPlane;
    }

    /// <summary>False when the box lies wholly outside; depth is the box centre's distance along the view axis.</summary>
    public bool Intersects(in Bounds box, out float depth)
    {
        var d = box.Center - _position;
        depth = Vector3.Dot(d, _forward);
        var e = box.Extents;
        if (depth + Radius(e, _forward) < _near || depth - Radius(e, _forward) > _far) return false;
        return Vector3.Dot(d, _n0) >= -Radius(e, _n0) && Vector3.Dot(d, _n1) >= -Radius(e, _n1)
            && Vector3.Dot(d, _n2) >= -Radius(e, _n2) && Vector3.Dot(d, _n3) >= -Radius(e, _n3);
    }

    private static float Radius(Vector3 e, Vector3 n) => e.X * MathF.Abs(n.X) + e.Y * MathF.Abs(n.Y) + e.Z * MathF.Abs(n.Z);
}
