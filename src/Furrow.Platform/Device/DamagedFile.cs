using System.Globalization;

namespace Furrow.Platform.Device;

/// <summary>Keeps a file the game cannot use beside it under a new name, so nothing in it is lost when a fresh one takes its place.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Moves the file to "name.damaged-yyyyMMdd-HHmmss" (a counter added when that is taken), or
    /// copies it there when it cannot be moved. Returns the new name, or null with the reason when
    /// neither worked: then the file must not be written over.
    /// </summary>
    public static string? KeepAside(string path, out string? failure)
    {
        failure = null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                using var from = RegularFile.OpenRead(path);
                using var to = RegularFile.CreateNew(target);
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                failure = $"{e.Message}; {e2.Message}";
                return null;
            }
        }
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(target)) ?? ".");
        return target;
    }
}
