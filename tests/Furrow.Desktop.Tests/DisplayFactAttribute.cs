namespace Furrow.Desktop.Tests;

/// <summary>A test that opens a real window; skipped when there is no X display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplay();

    /// <summary>Why a window cannot open here, or null when it can.</summary>
    internal static string? NoDisplay() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is unset); run the desktop tests under xvfb-run to open a window."
            : null;
}
