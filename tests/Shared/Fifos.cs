using System.Runtime.InteropServices;
using System.Text;

namespace Furrow.Tests.Shared;

/// <summary>Links and FIFOs planted where the game keeps its files, and a way out when a FIFO is waited on.</summary>
internal static class Fifos
{
    public static void MakeFifo(string path)
    {
        if (mkfifo(Encoding.UTF8.GetBytes(path + "\0"), 0b110_100_100) != 0)
            throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>True when a FIFO (not a file that replaced it) is at the name.</summary>
    public static bool IsFifo(string path)
    {
        var buffer = new byte[256];
        // statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE): the type is in stx_mode at byte 28.
        return statx(-100, Encoding.UTF8.GetBytes(path + "\0"), 0x100, 1, buffer) == 0
            && (BitConverter.ToUInt16(buffer, 28) & 0xF000) == 0x1000;
    }

    /// <summary>
    /// Runs <paramref name="work"/> and fails when it is still waiting after the limit: then each
    /// FIFO is opened from this side, end to end, so the stuck call returns and the run goes on.
    /// </summary>
    public static T WithinSeconds<T>(double seconds, string[] fifos, Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        if (task.Wait(TimeSpan.FromSeconds(seconds))) return task.Result;
        while (!task.IsCompleted)
        {
            foreach (var fifo in fifos) Release(fifo);
            task.Wait(100);
        }
        Assert.Fail($"Still waiting on a FIFO after {seconds} s ({string.Join(", ", fifos)}).");
        return default!;
    }

    public static void WithinSeconds(double seconds, string[] fifos, Action work) =>
        WithinSeconds(seconds, fifos, () => { work(); return 0; });

    /// <summary>A side each for whoever is stuck opening the FIFO, closed at once.</summary>
    private static void Release(string fifo)
    {
        var name = Encoding.UTF8.GetBytes(fifo + "\0");
        foreach (int flags in new[] { 0x800 /* read */, 0x801 /* write */ })
        {
            int fd = open(name, flags);
            if (fd >= 0) close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(byte[] path, uint mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
