using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Furrow.Platform.Device;

/// <summary>
/// The system calls behind <see cref="RegularFile"/> on Linux: an open that neither follows a link
/// at the name nor waits for a FIFO's other end, and the type of what was opened.
/// </summary>
internal static class LinuxFile
{
    private const int ReadOnly = 0, WriteOnly = 1;
    private const int NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int AtWorkingFolder = -100, AtEmptyPath = 0x1000, AtNoFollow = 0x100;
    private const uint TypeMask = 1;
    private const int SharedLock = 1, DoNotWait = 4, WouldBlock = 11;
    private const int NoSuchFile = 2, NoSuchDevice = 6, AccessDenied = 13, IsFolder = 21, TooManyLinks = 40;

    /// <summary>The link-refusing flag has another value on the arm builds of the kernel.</summary>
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>
    /// Opens an existing file for reading or writing. Null when nothing is at the name; refused when
    /// what is there is not a regular file (a link is refused by the open itself, so it cannot be
    /// swapped in between a check and the open).
    /// </summary>
    public static SafeFileHandle? Open(string path, bool write, bool followLink)
    {
        int flags = (write ? WriteOnly : ReadOnly) | NonBlocking | CloseOnExec | (followLink ? 0 : NoFollow);
        int fd = open(Encoding.UTF8.GetBytes(path + "\0"), flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = Marshal.GetPInvokeErrorMessage(errno);
            return errno switch
            {
                NoSuchFile => null,
                TooManyLinks when !followLink => throw new RefusedFileException(path, "a symbolic link"),
                IsFolder => throw new RefusedFileException(path, "a folder"),
                // A socket, or a FIFO opened for writing with nobody reading it.
                NoSuchDevice => throw new RefusedFileException(path, Describe(path, followLink) ?? "a socket or a device"),
                AccessDenied => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied: {message}"),
                _ => throw new IOException($"{path}: {message}"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        string? what = TypeName(fd, "", AtEmptyPath);
        if (what is not null)
        {
            handle.Dispose();
            throw new RefusedFileException(path, what);
        }
        // The shared lock the runtime's own opens take: a program holding the file for itself keeps it.
        if (flock(fd, SharedLock | DoNotWait) != 0 && Marshal.GetLastPInvokeError() == WouldBlock)
        {
            handle.Dispose();
            throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.");
        }
        return handle;
    }

    /// <summary>What stands at the name when it is not a regular file (the name itself, a link not followed), or null.</summary>
    public static string? Describe(string path, bool followLink = false) =>
        TypeName(AtWorkingFolder, path, followLink ? 0 : AtNoFollow);

    private static string? TypeName(int folder, string path, int flags)
    {
        // struct statx is the same on every architecture; the type is in the top bits of stx_mode at byte 28.
        var buffer = new byte[256];
        if (statx(folder, Encoding.UTF8.GetBytes(path + "\0"), flags, TypeMask, buffer) != 0) return null;
        int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0xA000 => "a symbolic link",
            0x4000 => "a folder",
            0x1000 => "a FIFO",
            0xC000 => "a socket",
            _ => "a device",
        };
    }

    /// <summary>Whether this process may write the file, or make files in the folder, asked without touching either.</summary>
    public static bool MayWrite(string path, bool folder) =>
        access(Encoding.UTF8.GetBytes(path + "\0"), folder ? WriteAccess | SearchAccess : WriteAccess) == 0;

    private const int WriteAccess = 2, SearchAccess = 1;

    [DllImport("libc", SetLastError = true)]
    private static extern int access(byte[] path, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, byte[] path, int flags, uint mask, byte[] buffer);
}
