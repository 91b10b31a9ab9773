using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;



namespace Furrow.Game.Hud;

/// <summary>
/// The outcome screen: on a win it pays the level's reward the first time, unlocks the next
/// level, moves the mode's progress on and saves; on a loss it shows the failure panel. Next,
/// Retry and Main Menu leave through the HUD's loading screen.
/// </summary>
public sealed class GameOverMenuManager : Behaviour
{
    public const int LevelCount = 20;

    public static int rateScreenCounter { get => GameRun.Current.Part<RateCounter>().Value; set => GameRun.Current.Part<RateCounter>().Value = value; }

    /// <summary>Counts the run's wins towards the next rate prompt.</summary>
    private sealed class RateCounter
    {
        public int Value = 1;
    }

    public HudMenuManager? hudMenu;
    public SceneObject? levelCompletePopup;
    public SceneObject? levelFailPopup;
    public Label? rewardCash;
    public SceneObject? gameRateScreen;

    /// <summary>The banner over both cards that tells the player what went wrong with the save file, and its text.</summary>
    public Widget? storeNotice;
    public Label? storeNoticeText;
    public int currentLevel;

    public Button? nextButton, retryButton, mainMenuButton;
    public Button? failRetryButton, failMainMenuButton;

    protected override void Awake()
    {
        nextButton?.onClick.AddListener(OnClick_Next);
        retryButton?.onClick.AddListener(OnClick_Retry);
        mainMenuButton?.onClick.AddListener(OnClick_MainMenu);
        failRetryButton?.onClick.AddListener(OnClick_Retry);
        failMainMenuButton?.onClick.AddListener(OnClick_MainMenu);
    }

    protected override void OnEnable()
    {
        currentLevel = DataConstants.currentlySelectedLevel;
        // Play is over: nothing under the screen may still walk or drive.
        GameplayMenuManager.HoldFarmer();
        hudMenu?.ShowVehicleControl(false);
        if (DataConstants.isPlayerWin) LevelComplete();
        else LevelFailed();
        ShowStoreNotice();
    }

    // The win has just been saved (or a save in play failed): what the store has to say shows over the card.
    private void ShowStoreNotice()
    {
        if (storeNotice is null) return;
        var text = PlayerDataController.instance is { IsDestroyed: false } store ? store.TakeNotice() : null;
        storeNotice.Visible = text is not null;
        if (text is not null && storeNoticeText is not null) storeNoticeText.Text = text;
    }

    public void LevelComplete()
    {
        if (AnalyticsManager.CurrentConfig.showBannerAd) AdsManager.Instance?.HideBannerAd();
        hudMenu?.DisplayAd();
        levelFailPopup?.SetActive(false);
        AudioManager.instance?.PlayLevelCompeleteSound();

        var store = PlayerDataController.instance;
        bool ask = store is not null && store.playerData.rateGame != 3 && rateScreenCounter % 2 == 0 && gameRateScreen is not null;
        rateScreenCounter++;
        // The rating prompt comes first on its own; the win card follows once it is answered.
        levelCompletePopup?.SetActive(!ask);
        if (ask) gameRateScreen!.SetActive(true);

        int level = DataConstants.currentlySelectedLevel;
        if (level <= LevelCount && store is not null) Pay(store, level);
        AnalyticsManager.Instance?.SendCustomEvent("level_Complete_" + (level + 1));
    }

    /// <summary>The rating prompt was answered: the win card with its buttons shows.</summary>
    public void RateAnswered()
    {
        gameRateScreen?.SetActive(false);
        levelCompletePopup?.SetActive(true);
    }

    private void Pay(PlayerDataController store, int level)
    {
        var profile = store.playerData;
        var map = profile.maps is { } maps && (uint)DataConstants.currentlySelectedMap < (uint)maps.Count ? maps[DataConstants.currentlySelectedMap] : null;
        List<Core.Profile.Level>? list;
        Func<int> counter;
        Action<int> setCounter;
        if (DataConstants.openWorld)
        {
            list = map?.fishingLvl;
            counter = () => profile.fishingrouteCompleted;
            setCounter = v => profile.fishingrouteCompleted = v;
        }
        else if (DataConstants.isFarmingMode)
        {
            list = map?.farminggLvl;
            counter = () => profile.farmingRouteCompleted;
            setCounter = v => profile.farmingRouteCompleted = v;
        }
        else if (DataConstants.isTaskMode)
        {
            list = map?.taskLevels;
            counter = () => profile.taskRouteComepeleted;
            setCounter = v => profile.taskRouteComepeleted = v;
        }
        else return;

        // A mode whose map has no entry for this level has nothing to pay.
        if (list is null || level < 0 || level >= list.Count || list[level] is not { } entry)
        {
            Log.Warning($"No reward entry for level {level + 1} in this mode; nothing is paid.");
            return;
        }
        if (rewardCash is not null) rewardCash.Text = entry.reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An earlier level played again pays nothing; nor does the last one, whose win moves no counter on.
        if (level < counter() || entry.isPlayed) return;

        Log.Info("Unlocking next level: " + (level + 1));
        // The reward, the level marked paid and the next level go into one save.
        Wallet.Add(Math.Max(0, entry.reward), alongside: _ =>
        {
            entry.isPlayed = true;
            if (level + 1 < list.Count && list[level + 1] is { } next)
            {
                next.isLocked = false;
                setCounter(counter() + 1);
            }
        });
    }

    public void LevelFailed()
    {
        if (AnalyticsManager.CurrentConfig.showBannerAd) AdsManager.Instance?.HideBannerAd();
        hudMenu?.DisplayAd();
        levelFailPopup?.SetActive(true);
        levelCompletePopup?.SetActive(false);
        AudioManager.instance?.PlayLevelFailedSound();
        AnalyticsManager.Instance?.SendCustomEvent("level_Failed_" + (DataConstants.currentlySelectedLevel + 1));
    }

    public void OnClick_Retry()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        hudMenu?.RetryLevel();
        Clock.TimeScale = 1f;
    }

    public void OnClick_MainMenu()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        AudioManager.instance?.Play_MenuBackgroundMusic();
        DataConstants.openLevels = false;
        Clock.TimeScale = 1f;
        hudMenu?.LoadMainMenu();
    }

    public void OnClick_Next()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        if (hudMenu is null || hudMenu.IsLeaving) return;
        int next = DataConstants.currentlySelectedLevel + 1;
        DataConstants.openLevels = true;
        Clock.TimeScale = 1f;
        if (next < LevelCount)
        {
            DataConstants.currentlySelectedLevel = next;
            if (hudMenu.levelObjectives.At(next) is { } text) DataConstants.currentlySelectedLevelDescription = text;
            hudMenu.LoadLevel(hudMenu.sceneName);
        }
        else
        {
            // There is no level after the last: level selection opens with it still chosen,
            // so its Play replays a level that exists.
            hudMenu.LoadMainMenu();
        }
    }
}
