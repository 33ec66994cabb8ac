namespace Quorvel;

/// <summary>The most randomness of a recoil force per axis.</summary>
[Serializable]
public struct ForceJitter
{
    public float xJitter;
    public float yJitter;
    public float zJitter;

    public ForceJitter(float x, float y, float z)
    {
        xJitter = x;
        yJitter = y;
        zJitter = z;
    }
}
