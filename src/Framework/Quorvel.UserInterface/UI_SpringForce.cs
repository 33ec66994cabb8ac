using System.Numerics;

namespace Quorvel.UserInterface;

/// <summary>A force for a <see cref="UI_Spring"/>, spread over <see cref="Distribution"/> physics steps.</summary>
[Serializable]
public struct UI_SpringForce
{
    public Vector2 Force;
    public int Distribution;

    public UI_SpringForce(Vector2 force, int distribution)
    {
        Force = force;
        Distribution = distribution < 2 ? 1 : distribution;
    }
}
