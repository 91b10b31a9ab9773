namespace Furrow.Desktop.Tests;

/// <summary>A test that opens a real window; skipped when there is no X display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplay.Reason;
}

/// <summary>A table of cases that each open a real window; skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = NoDisplay.Reason;
}

internal static class NoDisplay
{
    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? Reason =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is unset); run the desktop tests under xvfb-run to open a window."
            : null;
}
