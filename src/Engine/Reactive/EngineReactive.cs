using Engine.Core;
using Engine.Logging;
using R3;

namespace Engine.Reactive;

/// <summary>
/// A world's R3 clocks: a frame provider for the update phase, one for the physics step, and time providers for
/// scaled and unscaled time. Pass them to R3 (<c>Observable.EveryUpdate(reactive.UpdateFrames)</c>,
/// <c>Observable.Interval(period, reactive.ScaledTime)</c>) or use <see cref="GameObservable"/>.
/// </summary>
/// <remarks>
/// Each frame the update phase ticks the scaled and unscaled timers first, then the update frames; every physics step
/// ticks the fixed frames before the simulation. Streams therefore emit on the main thread at fixed points of the
/// loop, and scaled timers stand still at time scale 0.
/// </remarks>
public sealed class EngineReactive : IFrameSystem
{
    /// <summary>Order in the physics phase: before the simulation, which runs at order 0.</summary>
    public const int PhysicsOrder = -1000;

    /// <summary>Order in the update phase: before other update systems, so they see this frame's emissions.</summary>
    public const int UpdateOrder = -1000;

    private EngineReactive(World world)
    {
        World = world;
        UpdateFrames = new EngineFrameProvider("Update");
        FixedFrames = new EngineFrameProvider("FixedUpdate");
        ScaledTime = new EngineTimeProvider(world.Time, GameClock.Scaled);
        UnscaledTime = new EngineTimeProvider(world.Time, GameClock.Unscaled);
        world.AddSystem(this, FramePhase.Update, UpdateOrder);
        world.AddSystem(this, FramePhase.PhysicsSimulation, PhysicsOrder);
    }

    public World World { get; }

    /// <summary>Ticked once per frame in the update phase, after the behaviours' per-frame callbacks.</summary>
    public EngineFrameProvider UpdateFrames { get; }

    /// <summary>Ticked once per physics step, after the behaviours' physics-step callbacks and before the simulation.</summary>
    public EngineFrameProvider FixedFrames { get; }

    /// <summary>The world's scaled frame time.</summary>
    public EngineTimeProvider ScaledTime { get; }

    /// <summary>The world's unscaled frame time.</summary>
    public EngineTimeProvider UnscaledTime { get; }

    public EngineTimeProvider TimeFor(bool scaled) => scaled ? ScaledTime : UnscaledTime;

    /// <summary>Creates the world's clocks on first call and returns them; later calls return the same instance.</summary>
    public static EngineReactive Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new EngineReactive(w));
    }

    /// <summary>The current world's clocks, installed on first use.</summary>
    public static EngineReactive Current => Install(World.Current);

    /// <summary>
    /// Makes this world's update frames and scaled time R3's process-wide defaults (what <c>Observable.EveryUpdate()</c>
    /// and <c>Observable.Interval(period)</c> use without a provider) and routes R3's unhandled exceptions to the log.
    /// Process-wide: one world at a time; the game's host calls it once at start. Tests that rely on it must not run in
    /// parallel with each other.
    /// </summary>
    public void MakeDefault()
    {
        ObservableSystem.DefaultFrameProvider = UpdateFrames;
        ObservableSystem.DefaultTimeProvider = ScaledTime;
        ObservableSystem.RegisterUnhandledExceptionHandler(static ex => Log.Error(ex, "Unhandled exception in a reactive stream"));
    }

    void IFrameSystem.Run(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Update:
                ScaledTime.Tick();
                UnscaledTime.Tick();
                UpdateFrames.Tick();
                break;
            case FramePhase.PhysicsSimulation:
                FixedFrames.Tick();
                break;
        }
    }
}
