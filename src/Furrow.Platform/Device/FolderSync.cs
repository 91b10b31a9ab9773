using System.Runtime.InteropServices;
using System.Text;

namespace Furrow.Platform.Device;

/// <summary>Flushes a folder's entries (the names in it, a rename among them) to the disk.</summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Best effort: where the system cannot sync a folder the rename has still happened.</summary>
    public static void Flush(string folder)
    {
        // A rename on that system's file systems is written through with the file; there is no folder handle to sync.
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly);
            if (fd < 0) return;
            try { fsync(fd); }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
