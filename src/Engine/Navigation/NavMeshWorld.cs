/*
 * Holds the navigation meshes and agents of one world, answers point and path queries over them,
 * and advances the agents each frame. Queries go through Locate, which picks the nearest polygon
 * among the registered meshes; SamplePosition turns its result into a hit, and CalculatePath hands
 * the located start to the mesh it lies on. Run steps the agents, pushes overlapping pairs apart
 * and then lets each agent finish its frame. Removing a mesh also notifies the agents, since they
 * may still refer to it.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// The navigation meshes of one world and the system that moves its agents, once per frame after the behaviours'
/// per-frame callbacks, on scaled time.
/// </summary>
public sealed class NavMeshWorld : IFrameSystem
{
    /// <summary>Order of the agent system within the Update phase; animators run after it.</summary>
    public const int SystemOrder = 0;

    private readonly World _world;
    private readonly List<NavMeshData> _meshes = new();
    private readonly List<NavMeshAgent> _agents = new();

    private NavMeshWorld(World world)
    {
        _world = world;
        world.AddSystem(this, FramePhase.Update, SystemOrder);
    }

    /// <summary>
    /// The private constructor registers the frame system, so going through the world's service
    /// lookup keeps one registration and one shared set of lists per world.
    /// </summary>
    public static NavMeshWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new NavMeshWorld(w));
    }

    public IReadOnlyList<NavMeshData> Meshes => _meshes;

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Grows whenever a mesh is added or removed.</summary>
    public int Version { get; private set; }

    public void AddMesh(NavMeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        // Adding a listed mesh again leaves Version alone, so the number moves only when the set
        // of meshes does.
        if (_meshes.Contains(mesh)) return;
        _meshes.Add(mesh);
        Version++;
    }

    public void RemoveMesh(NavMeshData mesh)
    {
        if (!_meshes.Remove(mesh)) return;
        Version++;
        // The mesh has already left the list here, so a Locate made by an agent in response cannot
        // return it.
        foreach (var agent in _agents) agent.OnMeshRemoved(mesh);
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    internal bool Locate(Vector3 point, float maxDistance, int areaMask, out NavMeshData? mesh, out int poly, out Vector3 position)
    {
        mesh = null;
        poly = -1;
        position = point;
        float best = float.PositiveInfinity;
        foreach (var m in _meshes)
        {
            int p = m.FindNearestPoly(point, maxDistance, areaMask, out var q);
            if (p < 0) continue;
            float d = Vector3.DistanceSquared(q, point);
            // The first mesh with a polygon in reach is taken outright; later ones must be
            // strictly nearer, so a tie keeps the mesh added earlier.
            if (mesh is not null && d >= best) continue;
            best = d;
            mesh = m;
            poly = p;
            position = q;
        }
        return mesh is not null;
    }

    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        // Positive infinity passes this check and means an unlimited search, which
        // FindClosestPoint relies on.
        if (float.IsNaN(maxDistance) || maxDistance < 0f) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The search distance cannot be negative.");
        hit = default;
        // A miss returns false with infinite position and distance, so it cannot be mistaken for a
        // hit at the origin.
        hit.Position = new Vector3(float.PositiveInfinity);
        hit.Distance = float.PositiveInfinity;
        if (!Locate(sourcePosition, maxDistance, areaMask, out var mesh, out int poly, out var pos)) return false;
        var p = mesh!.Polys[poly];
        hit.Position = pos;
        hit.Normal = p.Normal;
        hit.Distance = Vector3.Distance(pos, sourcePosition);
        // The area index becomes a single bit that can be tested against area masks: area 3 gives
        // 8.
        hit.Mask = 1 << p.Area;
        hit.Hit = true;
        return true;
    }

    public NavMeshHit FindClosestPoint(Vector3 point)
    {
        SamplePosition(point, out var hit, float.PositiveInfinity, NavMesh.AllAreas);
        return hit;
    }

    /// <summary>A path between two points; false (and an invalid path) when the start is not within reach of a mesh.</summary>
    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        // Only the start is located here; the target goes unchanged to the mesh that holds the
        // start, so a path never spans two meshes.
        if (!Locate(sourcePosition, NavMesh.PlacementDistance, areaMask, out var mesh, out int poly, out var start)) return false;
        return mesh!.CalculatePath(poly, start, targetPosition, areaMask, path);
    }

    void IFrameSystem.Run(FramePhase phase)
    {
        float dt = _world.Time.FrameDeltaTime;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(this, dt);
        // With no time elapsed nothing is pushed apart, but Step and EndStep still run.
        if (dt > 0f) Separate();
        for (int i = 0; i < _agents.Count; i++) _agents[i].EndStep(dt);
    }

    // Agents that overlap are pushed apart along the ground, half each; both stay on the mesh.
    private void Separate()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.IsSimulated) continue;
            for (int j = i + 1; j < _agents.Count; j++)
            {
                var b = _agents[j];
                if (!b.IsSimulated || !ReferenceEquals(a.Mesh, b.Mesh)) continue;
                var d = b.SimPosition - a.SimPosition;
                d.Y = 0f;
                float min = a.Radius + b.Radius;
                float distSq = d.LengthSquared();
                if (distSq >= min * min) continue;
                float dist = MathF.Sqrt(distSq);
                // Nearly coincident centres give no usable direction and dividing by their
                // distance could yield NaN, so one is derived from the pair's indices instead.
                var dir = dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(i * 2.399f + j), 0f, MathF.Sin(i * 2.399f + j));
                // Radii of 0.5 each and centres 0.8 apart overlap by 0.2, so each agent moves 0.1.
                var push = dir * ((min - dist) * 0.5f);
                a.Nudge(-push);
                b.Nudge(push);
            }
        }
    }

    /// <summary>Separation steering for one agent: away from neighbours that come within a little of touching.</summary>
    internal Vector3 SteerAway(NavMeshAgent self)
    {
        var steer = Vector3.Zero;
        foreach (var other in _agents)
        {
            if (ReferenceEquals(other, self) || !other.IsSimulated || !ReferenceEquals(other.Mesh, self.Mesh)) continue;
            var d = self.SimPosition - other.SimPosition;
            d.Y = 0f;
            float reach = (self.Radius + other.Radius) * 1.5f;
            float distSq = d.LengthSquared();
            if (distSq >= reach * reach || distSq < 1e-8f) continue;
            float dist = MathF.Sqrt(distSq);
            // The weight falls linearly from 1 at the centre to 0 at reach: radii of 0.5 give a
            // reach of 1.5, and a neighbour at 0.75 adds half a unit.
            steer += d / dist * (1f - dist / reach);
        }
        return steer;
    }
}
