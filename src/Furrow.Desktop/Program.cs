// Temporary entry for trying the renderer; the real command line replaces it.
using Furrow.Content.Showcase;
using Furrow.Platform.Raylib.Hosting;

int frames = 0;
string? shot = null;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f)) frames = f;
    if (args[i] == "--screenshot") shot = args[i + 1];
    if (args[i] == "--quality" && int.TryParse(args[i + 1], out var q)) Furrow.Platform.Rendering.Graphics.QualityLevel = q;
}
return DesktopHost.Run(new DesktopOptions
{
    MaxFrames = frames,
    ScreenshotPath = shot,
    Setup = engine => Showcase.Register(engine.Scenes),
    StartScene = Showcase.SceneName,
});
