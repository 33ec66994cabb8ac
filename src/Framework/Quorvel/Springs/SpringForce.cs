using System.Numerics;

namespace Quorvel;

/// <summary>A force and the number of physics steps it is spread over (below 2 means at once).</summary>
[Serializable]
public struct SpringForce
{
    public Vector3 Force;
    public int Distribution;

    public SpringForce(Vector3 force, int distribution)
    {
        Force = force;
        Distribution = distribution < 2 ? 1 : distribution;
    }

    public static SpringForce operator *(SpringForce springForce, float mod) =>
        new(springForce.Force * mod, springForce.Distribution);
}
