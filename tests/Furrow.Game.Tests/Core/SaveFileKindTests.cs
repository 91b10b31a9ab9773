/*
 * Checks how the store treats entries at its save paths that are not regular files. With a FIFO or
 * a symbolic link in the save's place it plays a profile in memory, and later saves leave the
 * folder alone. With a link in the previous save's place it still loads and writes the main save,
 * and only keeping the old copy fails. The last test covers leftover temporaries of the previous
 * save, which are removed during the start.
 */
using Furrow.Game.Core;
using Furrow.Game.Core.Save;
using Furrow.Platform.Logging;
using Furrow.Tests.Shared;

namespace Furrow.Game.Tests.Core;

/// <summary>Something other than a regular file at the save's names: a FIFO is never waited on, a link never followed; both stay as they are.</summary>
public class SaveFileKindTests
{
    [Fact]
    public void A_FIFO_in_the_saves_place_is_refused_at_once_and_the_game_plays_in_memory()
    {
        using var fx = new StoreFixture();
        Fifos.MakeFifo(fx.SavePath);

        // Opening a FIFO for reading normally blocks until a writer appears, so the start and the
        // later Save each run under a time limit instead of hanging the test run.
        var store = Fifos.WithinSeconds(10, [fx.SavePath], () => fx.StartStore());
        Assert.True(store.IsPlayingInMemory);
        Assert.Equal(ProfileDump.Of(Profiles.FirstRun()), ProfileDump.Of(store.playerData));
        store.playerData.playerCash = 5f;
        Fifos.WithinSeconds(10, [fx.SavePath], store.Save);

        Assert.True(Fifos.IsFifo(fx.SavePath));
        // The FIFO is the sole entry left: no temporary, previous or set-aside file was made.
        Assert.Equal([fx.SavePath], Directory.GetFileSystemEntries(fx.Folder));
        // Save ran after the failed start, yet there is one line in all, so saving while in memory
        // adds no warning.
        var said = Assert.Single(fx.LogLines.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, said.Level);
        Assert.StartsWith("The save file " + fx.SavePath + " could not be opened (", said.Text);
        Assert.Contains("is a FIFO, not a regular file", said.Text);
        Assert.Equal(PlayerDataController.SaveNotOpenedNotice, store.TakeNotice());
    }

    [Fact]
    public void A_save_that_is_a_link_elsewhere_is_not_read_or_written_through()
    {
        using var fx = new StoreFixture();
        var elsewhere = Path.Combine(Path.GetTempPath(), "furrow-elsewhere-" + Guid.NewGuid().ToString("N"));
        // The target holds a valid save, so the refusal can only come from the link and not from
        // unreadable contents.
        var played = ProfileFile.Write(Profiles.Played());
        File.WriteAllBytes(elsewhere, played);
        try
        {
            File.CreateSymbolicLink(fx.SavePath, elsewhere);

            var store = fx.StartStore();
            store.playerData.playerCash = 5f;
            store.Save();

            Assert.True(store.IsPlayingInMemory);
            Assert.Equal(played, File.ReadAllBytes(elsewhere));
            // Replacing the link with a new file would also leave the target's bytes alone, so the
            // link itself is checked too.
            Assert.Equal(elsewhere, new FileInfo(fx.SavePath).LinkTarget);
            Assert.Equal([fx.SavePath], Directory.GetFileSystemEntries(fx.Folder));
            Assert.Contains(fx.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("is a symbolic link, not a regular file"));
        }
        finally { File.Delete(elsewhere); }
    }

    [Fact]
    public void A_link_in_the_previous_saves_place_stays_and_its_target_is_untouched()
    {
        using var fx = new StoreFixture();
        File.WriteAllBytes(fx.SavePath, ProfileFile.Write(Profiles.Played()));
        var elsewhere = Path.Combine(Path.GetTempPath(), "furrow-elsewhere-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(elsewhere, "someone else's");
        try
        {
            File.CreateSymbolicLink(fx.PreviousPath, elsewhere);

            var store = fx.StartStore();
            store.playerData.playerCash = 5f;
            store.Save();

            Assert.Equal("someone else's", File.ReadAllText(elsewhere));
            Assert.Equal(elsewhere, new FileInfo(fx.PreviousPath).LinkTarget);
            // Failing to keep the previous copy must not stop the save: the new balance is on
            // disk.
            Assert.Equal(5f, ProfileFile.Read(File.ReadAllBytes(fx.SavePath)).playerCash);
            Assert.Contains(fx.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The previous save could not be kept as " + fx.PreviousPath));
        }
        finally { File.Delete(elsewhere); }
    }

    [Fact]
    public void Temporaries_of_the_previous_saves_cut_off_writes_go_at_start()
    {
        using var fx = new StoreFixture();
        File.WriteAllBytes(fx.SavePath, ProfileFile.Write(Profiles.Played()));
        // One name carries a process id that should match nothing running, the other this
        // process's own id. Both count as leftovers, which gives the 2 in the log line.
        var ended = Path.Combine(fx.Folder, $".QXGameState.Gd.prev.{int.MaxValue}.{Guid.NewGuid():N}.tmp");
        var ours = Path.Combine(fx.Folder, $".QXGameState.Gd.prev.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        File.WriteAllBytes(ended, [9]);
        File.WriteAllBytes(ours, [9]);

        fx.StartStore();

        Assert.False(File.Exists(ended));
        Assert.False(File.Exists(ours));
        Assert.True(fx.LogLines.Contains(LogLevel.Info, "Removed 2 unfinished save file(s) left by a save that was cut off."));
    }
}
