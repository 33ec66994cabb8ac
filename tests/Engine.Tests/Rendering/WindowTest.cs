using System.Runtime.ExceptionServices;

namespace Engine.Tests.Rendering;

/// <summary>
/// Runs the body of a window test on a thread of its own under a time limit, so that a display or device that stops
/// answering inside native code fails the test instead of holding the run for ever. Once a body has overrun, later
/// window tests fail at once: the stuck thread may still hold the process's one window.
/// </summary>
internal static class WindowTest
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private static string? s_stuck;

    public static void Run(Action body, TimeSpan? limit = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (s_stuck is not null) throw new InvalidOperationException($"An earlier window test is stuck ({s_stuck}); the window is not free.");
        DisplayFixture.Ensure();
        var within = limit ?? Limit;
        if (!RunBounded(body, within))
        {
            s_stuck = body.Method.DeclaringType?.Name ?? "a window test";
            throw new TimeoutException($"The window test did not finish within {within.TotalSeconds:0} s: the display or a device stopped answering.");
        }
    }

    /// <summary>Runs the body on a background thread; false when it overran the limit. Its exceptions are rethrown here.</summary>
    internal static bool RunBounded(Action body, TimeSpan limit)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception ex) { failure = ExceptionDispatchInfo.Capture(ex); }
        })
        {
            IsBackground = true, // a stuck body must not keep the test process alive
            Name = "Window test",
        };
        thread.Start();
        if (!thread.Join(limit)) return false;
        failure?.Throw();
        return true;
    }
}
