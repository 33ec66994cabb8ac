using System.ComponentModel;
using System.Diagnostics;
using Engine.Logging;

namespace Analytics.Privacy;

/// <summary>Opens the privacy-policy address in the desktop's browser through its link opener.</summary>
/// <remarks>
/// Only absolute http and https addresses are opened, and the address goes to the opener as one argument, never
/// through a shell: a setting cannot make this run anything else.
/// </remarks>
public sealed class PrivacyLinkOpener
{
    public const string OpenerProgram = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the process and says whether it started; the system's process start when null.</param>
    public PrivacyLinkOpener(Func<ProcessStartInfo, bool>? start = null)
    {
        _start = start ?? StartProcess;
    }

    /// <summary>True when the address is an absolute http or https address with a host.</summary>
    public static bool IsOpenable(string? link, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(link)) return false;
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Hands the address to the opener; false (with a warning) when it is not openable or the opener did not start.</summary>
    public bool Open(string? link)
    {
        if (!IsOpenable(link, out var uri))
        {
            Log.Warning("The privacy link '{0}' is not an http or https address; it was not opened.", Log.Clip(link ?? ""));
            return false;
        }

        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            if (_start(info)) return true;
            Log.Warning("The link opener {0} did not start.", OpenerProgram);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("The link opener {0} could not be started: {1}", OpenerProgram, ex.Message);
        }
        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
