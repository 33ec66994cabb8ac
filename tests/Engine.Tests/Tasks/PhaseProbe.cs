using Engine.Core;

namespace Engine.Tests.Tasks;

/// <summary>Writes a marker into a shared log each time the frame loop reaches the phase it is registered for.</summary>
internal sealed class PhaseProbe(List<string> log, string name) : IFrameSystem
{
    public Action? OnRun { get; set; }

    public void Run(FramePhase phase)
    {
        log.Add(name);
        OnRun?.Invoke();
    }

    public static List<string> Attach(World world)
    {
        var log = new List<string>();
        world.AddSystem(new PhaseProbe(log, "update"), FramePhase.Update);
        world.AddSystem(new PhaseProbe(log, "deferred-after-tasks"), FramePhase.Deferred, Engine.Tasks.FrameTaskRunner.DeferredOrder + 1);
        world.AddSystem(new PhaseProbe(log, "late"), FramePhase.LateUpdate);
        return log;
    }
}
