using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Ads.Controllers;

/// <summary>
/// Asks for advertising consent once and remembers the answer under "CorvelUmpConfig"
/// (1 personalized ads allowed, 0 not); a stored answer is used without asking again.
/// </summary>
public sealed class AdsConsentController : Behaviour
{
    public const string PreferenceKey = "CorvelUmpConfig";

    /// <summary>The consent module's debug region on test devices; a setting of the scene object.</summary>
    public DebugGeography DebugGeography = DebugGeography.Disabled;

    public bool IsPersonalized { get; private set; }

    /// <summary>Completes with null, or with the error's message.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        if (Preferences.HasKey(PreferenceKey))
        {
            IsPersonalized = Preferences.GetInt(PreferenceKey) == 1;
            onComplete(null);
            return;
        }
        Log.Info("Gathering consent.");
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography,
                TestDeviceHashedIds = new List<string>(AdsManager.TestDeviceIds),
            },
        };
        ConsentInformation.Update(request, updateError =>
        {
            if (updateError is not null)
            {
                onComplete(updateError.Message);
                return;
            }
            if (ConsentInformation.ConsentStatus != ConsentStatus.Required)
            {
                Store(true);
                onComplete(null);
                return;
            }
            ConsentForm.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError is not null)
                {
                    onComplete(formError.Message);
                    return;
                }
                Store(ConsentInformation.CanRequestAds());
                onComplete(null);
            });
        });
    }

    private void Store(bool personalized)
    {
        IsPersonalized = personalized;
        Preferences.SetInt(PreferenceKey, personalized ? 1 : 0);
        Preferences.Save();
    }
}
