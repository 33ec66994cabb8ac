namespace Quorvel;

/// <summary>Spring data for a position and a rotation spring.</summary>
[Serializable]
public struct SpringSettings
{
    public Spring.Data Position;
    public Spring.Data Rotation;

    public SpringSettings(Spring.Data position, Spring.Data rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public static SpringSettings Default => new(Spring.Data.Default, Spring.Data.Default);
}
