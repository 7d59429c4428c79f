namespace LaneDash.Desktop.Tests.Support;

/// <summary>A test that opens a real window; skipped, with the reason, on a machine with no display and no Xvfb.</summary>
sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.UnavailableReason is { } reason) Skip = reason;
    }
}
