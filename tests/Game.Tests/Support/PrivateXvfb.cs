/*
 * Starts an Xvfb process for one test, lets the server choose its own display, and reads the
 * chosen number from its standard output. The constructor returns only after the number has
 * arrived, so a client can use Display at once. End terminates the server in the middle of a test,
 * and Dispose kills it if it still runs.
 */
using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>An X server of one test's own, so the test can end it under the game.</summary>
internal sealed class PrivateXvfb : IDisposable
{
    private readonly Process _process;

    public PrivateXvfb()
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The server writes the display number to descriptor 1, which is the redirected output: a
        // line "7" becomes the Display ":7".
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        _process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _process.ErrorDataReceived += (_, _) => { };
        // Reading the errors, though they are dropped, keeps a full pipe from blocking the server.
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display.");
        }
        Display = ":" + number;
    }

    public string Display { get; }

    /// <summary>Ends the server as a session's end does (SIGTERM), closing every client's connection.</summary>
    public void End()
    {
        if (_process.HasExited) return;
        Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!_process.WaitForExit(5000)) _process.Kill();
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
