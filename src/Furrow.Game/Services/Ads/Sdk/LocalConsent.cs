using Furrow.Game.Core;

namespace Furrow.Game.Services.Ads.Sdk;

/// <summary>Which region the consent module pretends to be in on test devices.</summary>
public enum DebugGeography { Disabled, EEA, NotEEA }

public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }
    public List<string> TestDeviceHashedIds { get; init; } = new();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

public sealed class FormError(int code, string message)
{
    public int ErrorCode { get; } = code;
    public string Message { get; } = message;
    public override string ToString() => Message;
}

/// <summary>
/// The consent module's answer for this run: whether consent is needed and what the player
/// chose. It keeps nothing between runs; the game stores the decision itself.
/// </summary>
public static class ConsentInformation
{
    private static Answer Run => GameRun.Current.Part<Answer>();

    private sealed class Answer
    {
        public bool personalizedChosen;
        public ConsentStatus ConsentStatus;
    }

    private static bool personalizedChosen { get => Run.personalizedChosen; set => Run.personalizedChosen = value; }

    public static ConsentStatus ConsentStatus { get => Run.ConsentStatus; private set => Run.ConsentStatus = value; }

    /// <summary>Ads may be requested: no consent needed here, or the player agreed.</summary>
    public static bool CanRequestAds() =>
        ConsentStatus == ConsentStatus.NotRequired || (ConsentStatus == ConsentStatus.Obtained && personalizedChosen);

    /// <summary>Finds out whether consent is needed; the callback gets null or the error.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> onComplete)
    {
        var settings = LocalAdSdk.Settings;
        LocalAdSdk.Runner.After(settings.ConsentUpdateSeconds, () =>
        {
            if (settings.ConsentUpdateError is { } error)
            {
                onComplete(new FormError(1, error));
                return;
            }
            if (ConsentStatus != ConsentStatus.Obtained)
                ConsentStatus = Requires(request) ? ConsentStatus.Required : ConsentStatus.NotRequired;
            onComplete(null);
        });
    }

    internal static void Record(bool personalized)
    {
        ConsentStatus = ConsentStatus.Obtained;
        personalizedChosen = personalized;
    }

    internal static void Reset()
    {
        ConsentStatus = ConsentStatus.Unknown;
        personalizedChosen = false;
    }

    private static bool Requires(ConsentRequestParameters request)
    {
        var debug = request.ConsentDebugSettings;
        bool testDevice = debug is not null
            && (debug.TestDeviceHashedIds.Contains(LocalAdSdk.DeviceId) || debug.TestDeviceHashedIds.Contains(LocalAdSdk.SimulatorId));
        if (testDevice && debug!.DebugGeography != DebugGeography.Disabled)
            return debug.DebugGeography == DebugGeography.EEA;
        return LocalAdSdk.Settings.ConsentRequired;
    }
}

/// <summary>The consent dialog, shown through the presenter.</summary>
public static class ConsentForm
{
    /// <summary>Shows the dialog when consent is required and waits for the answer; null or the error.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onComplete)
    {
        if (ConsentInformation.ConsentStatus != ConsentStatus.Required)
        {
            onComplete(null);
            return;
        }
        var presenter = LocalAdSdk.Presenter;
        if (presenter is null)
        {
            onComplete(new FormError(2, "No presenter can show the consent form."));
            return;
        }
        new Session(presenter, onComplete).Open();
    }

    private sealed class Session(IAdPresenter presenter, Action<FormError?> onComplete) : IConsentFormView
    {
        private bool answered;

        public string Title => "Your privacy";

        public string Message =>
            "This game is free because it shows ads. May the ads be chosen for you based on how you use the game? You can play either way.";

        public string PersonalizedLabel => "Personalized ads";

        public string NonPersonalizedLabel => "Non-personalized ads";

        public void Open() => presenter.OpenConsentForm(this);

        public void Choose(bool personalized)
        {
            if (answered) return;
            answered = true;
            ConsentInformation.Record(personalized);
            presenter.CloseConsentForm(this);
            onComplete(null);
        }
    }
}
