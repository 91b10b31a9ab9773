/*
 * Exercises preferences, web address opening, the log and atomic writes, mostly against real
 * files. Both classes point the static DataFolder at a new temporary folder and reload the static
 * Preferences before each case, then undo this in Dispose. xUnit builds a new instance for each
 * case, so each starts with an empty folder. Within a test, Preferences.Reload drops what is in
 * memory, so the next read shows what reached the disk.
 */
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests;

public class DeviceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("furrow-device-").FullName;

    public DeviceTests()
    {
        DataFolder.Override(dir);
        Preferences.Reload();
    }

    public void Dispose()
    {
        // Preferences is turned away from the folder before the folder goes, so nothing still
        // refers to it when it is deleted.
        DataFolder.Override(null);
        Preferences.Reload();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Preferences_survive_a_reload_and_leave_no_temporary_files()
    {
        Preferences.SetInt("CorvelUmpConfig", 1);
        Preferences.SetString("name", "Willow");
        // Save isn't called, so the values must reach the file without it.
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("CorvelUmpConfig"));
        Assert.Equal("Willow", Preferences.GetString("name"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        // Comparing the whole listing also catches a temporary file left beside the real one.
        Assert.Equal(["preferences.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first case is bad syntax, while the array and null are valid JSON that isn't an object;
    /// all must be treated alike.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_preferences_file_is_kept_aside_and_gives_defaults_and_a_warning(string contents)
    {
        var path = Path.Combine(dir, "preferences.json");
        File.WriteAllText(path, contents);
        using var capture = Log.Capture();
        // The constructor's Reload ran before this file existed, so the damage is met only here:
        // the file is read at the first Get, not during Reload. The capture therefore has to be
        // open already.
        Assert.Equal(-1, Preferences.GetInt("CorvelUmpConfig", -1));
        var aside = Assert.Single(Directory.GetFiles(dir, "preferences.json.damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Preferences file " + path) && l.Text.Contains(aside));
        Preferences.SetInt("CorvelUmpConfig", 0);
        Preferences.Reload();
        Assert.Equal(0, Preferences.GetInt("CorvelUmpConfig", -1));
        // Saving new preferences must not touch the copy set aside.
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void A_preferences_file_that_cannot_be_opened_is_left_as_it_is_for_the_run()
    {
        var path = Path.Combine(dir, "preferences.json");
        File.WriteAllText(path, "{\"CorvelUmpConfig\":1}");
        // FileShare.None makes other opens fail while the handle is held. The file isn't damaged,
        // so it must be neither set aside nor replaced, and changes live in memory only.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(-1, Preferences.GetInt("CorvelUmpConfig", -1));
            Preferences.SetInt("CorvelUmpConfig", 0);
            Preferences.Save();
            Assert.Equal(0, Preferences.GetInt("CorvelUmpConfig", -1));
        }
        Assert.Equal("{\"CorvelUmpConfig\":1}", File.ReadAllText(path));
        Assert.Equal(["preferences.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Preferences.Reload();
        // The file's 1 is back: the 0 set during the lock was dropped by Reload, not written late
        // over good data.
        Assert.Equal(1, Preferences.GetInt("CorvelUmpConfig", -1));
    }

    [Fact]
    public void Temporaries_of_a_cut_off_preferences_write_go_when_the_file_is_first_read()
    {
        var stale = Path.Combine(dir, $".preferences.json.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        var other = Path.Combine(dir, $".other.json.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(stale, "{");
        File.WriteAllText(other, "{");
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(other));
    }

    [Theory]
    [InlineData("https://example.org/furrow", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var seen = new List<string>();
        var old = Application.UrlHandler;
        // The handler records addresses instead of opening a browser. It is static, so the finally
        // block puts the old one back even when an assertion fails.
        Application.UrlHandler = seen.Add;
        try
        {
            Assert.Equal(opened, Application.OpenUrl(url));
            Assert.Equal(opened ? 1 : 0, seen.Count);
        }
        finally { Application.UrlHandler = old; }
    }

    [Fact]
    public void Log_lines_go_to_captures_and_to_Player_log()
    {
        Log.EchoToConsole = false;
        Log.OpenFile(dir);
        using var capture = Log.Capture();
        Log.Info("First Time in Database");
        Log.Warning("careful");
        // Closed before the file is read back below and before Dispose deletes its folder.
        Log.CloseFile();
        Assert.True(capture.Contains(LogLevel.Info, "First Time in Database"));
        Assert.True(capture.Contains(LogLevel.Warning, "careful"));
        var file = File.ReadAllText(Path.Combine(dir, "Player.log"));
        Assert.Contains("First Time in Database", file);
        Assert.Contains("Warning: careful", file);
        Log.EchoToConsole = true;
    }
}

public class DeviceWriteTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("furrow-write-").FullName;

    public DeviceWriteTests()
    {
        DataFolder.Override(dir);
        Preferences.Reload();
    }

    public void Dispose()
    {
        DataFolder.Override(null);
        Preferences.Reload();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Atomic_writes_of_one_file_from_many_threads_each_land_whole()
    {
        var path = Path.Combine(dir, "save.dat");
        // Each text is a single letter repeated 4096 times, so a mixed or shortened write would
        // match none of them. The 64 writes use each of the 16 texts four times.
        var texts = Enumerable.Range(0, 16).Select(i => new string((char)('a' + i), 4096)).ToArray();
        Parallel.For(0, 64, i => AtomicFile.WriteAllText(path, texts[i % texts.Length]));
        Assert.Contains(File.ReadAllText(path), texts);
        Assert.Equal(["save.dat"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// JSON has no number literal for these values, so writing one could spoil the whole file; the
    /// "kept" entry shows that the rest survives.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_preference_that_is_not_a_number_does_not_break_saving(float value)
    {
        Preferences.SetInt("kept", 3);
        Preferences.SetFloat("volume", value);
        Preferences.Reload();
        Assert.Equal(3, Preferences.GetInt("kept"));
        float back = Preferences.GetFloat("volume", 0.5f);
        // Equals is used because NaN == NaN is false. Either outcome is accepted: the value comes
        // back, or the default stands in for it.
        Assert.True(back.Equals(value) || back == 0.5f, $"got {back}");
    }
}
