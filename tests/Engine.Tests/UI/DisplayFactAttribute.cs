using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Tests.UI;

/// <summary>A fact that needs an X display: DISPLAY when set, else an Xvfb of our own; skipped with the reason when neither can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!TestDisplay.CanHaveOne(out var reason)) Skip = reason;
    }
}

/// <summary>Starts one Xvfb for the test process when no display is set, and points native code at it.</summary>
internal static class TestDisplay
{
    private static readonly object s_lock = new();
    private static Process? s_xvfb;

    public static bool CanHaveOne(out string reason)
    {
        reason = string.Empty;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (FindOnPath("Xvfb") is not null) return true;
        reason = "No X display: DISPLAY is not set and Xvfb is not installed.";
        return false;
    }

    public static void Ensure()
    {
        lock (s_lock)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed.");
            int number = 90 + Environment.ProcessId % 100;
            s_xvfb = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb did not start.");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { s_xvfb?.Kill(); } catch (InvalidOperationException) { } };
            var socket = $"/tmp/.X11-unix/X{number}";
            for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
            // Native code reads the process environment, not .NET's copy of it.
            setenv("DISPLAY", $":{number}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
