namespace Engine.Core;

/// <summary>The points of one frame at which engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Input and window events.</summary>
    Input = 0,
    /// <summary>Entry points of new scopes; first-frame callbacks of new behaviours follow.</summary>
    Startup = 1,
    /// <summary>Inside each physics step, after the behaviours' physics-step callbacks: the simulation.</summary>
    PhysicsSimulation = 2,
    /// <summary>Inside each physics step, after the simulation: collision and trigger callbacks.</summary>
    PhysicsCallbacks = 3,
    /// <summary>After the behaviours' per-frame callbacks.</summary>
    Update = 4,
    /// <summary>After routines: timers, async continuations, tweens.</summary>
    Deferred = 5,
    /// <summary>After the behaviours' after-frame callbacks.</summary>
    LateUpdate = 6,
    /// <summary>After deferred destruction.</summary>
    EndOfFrame = 7,
    /// <summary>Drawing: 3D by camera, then canvases.</summary>
    Render = 8,
}
