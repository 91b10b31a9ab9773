/*
 * Checks how the consent decision is gathered, stored in the preferences and carried into ad
 * requests as the non-personalized flag. Each test sets the fake SDK and the presenter's answer
 * first, because StartAds acts on them at once, then reads the forms shown, the stored number and
 * the requests sent. Stored 1 goes with personalized ads and 0 with non-personalized ones.
 */
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;

namespace Furrow.Game.Tests.Services;

public class AdsConsentTests : IDisposable
{
    private readonly ServicesTestBed bed = new();

    public void Dispose() => bed.Dispose();

    private bool LastRequestsNonPersonalized()
    {
        // The list of sent requests is static on the SDK, so the tests wait for enough of them
        // before calling this.
        var sent = LocalAdSdk.SentRequests;
        Assert.NotEmpty(sent);
        var flags = sent.Select(r => r.Request.IsNonPersonalized).Distinct().ToArray();
        Assert.Single(flags); // every format asks the same way
        return flags[0];
    }

    /// <summary>
    /// Where consent is required but cannot be gathered, through an update error or a missing
    /// presenter, the result is 0 and non-personalized, even though the prepared answer is true.
    /// Where it is not required, 1 is stored without a form.
    /// </summary>
    public static TheoryData<bool, bool?, string?, bool, int, int, bool> Roads => new()
    {
        // required, answer, update error, presenter → forms shown, stored, non-personalized
        { true, true, null, true, 1, 1, false },
        { true, false, null, true, 1, 0, true },
        { false, null, null, true, 0, 1, false },
        { true, true, "The consent service is unreachable.", true, 0, 0, true },
        { true, true, null, false, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void First_start_gathers_consent_stores_it_and_requests_follow_it(
        bool required, bool? answer, string? updateError, bool withPresenter, int formsShown, int stored, bool npa)
    {
        bed.Sdk.ConsentRequired = required;
        bed.Sdk.ConsentUpdateError = updateError;
        bed.Presenter.ConsentAnswer = answer;
        if (!withPresenter) LocalAdSdk.Presenter = null;

        var ads = bed.StartAds();
        // Waiting for six requests lets the flag be compared across the formats and not just on
        // the first one sent.
        bed.RunUntil(() => LocalAdSdk.SentRequests.Count >= 6, 5f, "not every format was asked to load");

        Assert.Equal(formsShown, bed.Presenter.ConsentFormsShown);
        // Reloading reads the file again, so the value checked was really written. The default of
        // -1 tells a missing entry from a stored 0.
        Preferences.Reload();
        Assert.Equal(stored, Preferences.GetInt(AdsConsentController.PreferenceKey, -1));
        Assert.Equal(!npa, ads._isPersonalized);
        Assert.Equal(npa, LastRequestsNonPersonalized());
        if (updateError is not null)
            Assert.True(bed.Log.Contains(LogLevel.Error, "Failed to gather consent with error: " + updateError));
    }

    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, true)]
    public void The_next_start_uses_the_stored_decision_without_asking(bool answer, int stored, bool npa)
    {
        bed.Presenter.ConsentAnswer = answer;
        bed.StartAds();
        // The first run must have asked once, or the second run below would have no stored
        // decision to reuse.
        Assert.Equal(1, bed.Presenter.ConsentFormsShown);

        // A new run of the game on the same data folder.
        using var next = new ServicesTestBed(folder: bed.Folder);
        next.Presenter.ConsentAnswer = !answer; // would flip the decision if it were asked
        var ads = next.StartAds();
        next.RunUntil(() => LocalAdSdk.SentRequests.Count >= 6, 5f);

        Assert.Equal(0, next.Presenter.ConsentFormsShown);
        Assert.False(next.Log.Contains("Gathering consent."));
        Assert.Equal(stored, Preferences.GetInt(AdsConsentController.PreferenceKey, -1));
        Assert.Equal(npa, LastRequestsNonPersonalized());
        Assert.Equal(!npa, ads._isPersonalized);
    }

    /// <summary>
    /// The region setting contradicts the geography in both cases, so the form count can only come
    /// from the geography: EEA shows one form where the region requires none, and NotEEA shows none
    /// where it does.
    /// </summary>
    [Theory]
    [InlineData(DebugGeography.EEA, false, 1)]
    [InlineData(DebugGeography.NotEEA, true, 0)]
    public void The_debug_geography_decides_on_test_devices(DebugGeography geography, bool regionRequires, int formsShown)
    {
        bed.Sdk.ConsentRequired = regionRequires;
        bed.StartAds(new AdsSettings { ConsentDebugGeography = geography });
        Assert.Equal(formsShown, bed.Presenter.ConsentFormsShown);
    }
}
