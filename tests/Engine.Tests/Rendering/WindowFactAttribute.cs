namespace Engine.Tests.Rendering;

/// <summary>A fact that needs a window: skipped, with the reason, when no display and no Xvfb are available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayFixture.UnavailableReason is { } reason) Skip = "Needs a display: " + reason;
    }
}
