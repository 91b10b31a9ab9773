/*
 * Lets the Free cash popup pay for each social page once. On a tap the popup asks Address what to
 * open and Visited whether the coins were already given, and passes MarkVisited along with the
 * payment. The visited flags live in the player's profile, while the addresses belong to the
 * current GameRun.
 */
using Furrow.Game.Core.Profile;
using Furrow.Game.Core;

namespace Furrow.Game.Menus.Rewards;

/// <summary>The farm's pages that the Free cash panel pays a visit to, each with its flag in the profile.</summary>
public enum SocialPage
{
    /// <summary>
    /// The values run from 0 to 5 in this order, and SocialRewardPopup uses them as indexes into
    /// its label and tick lists, so CompanyPhotos is entry 2 of both. Reordering the names would
    /// put captions and ticks on the wrong buttons.
    /// </summary>
    CompanyVideos,
    CompanyNews,
    CompanyPhotos,
    CompanyPosts,
    CompanyCareers,
    GamePhotos,
}

/// <summary>Each page's caption, address and visited flag.</summary>
public static class SocialPages
{
    public static readonly SocialPage[] All = Enum.GetValues<SocialPage>();

    /// <summary>The pages' addresses are settings; a page without one pays but opens nothing.</summary>
    public static Dictionary<SocialPage, string> Addresses => GameRun.Current.Part<PageAddresses>().Addresses;

    private sealed class PageAddresses
    {
        public readonly Dictionary<SocialPage, string> Addresses = new();
    }

    public static string Caption(SocialPage page) => page switch
    {
        SocialPage.CompanyVideos => "Videos",
        SocialPage.CompanyNews => "News",
        SocialPage.CompanyPhotos => "Photos",
        SocialPage.CompanyPosts => "Posts",
        SocialPage.CompanyCareers => "Careers",
        _ => "Farm Photos",
    };

    /// <summary>
    /// A missing entry and a blank one both give null, so the popup skips opening a link but still
    /// goes on to the reward.
    /// </summary>
    public static string? Address(SocialPage page) => Addresses.TryGetValue(page, out var a) && !string.IsNullOrWhiteSpace(a) ? a : null;

    public static bool Visited(PlayerData profile, SocialPage page) => page switch
    {
        SocialPage.CompanyVideos => profile.isCompanyYoutubeClicked,
        SocialPage.CompanyNews => profile.isCompanyFacebookClicked,
        SocialPage.CompanyPhotos => profile.isCompanyInstagaramClicked,
        SocialPage.CompanyPosts => profile.isCompanyTwitterClicked,
        SocialPage.CompanyCareers => profile.isCompanyLinkedInClicked,
        _ => profile.isGameInstagaramClicked,
    };

    /// <summary>
    /// The page and flag pairs must match those in Visited. A page marked under another flag would
    /// still read as unvisited and could pay again.
    /// </summary>
    public static void MarkVisited(PlayerData profile, SocialPage page)
    {
        switch (page)
        {
            case SocialPage.CompanyVideos: profile.isCompanyYoutubeClicked = true; break;
            case SocialPage.CompanyNews: profile.isCompanyFacebookClicked = true; break;
            case SocialPage.CompanyPhotos: profile.isCompanyInstagaramClicked = true; break;
            case SocialPage.CompanyPosts: profile.isCompanyTwitterClicked = true; break;
            case SocialPage.CompanyCareers: profile.isCompanyLinkedInClicked = true; break;
            default: profile.isGameInstagaramClicked = true; break;
        }
    }
}
