using Furrow.Desktop;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;

var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
if (options is null) return exitCode;

try
{
    GameStartup.Configure(options);
    if (options.Headless) return HeadlessRunner.Run(options);
    return DesktopHost.Run(new DesktopOptions
    {
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
        Setup = engine =>
        {
            DesktopBackend.Install();
            GameStartup.Open(engine, options);
        },
        Teardown = DesktopBackend.Shutdown,
    });
}
finally
{
    Log.CloseFile();
}
