using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Nrbf;
using Furrow.Platform.Device;

namespace Furrow.Game.Core.Save;

internal enum SaveReadKind
{
    /// <summary>Read and decoded into a profile.</summary>
    Read,
    /// <summary>Read whole, but it is not a profile: the file itself is damaged.</summary>
    Damaged,
    /// <summary>Could not be opened or read to its end (refused, locked, a folder, a failing disk): the file may well be fine.</summary>
    CannotOpen,
}

/// <summary>What reading one save file gave: the profile and the bytes it came from, or why not.</summary>
internal readonly record struct SaveRead(SaveReadKind Kind, PlayerData? Profile, byte[]? Bytes, string Reason)
{
    public static SaveRead From(string path)
    {
        byte[] bytes;
        try
        {
            // A link or a FIFO at the name is refused like a locked file: left as it is, never waited on.
            using var stream = RegularFile.OpenRead(path);
            long length = stream.Length;
            int max = NrbfLimits.Profile.MaxStreamBytes;
            if (length > max) return Damage($"the file is {length} bytes, more than a profile can be ({max})");
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveRead(SaveReadKind.CannotOpen, null, null, e.Message);
        }
        try
        {
            return new SaveRead(SaveReadKind.Read, ProfileFile.Read(bytes), bytes, "");
        }
        catch (NrbfFormatException e)
        {
            return Damage(e.Message);
        }
    }

    private static SaveRead Damage(string reason) => new(SaveReadKind.Damaged, null, null, reason);
}
