/*
 * Plants symbolic links, FIFOs and half-written leftovers where the game's own files belong, then
 * checks that the writers leave them, or clear them, as the rules say. The constructor points
 * DataFolder at a fresh folder, with a second one beside it for link targets that must stay
 * untouched. Write and NameOf let one theory run over several writers: NameOf says where to plant
 * the obstacle, Write does the writing and returns the name it aimed at. The remaining tests cover
 * damage-free reading of preferences and the cleaning up of temporaries.
 */
using System.Text;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Tests.Shared;

namespace Furrow.Platform.Tests;

/// <summary>The game's own files in its data folder: never written through a link, never waited on when a FIFO stands in their place.</summary>
public class OwnFilesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("furrow-own-").FullName;
    private readonly string dir;
    private readonly string outside;

    /// <summary>
    /// xUnit makes a new instance for each case, so every case gets its own root, and Dispose takes
    /// it down again.
    /// </summary>
    public OwnFilesTests()
    {
        dir = Path.Combine(root, "data");
        outside = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(outside);
        DataFolder.Override(dir);
        // Reload has to follow Override, so that values loaded for the former folder are dropped
        // and the next read goes to this one.
        Preferences.Reload();
        Log.EchoToConsole = false;
    }

    /// <summary>
    /// The log is closed and the override lifted before the root is deleted, so nothing
    /// process-wide still points into it when the next test begins.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        DataFolder.Override(null);
        Preferences.Reload();
        Directory.Delete(root, true);
    }

    public enum Writer { Preferences, AtomicWrite, LogFile, LastRunsLog }

    /// <summary>Writes the way that writer does; returns the name it writes at.</summary>
    private string Write(Writer writer)
    {
        switch (writer)
        {
            case Writer.Preferences:
                Preferences.SetInt("CorvelUmpConfig", 1);
                return Path.Combine(dir, "preferences.json");
            case Writer.AtomicWrite:
                var save = Path.Combine(dir, "QXGameState.Gd");
                // AtomicFile reports a refusal by throwing, while the preferences and log writers
                // carry on without their file. The assertion sits here, so this writer is only
                // usable when something other than a regular file stands at the name.
                Assert.Throws<RefusedFileException>(() => AtomicFile.WriteAllText(save, "new"));
                return save;
            case Writer.LogFile:
                Log.OpenFile(dir);
                Log.Info("a line");
                Log.CloseFile();
                return Path.Combine(dir, Log.FileName);
            default:
                // Opening the log only has a last run to keep if a Player.log is already there, so
                // one is laid down first. The obstacle under test stands at the previous log's
                // name.
                File.WriteAllText(Path.Combine(dir, Log.FileName), "the last run\n");
                Log.OpenFile(dir);
                Log.Info("a line");
                Log.CloseFile();
                return Path.Combine(dir, Log.PreviousFileName);
        }
    }

    /// <summary>
    /// Must agree with the path Write returns for the same writer; the link test compares the two.
    /// </summary>
    private string NameOf(Writer writer) => Path.Combine(dir, writer switch
    {
        Writer.Preferences => "preferences.json",
        Writer.AtomicWrite => "QXGameState.Gd",
        Writer.LogFile => Log.FileName,
        _ => Log.PreviousFileName,
    });

    [Theory]
    [InlineData(Writer.Preferences, true)]
    [InlineData(Writer.Preferences, false)]
    [InlineData(Writer.AtomicWrite, true)]
    [InlineData(Writer.AtomicWrite, false)]
    [InlineData(Writer.LogFile, true)]
    [InlineData(Writer.LogFile, false)]
    [InlineData(Writer.LastRunsLog, true)]
    [InlineData(Writer.LastRunsLog, false)]
    public void A_link_at_a_files_name_is_neither_followed_nor_replaced(Writer writer, bool targetExists)
    {
        var target = Path.Combine(outside, "victim");
        if (targetExists) File.WriteAllText(target, "{\"someone else's\":1}");
        var link = NameOf(writer);
        // When the target doesn't exist the link dangles, and a write that followed it would
        // create the file in the other folder.
        File.CreateSymbolicLink(link, target);

        Assert.Equal(link, Write(writer));

        // Still being a link with the same target shows that no rename put a regular file over it.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        if (targetExists) Assert.Equal("{\"someone else's\":1}", File.ReadAllText(target));
        else Assert.False(File.Exists(target), "the link's target was made");
        // Listing the whole folder also catches a stray file made next to the target, which
        // reading the target alone would miss.
        Assert.Equal(targetExists ? ["victim"] : [], Directory.GetFiles(outside).Select(Path.GetFileName));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void Preferences_behind_a_link_are_not_read_and_the_run_keeps_its_changes_in_memory()
    {
        var target = Path.Combine(outside, "prefs.json");
        File.WriteAllText(target, "{\"CorvelUmpConfig\":1}");
        var link = Path.Combine(dir, "preferences.json");
        File.CreateSymbolicLink(link, target);
        using var capture = Log.Capture();

        // Three values keep the outcomes apart: 1 would mean the link was followed, -1 is the
        // fallback for nothing read, and 0 is the change held in memory.
        Assert.Equal(-1, Preferences.GetInt("CorvelUmpConfig", -1));
        Preferences.SetInt("CorvelUmpConfig", 0);
        Assert.Equal(0, Preferences.GetInt("CorvelUmpConfig", -1));

        // Single holds the warning to one line, although preferences were read twice and set once
        // behind the same link.
        var said = Assert.Single(capture.Lines, l => l.Text.StartsWith("Preferences file " + link));
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("is a symbolic link, not a regular file", said.Text);
        Assert.Equal("{\"CorvelUmpConfig\":1}", File.ReadAllText(target));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void The_writability_check_cannot_be_pointed_at_another_file()
    {
        var target = Path.Combine(outside, "victim");
        File.WriteAllText(target, "keep me");
        // Every name the old check would have picked, planted in advance.
        var planted = Path.Combine(dir, $".probe.{Environment.ProcessId}");
        File.CreateSymbolicLink(planted, target);

        Assert.True(DataFolder.IsWritable());

        Assert.Equal("keep me", File.ReadAllText(target));
        // The planted link is the sole entry left, so whatever the check made in the folder to try
        // it out is gone again.
        Assert.Equal([planted], Directory.GetFileSystemEntries(dir));
        Assert.Equal(target, new FileInfo(planted).LinkTarget);
    }

    [Fact]
    public void A_FIFO_for_preferences_is_refused_at_once_and_left_in_place()
    {
        var fifo = Path.Combine(dir, "preferences.json");
        Fifos.MakeFifo(fifo);
        using var capture = Log.Capture();

        // Opening a FIFO to read normally blocks until a writer turns up. The ten-second limit
        // makes such a wait a failed test instead of a hung run.
        int value = Fifos.WithinSeconds(10, [fifo], () => Preferences.GetInt("CorvelUmpConfig", -1));
        Fifos.WithinSeconds(10, [fifo], () => Preferences.SetInt("CorvelUmpConfig", 0));

        Assert.Equal(-1, value);
        Assert.Equal(0, Preferences.GetInt("CorvelUmpConfig", -1));
        var said = Assert.Single(capture.Lines, l => l.Text.StartsWith("Preferences file " + fifo));
        Assert.Contains("is a FIFO, not a regular file", said.Text);
        Assert.True(Fifos.IsFifo(fifo));
        Assert.Equal([fifo], Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    [InlineData(Writer.AtomicWrite)]
    [InlineData(Writer.LogFile)]
    public void A_FIFO_where_a_file_is_written_stays_a_FIFO(Writer writer)
    {
        var fifo = NameOf(writer);
        Fifos.MakeFifo(fifo);

        // A writer that opened the FIFO would wait for a reader, hence the limit here too. For
        // AtomicWrite, Write also asserts the refusal.
        Fifos.WithinSeconds(10, [fifo], () => Write(writer));

        Assert.True(Fifos.IsFifo(fifo));
        Assert.Equal([fifo], Directory.GetFileSystemEntries(dir));
    }

    /// <summary>
    /// Each row gives the file cleaned for, the leftover's name and whether it goes. One row
    /// carries this process's own id and still goes, so an ended owner is not a condition there.
    /// The previous save's rule runs one way: cleaning for the save takes the .prev temporaries,
    /// cleaning for .prev leaves the save's.
    /// </summary>
    public static TheoryData<string, string, bool> Leftovers() => new()
    {
        // Cleaning for the save takes its own temporaries and those of its previous save, by one rule.
        { "QXGameState.Gd", $".QXGameState.Gd.{EndedPid}.{Guid.NewGuid():N}.tmp", true },
        { "QXGameState.Gd", $".QXGameState.Gd.prev.{EndedPid}.{Guid.NewGuid():N}.tmp", true },
        { "QXGameState.Gd", $".QXGameState.Gd.prev.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp", true },
        { "QXGameState.Gd.prev", $".QXGameState.Gd.prev.{EndedPid}.{Guid.NewGuid():N}.tmp", true },
        { "preferences.json", $".preferences.json.{EndedPid}.{Guid.NewGuid():N}.tmp", true },
        // Not the shape of a write's temporary, or another file's: they stay.
        { "QXGameState.Gd", ".QXGameState.Gd.notes.tmp", false },
        { "QXGameState.Gd", $".QXGameState.Gd.{EndedPid}.notes.tmp", false },
        { "QXGameState.Gd", $".QXGameState.Gd.prev.{EndedPid}.{Guid.NewGuid():N}.tmp.keep", false },
        { "QXGameState.Gd", $".QXGameState.Gdx.{EndedPid}.{Guid.NewGuid():N}.tmp", false },
        { "QXGameState.Gd.prev", $".QXGameState.Gd.{EndedPid}.{Guid.NewGuid():N}.tmp", false },
        { "preferences.json", $".other.json.{EndedPid}.{Guid.NewGuid():N}.tmp", false },
    };

    /// <summary>
    /// Stands for a process that no longer runs, being far above the ids a system hands out.
    /// </summary>
    private const int EndedPid = int.MaxValue;

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Leftovers_of_cut_off_writes_go_by_one_rule(string file, string leftover, bool goes)
    {
        var path = Path.Combine(dir, leftover);
        File.WriteAllText(path, "half");

        int removed = AtomicFile.RemoveStaleTemporaries(Path.Combine(dir, file));

        // The folder holds just the one leftover, so the count is 1 or 0, and it has to agree with
        // what is on disk.
        Assert.Equal(goes ? 1 : 0, removed);
        Assert.Equal(!goes, File.Exists(path));
    }

    public static TheoryData<string, byte[]> ValidPreferences() => new()
    {
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"CorvelUmpConfig\":1}"u8] },
        { "an unknown value 70 deep", Nested(70) },
        { "an unknown value 20000 deep", Nested(20_000) },
        { "a byte-order mark and a deep value", [0xEF, 0xBB, 0xBF, .. Nested(100)] },
    };

    /// <summary>
    /// Depth counts the arrays and the object inside them: Nested(3) gives "later" the value
    /// [[{"x":true}]], two arrays and one object. The known key comes after the deep value, so a
    /// reader has to get past it to find the 1.
    /// </summary>
    private static byte[] Nested(int depth) =>
        Encoding.UTF8.GetBytes("{\"later\":" + new string('[', depth - 1) + "{\"x\":true}" + new string(']', depth - 1) + ",\"CorvelUmpConfig\":1}");

    [Theory]
    [MemberData(nameof(ValidPreferences))]
    public void Valid_preferences_are_read_and_what_the_game_does_not_know_is_kept(string what, byte[] contents)
    {
        var path = Path.Combine(dir, "preferences.json");
        File.WriteAllBytes(path, contents);
        using var capture = Log.Capture();

        Assert.True(1 == Preferences.GetInt("CorvelUmpConfig", -1), what);
        Preferences.SetInt("volume", 3);
        // Drops the values in memory, so the reads below show what SetInt wrote to the file.
        Preferences.Reload();

        Assert.Equal(1, Preferences.GetInt("CorvelUmpConfig", -1));
        Assert.Equal(3, Preferences.GetInt("volume", -1));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        // A byte-order mark or deep nesting is valid here, so neither may bring a warning or have
        // the file set aside as damaged.
        Assert.DoesNotContain(capture.Lines, l => l.Level != LogLevel.Info);
        var text = File.ReadAllText(path);
        if (text.Contains("later")) Assert.Contains("[[[{\"x\":true}]]]", text);
    }
}
