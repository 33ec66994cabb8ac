using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Quorvel;

public static class Vector3Utils
{
    /// <summary>Each component c becomes c − 2·|c·r|, r uniform in 0..the axis's jitter, drawn x, then y, then z.</summary>
    public static Vector3 JitterVector(Vector3 vector, float xJit, float yJit, float zJit, RandomSource? random = null)
    {
        random ??= FrameworkServices.Current.Random;
        float x = vector.X - 2f * MathF.Abs(vector.X * random.Range(0f, xJit));
        float y = vector.Y - 2f * MathF.Abs(vector.Y * random.Range(0f, yJit));
        float z = vector.Z - 2f * MathF.Abs(vector.Z * random.Range(0f, zJit));
        return new Vector3(x, y, z);
    }

    /// <summary>NaN components become 0; infinities stay.</summary>
    public static Vector3 GetNaNSafeVector3(Vector3 vector3) => new(
        float.IsNaN(vector3.X) ? 0f : vector3.X,
        float.IsNaN(vector3.Y) ? 0f : vector3.Y,
        float.IsNaN(vector3.Z) ? 0f : vector3.Z);

    /// <summary>Turns the vector by the transform's world rotation (no translation, no scale).</summary>
    public static Vector3 LocalToWorld(Vector3 vector, Transform transform) => Vector3.Transform(vector, transform.Rotation);

    public static Vector3 WorldToLocal(Vector3 vector, Transform transform) =>
        Vector3.Transform(vector, Quaternion.Inverse(transform.Rotation));
}
