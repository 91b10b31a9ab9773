/*
 * Covers saves that cannot be opened, cannot be decoded, or decode with progress missing. An
 * unopenable save puts the store in memory-only play, so nothing is written over it. A damaged or
 * gutted one is copied aside before the start rewrites the save path, and the previous save takes
 * its place if that one is usable. Otherwise the gutted profile is repaired, or a new one begins.
 * The tests plant bytes at those paths, start a store, and then compare files, log and notices.
 */
using Furrow.Game.Core.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Save;
using Furrow.Game.Tests.Menus;
using Furrow.Platform.Logging;

namespace Furrow.Game.Tests.Core;

/// <summary>What the store does with a save file it cannot use, so the player's coins and levels survive it.</summary>
public class SaveFileSafetyTests
{
    public enum Unopenable { LockedByAnotherProgram, AFolderInItsPlace }

    /// <summary>Puts something at the save path that cannot be opened, even for a user who may read every file; disposing lets go of it.</summary>
    private static IDisposable Block(string savePath, Unopenable how, byte[] contents)
    {
        switch (how)
        {
            case Unopenable.LockedByAnotherProgram:
                File.WriteAllBytes(savePath, contents);
                // FileShare.None makes other attempts by .NET code to open the file fail until
                // this stream is disposed.
                return new FileStream(savePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            default:
                // A folder cannot be opened as a file. The contents go inside it so that they can
                // be compared later, and the MemoryStream is merely something to dispose: the
                // folder stays.
                Directory.CreateDirectory(savePath);
                File.WriteAllBytes(Path.Combine(savePath, "inside"), contents);
                return new MemoryStream();
        }
    }

    private static byte[] Contents(string savePath, Unopenable how) =>
        File.ReadAllBytes(how == Unopenable.LockedByAnotherProgram ? savePath : Path.Combine(savePath, "inside"));

    [Theory]
    [InlineData(Unopenable.LockedByAnotherProgram)]
    [InlineData(Unopenable.AFolderInItsPlace)]
    public void A_save_file_that_cannot_be_opened_stays_byte_for_byte_and_is_not_saved_over(Unopenable how)
    {
        using var fx = new StoreFixture();
        var played = ProfileFile.Write(Profiles.Played());
        PlayerDataController store;
        using (Block(fx.SavePath, how, played))
        {
            store = fx.StartStore();
            Assert.True(store.IsPlayingInMemory);
            Assert.Equal(ProfileDump.Of(Profiles.FirstRun()), ProfileDump.Of(store.playerData));
            store.playerData.playerCash = 5f;
            store.Save();
        }
        // Saving again after the block is released is the important step. The store still holds a
        // first-run profile, so resuming writes now would destroy the played one.
        store.Save();

        Assert.Equal(played, Contents(fx.SavePath, how));
        Assert.Empty(fx.DamagedFiles());
        Assert.False(File.Exists(fx.PreviousPath));
        // Temporary names begin with a dot, hence the pattern.
        Assert.DoesNotContain(Directory.GetFiles(fx.Folder, ".*"), f => f.EndsWith(".tmp"));
        var said = Assert.Single(fx.LogLines.Lines, l => l.Text.Contains("could not be opened"));
        Assert.Equal(LogLevel.Error, said.Level);
        Assert.StartsWith("The save file " + fx.SavePath, said.Text);
        Assert.False(fx.LogLines.Contains("First Time in Database"));
        Assert.Equal(PlayerDataController.SaveNotOpenedNotice, store.TakeNotice());
        // Taking the notice clears it, so the player is told once.
        Assert.Null(store.TakeNotice());

        // Only the lock goes away on disposal; the folder would still be in the way at a restart.
        if (how == Unopenable.LockedByAnotherProgram)
        {
            // Once the other program lets go, the next run finds the player's farm as it was.
            var next = fx.Restart();
            Assert.False(next.IsPlayingInMemory);
            Assert.Equal(ProfileDump.Of(Profiles.Played()), ProfileDump.Of(next.playerData));
            Assert.Null(next.TakeNotice());
        }
    }

    [Fact]
    public void The_menus_say_once_when_they_first_open_that_this_game_will_not_be_saved()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-locked-").FullName;
        using var bed = new MenusBed(folder);
        var savePath = folder + "/QXGameState.Gd";
        using var hold = Block(savePath, Unopenable.LockedByAnotherProgram, ProfileFile.Write(Profiles.Played()));

        var shell = bed.Open();
        Assert.True(bed.Shown("InfoPopup"));
        Assert.Equal(PlayerDataController.SaveNotOpenedNotice, bed.Text("InfoPopup/Card/Message"));
        bed.Click("InfoPopup/Card/Ok");
        Assert.False(bed.Shown("InfoPopup"));

        // The notice was used up by the first opening, so opening the menus again must not bring
        // the popup back.
        bed.Open();
        Assert.False(bed.Shown("InfoPopup"));
        Assert.Single(bed.Log.Lines, l => l.Text.Contains("could not be opened"));
        // The lock is released by hand because an open file can keep the folder from being
        // deleted. The second Dispose, at the end of the scope, does nothing.
        hold.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Ways a file can decode without error and still have lost the player's maps, farmers or
    /// levels. Null and empty are separate cases because both have to count as a loss.
    /// </summary>
    public enum Gutted { NullMaps, NoMaps, NullFarmers, NoFarmers, MapLostItsLevels, MapLevelsEmptied }

    private static PlayerData GuttedProfile(Gutted how)
    {
        // Starting from a played profile keeps its balance of 1234.5, which later tells a repaired
        // profile from a new one.
        var p = Profiles.Played();
        switch (how)
        {
            case Gutted.NullMaps: p.maps = null; break;
            case Gutted.NoMaps: p.maps!.Clear(); break;
            case Gutted.NullFarmers: p.farmers = null; break;
            case Gutted.NoFarmers: p.farmers!.Clear(); break;
            case Gutted.MapLostItsLevels: p.maps![0].farminggLvl = null; break;
            case Gutted.MapLevelsEmptied: p.maps![0].farminggLvl!.Clear(); break;
        }
        return p;
    }

    [Theory]
    [InlineData(Gutted.NullMaps)]
    [InlineData(Gutted.NoMaps)]
    [InlineData(Gutted.NullFarmers)]
    [InlineData(Gutted.NoFarmers)]
    [InlineData(Gutted.MapLostItsLevels)]
    [InlineData(Gutted.MapLevelsEmptied)]
    public void A_file_that_decodes_but_lost_progress_is_kept_aside_before_it_is_written_over(Gutted how)
    {
        using var fx = new StoreFixture();
        // These bytes are kept for comparison because the start overwrites the save path with the
        // repaired profile; the set-aside file must hold them unchanged.
        var original = ProfileFile.Write(GuttedProfile(how));
        File.WriteAllBytes(fx.SavePath, original);

        var store = fx.StartStore();

        string aside = Assert.Single(fx.DamagedFiles());
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(fx.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The save file " + fx.SavePath + " decoded, but ") && l.Text.Contains(aside));
        // With no previous save the repaired profile plays on, as before, and reaches the disk.
        Assert.Equal(1234.5f, store.playerData.playerCash);
        Assert.Equal(ProfileDump.Of(store.playerData), ProfileDump.Of(ProfileFile.Read(File.ReadAllBytes(fx.SavePath))));
    }

    public enum CurrentSave { Damaged, Gutted, Empty }

    [Theory]
    [InlineData(CurrentSave.Damaged)]
    [InlineData(CurrentSave.Gutted)]
    [InlineData(CurrentSave.Empty)]
    public void A_damaged_save_falls_back_to_the_previous_good_one_kept_at_each_save(CurrentSave damage)
    {
        using var fx = new StoreFixture();
        var store = fx.StartStore();
        // The first start had no older save to keep, so there is no previous file yet.
        Assert.False(File.Exists(fx.PreviousPath));
        store.playerData = Profiles.Played();
        store.playerData.playerCash = 100f;
        store.Save();
        store.playerData.playerCash = 200f;
        store.Save();
        // Each save moves the one before it into the previous place: the save at 100 displaces the
        // defaults, then the save at 200 displaces the 100.
        Assert.Equal(100f, ProfileFile.Read(File.ReadAllBytes(fx.PreviousPath)).playerCash);
        Assert.Equal(200f, ProfileFile.Read(File.ReadAllBytes(fx.SavePath)).playerCash);

        byte[] current = File.ReadAllBytes(fx.SavePath);
        // Three kinds of unusable save: one cut to half its bytes, one that decodes but has null
        // maps, and one with no bytes at all.
        byte[] broken = damage switch
        {
            CurrentSave.Damaged => current[..(current.Length / 2)],
            CurrentSave.Gutted => ProfileFile.Write(GuttedProfile(Gutted.NullMaps)),
            _ => [],
        };
        File.WriteAllBytes(fx.SavePath, broken);
        byte[] previous = File.ReadAllBytes(fx.PreviousPath);

        var next = fx.Restart();

        // The balance is 100 and not 200: falling back costs the player the latest save, but no
        // more.
        Assert.Equal(100f, next.playerData.playerCash);
        Assert.Equal(ProfileDump.Of(next.playerData), ProfileDump.Of(ProfileFile.Read(File.ReadAllBytes(fx.SavePath))));
        // The start writes the recovered profile to the save path. It must not move the broken
        // file into the previous place on the way, as that would destroy the only good copy.
        Assert.Equal(previous, File.ReadAllBytes(fx.PreviousPath));
        Assert.Equal(broken, File.ReadAllBytes(Assert.Single(fx.DamagedFiles())));
        Assert.True(fx.LogLines.Contains(LogLevel.Warning, "Falling back to the previous save " + fx.PreviousPath + "."));
        Assert.False(fx.LogLines.Contains("First Time in Database"));

        // The next save keeps the profile it fell back to as the previous one.
        next.playerData.playerCash = 300f;
        next.Save();
        Assert.Equal(100f, ProfileFile.Read(File.ReadAllBytes(fx.PreviousPath)).playerCash);
        Assert.Equal(300f, ProfileFile.Read(File.ReadAllBytes(fx.SavePath)).playerCash);
    }

    [Fact]
    public void A_damaged_save_with_a_damaged_previous_one_starts_a_new_profile_and_keeps_both()
    {
        using var fx = new StoreFixture();
        // The two files get different bytes so that the checks below can tell which one was set
        // aside under which name.
        File.WriteAllBytes(fx.SavePath, [1, 2, 3]);
        File.WriteAllBytes(fx.PreviousPath, [4, 5, 6]);

        var store = fx.StartStore();

        Assert.Equal(ProfileDump.Of(Profiles.FirstRun()), ProfileDump.Of(store.playerData));
        // Exactly one match here, although two files were set aside: DamagedFiles does not count
        // the one made from the previous save, which is looked up by its own pattern below.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(fx.DamagedFiles())));
        // Kept aside too, so the new farm's saves never write over it.
        Assert.Equal([4, 5, 6], File.ReadAllBytes(Assert.Single(Directory.GetFiles(fx.Folder, "QXGameState.Gd.prev.damaged-*"))));
        Assert.Contains(fx.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The previous save " + fx.PreviousPath + " cannot stand in for it"));
        Assert.True(fx.LogLines.Contains("First Time in Database"));
    }

    [Fact]
    public void Temporary_files_of_a_save_cut_off_mid_write_go_at_start_and_a_live_write_stays()
    {
        using var fx = new StoreFixture();
        File.WriteAllBytes(fx.SavePath, ProfileFile.Write(Profiles.Played()));
        // The name carries the id of the process that was writing, which the clean-up uses to
        // decide whether the write may still be going on.
        string Temp(int pid) => Path.Combine(fx.Folder, $".QXGameState.Gd.{pid}.{Guid.NewGuid():N}.tmp");
        string ours = Temp(Environment.ProcessId);
        string ended = Temp(int.MaxValue);
        // Both files name process 1, taken here as running, so age decides: the one dated an hour
        // back is removed and the fresh one is kept.
        string liveButOld = Temp(1);
        string live = Temp(1);
        // Has the prefix and the ending but no process id, so it must not be mistaken for a
        // leftover.
        string notOurs = Path.Combine(fx.Folder, ".QXGameState.Gd.notes.tmp");
        foreach (var f in new[] { ours, ended, liveButOld, live, notOurs }) File.WriteAllBytes(f, [9, 9]);
        File.SetLastWriteTimeUtc(liveButOld, DateTime.UtcNow.AddHours(-1));

        var store = fx.StartStore();

        Assert.Equal(1234.5f, store.playerData.playerCash);
        Assert.All(new[] { ours, ended, liveButOld }, f => Assert.False(File.Exists(f), f));
        Assert.All(new[] { live, notOurs }, f => Assert.True(File.Exists(f), f));
        // The 3 are the file of this process, the one of an ended process, and the old one.
        Assert.True(fx.LogLines.Contains(LogLevel.Info, "Removed 3 unfinished save file(s) left by a save that was cut off."));
    }
}
