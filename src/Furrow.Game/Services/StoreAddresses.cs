using Furrow.Game.Services.Analytics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services;

/// <summary>
/// The two store pages the menus open, as the remote configuration gives them. Without an
/// address nothing is opened: the player gets a short thank-you instead of a page that cannot load.
/// </summary>
public static class StoreAddresses
{
    public const string ThankYouMessage = "Thank you for playing Furrow!";

    /// <summary>This game's page in the store (Rate); empty when none is configured.</summary>
    public static string DetailsPage => AnalyticsManager.CurrentConfig.rateUsUrl;

    /// <summary>The maker's page that lists its other games (More games); empty when none is configured.</summary>
    public static string DeveloperPage => AnalyticsManager.CurrentConfig.moreGamesUrl;

    /// <summary>Opens this game's store page; false when there is none to open.</summary>
    public static bool OpenDetailsPage() => Open(DetailsPage);

    /// <summary>Opens the maker's page; false when there is none to open.</summary>
    public static bool OpenDeveloperPage() => Open(DeveloperPage);

    /// <summary>Opens the page, or tells the player the thank-you (the menus' message box) when there is none.</summary>
    public static void OpenOrThank(bool developerPage, Action<string>? tell)
    {
        if (developerPage ? OpenDeveloperPage() : OpenDetailsPage()) return;
        if (tell is not null) tell(ThankYouMessage);
        else Log.Info(ThankYouMessage);
    }

    private static bool Open(string address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        // The opener checks the address once more; the result of the page itself is not checked.
        return Application.OpenUrl(address);
    }
}
