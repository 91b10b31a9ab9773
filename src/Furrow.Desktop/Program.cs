using Furrow.Desktop;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;

var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
if (options is null) return exitCode;

try
{
    GameStartup.Configure(options);
    if (options.Headless) return HeadlessRunner.Run(options);
    return new DesktopHost(new DesktopOptions
    {
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
        Setup = host =>
        {
            DesktopBackend.Install(host);
            GameStartup.Open(host.Engine, options);
        },
        Teardown = DesktopBackend.Shutdown,
    }).Run();
}
finally
{
    Log.CloseFile();
}
