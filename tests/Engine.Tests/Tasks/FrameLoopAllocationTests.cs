/*
 * Checks that running frames costs no memory while delays and a condition are still pending, so
 * that waiting flows give the garbage collector nothing to do.
 */
using Engine.Tests.Support;
using Engine.Hosting;
using Engine.Injection;
using Engine.Tasks;
using Engine.Tests.Injection;

namespace Engine.Tests.Tasks;

public class FrameLoopAllocationTests
{
    [Fact]
    public void Frames_with_pending_waits_and_a_started_scope_allocate_nothing()
    {
        using var host = new GameHost();
        InstallerScope.Root(b => b.Register<Journal>(Lifetime.Singleton));
        bool never = false;
        var waits = new[] { GameTask.Delay(1000f), GameTask.Delay(1000f, ignoreTimeScale: true), GameTask.WaitUntil(() => never) };
        // Lets one-time allocations happen before measuring starts.
        for (int i = 0; i < 100; i++) host.Step();
        long allocated = AllocationProbe.Quietest(() => { for (int i = 0; i < 70; i++) host.Step(); });
        Assert.Equal(0, allocated);
        // Had a wait finished, the frames measured would not have carried it.
        Assert.All(waits, w => Assert.False(w.IsCompleted));
    }
}
