using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Tests.Rendering;

/// <summary>
/// An X display for window tests: DISPLAY when set, otherwise a private Xvfb started on first use and killed when the
/// test process exits. <see cref="WindowFactAttribute"/> skips tests when neither can be had.
/// </summary>
public static class DisplayFixture
{
    private static readonly object s_gate = new();
    private static Process? s_xvfb;
    private static string? s_display;
    private static string? s_failure;

    /// <summary>Why no display can be had, or null when one can (checked without starting anything).</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "window tests run on Linux only";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindXvfb() is null ? "no DISPLAY is set and Xvfb is not installed" : null;
        }
    }

    /// <summary>Makes sure a display is reachable by native code; returns its name or throws with the reason.</summary>
    public static string Ensure()
    {
        lock (s_gate)
        {
            if (s_display is not null) return s_display;
            if (s_failure is not null) throw new InvalidOperationException(s_failure);
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) return s_display = existing;
            var xvfb = FindXvfb() ?? throw new InvalidOperationException(s_failure = "Xvfb is not installed.");
            for (int n = 90; n < 140; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                // A shell keeps Xvfb only while this process lives: the test host may be killed without exit handlers.
                string script = $"{xvfb} :{n} -screen 0 1280x720x24 -nolisten tcp & x=$!; trap 'kill $x 2>/dev/null' EXIT TERM; " +
                                $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 0.5; done";
                var start = new ProcessStartInfo("/bin/sh")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                };
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add(script);
                var p = Process.Start(start)!;
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                var sw = Stopwatch.StartNew();
                while (sw.ElapsedMilliseconds < 5000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
                if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    Terminate(p);
                    continue;
                }
                s_xvfb = p;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => StopXvfb();
                s_display = $":{n}";
                // Native code (GLFW) reads the C environment, which Environment.SetEnvironmentVariable does not touch.
                Environment.SetEnvironmentVariable("DISPLAY", s_display);
                SetEnv("DISPLAY", s_display, 1);
                return s_display;
            }
            throw new InvalidOperationException(s_failure = "Xvfb did not start on any display from :90 to :139.");
        }
    }

    private static void StopXvfb()
    {
        var p = s_xvfb;
        s_xvfb = null;
        if (p is null) return;
        Terminate(p);
    }

    // SIGTERM, not Kill's SIGKILL: the watcher shell must live to run its trap, which ends Xvfb.
    private static void Terminate(Process p)
    {
        try
        {
            if (p.HasExited) return;
            Kill(p.Id, 15);
            if (!p.WaitForExit(2000)) p.Kill();
        }
        catch (InvalidOperationException) { }
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}
