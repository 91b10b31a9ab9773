using System.Diagnostics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Device;

/// <summary>The app as a whole: its identifier, quitting, focus, and opening store addresses.</summary>
public static class Application
{
    public const string Identifier = "com.furrow.farming";

    public static bool HasFocus { get; private set; } = true;

    /// <summary>Raised with true when the window regains focus, false when it loses it.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Where URLs go; the desktop opens them with the system's opener, tests record them.</summary>
    public static Action<string> UrlHandler { get; set; } = OpenWithSystem;

    public static void Quit()
    {
        Log.Info("Application quit requested.");
        if (Engine.IsRunning) Engine.Current.RequestQuit();
    }

    /// <summary>Called by the host when the window's focus changes.</summary>
    public static void ReportFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Opens a web address; anything but an absolute http(s) URL is refused.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        UrlHandler(uri.AbsoluteUri);
        return true;
    }

    private static void OpenWithSystem(string url)
    {
        try
        {
            // The address is one argument, never parsed by a shell.
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
        }
    }
}
