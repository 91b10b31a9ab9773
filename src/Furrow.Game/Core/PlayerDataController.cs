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
    public static PlayerDataController? instance { get => GameRun.Current.The<PlayerDataController>(); set => GameRun.Current.Set(value); }

    /// <summary>The live profile; everything else changes it in place and then calls <see cref="Save"/>.</summary>
    public PlayerData playerData = null!;

    /// <summary>The default table, set by the content before the store is added to its object.</summary>
    public DataContainerPlayerData? defaultPlayerDataObject;

    public readonly string fileName = "/QXGameState.Gd";

    /// <summary>What the menus say once when they first open, after a start that could not use the save file.</summary>
    public const string SaveNotOpenedNotice = "Your saved farm could not be opened. You can play, but this game will not be saved.";

    /// <summary>Said when a save fails, and again when saving fails once more after it had worked.</summary>
    public const string SaveFailedNotice = "Your progress could not be saved. Free some space or check the game's folder; the game keeps trying.";

    /// <summary>Said after a start on the previous save because the latest one was missing or damaged.</summary>
    public const string PreviousSaveNotice = "Your latest save could not be read, so your farm was loaded from the save before it. The latest progress may be missing.";

    /// <summary>Said after a start on a new farm because the save was damaged and no earlier one could stand in.</summary>
    public const string NewProfileNotice = "Your saved farm could not be read. It was kept aside and a new farm was started.";

    private readonly ProfileWriter writer = new();

    /// <summary>The bytes of the last save file known to be good (loaded cleanly or written): the next save keeps them as the previous save.</summary>
    private byte[]? lastGood;
    private int lastGoodLength;

    /// <summary>Set when the save file is there but could not be used or kept aside: this run saves nothing over it.</summary>
    private bool keepFileAsIs;

    /// <summary>Set when the previous save could not stand in and could not be kept aside either: this run never writes over it.</summary>
    private bool keepPreviousAsIs;

    /// <summary>The last save failed; the player has been told and is told again only after a save works.</summary>
    private bool saveFailing;

    /// <summary>What the player has still to be told, oldest first.</summary>
    private readonly Queue<string> notices = new();

    /// <summary>The save file: the data folder immediately followed by the file name.</summary>
    public string SavePath => DataFolder.Path + fileName;

    /// <summary>One previous good save beside the current one, used when the current one is damaged.</summary>
    public string PreviousSavePath => SavePath + ".prev";

    /// <summary>True when this run plays on a profile in memory because the save file could not be used; <see cref="Save"/> then writes nothing.</summary>
    public bool IsPlayingInMemory => keepFileAsIs;

    /// <summary>
    /// The next message for the player about the save (how this start went, a save that failed),
    /// given once: the first caller gets it, later ones the next or null.
    /// </summary>
    public string? TakeNotice() => notices.TryDequeue(out var text) ? text : null;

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
        keepFileAsIs = false;
        keepPreviousAsIs = false;
        saveFailing = false;
        lastGood = null;
        notices.Clear();
        int removed = AtomicFile.RemoveStaleTemporaries(path);
        if (removed > 0) Log.Info($"Removed {removed} unfinished save file(s) left by a save that was cut off.");
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // A save missing beside a previous one was cut off on its way back from it, or lost: the previous one stands in.
            if (File.Exists(PreviousSavePath))
            {
                Log.Warning($"The save file {path} is missing; the previous save is there.");
                if (LoadPrevious()) return;
                notices.Enqueue(NewProfileNotice);
            }
            LoadSaveDeafultData();
            return;
        }
        Log.Info("Path " + path);
        var read = SaveRead.From(path);
        switch (read.Kind)
        {
            case SaveReadKind.CannotOpen:
                // Not damage: the file may be fine once whatever holds it lets go, so it stays exactly as it is.
                PlayInMemory(ProfileDefaults.BuildFirstRun(Defaults),
                    $"The save file {path} could not be opened ({read.Reason}). It is left as it is; this run plays on a new profile in memory and saves nothing.");
                return;
            case SaveReadKind.Damaged:
                if (!KeepAside(path, $"could not be read ({read.Reason})", () => ProfileDefaults.BuildFirstRun(Defaults))) return;
                if (!LoadPrevious())
                {
                    Log.Warning($"Starting a new profile in place of the damaged save file {path}.");
                    notices.Enqueue(NewProfileNotice);
                    LoadSaveDeafultData();
                }
                return;
        }
        var loaded = read.Profile!;
        if (ProfileDefaults.LostProgress(loaded, Defaults) is { } lost)
        {
            // The repair would write over what the player had; the original goes aside first.
            if (!KeepAside(path, $"decoded, but {lost}", () => Repaired(loaded))) return;
            if (LoadPrevious()) return;
        }
        else
        {
            KeepAsLastGood(read.Bytes!);
        }
        playerData = Repaired(loaded);
        Save();
    }

    public void Save()
    {
        if (playerData is null) return;
        // The file this run could not use stays as it was; the message was given at start.
        if (keepFileAsIs) return;
        string path = SavePath;
        var bytes = writer.Write(playerData);
        if (lastGood is not null && !keepPreviousAsIs)
        {
            try
            {
                AtomicFile.WriteAllBytes(PreviousSavePath, lastGood.AsSpan(0, lastGoodLength));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The previous save could not be kept as {PreviousSavePath}: {e.Message}");
            }
        }
        try
        {
            // A temporary file beside the save, flushed and renamed over it: a crash leaves the old or the new profile.
            AtomicFile.WriteAllBytes(path, bytes);
            KeepAsLastGood(bytes);
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The profile could not be saved to {path}: {e.Message}");
            // Once per run of failures: a save that fails again and again says so once, until one works.
            if (!saveFailing) notices.Enqueue(SaveFailedNotice);
            saveFailing = true;
        }
    }

    private void LoadSaveDeafultData()
    {
        Log.Info("First Time in Database");
        playerData = ProfileDefaults.BuildFirstRun(Defaults);
        Save();
    }

    private void ValidatePlayerData(PlayerData data) => ProfileDefaults.Repair(data, Defaults);

    private PlayerData Repaired(PlayerData data)
    {
        ValidatePlayerData(data);
        return data;
    }

    private void KeepAsLastGood(ReadOnlySpan<byte> bytes)
    {
        if (lastGood is null || lastGood.Length < bytes.Length) lastGood = new byte[bytes.Length];
        bytes.CopyTo(lastGood);
        lastGoodLength = bytes.Length;
    }

    /// <summary>Plays this run on a profile that is never written: the save file stays as it is.</summary>
    private void PlayInMemory(PlayerData profile, string why)
    {
        Log.Error(why);
        playerData = profile;
        keepFileAsIs = true;
        notices.Enqueue(SaveNotOpenedNotice);
    }

    /// <summary>
    /// Takes the previous good save when it reads cleanly and has lost nothing; the current file is
    /// already aside or missing. A previous save that cannot stand in is kept aside, so the new
    /// profile that follows never writes over it.
    /// </summary>
    private bool LoadPrevious()
    {
        string previous = PreviousSavePath;
        if (!File.Exists(previous)) return false;
        var read = SaveRead.From(previous);
        string? unusable = read.Kind switch
        {
            SaveReadKind.CannotOpen => $"could not be opened ({read.Reason})",
            SaveReadKind.Damaged => $"could not be read ({read.Reason})",
            _ => ProfileDefaults.LostProgress(read.Profile!, Defaults),
        };
        if (unusable is not null)
        {
            Log.Warning($"The previous save {previous} cannot stand in for it: {unusable}.");
            KeepPreviousAside(previous, read.Kind);
            return false;
        }
        Log.Warning($"Falling back to the previous save {previous}.");
        playerData = Repaired(read.Profile!);
        notices.Enqueue(PreviousSaveNotice);
        // The previous save stays as it is until this profile has been written once.
        lastGood = null;
        Save();
        return true;
    }

    /// <summary>One that cannot be opened stays where it is, untouched; one that was read but is no use goes aside.</summary>
    private void KeepPreviousAside(string previous, SaveReadKind kind)
    {
        string? failure = null;
        if (kind != SaveReadKind.CannotOpen && DamagedFile.KeepAside(previous, out failure) is { } target)
        {
            Log.Warning($"The previous save {previous} was kept as {target}.");
            return;
        }
        keepPreviousAsIs = true;
        string reason = failure is null ? "" : $" (it could not be kept aside: {failure})";
        Log.Warning($"The previous save {previous} is left as it is{reason}; this run keeps no previous save.");
    }

    /// <summary>Moves a save file that cannot be used to a new name beside it, so nothing the player had is lost.</summary>
    private bool KeepAside(string path, string reason, Func<PlayerData> ifNotKept)
    {
        if (DamagedFile.KeepAside(path, out var failure) is { } target)
        {
            Log.Warning($"The save file {path} {reason}. It was kept as {target}.");
            return true;
        }
        PlayInMemory(ifNotKept(),
            $"The save file {path} {reason} and could not be kept aside ({failure}). It is left as it is; this run plays on a profile in memory and saves nothing.");
        return false;
    }
}
