namespace Furrow.Platform.Device;

/// <summary>The game's private data folder: $XDG_DATA_HOME/Furrow (else ~/.local/share/Furrow), or --data-dir.</summary>
public static class DataFolder
{
    private static string? overridePath;

    public const string AppFolderName = "Furrow";

    public static string Path
    {
        get
        {
            if (overridePath is not null) return overridePath;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(baseDir, AppFolderName);
        }
    }

    /// <summary>Uses another folder (the command line's --data-dir, or a test's temporary folder).</summary>
    public static void Override(string? path) =>
        overridePath = string.IsNullOrWhiteSpace(path) ? null : System.IO.Path.GetFullPath(path);

    public static string EnsureExists()
    {
        var p = Path;
        Directory.CreateDirectory(p);
        return p;
    }

    /// <summary>True when the folder can be created and written to.</summary>
    public static bool IsWritable()
    {
        try
        {
            var p = EnsureExists();
            // A fresh name, created exclusively: nothing planted at a name known beforehand can take the write.
            var probe = System.IO.Path.Combine(p, $".probe.{Guid.NewGuid():N}");
            RegularFile.CreateNew(probe).Dispose();
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
