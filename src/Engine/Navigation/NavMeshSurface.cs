using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A level's walkable area, built when the component is enabled: authored convex polygons (in the object's local
/// space) and/or walkable boxes minus obstacle boxes (in world space), baked with the agent's clearance.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public List<NavPolygonData> Polygons = new();
    public List<NavBox> WalkableBoxes = new();
    public List<NavBox> ObstacleBoxes = new();
    public NavMeshBakeSettings Bake = new();

    [NonSerialized] private NavMeshData? _data;

    /// <summary>The built mesh while the surface is enabled.</summary>
    public NavMeshData? Data => _data;

    /// <summary>Rebuilds from the current lists (and the object's current pose) and replaces the registered mesh.</summary>
    public NavMeshData BuildNavMesh()
    {
        var all = new List<NavPolygonData>();
        var local = Transform.LocalToWorldMatrix;
        var name = $"navigation surface '{Name}'";
        var authored = NavMeshData.Build(Polygons, name, local);
        for (int i = 0; i < authored.PolygonCount; i++)
            all.Add(new NavPolygonData(authored.GetPolygonArea(i), authored.GetPolygonVertices(i)));
        if (WalkableBoxes.Count > 0) all.AddRange(NavMeshBaker.Bake(WalkableBoxes, ObstacleBoxes, Bake, name));
        var data = NavMeshData.Build(all, name);
        var nav = NavMeshWorld.Of(GameObject.World);
        if (_data is not null) nav.RemoveMesh(_data);
        _data = data;
        if (IsActiveAndEnabled) nav.AddMesh(data);
        return data;
    }

    protected override void OnEnable()
    {
        // Rebuilt on every enable, so data changed while disabled is picked up.
        BuildNavMesh();
    }

    protected override void OnDisable()
    {
        if (_data is not null) NavMeshWorld.Of(GameObject.World).RemoveMesh(_data);
    }
}
