using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Engine.Tests.Rendering;

/// <summary>
/// An X display for window tests: DISPLAY when it is set and answers, otherwise a private Xvfb started on first use and
/// ended with the test process, even when that is killed. Every step is bounded in time, so a window test fails or is
/// skipped instead of hanging. <see cref="WindowFactAttribute"/> skips tests when neither can be had.
/// </summary>
public static class DisplayFixture
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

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
            string? deadDisplay = null;
            if (!string.IsNullOrEmpty(existing))
            {
                if (Answers(existing)) return s_display = existing;
                deadDisplay = existing;
            }
            var xvfb = FindXvfb();
            if (xvfb is null)
                throw new InvalidOperationException(s_failure = deadDisplay is null
                    ? "Xvfb is not installed."
                    : $"DISPLAY {deadDisplay} does not answer and Xvfb is not installed.");
            var display = StartXvfb(xvfb);
            if (!Answers(display))
            {
                StopXvfb();
                throw new InvalidOperationException(s_failure = $"The private Xvfb on {display} does not answer.");
            }
            s_display = display;
            // Native code (GLFW) reads the C environment, which Environment.SetEnvironmentVariable does not touch.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            SetEnv("DISPLAY", display, 1);
            return display;
        }
    }

    // Xvfb picks a free display number itself (-displayfd): it steps over numbers that other servers hold and clears
    // lock files whose owner has died, and writes the number it took once it accepts connections.
    private static string StartXvfb(string xvfb)
    {
        // A shell keeps Xvfb only while this process lives: the test host may be killed without exit handlers.
        string script = $"{xvfb} -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>&1 1>/dev/null 2>/dev/null & x=$!; " +
                        "trap 'kill $x 2>/dev/null' EXIT TERM; " +
                        $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 0.5; done";
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        var p = Process.Start(start) ?? throw new InvalidOperationException(s_failure = "The shell for Xvfb did not start.");
        var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) number.TrySetResult("");
            else if (e.Data.Trim() is { Length: > 0 } line) number.TrySetResult(line);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        s_xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopXvfb();
        if (!number.Task.Wait(StartTimeout))
        {
            StopXvfb();
            throw new InvalidOperationException(s_failure = $"Xvfb did not report a display within {StartTimeout.TotalSeconds:0} s.");
        }
        var n = number.Task.Result;
        if (!int.TryParse(n, out _))
        {
            StopXvfb();
            throw new InvalidOperationException(s_failure = $"Xvfb did not start (it reported '{n}' instead of a display number).");
        }
        return ":" + n;
    }

    /// <summary>
    /// Whether an X server answers on a local display within the probe time: opens its socket and sends the connection
    /// set-up; any reply, even a refusal for want of authorisation, means a live server. Remote displays are trusted.
    /// </summary>
    internal static bool Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon > 0 && display[..colon] != "unix") return true;
        return LocalSocketPath(display) is { } path && AnswersAt(path, ProbeTimeout);
    }

    /// <summary>The Unix socket of a local display (":1", ":1.0", "unix:1"), or null for a remote or malformed one.</summary>
    internal static string? LocalSocketPath(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        if (host.Length > 0 && host != "unix") return null;
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        return int.TryParse(dot < 0 ? rest : rest[..dot], out int number) && number >= 0 ? $"/tmp/.X11-unix/X{number}" : null;
    }

    internal static bool AnswersAt(string socketPath, TimeSpan timeout)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.SendTimeout = socket.ReceiveTimeout = Math.Max(1, (int)timeout.TotalMilliseconds);
            var connect = socket.ConnectAsync(new UnixDomainSocketEndPoint(socketPath));
            if (!connect.Wait(timeout)) return false;
            // Little-endian set-up request for protocol 11.0 with no authorisation.
            socket.Send(new byte[] { (byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
            var reply = new byte[8];
            return socket.Receive(reply) > 0;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or IOException)
        {
            return false;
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
            if (!p.WaitForExit(2000)) p.Kill(entireProcessTree: true);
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
