namespace Engine.Tests.Support;

/// <summary>Bytes a steady loop allocates on this thread.</summary>
internal static class AllocationProbe
{
    /// <summary>
    /// The quietest of several windows of <paramref name="window"/>: an allocation made every frame shows in each one,
    /// while a one-off (the runtime finishing a type load that a parallel test began) shows in one at most.
    /// </summary>
    public static long Quietest(Action window, int windows = 3)
    {
        long quietest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
