namespace Game.Tests.Support;

/// <summary>Why a test that starts an X server of its own cannot run here, or null when it can.</summary>
internal static class XvfbAvailability
{
    public static string? Reason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "runs on Linux only";
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
                if (File.Exists(Path.Combine(dir, "Xvfb"))) return null;
            return "Xvfb is not installed";
        }
    }
}

/// <summary>A fact that starts its own Xvfb: skipped, with the reason, where there is none.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbAvailability.Reason is { } reason) Skip = "Needs an X server of its own: " + reason;
    }
}

/// <summary>A theory that starts its own Xvfb: skipped, with the reason, where there is none.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbAvailability.Reason is { } reason) Skip = "Needs an X server of its own: " + reason;
    }
}
