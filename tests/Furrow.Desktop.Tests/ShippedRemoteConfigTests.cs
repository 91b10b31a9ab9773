/*
 * Checks the advert switches twice: first in the shipped configuration text itself, then by their
 * effect on a played game. The second test runs the game headless with autoplay, with or without
 * an operator's file, and judges the run by the analytics events and log lines it left in a
 * temporary folder.
 */
using System.Text.Json;
using Furrow.Game.Services.Analytics;

namespace Furrow.Desktop.Tests;

/// <summary>The desktop's own remote configuration: no ad comes unasked, and an operator's file brings them back.</summary>
public class ShippedRemoteConfigTests
{
    [Fact]
    public void The_shipped_record_switches_off_every_ad_that_comes_unasked_and_keeps_the_rest()
    {
        // The record is cut out of the whole text and handed to the game's own parser, so a field
        // that parser fails to read shows up here too.
        using var doc = JsonDocument.Parse(ShippedRemoteConfig.Text);
        var record = AnalyticsManager.GameDataConfig.FromJson(doc.RootElement.GetProperty(AnalyticsManager.GameData).GetRawText());

        Assert.False(record.isTimerAd);
        Assert.False(record.showBannerAd);
        Assert.False(record.showMrecAd);
        Assert.False(record.showAppOpenAd);
        Assert.False(record.showAppOpenOnAppResumeAd);
        Assert.False(record.showInterstitialAd);
        Assert.False(record.showRewardedInterstitialAd);
        Assert.True(record.isInternetPanel);
        Assert.Equal(60f, record.timerValue);
        Assert.DoesNotContain('\n', ShippedRemoteConfig.Text); // one log line when fetched
    }

    /// <summary>
    /// Each entry is one full run of the game. Null passes no option at all; the other is written
    /// to a file and given with --remote-config.
    /// </summary>
    public static TheoryData<string?> Records => new()
    {
        null, // the shipped record
        "{\"GameData\":{\"isTimerAd\":true,\"timerValue\":60,\"showBannerAd\":true,\"showMrecAd\":true,\"showAppOpenAd\":true," +
        "\"showAppOpenOnAppResumeAd\":true,\"showInterstitialAd\":true,\"showRewardedInterstitialAd\":true}}",
    };

    /// <summary>Boot, menus and the farm's first level played by the autopilot, cut off as the second begins.</summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Through_the_first_level_full_screen_ads_and_the_banner_show_only_when_a_given_record_switches_them_on(string? remoteConfig)
    {
        var dir = Directory.CreateTempSubdirectory("furrow-ads-").FullName;
        try
        {
            string[] remote = [];
            if (remoteConfig is not null)
            {
                var file = Path.Combine(dir, "operator.json");
                File.WriteAllText(file, remoteConfig);
                remote = ["--remote-config", file];
            }
            var data = Path.Combine(dir, "data");
            // The data folder is the test's own, so the events and log lines counted below come
            // from this run alone. The 9000 frames must be enough to win level 1.
            var (code, stdout, stderr) = CommandLineTests.RunGame(
                ["--headless", "--autoplay", "--network", "available", "--data-dir", data, "--frames", "9000", .. remote]);

            var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
            // Checked before any count: a run that stopped early would show no adverts either, and
            // the zeros below would prove nothing.
            Assert.True(events.Contains("level_complete_1"), $"level 1 was not won (exit {code})\n{stdout}\n{stderr}");
            int Count(string e) => events.Count(x => x == e);
            // Banners are counted by their line in Player.log, full-screen adverts by their
            // analytics events.
            int bannersShown = File.ReadAllLines(Path.Combine(data, "Player.log")).Count(l => l.Contains("Showing banner view."));
            if (remoteConfig is null)
            {
                // Counts cannot be negative, so a sum of zero means each of the three kinds is
                // zero.
                Assert.Equal(0, Count("ad_interstitial_impression") + Count("ad_rewarded_inter_impression") + Count("ad_appopen_impression"));
                Assert.Equal(0, Count("the_ad_impression"));
                Assert.Equal(0, bannersShown);
            }
            else
            {
                Assert.Equal(1, Count("ad_appopen_impression")); // on the first menu entry
                Assert.True(Count("ad_interstitial_impression") >= 1, string.Join(", ", events));
                Assert.True(bannersShown >= 1, "no banner over play");
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
