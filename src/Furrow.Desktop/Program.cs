using Furrow.Desktop;
using Furrow.Platform.Logging;

var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
if (options is null) return exitCode;

try
{
    var engine = GameStartup.Begin(options);
    if (options.Headless) return HeadlessRunner.Run(engine, options);
    Log.Error("The window is not available in this build yet; run with --headless.");
    return 1;
}
finally
{
    Log.CloseFile();
}
