using Furrow.Game.Core;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Levels;

/// <summary>
/// What the level's machines, chores and zones ask of the HUD. The HUD (the Hud folder) sits
/// above every subsystem; they reach it only through these, never through the HUD's own classes.
/// </summary>
public interface ILevelHud
{
    bool IsDestroyed { get; }
    IGameplayHud? gameplayMenu { get; }
    IVehicleButtons? vehicleActionButtons { get; }
    PlayerSpanwer? playerSpanwer { get; }
    LevelManager? currentlyActiveLevel { get; }

    /// <summary>The on-foot panel (joystick, action and fishing buttons) and the driving panel.</summary>
    SceneObject? thirdPersonControls { get; }
    SceneObject? vehicleControls { get; }

    /// <summary>Plays a task's own sound effect.</summary>
    AudioSource? audioSource { get; }

    /// <summary>The outcome screen's level-complete card.</summary>
    SceneObject? levelCompletePopup { get; }

    bool isTrailerAttached { get; set; }

    void SetCurrentLevel(LevelManager currentLevel);
    void CinameticsCompleted();
    void ShowThirdPersonControl(bool value);
    void ShowVehicleControl(bool value);
    void DisableAllProgressBars();
    void EnableProgressBar(bool isActive);
    void ShowCropPercentage(float currentPercentage);
    void ShowCollectPercentage(float currentPercentage);
    void SetTaskButtonOnSprites();
    void SetTaskButtonOffSprites();
    void GameOver(int delay);
}

/// <summary>The in-play overlay as the subsystems see it: banners, bars, the minimap's route, and its pieces (field card, fishing, counts).</summary>
public interface IGameplayHud
{
    SceneObject SceneObject { get; }
    ITaskBar paintProgressBar { get; }
    ITaskBar collectProgressBar { get; }
    ITaskBar cropProgressBar { get; }

    /// <summary>The chores' bar.</summary>
    ITaskBar progressBar { get; }
    IMinimap? minimap { get; }
    IRouteGuide? minimapRoute { get; }
    IFieldCard fieldCard { get; }
    IFishingHud fishingPanel { get; }
    ICountBanner countBanner { get; }
    Widget? dimmer { get; }
    Picture? trailerAttachedImage { get; }
    Widget? infoPopUpForInstruction { get; }
    Label? instructionText { get; }

    /// <summary>The field banner, its text and icon.</summary>
    Widget? infoPopUpForField { get; }
    Label? infoPopUpForFieldText { get; }

    /// <summary>The task-complete card, its text and its picture per level.</summary>
    Widget? infoPopup { get; }
    Label? inforPopupText { get; }
    Picture? taskCompeleteImage { get; }
    Sprite?[] taskCompeleteSprite { get; }

    bool vehicelButtonPressed { get; set; }
    bool isLoader { get; set; }
    bool isPicker { get; set; }
    bool isToShowInfo { get; set; }

    void ShowInstruction(string text);
    void ShowFieldBanner(string text);
    void HideFieldBanner();
    void ShowCompletionPopup(string text);
    void HideCompletionPopup();
    void ShowMinimap(bool value);
    void ShowRouteGuide(bool value);
    void ShowVehicleEnterButton(bool value);
    void LeaveVehicle(KitVehicle? vehicle);
}

/// <summary>The field card: whose field the machine drove onto, and what grows there.</summary>
public interface IFieldCard
{
    void Show(string owner, string fieldType);
    void Hide();
}

/// <summary>The fishing pieces of the overlay: the reel tutorial and the fishing message.</summary>
public interface IFishingHud
{
    void ShowReelTutorial(bool value);
    void OnClick_TutorialPopup();
    void ShowFishInfoText(string text, UiColor color);
}

/// <summary>The objective's count and the toast that confirms each piece of the work.</summary>
public interface ICountBanner
{
    void ShowCount(string what, int done, int total);
    void Confirm(string text);
}

/// <summary>One of the overlay's task bars and the coverage counters that measure its field.</summary>
public interface ITaskBar
{
    /// <summary>The mask channel the text counter counts (0 cultivated, 1 sown, 2 wet, 3 marked).</summary>
    int channelType { get; set; }
    CoverageFillCounter? counterFill { get; set; }
    CoverageTextCounter? channalCounter { get; set; }
    Slider? taskProgresSlider { get; }
    Label? taskProgresstext { get; }
    void ShowImplementIcon(TrailerType trailerType);

    /// <summary>The text counter counts the bar's channel.</summary>
    void SetMaskLayer();

    void SetActive(bool value);
    void ShowFraction(float fraction);
}

/// <summary>The minimap: whom it follows.</summary>
public interface IMinimap
{
    Transform? Follow { get; set; }
}

/// <summary>The minimap's route guide: where it starts.</summary>
public interface IRouteGuide
{
    bool Visible { get; set; }
    Transform? start { get; set; }
    bool isShowingRoute { get; set; }
}

/// <summary>The driving panel's buttons the machines show, hide and listen to.</summary>
public interface IVehicleButtons
{
    Button? attachTrailerButton { get; }
    Button? attachFrontTrailerButton { get; }
    Button? doTaskButton { get; }
    Label? doTaskButtonText { get; }
    Label? doTaskButtonText1 { get; }
    Widget? HarvesterControl { get; }
    Button? doFrontTaskButton { get; }
    Button? refuelButton { get; }
    event Action? TaskPressed;
    void OnAttachedFrontLifter();
    void ShowAutoDrive(bool on);
}

/// <summary>The level scene's HUD while one is up, and the values a level's play runs by (the run's own).</summary>
public static class ActiveHud
{
    public static ILevelHud? Current { get => Run.Current; set => Run.Current = value; }
    public static MachineType machineType { get => Run.machineType; set => Run.machineType = value; }
    public static GameplayType gameplayType { get => Run.gameplayType; set => Run.gameplayType = value; }
    public static float percentageRequired { get => Run.percentageRequired; set => Run.percentageRequired = value; }

    private static RunValues Run => GameRun.Current.Part<RunValues>();

    private sealed class RunValues
    {
        public ILevelHud? Current;
        public MachineType machineType = MachineType.None;
        public GameplayType gameplayType = GameplayType.ThirdPerson;
        public float percentageRequired = 90f;
    }
}
