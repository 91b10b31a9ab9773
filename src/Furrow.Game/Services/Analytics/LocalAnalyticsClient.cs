using System.Text;
using System.Text.Json;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;

namespace Furrow.Game.Services.Analytics;

/// <summary>What the analytics client's dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>The data folder cannot be created or written, so events would be lost.</summary>
    UnavailablePermission,
}

/// <summary>
/// The game's analytics client: events go to analytics.jsonl in the data folder, one JSON object
/// per line with the time they were sent. The file is rolled over to analytics.1.jsonl when it
/// grows past <see cref="MaxFileBytes"/>, so a long-lived install never fills the disk.
/// </summary>
public sealed class LocalAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";
    public const long MaxFileBytes = 4L << 20;

    private bool writeFailureLogged;

    /// <summary>Clock for the time stamps; tests pin it.</summary>
    public Func<DateTimeOffset> Now { get; set; } = static () => DateTimeOffset.UtcNow;

    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>
    /// Events can be kept when the data folder is writable. The check is tiny, so it runs on the
    /// caller's thread a frame later rather than racing the frame loop from a worker thread.
    /// </summary>
    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        await Task.Yield();
        return DataFolder.IsWritable() ? DependencyStatus.Available : DependencyStatus.UnavailablePermission;
    }

    /// <summary>Appends one event line; a write failure is logged once and the event is lost.</summary>
    public void LogEvent(string name)
    {
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = OpenRolledOver(path);
            file.Write(Encoding.UTF8.GetBytes(FormatLine(name, Now())));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            Log.Warning($"Analytics events could not be written to {FilePath}: {e.Message}");
        }
    }

    internal static string FormatLine(string name, DateTimeOffset at)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>The events file opened at its end, moved aside first when it is full. Neither name is followed through a link.</summary>
    private static FileStream OpenRolledOver(string path)
    {
        var file = RegularFile.OpenAppend(path);
        if (file.Length < MaxFileBytes) return file;
        file.Dispose();
        var previous = Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName);
        if (RegularFile.Refusal(previous) is { } what) throw new RefusedFileException(previous, what);
        File.Move(path, previous, overwrite: true);
        return RegularFile.OpenAppend(path);
    }
}
