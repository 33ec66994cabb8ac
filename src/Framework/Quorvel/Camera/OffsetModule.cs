using System.Numerics;

namespace Quorvel;

/// <summary>A constant offset a motion state holds the view at.</summary>
[Serializable]
public class OffsetModule
{
    public bool Enabled = true;
    public Vector3 PositionOffset;

    /// <summary>Degrees.</summary>
    public Vector3 RotationOffset;
}
