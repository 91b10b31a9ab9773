using Furrow.Game.Core.Nrbf;
using Furrow.Game.Core.Profile;

namespace Furrow.Game.Core.Save;

/// <summary>The profile as the bytes of its save file.</summary>
internal static class ProfileFile
{
    public const int RootId = 1;
    public const int LibraryId = 2;

    /// <summary>The library every profile class belongs to; one fixed string in every file.</summary>
    public const string LibraryName = "Furrow.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>A fresh copy of the file's bytes; the store keeps a <see cref="ProfileWriter"/> and reuses its buffers instead.</summary>
    public static byte[] Write(PlayerData profile, ProfileClass<PlayerData>? rootClass = null) =>
        new ProfileWriter().Write(profile, rootClass).ToArray();

    /// <summary>Reads a profile; anything that is not a profile this game wrote or could have written throws <see cref="NrbfFormatException"/>.</summary>
    public static PlayerData Read(byte[] bytes, NrbfLimits? limits = null) => Read(bytes, bytes.Length, limits);

    public static PlayerData Read(byte[] bytes, int length, NrbfLimits? limits = null)
    {
        var document = NrbfReader.Read(bytes, length, limits);
        return new ProfileReader(document).ReadRoot();
    }
}
