namespace Engine.Navigation;

/// <summary>How walkable boxes are turned into polygons: the agent's size and the grid's resolution.</summary>
[Serializable]
public sealed class NavMeshBakeSettings
{
    /// <summary>Clearance kept from obstacles and from the floors' open edges.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Obstacles lower than this above a floor do not block it (steps and kerbs)...</summary>
    public float StepHeight = 0.05f;

    /// <summary>...and obstacles whose underside is higher than this above it do not either.</summary>
    public float AgentHeight = 2f;

    /// <summary>Edge length of the grid cells that the walkable area is sampled on.</summary>
    public float CellSize = 0.25f;

    /// <summary>Area index given to the baked polygons.</summary>
    public int Area;

    internal void Validate(string owner)
    {
        if (!(CellSize > 0.01f)) throw new ArgumentException($"{owner}: cell size {CellSize} must be above 0.01 m.");
        if (!(AgentRadius >= 0f)) throw new ArgumentException($"{owner}: agent radius {AgentRadius} cannot be negative.");
        if (!(AgentHeight > 0f)) throw new ArgumentException($"{owner}: agent height {AgentHeight} must be positive.");
        if ((uint)Area > 31) throw new ArgumentException($"{owner}: area {Area} must be an index from 0 to 31.");
    }
}
