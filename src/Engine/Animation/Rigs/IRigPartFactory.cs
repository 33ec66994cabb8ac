namespace Engine.Animation.Rigs;

/// <summary>Gives a rig part its look (a mesh and material, say); the rig builder calls it for every part it creates.</summary>
public interface IRigPartFactory
{
    void CreatePart(RigPart part);
}
