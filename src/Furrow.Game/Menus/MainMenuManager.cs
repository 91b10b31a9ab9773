using System.Collections;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Menus.Farmers;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>
/// The menu scene's controller: one menu on screen with a back-stack of the menus visited, at
/// most one popup over it, the back key, the paced loading screen into a level, the app-open
/// advertisement once a run, and the chosen mode.
/// </summary>
public sealed class MainMenuManager : Behaviour, IWalletView
{
    public static MainMenuManager? instance { get => GameRun.Current.The<MainMenuManager>(); set => GameRun.Current.Set(value); }

    public PlayerData? playerData;
    public TopBarMenuManager? topBarMenu;
    public StartMenuManager? startMenu;
    public FarmerSelectionMenuManager? ownVehicleMenu;
    public MapSelectionMenuManager? mapSelectionMenu;
    public LevelSelectionMenuManager? levelSelection;
    public StoreManager? storeManager;
    public FarmersStore? farmerStore;
    public SceneObject? mobileDrag;
    public ExitMenuPopup? exitPopup;
    public SettingsPopup? settingsPop;
    public RateUsPopup? rateUsPopup;
    public InfoPopup? infoPopup;
    /// <summary>Menu panels by <see cref="MenuNames"/> value; a screen not built yet is null.</summary>
    public List<SceneObject?> menusList = new();
    /// <summary>Popup panels by <see cref="PopupNames"/> value.</summary>
    public List<SceneObject?> popupList = new();
    public MenuNames currentMenuName = MenuNames.MAIN_MENU;
    public MenuNames previousMenuName = MenuNames.MAIN_MENU;
    public PopupNames currentPopup = PopupNames.SETTINGS;
    public PopupNames previousPopup = PopupNames.SETTINGS;
    public List<MenuNames> menusStack = new();
    public bool isPopupVisible;
    public SceneObject?[]? animals;
    public ModeType modeType;
    public SceneObject? loadingScreen;
    public Label? loadingProgressText;
    public Label? loadingMessageText;
    public Slider? loadingSlider;
    public float initialFakeLoadingDuration = 10f;
    public List<string> fakeLoadingMessages = new()
    {
        "Loading Level...",
        "Positioning Player Start...",
        "Loading Environmental Effects...",
        "Setting Up Level Triggers...",
        "Rendering Level Details...",
        "Finalizing Scene Assets...",
        "Level Ready for Farming...",
    };

    private readonly LoadingScreen loading = new();

    /// <summary>A level scene is loading behind the loading panel; the menus no longer answer the back key.</summary>
    public bool IsLoading => loading.IsLoading;

    protected override void Awake()
    {
        instance = this;
        if (PlayerDataController.instance is { IsDestroyed: false } store) playerData = store.playerData;
        initialFakeLoadingDuration = LoadingScreen.Pacing(initialFakeLoadingDuration);
        BindFarmerScreen();
        Wallet.View = this;
    }

    protected override void OnDestroy()
    {
        if (Wallet.View == this) Wallet.View = null;
        if (instance != this) return;
        instance = null;
        FarmerSelectionMenu.Reset();
    }

    // The farmer screen reaches the store, the message box and the balances through the shell.
    private void BindFarmerScreen()
    {
        FarmerSelectionMenu.Reset();
        FarmerSelectionMenu.OpenStore = () => ShowPopup(PopupNames.STORE);
        FarmerSelectionMenu.ShowMessage = ShowMessage;
        FarmerSelectionMenu.RefreshTopBar = ShowBalance;
        FarmerSelectionMenu.PlayClick = UiSounds.Click;
        FarmerSelectionMenu.SetMobileDrag = on => mobileDrag?.SetActive(on);
    }

    protected override void OnEnable()
    {
        Initilization();
        ToggleMenu();
        ShowStoreNotice();
        OfferAppOpenAd();
    }

    // How the start went with the save file is told when the menus first open; a save that fails
    // later is told as soon as no other popup is up, so it never hides one the player is using.
    private void ShowStoreNotice()
    {
        if (PlayerDataController.instance is not { IsDestroyed: false } store || store.TakeNotice() is not { } text) return;
        infoPopup?.ShowInformation(text);
        ShowPopup(PopupNames.InfoPopup);
    }

    protected override void Update()
    {
        if (Platform.Input.Input.BackPressed && !IsLoading)
        {
            UiSounds.Click();
            OnClick_HandleBackMenu();
        }
        if (!isPopupVisible && !IsLoading) ShowStoreNotice();
        IntializeModes();
    }

    // ---- menu entry ----

    public void Initilization()
    {
        topBarMenu?.Initilize();
        InitializeGameConstants();
    }

    public void InitializeGameConstants()
    {
        if (playerData is null) return;
        DataConstants.currentlySelectedFarmer = playerData.currentlySelectedFarmer;
        DataConstants.currentlySelectedMap = playerData.currentlySelectedMap;
    }

    public void ToggleMenu()
    {
        menusStack = new List<MenuNames>();
        ShowMenu(MenuNames.MAIN_MENU);
        if (DataConstants.openLevels) ShowMenu(MenuNames.LEVEL_SELECTION);
    }

    private static void OfferAppOpenAd()
    {
        if (DataConstants.isAppOpenShowenOnStart) return;
        DataConstants.isAppOpenShowenOnStart = true;
        if (!AnalyticsManager.CurrentConfig.showAppOpenAd) return;
        if (AdsManager.Instance is not { IsDestroyed: false } ads) return;
        if (ads.IsAppOpenAvaiable()) ads.ShowAppOpenAd();
        else ads.ShowInterstitialAd();
    }

    // ---- menus ----

    private SceneObject? MenuPanel(MenuNames name)
    {
        int i = (int)name;
        return i >= 0 && i < menusList.Count ? menusList[i] : null;
    }

    private SceneObject? PopupPanel(PopupNames name)
    {
        int i = (int)name;
        return i >= 0 && i < popupList.Count ? popupList[i] : null;
    }

    private void FocusCurrent(bool value) => MenuPanel(currentMenuName)?.GetComponent<IFocus>()?.OnFocusMenu(value);

    public void ShowMenu(MenuNames menuName)
    {
        var panel = MenuPanel(menuName);
        if (panel is null)
        {
            Log.Error($"The menu {menuName} has no panel in this scene.");
            return;
        }
        previousMenuName = currentMenuName;
        MenuPanel(currentMenuName)?.SetActive(false);
        panel.SetActive(true);
        menusStack.Add(menuName);
        currentMenuName = menuName;
        panel.GetComponent<IFocus>()?.OnFocusMenu(true);
    }

    /// <summary>Closes the quit question or the popup, else goes back one menu, else asks whether to quit.</summary>
    public void OnClick_HandleBackMenu()
    {
        UiSounds.Click();
        // Back on the quit question means stay, as it closes any other popup.
        if (exitPopup is { } exit && exit.SceneObject.ActiveSelf)
        {
            exit.SceneObject.SetActive(false);
            return;
        }
        if (isPopupVisible)
        {
            ClosePopup();
            return;
        }
        if (menusStack.Count > 1)
        {
            var a = menusStack[^2];
            var b = menusStack[^1];
            menusStack.Remove(b);
            currentMenuName = previousMenuName = a;
            MenuPanel(b)?.SetActive(false);
            MenuPanel(a)?.SetActive(true);
            return;
        }
        exitPopup?.SceneObject.SetActive(true);
    }

    // ---- popups ----

    public void ShowPopup(PopupNames popupName)
    {
        previousPopup = currentPopup;
        foreach (var p in popupList) p?.SetActive(false);
        isPopupVisible = true;
        currentPopup = popupName;
        var panel = PopupPanel(popupName);
        if (panel is null) Log.Error($"The popup {popupName} has no panel in this scene.");
        else panel.SetActive(true);
        FocusCurrent(false);
    }

    public void ClosePopup()
    {
        UiSounds.Click();
        isPopupVisible = false;
        PopupPanel(currentPopup)?.SetActive(false);
        FocusCurrent(true);
    }

    public void CloseAndOpenPopup(PopupNames popup)
    {
        if (!isPopupVisible) return;
        ClosePopup();
        ShowPopup(popup);
    }

    public void CloseAndOpenPreviousPopup()
    {
        if (!isPopupVisible) return;
        ClosePopup();
        ShowPopup(previousPopup);
    }

    /// <summary>The balance on the top bar, farmer selection and the coin store.</summary>
    public void ShowBalance() => topBarMenu?.Initilize();

    /// <summary>The message box with <paramref name="text"/>, over whatever is open.</summary>
    public void ShowMessage(string text)
    {
        infoPopup?.ShowInformation(text);
        ShowPopup(PopupNames.InfoPopup);
    }

    public void DelayInDailyReward() => ShowPopup(PopupNames.DAILY_REWARD);

    // ---- loading a level ----

    /// <summary>Starts the paced load of a scene on the shell.</summary>
    public void LoadLevel(string value) => StartRoutine(LoadMainMenuAsync(value));

    /// <summary>
    /// The loading panel: messages advance with the paced progress, the panel lasts at least
    /// <see cref="initialFakeLoadingDuration"/> plus half a second, and the new scene replaces the
    /// menus only once it is ready.
    /// </summary>
    public IEnumerator LoadMainMenuAsync(string sName)
    {
        if (IsLoading) yield break; // a second tap on Play while loading
        if (!SceneManager.Current.IsRegistered(sName))
        {
            Log.Error($"The scene \"{sName}\" is not available; staying in the menus.");
            yield break;
        }
        yield return loading.Run(new LoadingWidgets(loadingScreen, loadingSlider, loadingProgressText, loadingMessageText), sName, initialFakeLoadingDuration, fakeLoadingMessages);
    }

    // ---- mode and scenery ----

    public void IntializeModes()
    {
        if (DataConstants.isFarmingMode) modeType = ModeType.Farming;
        else if (DataConstants.openWorld) modeType = ModeType.OpenWorld;
    }

    public void ShowAnimals()
    {
        if (animals is null) return;
        foreach (var a in animals) a?.SetActive(true);
    }

    public void HideAnimals()
    {
        if (animals is null) return;
        foreach (var a in animals) a?.SetActive(false);
    }
}
