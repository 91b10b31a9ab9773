using System.Globalization;
using Furrow.Platform.Device;

namespace Furrow.Platform.Logging;

/// <summary>
/// An error nothing else caught: its stack goes to Player.log and to crash-yyyyMMdd-HHmmss.txt
/// beside it, and the player gets one plain line saying where that file is.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that stopped on an error.</summary>
    public const int ExitCode = 3;

    private static readonly object Gate = new();
    private static bool watching;

    /// <summary>The report file of this run's last error, or null.</summary>
    public static string? LastFile { get; private set; }

    /// <summary>Reports errors that end the game on any thread, and failed tasks no one waited for.</summary>
    public static void WatchUnhandled()
    {
        if (watching) return;
        watching = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Write(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), "on a background thread");
            // The runtime ends the process next: what the log holds goes out now.
            Log.CloseFile();
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            // Only the task failed; the game plays on, and the report says what it was.
            Write(e.Exception, "in a background task", stopped: false);
            e.SetObserved();
        };
    }

    /// <summary>
    /// Writes the report and tells the player on stderr; returns that line, for the window to show.
    /// <paramref name="where"/> says what was running ("in a frame", "on a background thread").
    /// </summary>
    public static string Write(Exception error, string where, bool stopped = true)
    {
        ArgumentNullException.ThrowIfNull(error);
        lock (Gate)
        {
            var now = DateTime.UtcNow;
            string what = stopped ? "Furrow stopped because of an error" : "Furrow met an error";
            Log.Write(LogLevel.Error, $"{what} {where}: {error}", echo: false);
            string folder = Path.GetDirectoryName(Log.FilePath) ?? DataFolder.Path;
            string text = $"{GameVersion.Title}{Environment.NewLine}"
                + $"{what} {where}, {now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC.{Environment.NewLine}{Environment.NewLine}{error}{Environment.NewLine}";
            string? file = Save(folder, now, text);
            LastFile = file ?? LastFile;
            string message = file is not null ? $"{what}. A report was saved to {file}"
                : Log.FilePath is { } log ? $"{what}. Its report is in {log}"
                : $"{what}; no report could be saved.";
            if (file is not null) Log.Write(LogLevel.Error, $"The crash report is {file}.", echo: false);
            if (stopped) Log.Flush();
            Console.Error.WriteLine(message);
            return message;
        }
    }

    /// <summary>A new file each time: a second report in the same second gets a counter, never the first one's name.</summary>
    private static string? Save(string folder, DateTime now, string text)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; n < 100; n++)
            {
                string path = Path.Combine(folder, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
                if (File.Exists(path) || RegularFile.Refusal(path) is not null) continue;
                try
                {
                    using var stream = RegularFile.CreateNew(path);
                    using var writer = new StreamWriter(stream);
                    writer.Write(text);
                    writer.Flush();
                    stream.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (File.Exists(path)) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write(LogLevel.Error, $"The crash report could not be saved in {folder}: {e.Message}", echo: false);
        }
        return null;
    }
}
