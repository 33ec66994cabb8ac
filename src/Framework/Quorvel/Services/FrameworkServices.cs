using Engine.Core;
using Engine.Mathematics;

namespace Quorvel;

/// <summary>
/// The framework's per-world facilities: its random source, its log and its sound output. Each world gets its own on
/// first use, so tests running side by side can seed and record their own.
/// </summary>
public sealed class FrameworkServices
{
    private static readonly FrameworkServices s_Detached = new();

    private RandomSource m_Random;
    private IFrameworkLog m_Log = FrameworkLog.Engine;
    private ISoundOutput m_Sound = EngineSoundOutput.Instance;

    /// <summary>The services of the current world; outside any world, one shared set.</summary>
    public static FrameworkServices Current
    {
        get
        {
            var world = World.CurrentOrNull;
            return world is null ? s_Detached : Of(world);
        }
    }

    public static FrameworkServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new FrameworkServices(w.Random));
    }

    private FrameworkServices() : this(new RandomSource()) { }

    private FrameworkServices(RandomSource random) => m_Random = random;

    /// <summary>Volumes, pitches, clip choices, jitter and release shifts draw from here: the world's own source unless replaced.</summary>
    public RandomSource Random
    {
        get => m_Random;
        set => m_Random = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IFrameworkLog Log
    {
        get => m_Log;
        set => m_Log = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where sound players play; the engine audio unless replaced.</summary>
    public ISoundOutput Sound
    {
        get => m_Sound;
        set => m_Sound = value ?? throw new ArgumentNullException(nameof(value));
    }
}
