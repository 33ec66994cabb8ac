using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small walkable worlds for the navigation tests.</summary>
internal static class NavFixtures
{
    /// <summary>A 20 x 20 m floor around the origin with an authored square polygon (no clearance baked).</summary>
    public static NavMeshSurface Square(float half = 10f, int area = 0)
    {
        var go = new GameObject("Floor");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Enabled = false;
        surface.Polygons.Add(new NavPolygonData(area, new(-half, 0, -half), new(half, 0, -half), new(half, 0, half), new(-half, 0, half)));
        surface.Enabled = true;
        return surface;
    }

    /// <summary>A 20 x 20 m floor box with a wall 2 m thick and 8 m long across the middle (x from -1 to 1, z from -4 to 4).</summary>
    public static NavMeshSurface FloorWithWall()
    {
        var go = new GameObject("Level");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Enabled = false;
        surface.WalkableBoxes.Add(new NavBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)));
        surface.ObstacleBoxes.Add(new NavBox(new Vector3(0, 1, 0), new Vector3(2, 2, 8)));
        surface.Enabled = true;
        return surface;
    }

    public static NavMeshAgent Agent(Vector3 position, string name = "Agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<NavMeshAgent>();
    }
}
