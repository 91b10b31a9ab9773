using Furrow.Content;
using Furrow.Content.Menus;
using Furrow.Game.Core;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Tests;

/// <summary>
/// One run of the menu scene in a real window on a fresh profile: buttons pressed at given frames,
/// a look at the last frame before it is taken, and the screenshot (kept in FURROW_SHOTS when set).
/// </summary>
internal static class MenusWindowRun
{
    public static PngImage Shoot(string folder, string name, int frames, (int Frame, string Button)[] presses,
        Action? onEveryFrame = null, Action? onLastFrame = null, int width = 1280, int height = 720, Action? onStart = null)
    {
        string shot = Path.Combine(folder, name + ".png");
        var data = Path.Combine(folder, "data-" + name);
        Directory.CreateDirectory(data);
        DataFolder.Override(data);
        GameRun.Start();
        onStart?.Invoke();
        var missing = new List<string>();
        int frame = 0;
        var run = new DesktopOptions
        {
            MaxFrames = frames,
            Width = width,
            Height = height,
            ScreenshotPath = shot,
            Setup = host =>
            {
                DesktopBackend.Install(host);
                GameContent.RegisterScenes(host.Scenes);
                host.Scenes.Load(MenusScene.Name);
                host.BeforeFrame += () =>
                {
                    frame++;
                    foreach (var (at, path) in presses)
                    {
                        if (at != frame) continue;
                        if (UiSystem.Find<Button>(path) is { IsVisibleInHierarchy: true } b) b.Click();
                        else missing.Add(path);
                    }
                    onEveryFrame?.Invoke();
                    if (frame == frames - 1) onLastFrame?.Invoke();
                };
            },
            Teardown = DesktopBackend.Shutdown,
        };
        using var log = Log.Capture();
        int code = new DesktopHost(run).Run();
        Assert.True(code == 0, $"the window run for '{name}' failed:\n" + string.Join("\n", log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text)));
        Assert.Empty(missing);
        // Kept for a look when a run goes wrong.
        if (Environment.GetEnvironmentVariable("FURROW_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, "road-" + name + ".png"), overwrite: true);
        }
        return PngImage.Load(shot);
    }
}
