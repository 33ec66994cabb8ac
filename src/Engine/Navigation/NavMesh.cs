using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>Queries on the current world's navigation meshes (see <see cref="NavMeshWorld"/> for a given world).</summary>
public static class NavMesh
{
    /// <summary>An area mask that takes every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How far from the mesh an agent may be placed or warped, and a path may start.</summary>
    public const float PlacementDistance = 2f;

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        NavMeshWorld.Of(World.Current).SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    /// <summary>The mesh point nearest to the point, at any distance and over all areas; Hit is false without a mesh.</summary>
    public static NavMeshHit FindClosestPoint(Vector3 point) => NavMeshWorld.Of(World.Current).FindClosestPoint(point);

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        NavMeshWorld.Of(World.Current).CalculatePath(sourcePosition, targetPosition, areaMask, path);
}
