namespace Engine.Rendering;

/// <summary>Whether live particles stay where they were emitted or move with their object.</summary>
public enum SimulationSpace
{
    Local = 0,
    World = 1,
}
