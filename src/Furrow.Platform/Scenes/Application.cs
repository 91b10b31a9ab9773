using System.Diagnostics;
using Furrow.Platform.Logging;

namespace Furrow.Platform.Scenes;

/// <summary>The app as a whole: its identifier, quitting, focus, and opening store addresses.</summary>
public static class Application
{
    public const string Identifier = "com.furrow.farming";

    private static WindowState S => Engine.Services.Get<WindowState>();

    public static bool HasFocus => S.HasFocus;

    /// <summary>
    /// The shortest time away from a minimised window that counts as leaving the game. A glance
    /// at another window, a notification or a quick hide-and-show is not a return to the game;
    /// half a minute is about the shortest break in which a player has put the game down.
    /// </summary>
    public const double ResumeAbsenceSeconds = 30;

    public static bool IsMinimised => S.MinimisedAt is not null;

    /// <summary>
    /// Raised when the player comes back to the game: the window is restored from minimised after
    /// at least <see cref="ResumeAbsenceSeconds"/>, and not from a page the game itself opened.
    /// Focus alone (alt-tab, a dialog, the browser closing) is never a resume.
    /// </summary>
    public static event Action? Resumed { add => S.Resumed += value; remove => S.Resumed -= value; }

    /// <summary>The clock absences are measured on; tests put a hand-driven one here.</summary>
    public static TimeProvider Time { get; set; } = TimeProvider.System;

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
        var s = S;
        if (s.HasFocus == focused) return;
        s.HasFocus = focused;
        // Back in the window without it having been minimised: a page of ours is behind us.
        if (focused && s.MinimisedAt is null) s.PageOpened = false;
    }

    /// <summary>Called by the host every frame with whether the window is minimised.</summary>
    public static void ReportMinimised(bool minimised)
    {
        var s = S;
        if (minimised == (s.MinimisedAt is not null)) return;
        if (minimised)
        {
            s.MinimisedAt = Time.GetTimestamp();
            return;
        }
        double away = Time.GetElapsedTime(s.MinimisedAt!.Value).TotalSeconds;
        s.MinimisedAt = null;
        bool fromOwnPage = s.PageOpened;
        s.PageOpened = false;
        if (fromOwnPage || away < ResumeAbsenceSeconds) return;
        s.Resumed?.Invoke();
    }

    /// <summary>Opens a web address; anything but an absolute http(s) URL is refused.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        // The player went to a page of ours: coming back from it is not a return to the game.
        S.PageOpened = true;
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
