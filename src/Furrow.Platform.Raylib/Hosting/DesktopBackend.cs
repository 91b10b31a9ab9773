using Furrow.Platform.Audio;
using Furrow.Platform.Raylib.Audio;
using Furrow.Platform.Raylib.Ui;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>Puts the widgets and the sound device into the desktop window's frame.</summary>
public static class DesktopBackend
{
    /// <summary>Call once the window is open (from <see cref="DesktopOptions.Setup"/>).</summary>
    public static void Install(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Sounds are built in the background so the first frames are not held up.
        Task.Run(ClipSynth.WarmUp);
        RaylibUi.Install(a => host.BeforeFrame += a, a => host.DrawOverlay += a, a => host.BeforeScene += a);
        RaylibAudioDevice.Install(a => host.BeforeFrame += a);
    }

    /// <summary>Frees fonts and the sound device while the window still exists.</summary>
    public static void Shutdown()
    {
        RaylibUi.Shutdown();
        AudioSystem.UseDevice(null);
    }
}
