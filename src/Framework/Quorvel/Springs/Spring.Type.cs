namespace Quorvel;

public partial class Spring
{
    /// <summary>How the frame update applies the value to the transform.</summary>
    public enum Type
    {
        DontUpdate = 0,
        OverrideLocalPosition = 1,
        AddToLocalPosition = 2,
        OverrideLocalRotation = 3,
        AddToLocalRotation = 4,
        OverrideLocalScale = 5,
        AddToLocalScale = 6,
    }
}
