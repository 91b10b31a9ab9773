using System.Globalization;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Rewards;

/// <summary>
/// Free cash for following the farm: each page pays the profile's <c>socialReward</c> once, the
/// first time it is tapped, and opens its address when one is configured.
/// </summary>
public sealed class SocialRewardPopup : Behaviour
{
    public const string AlreadyCollectedMessage = "You have already collected the coins for this page.";

    public MainMenuManager? mainMenuManager;

    /// <summary>Each page button's "+coins" label and its tick, by <see cref="SocialPage"/>.</summary>
    public List<Label> rewardLabels = new();
    public List<Widget> visitedMarks = new();

    /// <summary>The panel's line about the reward.</summary>
    public Label? rewardText;

    protected override void OnEnable() => Refresh();

    public void OnClick_Page(SocialPage page)
    {
        UiSounds.Click();
        if (SocialPages.Address(page) is { } address) Application.OpenUrl(address);
        if (mainMenuManager?.playerData is not { } profile) return;
        if (SocialPages.Visited(profile, page))
        {
            mainMenuManager.ShowMessage(AlreadyCollectedMessage);
            return;
        }
        int coins = profile.socialReward;
        Wallet.Add(coins, Wallet.ReceivedMessage(coins), p => SocialPages.MarkVisited(p, page));
        Refresh();
    }

    public void Refresh()
    {
        if (mainMenuManager?.playerData is not { } profile) return;
        string coins = profile.socialReward.ToString(CultureInfo.InvariantCulture);
        if (rewardText is not null) rewardText.Text = "Visit the farm's pages and earn " + coins + " coins for each one.";
        foreach (var page in SocialPages.All)
        {
            int i = (int)page;
            bool visited = SocialPages.Visited(profile, page);
            if (i < rewardLabels.Count) rewardLabels[i].Text = visited ? "Collected" : "+" + coins;
            if (i < visitedMarks.Count) visitedMarks[i].Visible = visited;
        }
    }
}
