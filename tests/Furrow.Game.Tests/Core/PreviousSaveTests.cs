/*
 * Checks what the store does at start when the save is missing or damaged and a previous save lies
 * beside it. Each test writes raw files into a StoreFixture's folder, starts the store, saves, and
 * compares the files on disk with the profiles expected. A good previous save is restored, an
 * unusable one is set aside, and one that cannot be opened is left alone. Behind all this is the
 * rotation in Save: the save on disk becomes the previous one before the new state takes its
 * place.
 */
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Platform.Logging;

namespace Furrow.Game.Tests.Core;

/// <summary>The previous save standing in for a missing or damaged one, and never written over by a new farm while it holds the player's progress.</summary>
public class PreviousSaveTests
{
    /// <summary>
    /// The played profile with another sum of money, which tells it from the 1234.5 that profile
    /// normally holds.
    /// </summary>
    private static PlayerData Cash(float coins)
    {
        var p = Profiles.Played();
        p.playerCash = coins;
        return p;
    }

    [Fact]
    public void A_save_missing_beside_a_good_previous_one_comes_back_from_it_and_the_next_win_keeps_both()
    {
        using var fx = new StoreFixture();
        var previous = ProfileFile.Write(Profiles.Played());
        File.WriteAllBytes(fx.PreviousPath, previous);

        var store = fx.StartStore();

        Assert.Equal(ProfileDump.Of(Profiles.Played()), ProfileDump.Of(store.playerData));
        Assert.False(fx.LogLines.Contains("First Time in Database"));
        Assert.True(fx.LogLines.Contains(LogLevel.Warning, "Falling back to the previous save " + fx.PreviousPath + "."));
        // Restored before anything else is written: the save holds the farm, the previous save is untouched.
        Assert.Equal(ProfileDump.Of(Profiles.Played()), ProfileDump.Of(ProfileFile.Read(File.ReadAllBytes(fx.SavePath))));
        // Compared byte for byte, to show that restoring did not rotate the files.
        Assert.Equal(previous, File.ReadAllBytes(fx.PreviousPath));
        Assert.Equal(PlayerDataController.PreviousSaveNotice, store.TakeNotice());
        // A notice is handed out once; taking it clears it.
        Assert.Null(store.TakeNotice());

        // What a win does: the reward and the next level in one save.
        store.playerData.playerCash += 250f;
        store.playerData.maps![0].farminggLvl![2].isLocked = false;
        store.playerData.farmingRouteCompleted = 5;
        store.Save();

        var saved = ProfileFile.Read(File.ReadAllBytes(fx.SavePath));
        // 1234.5 from the restored farm plus the reward of 250 makes 1484.5.
        Assert.Equal((1484.5f, false, 5), (saved.playerCash, saved.maps![0].farminggLvl![2].isLocked, saved.farmingRouteCompleted));
        // The restored save has moved into the previous place, so it still has the sum from before
        // the win.
        Assert.Equal(1234.5f, ProfileFile.Read(File.ReadAllBytes(fx.PreviousPath)).playerCash);

        var next = fx.Restart();
        Assert.Equal(1484.5f, next.playerData.playerCash);
        // The restart finds a good save, so there is nothing to tell the player.
        Assert.Null(next.TakeNotice());
    }

    /// <summary>
    /// Public because the public theory method below takes it as a parameter; the same goes for
    /// Previous.
    /// </summary>
    public enum Current { Missing, Damaged }

    public enum Previous { Damaged, Empty, NoMaps, LevelsEmptied, FarmersNull }

    /// <summary>
    /// Makes the bytes of a previous save that must be refused. The first two kinds cannot be read
    /// as a profile at all; the others are well formed files that have lost their maps, levels or
    /// farmers, so reading without an error is not enough to accept one.
    /// </summary>
    private static byte[] PreviousBytes(Previous how)
    {
        var p = Cash(777f);
        switch (how)
        {
            // Cut off after 200 bytes, so the file starts properly and then breaks off.
            case Previous.Damaged: return ProfileFile.Write(p)[..200];
            case Previous.Empty: return [];
            case Previous.NoMaps: p.maps = null; break;
            case Previous.LevelsEmptied: p.maps![0].farminggLvl!.Clear(); break;
            case Previous.FarmersNull: p.farmers = null; break;
        }
        return ProfileFile.Write(p);
    }

    [Theory]
    [InlineData(Current.Missing, Previous.Damaged)]
    [InlineData(Current.Missing, Previous.Empty)]
    [InlineData(Current.Missing, Previous.NoMaps)]
    [InlineData(Current.Missing, Previous.LevelsEmptied)]
    [InlineData(Current.Damaged, Previous.Damaged)]
    [InlineData(Current.Damaged, Previous.NoMaps)]
    [InlineData(Current.Damaged, Previous.LevelsEmptied)]
    [InlineData(Current.Damaged, Previous.FarmersNull)]
    public void A_previous_save_that_cannot_stand_in_is_kept_aside_before_a_new_farm_is_saved_twice(Current current, Previous how)
    {
        using var fx = new StoreFixture();
        var previous = PreviousBytes(how);
        File.WriteAllBytes(fx.PreviousPath, previous);
        if (current == Current.Damaged) File.WriteAllBytes(fx.SavePath, [1, 2, 3]);

        var store = fx.StartStore();
        store.Save();
        // The money changes between the two saves so that they can be told apart: the save ends
        // with 5, and the previous one must hold the new farm as it was first saved.
        store.playerData.playerCash = 5f;
        store.Save();

        // A new farm, not the gutted one refilled from the defaults.
        Assert.False(fx.LogLines.Contains("Falling back to the previous save"));
        Assert.True(fx.LogLines.Contains("First Time in Database"));
        // The old file is set aside exactly once, although the store saves more than once.
        var aside = Assert.Single(Directory.GetFiles(fx.Folder, "QXGameState.Gd.prev.damaged-*"));
        Assert.Equal(previous, File.ReadAllBytes(aside));
        Assert.Equal(PlayerDataController.NewProfileNotice, store.TakeNotice());
        // The damaged save is kept too, under its own name; DamagedFiles does not count the
        // previous save set aside above.
        if (current == Current.Damaged) Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(fx.DamagedFiles())));
        // The previous save is the new farm's own now.
        Assert.Equal(ProfileDump.Of(Profiles.FirstRun()), ProfileDump.Of(ProfileFile.Read(File.ReadAllBytes(fx.PreviousPath))));
    }

    [Fact]
    public void A_previous_save_locked_by_another_program_is_never_written_over()
    {
        using var fx = new StoreFixture();
        var previous = ProfileFile.Write(Cash(777f));
        File.WriteAllBytes(fx.PreviousPath, previous);
        PlayerDataController store;
        // The lock lasts only while the store starts, so the store cannot read the file and cannot
        // tell whether it holds progress. By the time of the saves the file could be written
        // again, yet it must stay as it was.
        using (new FileStream(fx.PreviousPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = fx.StartStore();
        }
        store.Save();
        store.Save();

        Assert.Equal(previous, File.ReadAllBytes(fx.PreviousPath));
        // Nothing is set aside either, since a file that could not be opened has not been shown to
        // be damaged.
        Assert.Empty(Directory.GetFiles(fx.Folder, "*.damaged-*"));
        Assert.Equal(ProfileDump.Of(Profiles.FirstRun()), ProfileDump.Of(ProfileFile.Read(File.ReadAllBytes(fx.SavePath))));

        // The next run finds the save it wrote, and keeps a previous save again.
        var next = fx.Restart();
        next.Save();
        // Nothing changed since the restart, so the rotated save and the newly written one are the
        // same bytes.
        Assert.Equal(File.ReadAllBytes(fx.SavePath), File.ReadAllBytes(fx.PreviousPath));
    }
}
