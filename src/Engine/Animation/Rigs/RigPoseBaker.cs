using System.Numerics;
using Engine.Core;

namespace Engine.Animation.Rigs;

/// <summary>Collects a rig's parts in their current pose, to be merged into one static mesh.</summary>
public static class RigPoseBaker
{
    /// <summary>
    /// Every active part under the root with scale(size) × the part's world matrix, or × its matrix relative to
    /// relativeTo when given; a unit primitive drawn with that matrix covers the part.
    /// </summary>
    public static List<RigPartPose> Collect(Transform rigRoot, Transform? relativeTo = null)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var result = new List<RigPartPose>();
        var toLocal = relativeTo?.WorldToLocalMatrix ?? Matrix4x4.Identity;
        foreach (var part in rigRoot.GameObject.GetComponentsInChildren<RigPart>())
        {
            var world = Matrix4x4.CreateScale(part.Size) * part.Transform.LocalToWorldMatrix;
            result.Add(new RigPartPose(part, relativeTo is null ? world : world * toLocal));
        }
        return result;
    }
}
