using System.Numerics;
using Engine.Navigation;

namespace Core.Utils;

/// <summary>Snaps points onto the level's navigation mesh.</summary>
public static class NavmeshHelper
{
    /// <summary>The nearest point on the mesh at any distance over all areas; the point itself when there is no mesh.</summary>
    public static Vector3 GetSamplePosition(Vector3 point)
    {
        var hit = NavMesh.FindClosestPoint(point);
        return hit.Hit ? hit.Position : point;
    }
}
