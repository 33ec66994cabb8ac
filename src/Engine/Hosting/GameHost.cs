using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Runs a world's frame loop. The headless host steps frames at a given delta with no window, audio device or GPU;
/// tests and benchmarks drive it by hand. Real time advances with the stepped time, so runs repeat exactly.
/// </summary>
public class GameHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    private double _realtime;

    private readonly SynchronizationContext? _outerContext;

    /// <summary>Creates the world and, like its world, makes its frame context current on the creating thread until disposal.</summary>
    public GameHost(WorldOptions? options = null) : this(new World(options)) { }

    /// <summary>Runs a world made elsewhere (on another thread, say); it becomes the calling flow's world.</summary>
    protected GameHost(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        World.MakeCurrent();
        _outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.FrameContext);
    }

    public World World { get; }

    /// <summary>Runs one frame of the given unscaled length.</summary>
    public void Step(float deltaTime = DefaultDelta)
    {
        _realtime += deltaTime;
        World.RunFrame(deltaTime, _realtime);
    }

    /// <summary>Runs frames until the given unscaled seconds have passed.</summary>
    public void RunFor(float seconds, float deltaTime = DefaultDelta)
    {
        int frames = (int)Math.Ceiling(seconds / deltaTime - 1e-4);
        for (int i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>Runs frames until the predicate holds; false if it did not within the limit of unscaled seconds.</summary>
    public bool RunUntil(Func<bool> predicate, float maxSeconds = 10f, float deltaTime = DefaultDelta)
    {
        double spent = 0;
        while (!predicate())
        {
            if (spent >= maxSeconds) return false;
            Step(deltaTime);
            spent += deltaTime;
        }
        return true;
    }

    public virtual void Dispose()
    {
        World.Dispose();
        if (ReferenceEquals(SynchronizationContext.Current, World.FrameContext))
            SynchronizationContext.SetSynchronizationContext(_outerContext);
        GC.SuppressFinalize(this);
    }
}
