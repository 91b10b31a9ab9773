/*
 * Takes a level from arrival to outcome. The level comes in through SetCurrentLevel, which either
 * starts its cinematic or opens the objective panel and spawns the player; StartLevel then spawns
 * the player if the cinematic postponed it, shows the controls for the level's kind and turns on
 * the overlay. Open-world play skips both and begins in Start. Progress is passed on to the
 * overlay's bars, and the level ends through a delayed GameOver that raises the outcome screen.
 * The win flag and the mode flags are statics in DataConstants, and the current HUD is held in
 * ActiveHud.
 */
using System.Collections;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

/// <summary>
/// The level scene's HUD and hub: takes the level from its content, spawns the player, opens
/// the objective panel, starts play by the level's kind, shows progress and ends the level.
/// </summary>
public sealed partial class HudMenuManager : Behaviour, IObjectiveHud, ILevelHud
{
    /// <summary>
    /// These four properties store nothing here; they forward to ActiveHud, so code using either
    /// name sees the same values. Reading instance gives null when the current HUD is of another
    /// type.
    /// </summary>
    public static HudMenuManager? instance { get => ActiveHud.Current as HudMenuManager; set => ActiveHud.Current = value; }
    public static MachineType machineType { get => ActiveHud.machineType; set => ActiveHud.machineType = value; }
    public static GameplayType gameplayType { get => ActiveHud.gameplayType; set => ActiveHud.gameplayType = value; }
    public static float percentageRequired { get => ActiveHud.percentageRequired; set => ActiveHud.percentageRequired = value; }

    public PlayerSpanwer? playerSpanwer;
    public SceneObject? mobileButtons;
    public VehicleActionButtons? vehicleActionButtons;
    public Sprite?[] farmingObjectiveImage = [];
    public LevelObjectives levelObjectives = new();
    public SceneObject? thirdPersonControls;
    public SceneObject? vehicleControls;
    public GameplayMenuManager? gameplayMenu;
    public LevelObjectiveMenuManager? levelObjectiveMenu;
    public GamePauseMenuManager? pauseMenu;
    public GameOverMenuManager? gameOverMenu;
    public LevelManager? currentlyActiveLevel;
    public Transform? openWorldPlayerPos;
    public MinimapView? minimapRenderer;
    public string menuSceneName = "Menus";
    public string sceneName = "";
    public bool isTrailerAttached;
    public bool isfarmingMode;
    public bool isOpenWorld;

    /// <summary>Plays a task's own sound effect.</summary>
    public AudioSource? audioSource;

    /// <summary>
    /// Fields cannot implement interface members, so explicit properties forward to them. Through
    /// the interfaces they are read-only, except isTrailerAttached, which callers may also set.
    /// </summary>
    IReadOnlyList<Sprite?> IObjectiveHud.farmingObjectiveImage => farmingObjectiveImage;

    // What the subsystems see of the HUD.
    IGameplayHud? ILevelHud.gameplayMenu => gameplayMenu;
    IVehicleButtons? ILevelHud.vehicleActionButtons => vehicleActionButtons;
    PlayerSpanwer? ILevelHud.playerSpanwer => playerSpanwer;
    LevelManager? ILevelHud.currentlyActiveLevel => currentlyActiveLevel;
    SceneObject? ILevelHud.thirdPersonControls => thirdPersonControls;
    SceneObject? ILevelHud.vehicleControls => vehicleControls;
    AudioSource? ILevelHud.audioSource => audioSource;
    /// <summary>
    /// Borrowed from the outcome screen, so it is null when no such screen is assigned.
    /// </summary>
    SceneObject? ILevelHud.levelCompletePopup => gameOverMenu?.levelCompletePopup;
    bool ILevelHud.isTrailerAttached { get => isTrailerAttached; set => isTrailerAttached = value; }

    protected override void Awake()
    {
        instance = this;
        // A minimap assigned directly wins; the overlay's own is only the fallback.
        if (minimapRenderer is null && gameplayMenu is not null) minimapRenderer = gameplayMenu.minimap;
        // The command line's --loading-seconds paces every loading screen alike.
        initialFakeLoadingDuration = LoadingScreen.Pacing(initialFakeLoadingDuration);
    }

    protected override void OnEnable()
    {
        // Play starts at normal speed whatever time scale was left behind.
        Clock.TimeScale = 1f;
        // Both mode flags are copies taken on enabling. They have to be set in DataConstants
        // before that, because Start reads the copy of openWorld and a later change would not
        // reach it.
        isfarmingMode = DataConstants.isFarmingMode;
        isOpenWorld = DataConstants.openWorld;
    }

    protected override void Start()
    {
        // Only open-world play starts by itself; otherwise the HUD waits for SetCurrentLevel and
        // StartLevel.
        if (isOpenWorld) PlayOpenWorld();
    }

    /// <summary>
    /// The listener is checked each frame because the camera is spawned later than the HUD and its
    /// listener may be switched on at any time. Once it is off, the pattern stops matching and
    /// nothing more is written.
    /// </summary>
    protected override void Update()
    {
        if (Platform.Input.Input.BackPressed) OnBack();
        // In a level with a vehicle only the vehicle's camera listens.
        if (currentlyActiveLevel is { levelType: LevelType.ThirdPersonAndVehicel }
            && playerSpanwer?.currentCamera is { IsDestroyed: false } cam && cam.Children.Count > 0
            && cam.Children[0].GetComponent<AudioListener>() is { Enabled: true } listener)
            listener.Enabled = false;
    }

    protected override void OnDisable()
    {
        // The level's banner goes with the level, however it is left (outcome, pause screen, quit).
        if (AnalyticsManager.CurrentConfig.showBannerAd) AdsManager.Instance?.HideBannerAd();
        // Without a profile there is no music preference to follow, so the music stays as it is.
        if (PlayerDataController.instance?.playerData is not { } profile) return;
        if (profile.isBackgroundMusicOn) AudioManager.instance?.Play_MenuBackgroundMusic();
        else AudioManager.instance?.Stop_BackgroundMusic();
    }

    /// <summary>
    /// A level with a cinematic gets no player here, since StartLevel spawns it when the cinematic
    /// gives way to play. Other levels spawn at once, behind the objective panel.
    /// </summary>
    public void SetCurrentLevel(LevelManager currentLevel)
    {
        currentlyActiveLevel = currentLevel;
        if (currentLevel.cinematics == Cinematics.Yes)
        {
            // The overlay stays hidden until CinameticsCompleted or GameplayInitialize shows it
            // again.
            gameplayMenu?.SceneObject.SetActive(false);
            currentLevel.ShowCinametics();
        }
        else
        {
            levelObjectiveMenu?.SceneObject.SetActive(true);
            playerSpanwer?.SpawnPlayer(currentLevel, currentLevel.playerInsPos, currentLevel.vehicelInPosition, currentLevel.TrailerInPosition);
            // Has to follow the spawn, because it reads the player the spawner holds at that
            // moment.
            SetRouteStart(playerSpanwer?.currentPlayer);
        }
        ComputeRoute();
    }

    public void CinameticsCompleted()
    {
        gameplayMenu?.SceneObject.SetActive(true);
        // Selected level 0 goes from its cinematic to the overlay without the objective panel;
        // level 1, for example, gets both.
        if (DataConstants.currentlySelectedLevel != 0) levelObjectiveMenu?.SceneObject.SetActive(true);
    }

    public void StartLevel()
    {
        if (AnalyticsManager.CurrentConfig.showBannerAd) AdsManager.Instance?.ShowBannerAd();
        var level = currentlyActiveLevel;
        if (level is null) return;
        if (level.cinematics == Cinematics.Yes)
        {
            // Makes up for the spawn that SetCurrentLevel left out. It is tied to the same
            // cinematics test, so a level is spawned in one of the two places and not in both.
            playerSpanwer?.SpawnPlayer(level, level.playerInsPos, level.vehicelInPosition, level.TrailerInPosition);
            level.HideCinametics();
        }
        // Walking, fishing and animal levels all use the thirdPersonControls panel with different
        // buttons on it; a pure vehicle level hides it.
        switch (level.levelType)
        {
            case LevelType.ThirdPerson:
            case LevelType.ThirdPersonAndVehicel:
                ShowThirdPersonControl(true);
                break;
            case LevelType.Fisher:
                ShowFisherManControl(true);
                break;
            case LevelType.Animal:
                ShowBirdsControls(true);
                break;
            case LevelType.Vehicle:
                ShowThirdPersonControl(false);
                break;
        }
        // Driving controls show from the start only in a pure vehicle level. In a
        // ThirdPersonAndVehicel level they appear when the farmer boards, through ActivateVehicel
        // in the overlay.
        ShowVehicleControl(level.levelType == LevelType.Vehicle);
        GameplayInitialize();
        ComputeRoute();
    }

    /// <summary>
    /// Call it after the player is spawned, because the minimap is given the current player's
    /// transform once, here, and would otherwise follow nothing.
    /// </summary>
    public void GameplayInitialize()
    {
        if (gameplayMenu is null) return;
        gameplayMenu.SceneObject.SetActive(true);
        if (gameplayMenu.minimap is { } map) map.Follow = playerSpanwer?.currentPlayer?.Transform;
        // With no current level the left side is null, which differs from Fisher, so open-world
        // play gets its minimap.
        gameplayMenu.ShowMinimap(currentlyActiveLevel?.levelType != LevelType.Fisher);
        gameplayMenu.ShowRouteGuide(true);
    }

    /// <summary>
    /// The spawn comes before GameplayInitialize and SetRouteStart because both read the current
    /// player, and the route is computed last, from the start just set.
    /// </summary>
    public void PlayOpenWorld()
    {
        ShowThirdPersonControl(true);
        playerSpanwer?.SpawnOpenWorldPlayer(openWorldPlayerPos);
        GameplayInitialize();
        SetRouteStart(playerSpanwer?.currentPlayer);
        ComputeRoute();
    }

    private void SetRouteStart(SceneObject? player)
    {
        // A null player clears the start instead of keeping the earlier one.
        if (gameplayMenu?.minimapRoute is { } route) route.start = player?.Transform;
    }

    private void ComputeRoute() => gameplayMenu?.minimapRoute?.ShowRoute();

    // ---- control panels ----

    public void ShowThirdPersonControl(bool value) => thirdPersonControls?.SetActive(value);

    public void ShowVehicleControl(bool value) => vehicleControls?.SetActive(value);

    /// <summary>
    /// The cast button takes the joystick's place on the shared panel. The argument governs only
    /// the panel itself, and the buttons are reached through a ThirdPersonControl on that same
    /// object.
    /// </summary>
    public void ShowFisherManControl(bool value)
    {
        thirdPersonControls?.SetActive(value);
        var controls = thirdPersonControls?.GetComponent<ThirdPersonControl>();
        controls?.ShowJoystick(false);
        controls?.ShowCastButton(true);
    }

    /// <summary>
    /// Here the argument governs both the panel and its bird buttons, so false takes both away.
    /// </summary>
    public void ShowBirdsControls(bool value)
    {
        thirdPersonControls?.SetActive(value);
        thirdPersonControls?.GetComponent<ThirdPersonControl>()?.SetBirdButtons(value);
    }

    // ---- progress ----

    public void DisableAllProgressBars()
    {
        // The chores' bar, progressBar, is not among these and stays as it is.
        if (gameplayMenu is not { } g) return;
        g.paintProgressBar.SetActive(false);
        g.collectProgressBar.SetActive(false);
        g.cropProgressBar.SetActive(false);
    }

    /// <summary>
    /// Hides the three task bars first, so at most one of them is up afterwards. A harvester level
    /// uses the crop bar; a tractor with a baler only has that bar reset, not shown; everything
    /// else uses the paint bar, which is reset even when the argument is false.
    /// </summary>
    public void EnableProgressBar(bool isActive)
    {
        DisableAllProgressBars();
        if (gameplayMenu is not { } g || currentlyActiveLevel is not { } level) return;
        if (level.vehicleType == VehicleType.Harvestor) g.cropProgressBar.SetActive(isActive);
        else if (level.vehicleType == VehicleType.Tractor && level.trailerType == TrailerType.Baler) g.cropProgressBar.ResetValue();
        else
        {
            g.paintProgressBar.SetActive(isActive);
            g.paintProgressBar.ResetValue();
        }
    }

    public void ShowPaintPercentage(float currentPercentage) => gameplayMenu?.paintProgressBar.ShowFraction(currentPercentage);

    public void ShowCropPercentage(float currentPercentage) => gameplayMenu?.cropProgressBar.ShowFraction(currentPercentage);

    public void ShowPaintPercentage(string text, float currentPercentage) => gameplayMenu?.paintProgressBar.ShowFill(text, currentPercentage);

    public void ShowCropPercentage(string text, float currentPercentage) => gameplayMenu?.cropProgressBar.ShowFill(text, currentPercentage);

    /// <summary>The baler counts bales instead; nothing to show here.</summary>
    public void ShowCollectPercentage(float currentPercentage) { }

    public void SetProgressBarDefault() => gameplayMenu?.paintProgressBar.SetCountersDefault();

    public void SetTaskButtonOnSprites() => SetTaskButton(on: true);

    public void SetTaskButtonOffSprites() => SetTaskButton(on: false);

    private void SetTaskButton(bool on)
    {
        // The button's sprites lie in pairs, off at the even index and on right after it. For a
        // seed drill, off uses sprite 2 and on uses sprite 3. Other trailers give -1, which leaves
        // the button untouched.
        var (picture, label) = currentlyActiveLevel?.trailerType switch
        {
            TrailerType.Cultivator => (0, "Cultivating"),
            TrailerType.SeedDrill => (2, "Seeding"),
            TrailerType.Water => (4, "Watering"),
            _ => (-1, ""),
        };
        if (picture < 0 || vehicleActionButtons is not { } b) return;
        if (on) picture++;
        if (b.doTaskButtonImage is not null && picture < b.doTaskButtonSprites.Length) b.doTaskButtonImage.Sprite = b.doTaskButtonSprites[picture];
        // This text names what the next press will do, so it reads Stop while the task runs; the
        // second label names the task in either state.
        if (b.doTaskButtonText is not null) b.doTaskButtonText.Text = on ? "Stop" : "Start";
        if (b.doTaskButtonText1 is not null) b.doTaskButtonText1.Text = label;
    }

    /// <summary>After 2 seconds the hitch picture gives way to the instruction banner.</summary>
    public void DisableInfo() => StartRoutine(DisableInfoRoutine());

    private IEnumerator DisableInfoRoutine()
    {
        yield return Wait.Seconds(2f);
        // The overlay is checked only after the wait, so what counts is its state two seconds
        // later, not when the routine began.
        if (gameplayMenu is null) yield break;
        if (gameplayMenu.trailerAttachedImage is not null) gameplayMenu.trailerAttachedImage.Visible = false;
        if (gameplayMenu.infoPopUpForInstruction is not null) gameplayMenu.infoPopUpForInstruction.Visible = true;
    }

    // ---- the end of a level ----

    public void PauseGame() => pauseMenu?.SceneObject.SetActive(true);

    /// <summary>
    /// The back key: closes the pause screen (resuming), or pauses as the pause button does while
    /// that button is on screen. Elsewhere (the task card, the outcome) it does nothing.
    /// </summary>
    public void OnBack()
    {
        // The pause screen is tested first because PauseGame does not hide the overlay. In the
        // other order, a back press could pause again where it should resume.
        if (pauseMenu is { SceneObject.ActiveInHierarchy: true } pause) pause.OnClick_Resume();
        else if (gameplayMenu is { SceneObject.ActiveInHierarchy: true, pauseButton.IsVisibleInHierarchy: true } play) play.OnClick_Pause();
    }

    /// <summary>Ends the level as won after <paramref name="delay"/> seconds of play; a pause holds the countdown.</summary>
    public void GameOver(int delay)
    {
        // The method group resolves to the GameOver without parameters, which shows the screen.
        // The win flag is set at once, not when the countdown ends: after GameOver(3) it is
        // already true during those three seconds.
        Invoke(GameOver, delay);
        DataConstants.isPlayerWin = true;
    }

    /// <summary>Ends the level as lost after the delay (the outcome screen then shows the failure panel).</summary>
    public void GameOverLost(int delay)
    {
        Invoke(GameOver, delay);
        // Both endings write the same flag, so the latest call decides the result: GameOverLost(2)
        // during a GameOver(5) countdown makes it a loss.
        DataConstants.isPlayerWin = false;
    }

    public void GameOver()
    {
        // A second completion while the screen is up changes nothing: it pays once.
        gameOverMenu?.SceneObject.SetActive(true);
    }

    public void DisplayAd()
    {
        // Returns without showing anything when the configuration turns interstitials off, the ads
        // manager is absent or no ad is ready. The pause button's handler goes on to PauseGame in
        // each case.
        if (!AnalyticsManager.CurrentConfig.showInterstitialAd) return;
        if (AdsManager.Instance is { } ads && ads.IsInterstitialAvaiable()) ads.ShowInterstitialAd();
    }
}
