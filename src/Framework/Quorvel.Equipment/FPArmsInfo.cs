using Engine.Rendering;

namespace Quorvel.Equipment;

/// <summary>A pair of arm models whose meshes and materials the arms can wear.</summary>
[Serializable]
public class FPArmsInfo
{
    public string Name = string.Empty;
    public MeshRenderer? LeftArm;
    public MeshRenderer? RightArm;
}
