using Furrow.Platform.Device;

namespace Furrow.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The game's log: console, Player.log in the data folder, and captures for tests.</summary>
public static class Log
{
    /// <summary>
    /// Guards the capture list and the open file; OpenFile, CloseFile, Capture, Release and Write
    /// all take it.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static StreamWriter? file;
    private static string? filePath;

    // The run's first line waits for the renderer's name; the lines before it wait with it.
    private static Func<string, string>? heading;
    private static List<string>? held;

    /// <summary>Console echo; tests and benchmarks turn it off to keep their output readable.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public const string FileName = "Player.log";

    /// <summary>The previous run's log, kept beside this run's.</summary>
    public const string PreviousFileName = "Player-prev.log";

    /// <summary>Where Player.log is being written, or null when it is not open.</summary>
    public static string? FilePath { get { lock (Gate) return filePath; } }

    /// <summary>
    /// Starts writing Player.log in the given folder; the previous run's log becomes Player-prev.log.
    /// With <paramref name="firstLine"/> the file opens with that line, made from the renderer's
    /// name once <see cref="NameRenderer"/> gives it; the lines logged until then follow it.
    /// </summary>
    public static void OpenFile(string folder, Func<string, string>? firstLine = null)
    {
        lock (Gate)
        {
            CloseFileLocked();
            heading = firstLine;
            held = firstLine is null ? null : new List<string>();
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, FileName);
                // A link or a FIFO at the log's name stays as it is: this run logs to the console only.
                if (RegularFile.Refusal(path) is { } what) throw new RefusedFileException(path, what);
                KeepPrevious(path, Path.Combine(folder, PreviousFileName));
                file = new StreamWriter(RegularFile.OpenReplace(path)) { AutoFlush = true };
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                file = null;
                filePath = null;
                Console.Error.WriteLine($"Player.log could not be opened in {folder}: {e.Message}");
            }
        }
    }

    private static void KeepPrevious(string current, string previous)
    {
        if (!File.Exists(current)) return;
        try
        {
            if (RegularFile.Refusal(previous) is { } what) throw new RefusedFileException(previous, what);
            File.Move(current, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // This run's log still opens; only the last run's is lost.
            Console.Error.WriteLine($"The last run's log could not be kept as {PreviousFileName}: {e.Message}");
        }
    }

    /// <summary>Writes the log's first line with the renderer's name, then the lines held for it.</summary>
    public static void NameRenderer(string renderer)
    {
        lock (Gate) ReleaseHeld(renderer);
    }

    /// <summary>Writes what the file holds so far: a run ending before it named its renderer still leaves its first line.</summary>
    public static void Flush()
    {
        lock (Gate) ReleaseHeld("none started");
    }

    private static void ReleaseHeld(string renderer)
    {
        if (held is null || heading is null) return;
        var lines = held;
        held = null;
        WriteToFile(heading(renderer));
        foreach (var line in lines) WriteToFile(line);
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        ReleaseHeld("none started");
        held = null;
        heading = null;
        file?.Dispose();
        file = null;
        filePath = null;
    }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate) Captures.Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate) Captures.Remove(capture);
    }

    private static void Write(LogLevel level, string text) => Write(level, text, EchoToConsole);

    /// <summary>A line for the log alone: a crash's stack goes to the file, the player gets one plain message.</summary>
    internal static void Write(LogLevel level, string text, bool echo)
    {
        lock (Gate)
        {
            foreach (var c in Captures) c.Add(new LogLine(level, text));
            string prefix = level switch { LogLevel.Warning => "Warning: ", LogLevel.Error => "Error: ", _ => "" };
            if (echo)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(prefix + text);
                else Console.Error.WriteLine(prefix + text);
            }
            if (held is not null) held.Add(prefix + text);
            else WriteToFile(prefix + text);
        }
    }

    private static void WriteToFile(string line)
    {
        try { file?.WriteLine(line); }
        catch (IOException)
        {
            // A full or vanished disk: keep playing and logging to the console.
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();

    /// <summary>
    /// Returns a copy made under the lock, so callers can loop over it while other threads go on
    /// logging.
    /// </summary>
    public IReadOnlyList<LogLine> Lines { get { lock (lines) return lines.ToArray(); } }

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public bool Contains(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Text == text);

    public int IndexOf(string text)
    {
        // One snapshot serves the whole loop, as each read of Lines copies the list.
        var all = Lines;
        for (int i = 0; i < all.Count; i++) if (all[i].Text == text) return i;
        return -1;
    }

    internal void Add(LogLine line) { lock (lines) lines.Add(line); }

    /// <summary>
    /// Only stops the collecting: lines already gathered stay readable, and a second call finds
    /// nothing to remove.
    /// </summary>
    public void Dispose() => Log.Release(this);
}
