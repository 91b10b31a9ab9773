using Microsoft.Win32.SafeHandles;

namespace Furrow.Platform.Device;

/// <summary>
/// Opens the game's own files (save, preferences, logs, analytics, their temporaries) as regular
/// files only. A symbolic link at the name is never followed, so nothing is written outside the
/// data folder; a FIFO is never waited on, so a start cannot hang on one. Anything but a regular
/// file at the name is refused with <see cref="RefusedFileException"/> and left as it is.
/// </summary>
public static class RegularFile
{
    /// <summary>What stands at the name when it is not a regular file ("a symbolic link", "a FIFO", "a folder", ...); null for a regular file or nothing.</summary>
    public static string? Refusal(string path)
    {
        if (LinuxFile.Available) return LinuxFile.Describe(path);
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return "a symbolic link";
        return Directory.Exists(path) ? "a folder" : null;
    }

    /// <summary>Opens an existing file to read. <paramref name="followLink"/> is for files the player names (a link there is theirs to make).</summary>
    public static FileStream OpenRead(string path, bool followLink = false)
    {
        if (LinuxFile.Available)
        {
            var handle = LinuxFile.Open(path, write: false, followLink)
                ?? throw new FileNotFoundException($"Could not find file '{path}'.", path);
            return new FileStream(handle, FileAccess.Read);
        }
        if (!followLink) Refuse(path);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>Creates a file that must not exist yet: an exclusive create, which no link at the name can redirect.</summary>
    public static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    /// <summary>Opens the file to add to its end, creating it when it is missing.</summary>
    public static FileStream OpenAppend(string path)
    {
        var stream = OpenWrite(path);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens the file emptied, creating it when it is missing.</summary>
    public static FileStream OpenReplace(string path)
    {
        var stream = OpenWrite(path);
        stream.SetLength(0);
        return stream;
    }

    /// <summary>
    /// Why a file could not be written at this path (its missing folders made on the way), found
    /// without touching anything; null when it can be tried.
    /// </summary>
    public static string? WriteProblem(string fullPath)
    {
        if (Directory.Exists(fullPath)) return $"{fullPath} is a folder";
        if (File.Exists(fullPath)) return MayWrite(fullPath, folder: false) ? null : $"{fullPath} cannot be written";
        for (var p = Path.GetDirectoryName(fullPath); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return MayWrite(p, folder: true) ? null : $"nothing can be written in the folder {p}";
            if (File.Exists(p)) return $"{p} is a file, not a folder";
        }
        return null;
    }

    private static bool MayWrite(string path, bool folder) =>
        LinuxFile.Available ? LinuxFile.MayWrite(path, folder)
        : folder || !new FileInfo(path).Attributes.HasFlag(FileAttributes.ReadOnly);

    private static FileStream OpenWrite(string path)
    {
        if (!LinuxFile.Available)
        {
            Refuse(path);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        }
        // Open what is there, else create it exclusively; a name that appears in between is opened on the next turn.
        for (int attempt = 0; ; attempt++)
        {
            if (LinuxFile.Open(path, write: true, followLink: false) is { } handle) return new FileStream(handle, FileAccess.Write);
            try
            {
                return CreateNew(path);
            }
            catch (IOException) when (attempt < 2 && (File.Exists(path) || Refusal(path) is not null)) { }
        }
    }

    private static void Refuse(string path)
    {
        if (Refusal(path) is { } what) throw new RefusedFileException(path, what);
    }
}
