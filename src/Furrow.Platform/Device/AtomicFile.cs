using System.Diagnostics;
using System.Globalization;

namespace Furrow.Platform.Device;

/// <summary>Writes a file so that a crash or a power cut leaves either the old or the new contents, never half of one.</summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>A temporary nobody has touched for this long belongs to a write that was cut off, whoever made it.</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        // Unique per write: two threads saving the same file must not share a temporary.
        var temp = Path.Combine(folder, $"{TempPrefix(full)}{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
        // The rename would not follow a link at the name, but it would replace it: whatever stands there stays.
        if (RegularFile.Refusal(full) is { } what) throw new RefusedFileException(full, what);
        try
        {
            using (var fs = RegularFile.CreateNew(temp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        // The rename lives in the folder's own entry; until that reaches the disk a power cut can undo it.
        FolderSync.Flush(folder);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes the temporaries of earlier writes of this file and of its companions (the names that
    /// begin with its name, such as its ".prev") that never reached their rename: those of this
    /// process (none is in flight when a file is first opened), of a process that has ended, or
    /// untouched for minutes. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var prefix = TempPrefix(full);
        string[] found;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            found = Directory.GetFiles(folder, prefix + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        int removed = 0;
        foreach (var temp in found)
        {
            if (!IsStale(temp, Path.GetFileName(temp))) continue;
            try
            {
                File.Delete(temp);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static string TempPrefix(string fullPath) => $".{Path.GetFileName(fullPath)}.";

    /// <summary>
    /// One rule for every write's temporary: ".name.pid.guid.tmp", read from the end, so a name with
    /// dots of its own (a ".prev") is one too. A name of any other shape is not one of ours and stays.
    /// </summary>
    private static bool IsStale(string temp, string name)
    {
        var parts = name.Split('.');
        // "", the file's name (one part or more), pid, guid, "tmp".
        if (parts.Length < 5 || parts[0].Length != 0 || parts[^1] != TempSuffix[1..]) return false;
        if (!Guid.TryParseExact(parts[^2], "N", out _)) return false;
        if (!int.TryParse(parts[^3], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        if (pid == Environment.ProcessId || !IsRunning(pid)) return true;
        try
        {
            return DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > AbandonedAfter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
