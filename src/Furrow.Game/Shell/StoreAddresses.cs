using System.Globalization;
using Furrow.Platform.Device;

namespace Furrow.Game.Shell;

/// <summary>The two store pages the menus open. Both are settings; the details page is made from the app's identifier.</summary>
public static class StoreAddresses
{
    /// <summary>The details page of an app, with "{0}" where its identifier goes.</summary>
    public static string DetailsPageFormat { get; set; } = "https://store.furrow-games.example/apps/details?id={0}";

    /// <summary>The maker's page that lists its other games.</summary>
    public static string DeveloperPage { get; set; } = "https://store.furrow-games.example/developer/furrow-games";

    public static string DetailsPage =>
        string.Format(CultureInfo.InvariantCulture, DetailsPageFormat, Uri.EscapeDataString(Application.Identifier));

    /// <summary>Opens this app's details page (the result is not checked).</summary>
    public static void OpenDetailsPage() => Application.OpenUrl(DetailsPage);

    public static void OpenDeveloperPage() => Application.OpenUrl(DeveloperPage);
}
