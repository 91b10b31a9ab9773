/*
 * Boots AnalyticsManager on a headless engine and checks its remote-config record and its event
 * file. Most tests first arrange a fetch source: a remote-config.json in the bed's folder,
 * LocalRemoteConfig.PathOverride or LocalRemoteConfig.Shipped. They then create the facade, boot
 * it, and read the record, the GameDataJson text and the captured log. The source has to be in
 * place before Boot, because the fetch runs within start-up. Rules that concern parsing alone call
 * GameDataConfig.FromJson directly and need no boot.
 */
using System.Text.Json;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Services;

public class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each one gets its own temp folder and a new
    /// run. A Shipped record set by one test therefore does not reach the next.
    /// </summary>
    private readonly ServicesTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>The facade as content sets it up: a built-in record that differs from the constructor defaults.</summary>
    private AnalyticsManager CreateFacade()
    {
        var manager = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        // The constructor gives 60 and false for these two. After a boot, 45 and true mean the
        // built-in record is still in force. They must be set before BootStart, since start-up
        // registers this record as the fetch default.
        manager._GameData.timerValue = 45f;
        manager._GameData.showAppOpenAd = true;
        return manager;
    }

    private void Boot(AnalyticsManager manager)
    {
        manager.BootStart();
        // BootStart only begins the work, and it completes while frames are run. This shows that
        // start-up ended, not that it succeeded: the unwritable folder test gets past it with
        // analytics off.
        bed.RunUntil(() => manager.BootTask!.IsCompleted, 10f, "start-up did not finish");
    }

    /// <summary>
    /// This name in the data folder is where the fetch looks when no PathOverride is given.
    /// </summary>
    private void WriteRemote(string text) => File.WriteAllText(Path.Combine(bed.Folder, "remote-config.json"), text);

    [Fact]
    public void Text_form_names_every_field_in_order_and_reads_back()
    {
        var config = new AnalyticsManager.GameDataConfig();
        // The text is compared exactly, so renaming, reordering or adding a member fails here. A
        // float of 60 is written without a decimal part.
        Assert.Equal(
            "{\"isTimerAd\":true,\"timerValue\":60,\"isInternetPanel\":true,\"showBannerAd\":true,\"showMrecAd\":true," +
            "\"showAppOpenAd\":false,\"showAppOpenOnAppResumeAd\":true,\"showInterstitialAd\":true,\"showRewardedInterstitialAd\":true," +
            "\"rateUsUrl\":\"\",\"moreGamesUrl\":\"\"}",
            config.ToJson());

        // One or more values of each kind (bool, float, string) move off their defaults. A member
        // the reader skipped would come back as its default and make the two texts differ.
        config.isTimerAd = false;
        config.timerValue = 12.5f;
        config.showRewardedInterstitialAd = false;
        config.rateUsUrl = "https://store.furrow-games.example/apps/furrow";
        var back = AnalyticsManager.GameDataConfig.FromJson(config.ToJson());
        Assert.Equal(config.ToJson(), back.ToJson());
    }

    /// <summary>
    /// A null in kept means the text must be refused. Surrounding spaces are trimmed and a JSON
    /// null reads as an empty address, while other schemes, text without a scheme and a number all
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("\"https://store.furrow-games.example/apps/furrow\"", "https://store.furrow-games.example/apps/furrow")]
    [InlineData("\"  http://furrow-games.example/more  \"", "http://furrow-games.example/more")]
    [InlineData("\"\"", "")]
    [InlineData("null", "")]
    [InlineData("\"javascript:alert(1)\"", null)]
    [InlineData("\"file:///etc/passwd\"", null)]
    [InlineData("\"store page\"", null)]
    [InlineData("\"ftp://furrow-games.example/\"", null)]
    [InlineData("42", null)]
    public void Store_page_addresses_must_be_web_addresses_or_the_whole_record_is_refused(string value, string? kept)
    {
        // Both address members get the same value, so the tuple compared below shows that each is
        // trimmed and kept alike.
        string text = "{\"isTimerAd\":false,\"rateUsUrl\":" + value + ",\"moreGamesUrl\":" + value + "}";
        if (kept is null)
        {
            Assert.Throws<FormatException>(() => AnalyticsManager.GameDataConfig.FromJson(text));
            return;
        }
        var config = AnalyticsManager.GameDataConfig.FromJson(text);
        Assert.Equal((kept, kept), (config.rateUsUrl, config.moreGamesUrl));
    }

    [Fact]
    public void A_fetched_record_replaces_the_built_in_one_and_unknown_members_are_ignored()
    {
        var manager = CreateFacade();
        // Leaves out showAppOpenAd, which the facade holds as true. It ends up false, so a fetched
        // record is built from a new config and not merged over the built-in one.
        const string record = "{\"isTimerAd\":false,\"timerValue\":30,\"showBannerAd\":false,\"somethingNew\":[1,2]}";
        WriteRemote("{\"GameData\":" + record + ",\"OtherKey\":\"x\"}");

        Boot(manager);

        Assert.True(manager.AnalyticsInitialized);
        Assert.False(manager._GameData.isTimerAd);
        Assert.Equal(30f, manager._GameData.timerValue);
        Assert.False(manager._GameData.showBannerAd);
        Assert.False(manager._GameData.showAppOpenAd); // a member the text lacks takes its constructor default
        // GameDataJson keeps the fetched text itself, unknown member included, and not a config
        // written out again.
        Assert.Equal(record, manager.GameDataJson);
        // The static accessor must follow the replacement, or its readers would go on seeing the
        // built-in record.
        Assert.Same(manager._GameData, AnalyticsManager.CurrentConfig);
        string[] expected =
        [
            "Analytics initialized successfully.",
            "Remote config default values set.",
            "Remote config fetch called.",
            "Remote config activated: True",
            "Fetched GameData: " + record,
        ];
        // Other lines may be logged in between. The filter keeps these five in log order, so the
        // comparison checks both their sequence and that each appears once.
        var lines = bed.Log.Lines.Select(l => l.Text).Where(expected.Contains).ToArray();
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void The_record_may_be_held_as_text_and_the_file_may_live_elsewhere()
    {
        var elsewhere = Path.Combine(bed.Folder, "cfg", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        // Serialising a dictionary of strings escapes the record, so GameData arrives here as a
        // JSON string that itself holds JSON, not as an object.
        File.WriteAllText(elsewhere, JsonSerializer.Serialize(new Dictionary<string, string> { ["GameData"] = "{\"showMrecAd\":false}" }));
        // The file in the usual place says true and the named one says false, so the false
        // asserted below shows that PathOverride wins.
        WriteRemote("{\"GameData\":{\"showMrecAd\":true}}");
        LocalRemoteConfig.PathOverride = elsewhere;
        var manager = CreateFacade();

        Boot(manager);

        Assert.False(manager._GameData.showMrecAd);
        Assert.Equal("{\"showMrecAd\":false}", manager.GameDataJson);
    }

    /// <summary>
    /// Each row holds the file's text (null for no file), the expected level and the start of the
    /// log line. A missing file is Info, an empty or null GameData is a Warning, and unparsable or
    /// wrongly typed content is an Error. Only the start is matched, so what follows may vary.
    /// </summary>
    public static TheoryData<string?, LogLevel, string> FailedFetches => new()
    {
        // A player's game has no remote configuration: that is said plainly, not as an error.
        { null, LogLevel.Info, "No remote configuration given (" },
        { "{ \"GameData\": ", LogLevel.Error, "Remote config fetch error: The remote configuration is not valid JSON" },
        { "[\"GameData\"]", LogLevel.Error, "Remote config fetch error: The remote configuration must be a JSON object" },
        { "{\"GameData\":\"\"}", LogLevel.Warning, "Remote config GameData was empty or malformed." },
        { "{\"GameData\":null}", LogLevel.Warning, "Remote config GameData was empty or malformed." },
        { "{\"GameData\":\"{oops\"}", LogLevel.Error, "Remote config fetch error: GameData is not valid JSON" },
        { "{\"GameData\":5}", LogLevel.Error, "Remote config fetch error: GameData must be a JSON object, not Number." },
        { "{\"GameData\":{\"isTimerAd\":\"yes\"}}", LogLevel.Error, "Remote config fetch error: GameData member isTimerAd must be true or false, not String." },
        { "{\"GameData\":{\"showBannerAd\":1}}", LogLevel.Error, "Remote config fetch error: GameData member showBannerAd must be true or false, not Number." },
        { "{\"GameData\":{\"timerValue\":\"60\"}}", LogLevel.Error, "Remote config fetch error: GameData member timerValue must be a number of seconds, not String." },
        { "{\"GameData\":{\"isTimerAd\":false,\"timerValue\":true}}", LogLevel.Error, "Remote config fetch error: GameData member timerValue must be a number of seconds, not True." },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_bad_or_missing_remote_value_keeps_the_built_in_record(string? file, LogLevel level, string logStart)
    {
        if (file is not null) WriteRemote(file);
        var manager = CreateFacade();
        var builtIn = manager._GameData;
        string builtInText = builtIn.ToJson();

        Boot(manager);

        Assert.Contains(bed.Log.Lines, l => l.Level == level && l.Text.StartsWith(logStart, StringComparison.Ordinal));
        // Identity and text are both checked. The same object rules out a replacement, and the
        // same text rules out members written into it before the bad one was met, as in the row
        // where a valid isTimerAd of false precedes a timerValue of true.
        Assert.Same(builtIn, manager._GameData);
        Assert.Equal(builtInText, manager._GameData.ToJson());
        Assert.Equal(builtInText, manager.GameDataJson);
        Assert.DoesNotContain(bed.Log.Lines, l => l.Text.StartsWith("Fetched GameData", StringComparison.Ordinal));
        // The comparison relies on LogLevel values rising with severity.
        if (file is null) Assert.DoesNotContain(bed.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The limit is one second, tested on the value as a float. So 1e-50 counts as 0, 0.999 falls
    /// just short, and 3.4028236e38 passes the largest float, about 3.4028235e38. 1e400 is beyond
    /// even a double.
    /// </summary>
    [Theory]
    [InlineData("1e-50")]          // a positive double that is 0 as a float
    [InlineData("1e-6")]
    [InlineData("0.999")]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("-60")]
    [InlineData("3.4028236e38")]   // within a double, infinity as a float
    [InlineData("1e39")]
    [InlineData("1e400")]
    public void A_timer_that_cannot_pace_the_timed_ad_refuses_the_whole_record(string seconds)
    {
        // A valid showBannerAd stands before the bad timer and a valid showInterstitialAd after
        // it, so the last two asserts catch members taken on either side of the refusal.
        WriteRemote("{\"GameData\":{\"isTimerAd\":true,\"showBannerAd\":false,\"timerValue\":" + seconds + ",\"showInterstitialAd\":false}}");
        var manager = CreateFacade();
        var builtIn = manager._GameData;

        Boot(manager);

        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Remote config fetch error: GameData member timerValue must be", StringComparison.Ordinal));
        Assert.Same(builtIn, manager._GameData);
        Assert.Equal(45f, manager._GameData.timerValue);
        Assert.True(manager._GameData.showBannerAd); // nothing of the refused record is taken
        Assert.True(manager._GameData.showInterstitialAd);
    }

    /// <summary>
    /// Floats just below 1 lie about 6e-8 apart, so 0.99999999, only 1e-8 short, rounds to exactly
    /// 1 and is accepted. Testing the double before narrowing would refuse it.
    /// </summary>
    [Theory]
    [InlineData("1", 1f)]
    [InlineData("0.99999999", 1f)]   // under a second as a double, a second as the float kept
    [InlineData("60.5", 60.5f)]
    [InlineData("3.4e38", 3.4e38f)]
    public void A_timer_of_a_second_or_more_is_taken(string seconds, float kept)
    {
        var config = AnalyticsManager.GameDataConfig.FromJson("{\"timerValue\":" + seconds + "}");
        Assert.Equal(kept, config.timerValue);
    }

    /// <summary>
    /// These three members are true both by constructor default and in the facade's record, so
    /// false after a boot can only come from this text.
    /// </summary>
    private const string ShippedOff = "{\"GameData\":{\"isTimerAd\":false,\"showBannerAd\":false,\"showInterstitialAd\":false}}";

    [Fact]
    public void Without_a_file_the_record_the_build_ships_is_fetched_as_the_services_answer()
    {
        // The bed's folder is new and holds no remote-config.json, so the fetch falls back to this
        // text.
        LocalRemoteConfig.Shipped = ShippedOff;
        var manager = CreateFacade();

        Boot(manager);

        Assert.False(manager._GameData.isTimerAd);
        Assert.False(manager._GameData.showBannerAd);
        Assert.False(manager._GameData.showInterstitialAd);
        // What is kept is the value under GameData, without the object around it.
        Assert.Equal("{\"isTimerAd\":false,\"showBannerAd\":false,\"showInterstitialAd\":false}", manager.GameDataJson);
        Assert.True(bed.Log.Contains("No remote configuration file; the record this build ships is fetched."));
        Assert.True(bed.Log.Contains("Remote config activated: True"));
    }

    [Theory]
    [InlineData(false)] // remote-config.json in the data folder
    [InlineData(true)]  // --remote-config
    public void A_given_file_takes_the_place_of_the_shipped_record(bool named)
    {
        LocalRemoteConfig.Shipped = ShippedOff;
        // The three true flags match the built-in record, so it is the 90 that proves the file was
        // read: the built-in timer is 45 and the constructor's is 60.
        const string on = "{\"GameData\":{\"isTimerAd\":true,\"showBannerAd\":true,\"showInterstitialAd\":true,\"timerValue\":90}}";
        if (named)
        {
            var elsewhere = Path.Combine(bed.Folder, "operator.json");
            File.WriteAllText(elsewhere, on);
            LocalRemoteConfig.PathOverride = elsewhere;
        }
        else WriteRemote(on);
        var manager = CreateFacade();

        Boot(manager);

        Assert.True(manager._GameData.isTimerAd);
        Assert.True(manager._GameData.showBannerAd);
        Assert.True(manager._GameData.showInterstitialAd);
        Assert.Equal(90f, manager._GameData.timerValue);
        Assert.False(bed.Log.Contains("No remote configuration file; the record this build ships is fetched."));
    }

    [Fact]
    public void A_shipped_record_with_an_unusable_value_is_refused_whole_and_the_built_in_one_stays()
    {
        // A shipped record meets the same checks as a file. The valid showBannerAd comes first,
        // yet it is dropped along with the timer that is under a second.
        LocalRemoteConfig.Shipped = "{\"GameData\":{\"showBannerAd\":false,\"timerValue\":1e-6}}";
        var manager = CreateFacade();
        var builtIn = manager._GameData;

        Boot(manager);

        Assert.Same(builtIn, manager._GameData);
        Assert.True(manager._GameData.showBannerAd);
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Remote config fetch error: GameData member timerValue", StringComparison.Ordinal));
    }

    [Fact]
    public void A_named_remote_configuration_that_is_missing_is_an_error()
    {
        // An absent remote-config.json is only Info, but a path set through PathOverride is an
        // explicit request, so its absence is logged as an Error.
        LocalRemoteConfig.PathOverride = Path.Combine(bed.Folder, "nowhere.json");
        var manager = CreateFacade();

        Boot(manager);

        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Remote config fetch error: No remote configuration at ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_file_is_refused_without_reading_it_whole()
    {
        // The padding alone is MaxFileBytes characters, so the file exceeds the limit whatever the
        // constant is. It is otherwise valid and says isTimerAd false, so without the size check
        // the last assert would fail.
        WriteRemote("{\"GameData\":{\"isTimerAd\":false},\"pad\":\"" + new string('x', LocalRemoteConfig.MaxFileBytes) + "\"}");
        var manager = CreateFacade();

        Boot(manager);

        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Remote config fetch error: ", StringComparison.Ordinal) && l.Text.Contains("larger than"));
        Assert.True(manager._GameData.isTimerAd);
    }

    [Fact]
    public void Without_the_key_the_registered_default_comes_back_as_the_record()
    {
        // The fetch succeeds but has no GameData, so it yields the default registered from the
        // built-in record. That is why 45 and true return here, not the constructor's 60 and
        // false.
        WriteRemote("{\"SomethingElse\":true}");
        var manager = CreateFacade();

        Boot(manager);

        Assert.True(bed.Log.Contains("Fetched GameData: " + manager.GameDataJson));
        Assert.Equal(45f, manager._GameData.timerValue);
        Assert.True(manager._GameData.showAppOpenAd);
    }

    [Fact]
    public void Events_are_dropped_until_the_client_has_started_then_written_lower_cased_one_object_per_line()
    {
        var manager = CreateFacade();
        // One event goes out before BootStart and one straight after it, with no frame run
        // between. Both are dropped and not queued, which is why the file later holds three lines
        // and not five.
        manager.SendCustomEvent("level_start_1");
        manager.BootStart();
        manager.SendCustomEvent("level_start_2"); // still starting
        Assert.True(bed.Log.Contains("Analytics not initialized; event level_start_2 dropped."));
        bed.RunUntil(() => manager.BootTask!.IsCompleted);

        // Taken before the events are sent. The second of slack on each side leaves room for a
        // time written with less precision than the clock gives.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        manager.SendCustomEvent("Selected_Farmer_2");
        manager.SendCustomEvent("Selected_Level _3");
        // The quote and the line break must be escaped in the file. A raw line break would split
        // the object and give more than three lines.
        manager.SendCustomEvent("level_Complete_\"4\"\n");

        Assert.True(bed.Log.Contains("Analytics not initialized; event level_start_1 dropped."));
        var lines = File.ReadAllLines(LocalAnalyticsClient.FilePath);
        Assert.Equal(3, lines.Length);
        var names = new List<string>();
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            Assert.Equal(["time", "event"], root.EnumerateObject().Select(p => p.Name));
            var at = DateTimeOffset.Parse(root.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(at, before, DateTimeOffset.UtcNow.AddSeconds(1));
            names.Add(root.GetProperty("event").GetString()!);
        }
        // Parsing undoes the escapes, so only the letter case differs from what was sent; the
        // space and the line break survive.
        Assert.Equal(["selected_farmer_2", "selected_level _3", "level_complete_\"4\"\n"], names);
    }

    [Fact]
    public void An_unwritable_data_folder_leaves_analytics_off_and_nothing_fetched()
    {
        // An ordinary file stands where a folder is needed, so nothing can be created beneath it
        // and no permissions have to be changed.
        var blocker = Path.Combine(bed.Folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        DataFolder.Override(Path.Combine(blocker, "data"));
        var manager = CreateFacade();

        Boot(manager);

        Assert.False(manager.AnalyticsInitialized);
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Could not resolve all analytics dependencies: UnavailablePermission");
        // Start-up stops at the dependency check, before defaults are set or anything is fetched,
        // so the record stays as built and later events are still dropped.
        Assert.False(bed.Log.Contains("Remote config default values set."));
        Assert.Equal(45f, manager._GameData.timerValue);
        manager.SendCustomEvent("level_start_1");
        Assert.True(bed.Log.Contains("Analytics not initialized; event level_start_1 dropped."));
    }

    [Fact]
    public void A_second_facade_removes_itself_and_the_first_survives_scene_loads()
    {
        // The builder adds nothing, so the first facade is present after the load only because it
        // outlived the scene change.
        bed.Host.Scenes.Register("Menus", _ => { });
        // Order of creation decides: the facade added first keeps Instance, and the later one is
        // destroyed.
        var first = CreateFacade();
        var second = new SceneObject("AnalyticsManager (2)").AddComponent<AnalyticsManager>();
        bed.Host.RunFrame();
        bed.Host.StartScene("Menus");
        bed.Host.RunFrame();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, AnalyticsManager.Instance);
    }
}
