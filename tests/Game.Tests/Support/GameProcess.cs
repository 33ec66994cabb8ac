using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>The game's executable run as a child process, as a player's desktop starts it; every wait is bounded.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _stdout = new();
    private readonly System.Text.StringBuilder _stderr = new();

    private GameProcess(Process process)
    {
        _process = process;
    }

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Sightline.dll");

    // The checkout may sit below a folder only its owner can enter (a mktemp folder, say); the dropped user then could
    // not reach the build output, so it runs a copy in a folder everyone can read.
    private static readonly Lazy<string> s_readableCopy = new(() => OperatingSystem.IsWindows() ? Executable : MakeReadableCopy());

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string MakeReadableCopy()
    {
        RemoveStaleCopies();
        string target = Path.Combine(Path.GetTempPath(), CopyPrefix + Environment.ProcessId);
        // The copy is as big as the build output: it goes with this test run.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(target, true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        };
        foreach (var dir in Directory.EnumerateDirectories(AppContext.BaseDirectory, "*", SearchOption.AllDirectories).Prepend(AppContext.BaseDirectory))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(AppContext.BaseDirectory, dir));
            Directory.CreateDirectory(copy);
            File.SetUnixFileMode(copy, (UnixFileMode)0b111_101_101);
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                string to = Path.Combine(copy, Path.GetFileName(file));
                File.Copy(file, to, overwrite: true);
                File.SetUnixFileMode(to, (UnixFileMode)0b110_100_100);
            }
        }
        File.SetUnixFileMode(target, (UnixFileMode)0b111_101_101);
        return Path.Combine(target, Path.GetFileName(Executable));
    }

    private const string CopyPrefix = "sightline-game-";

    // Copies of runs that ended without their exit handler (killed, say), told apart by a process id no longer running.
    private static void RemoveStaleCopies()
    {
        foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), CopyPrefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(dir).AsSpan(CopyPrefix.Length), out int pid) || IsRunning(pid)) continue;
            try { Directory.Delete(dir, true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }

        static bool IsRunning(int pid)
        {
            try
            {
                using var process = Process.GetProcessById(pid);
                return !process.HasExited;
            }
            catch (ArgumentException)
            {
                return false;
            }
        }
    }

    /// <summary>True when this process is the super user, for whom permission bits do not stop a write.</summary>
    public static bool IsSuperUser => Environment.UserName == "root" || GetEffectiveUserId() == 0;

    /// <summary>
    /// Starts the game with the arguments. <paramref name="unprivileged"/> drops to the "nobody" user when this process is
    /// the super user, so that permission bits apply to the game as they do on a player's machine.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, bool unprivileged = false)
    {
        var info = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string executable = Executable;
        if (unprivileged && IsSuperUser)
        {
            info.FileName = "setpriv";
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) info.ArgumentList.Add(a);
            info.Environment["HOME"] = "/nonexistent";
            executable = s_readableCopy.Value;
        }
        else
        {
            info.FileName = "dotnet";
        }
        info.ArgumentList.Add(executable);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        var process = Process.Start(info) ?? throw new InvalidOperationException("The game process did not start.");
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (game._stdout) game._stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (game._stderr) game._stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string StandardError { get { lock (_stderr) return _stderr.ToString(); } }

    public string StandardOutput { get { lock (_stdout) return _stdout.ToString(); } }

    /// <summary>Waits for the exit and returns the exit code; kills the game and fails when it does not end in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"The game did not exit within {timeout.TotalSeconds:0} s.\nstderr:\n{StandardError}\nstdout:\n{StandardOutput}");
        }
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    /// <summary>SIGTERM, as a session's end sends it.</summary>
    public void Terminate()
    {
        if (!_process.HasExited) SendSignal(_process.Id, 15);
    }

    /// <summary>SIGKILL: the game gets no chance to run anything more.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        try { Kill(); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
