/*
 * Checks how the analytics log and the remote configuration treat links and FIFOs found where
 * their files belong. Each test gets its own temporary root, with the data folder inside it and a
 * second path beside it as the target of links, so a write that strays outside the data folder
 * shows. The two sides differ on purpose: events refuse to be written through a link, while a
 * configuration may be read through one.
 */
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Tests.Shared;

namespace Furrow.Game.Tests.Services;

/// <summary>The analytics file and the remote configuration when something other than a regular file stands at their names.</summary>
public class AnalyticsFilesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("furrow-analytics-").FullName;
    private readonly string dir;
    private readonly string elsewhere;

    public AnalyticsFilesTests()
    {
        dir = Path.Combine(root, "data");
        elsewhere = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(dir);
        // The override must come before any client is made or any path is read, or the real data
        // folder would be used.
        DataFolder.Override(dir);
        LocalRemoteConfig.PathOverride = null;
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        // The overrides are static, so they are dropped before the folder they point to
        // disappears.
        DataFolder.Override(null);
        LocalRemoteConfig.PathOverride = null;
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData(LocalAnalyticsClient.FileName, true)]
    [InlineData(LocalAnalyticsClient.FileName, false)]
    [InlineData(LocalAnalyticsClient.PreviousFileName, true)]
    [InlineData(LocalAnalyticsClient.PreviousFileName, false)]
    public void Events_are_never_written_through_a_link(string name, bool targetExists)
    {
        // Without this file the link dangles. An ordinary write through a dangling link would
        // create its target, which is the other harm checked below.
        if (targetExists) File.WriteAllText(elsewhere, "someone else's\n");
        var link = Path.Combine(dir, name);
        File.CreateSymbolicLink(link, elsewhere);
        // The events file just full, so the next event moves it to the previous file's name.
        if (name == LocalAnalyticsClient.PreviousFileName)
            File.WriteAllBytes(Path.Combine(dir, LocalAnalyticsClient.FileName), new byte[LocalAnalyticsClient.MaxFileBytes]);
        var client = new LocalAnalyticsClient();
        using var capture = Log.Capture();

        // Three events but a single warning: the failure is reported once, not for every event
        // lost.
        for (int i = 0; i < 3; i++) client.LogEvent("level_start_1");

        if (targetExists) Assert.Equal("someone else's\n", File.ReadAllText(elsewhere));
        else Assert.False(File.Exists(elsewhere), "the link's target was made");
        // The link itself must survive too, neither replaced by a regular file nor renamed.
        Assert.Equal(elsewhere, new FileInfo(link).LinkTarget);
        var said = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Equal($"Analytics events could not be written to {LocalAnalyticsClient.FilePath}: {link} is a symbolic link, not a regular file", said.Text);
    }

    [Fact]
    public void A_full_events_file_rolls_over_to_the_previous_one()
    {
        var path = Path.Combine(dir, LocalAnalyticsClient.FileName);
        // Exactly at the limit already counts as full, so the very next event causes the move.
        File.WriteAllBytes(path, new byte[LocalAnalyticsClient.MaxFileBytes]);

        new LocalAnalyticsClient().LogEvent("level_start_1");

        // 4 << 20 is 4,194,304 bytes. The literal pins the limit itself, so changing MaxFileBytes
        // fails here.
        Assert.Equal(4L << 20, new FileInfo(Path.Combine(dir, LocalAnalyticsClient.PreviousFileName)).Length);
        Assert.Contains("\"event\":\"level_start_1\"", Assert.Single(File.ReadAllLines(path)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_FIFO_as_the_remote_configuration_fails_the_fetch_at_once_and_stays(bool named)
    {
        // Covers both ways to the file: an explicit path override and the default name in the data
        // folder.
        var fifo = named ? Path.Combine(root, "config.json") : Path.Combine(dir, LocalRemoteConfig.DefaultFileName);
        Fifos.MakeFifo(fifo);
        if (named) LocalRemoteConfig.PathOverride = fifo;
        var config = new LocalRemoteConfig();

        // Opening a FIFO for reading normally blocks until a writer appears, hence the time limit.
        // GetResult rethrows the original exception, not an AggregateException, so its exact type
        // can be checked.
        var failure = Fifos.WithinSeconds(10, [fifo], () => Record.Exception(() => config.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult()));

        var refused = Assert.IsType<RefusedFileException>(failure);
        Assert.Equal($"{fifo} is a FIFO, not a regular file", refused.Message);
        Assert.True(Fifos.IsFifo(fifo));
    }

    [Fact]
    public async Task A_remote_configuration_the_player_links_to_is_read()
    {
        File.WriteAllText(elsewhere, "{\"GameData\":\"{}\"}");
        File.CreateSymbolicLink(Path.Combine(dir, LocalRemoteConfig.DefaultFileName), elsewhere);
        var config = new LocalRemoteConfig();

        Assert.True(await config.FetchAsync(TimeSpan.Zero));
        // Fetched values are activated before they are read, so the order of these calls matters.
        await config.ActivateAsync();

        Assert.Equal("{}", config.GetString("GameData"));
    }
}
