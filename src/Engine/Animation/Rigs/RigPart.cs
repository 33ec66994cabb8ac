using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation.Rigs;

/// <summary>One visible piece of a rig, rigidly attached to its bone: a primitive of a size and colour, centred on its object.</summary>
public sealed class RigPart : Component
{
    public HumanoidBone Bone;
    public RigPartShape Shape = RigPartShape.Box;

    /// <summary>Full extent of the primitive along the part object's axes, in metres.</summary>
    public Vector3 Size = Vector3.One;

    public Color Color = Color.White;

    /// <summary>What the part shows: "Body", "Helmet", "Armband", ...; lets the game find the helmet, say.</summary>
    public string Role = "Body";
}
