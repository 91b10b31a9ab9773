using Furrow.Game.Core.Nrbf;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Core;

/// <summary>
/// The profile store: loads the profile when the game starts (or builds it on the first run),
/// repairs it, and writes it whole whenever a menu or the level outcome asks. One lives for the
/// whole process; a second copy removes itself.
/// </summary>
public sealed class PlayerDataController : Behaviour
{
    public static PlayerDataController? instance;

    /// <summary>The live profile; everything else changes it in place and then calls <see cref="Save"/>.</summary>
    public PlayerData playerData = null!;

    /// <summary>The default table, set by the content before the store is added to its object.</summary>
    public DataContainerPlayerData? defaultPlayerDataObject;

    public readonly string fileName = "/QXGameState.Gd";

    private readonly ProfileWriter writer = new();

    /// <summary>The save file: the data folder immediately followed by the file name.</summary>
    public string SavePath => DataFolder.Path + fileName;

    private DataContainerPlayerData Defaults
    {
        get
        {
            if (defaultPlayerDataObject is null)
            {
                Log.Error("PlayerDataController has no default player data; starting with an empty profile.");
                defaultPlayerDataObject = new DataContainerPlayerData();
            }
            return defaultPlayerDataObject;
        }
    }

    protected override void Awake()
    {
        // A later scene's copy removes itself; the first one keeps running untouched.
        if (!SingleInstance.Claim(instance, this)) return;
        instance = this;
        // Started on the profile's one road the profile is already loaded.
        if (playerData is null) Load();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Load()
    {
        string path = SavePath;
        if (!File.Exists(path))
        {
            LoadSaveDeafultData();
            return;
        }
        Log.Info("Path " + path);
        PlayerData loaded;
        try
        {
            loaded = ReadFile(path);
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            if (KeepAside(path, e.Message))
            {
                LoadSaveDeafultData();
            }
            else
            {
                // It could be neither moved nor copied: play on defaults but leave the file as it is.
                Log.Info("First Time in Database");
                playerData = ProfileDefaults.BuildFirstRun(Defaults);
            }
            return;
        }
        playerData = loaded;
        ValidatePlayerData(playerData);
        Save();
    }

    public void Save()
    {
        if (playerData is null) return;
        string path = SavePath;
        try
        {
            // A temporary file beside the save, flushed and renamed over it: a crash leaves the old or the new profile.
            AtomicFile.WriteAllBytes(path, writer.Write(playerData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The profile could not be saved to {path}: {e.Message}");
        }
    }

    private void LoadSaveDeafultData()
    {
        Log.Info("First Time in Database");
        playerData = ProfileDefaults.BuildFirstRun(Defaults);
        Save();
    }

    private void ValidatePlayerData(PlayerData data) => ProfileDefaults.Repair(data, Defaults);

    private static PlayerData ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        int max = NrbfLimits.Profile.MaxStreamBytes;
        if (length > max) throw new NrbfFormatException($"the file is {length} bytes, more than a profile can be ({max})");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return ProfileFile.Read(bytes);
    }

    /// <summary>Moves an unreadable save file to a new name beside it, so nothing the player had is lost.</summary>
    private static bool KeepAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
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
                File.Copy(path, target, overwrite: false);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The save file {path} could not be read ({reason}) and could not be kept aside ({e.Message}; {e2.Message}); starting a new profile without replacing it.");
                return false;
            }
        }
        Log.Warning($"The save file {path} could not be read ({reason}). It was kept as {target}; starting a new profile.");
        return true;
    }
}
