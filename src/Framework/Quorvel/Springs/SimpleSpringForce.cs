namespace Quorvel;

/// <summary>A position and a rotation strength that the owner multiplies with one direction.</summary>
[Serializable]
public struct SimpleSpringForce
{
    public float PosForce;
    public float RotForce;
    public int Distribution;

    public SimpleSpringForce(float posForce, float rotForce, int distribution)
    {
        PosForce = posForce;
        RotForce = rotForce;
        Distribution = distribution < 2 ? 1 : distribution;
    }
}
