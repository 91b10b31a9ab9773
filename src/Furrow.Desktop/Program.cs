using Furrow.Desktop;
using Furrow.Game.Autopilot;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;

var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
if (options is null) return exitCode;
if (options.WriteIcon is { } iconPath) return GameIcon.Save(iconPath) ? 0 : 1;

CrashReport.WatchUnhandled();
try
{
    GameStartup.Configure(options);
    if (options.Headless) return HeadlessRunner.Run(options);
    Autopilot? pilot = null;
    int windowCode = new DesktopHost(new DesktopOptions
    {
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
        ScreenshotEverySeconds = options.ScreenshotEvery ?? 0f,
        Setup = host =>
        {
            DesktopBackend.Install(host);
            if (options.CrashAtFrame is { } frame) ForcedCrash.Arm(host.Pump, frame);
            if (options.Autoplay)
            {
                pilot = Autopilot.Start(AutoplayExit.PlanFor(options));
                pilot.Finished += _ => host.Engine.RequestQuit();
            }
            GameStartup.Open(host.Engine, options);
        },
        Teardown = DesktopBackend.Shutdown,
        Crashed = e => CrashReport.Write(e, "in a frame"),
    }).Run();
    if (windowCode == CrashReport.ExitCode || pilot is null) return windowCode;
    // The window may close (or its frames run out) before the autopilot is done.
    pilot.Stop("the window closed first");
    return AutoplayExit.Print(pilot.Report!);
}
catch (Exception e)
{
    // Nothing is saved on the way out: the profile in memory may be half-changed, the file on disk is whole.
    CrashReport.Write(e, "in a frame");
    return CrashReport.ExitCode;
}
finally
{
    Log.CloseFile();
}
