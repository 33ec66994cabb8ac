/*
 * Writes a labelled timing line to standard error, with milliseconds since process start and a
 * clock_gettime reading, only when SL_MARK is set.
 */
using System.Runtime.InteropServices;
namespace Engine.Hosting;
public static class StartMark
{
    static readonly DateTime s_start = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
    [StructLayout(LayoutKind.Sequential)] struct Ts { public long s; public long ns; }
    [DllImport("libc")] static extern int clock_gettime(int id, out Ts ts);
    public static void Mark(string what)
    {
        if (Environment.GetEnvironmentVariable("SL_MARK") is null) return;
        clock_gettime(3, out var t);
        // Joins both parts as milliseconds: 2 s and 500,000,000 ns give 2500.
        double cpu = t.s * 1000.0 + t.ns / 1e6;
        Console.Error.WriteLine($"MARK {(DateTime.UtcNow - s_start).TotalMilliseconds,7:F1} {cpu,7:F1} {what}");
    }
}
