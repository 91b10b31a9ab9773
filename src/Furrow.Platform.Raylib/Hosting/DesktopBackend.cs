using Furrow.Platform.Audio;
using Furrow.Platform.Raylib.Audio;
using Furrow.Platform.Raylib.Ui;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>Puts the widget layer and the sound device into the desktop window (the frame pump runs them).</summary>
public static class DesktopBackend
{
    /// <summary>Call once the window is open (from <see cref="DesktopOptions.Setup"/>).</summary>
    public static void Install(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Sounds are built in the background so the first frames are not held up.
        Task.Run(ClipSynth.WarmUp);
        var widgets = new RaylibUi(host.Veil, host.Cover);
        widgets.Init();
        host.UseWidgets(widgets);
        AudioSystem.UseDevice(RaylibAudioDevice.Open());
    }

    /// <summary>Frees the sound device while the window still exists (the host frees its widgets).</summary>
    public static void Shutdown() => AudioSystem.UseDevice(null);
}
