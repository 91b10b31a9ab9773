using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

/// <summary>
/// The in-play overlay: minimap and route guide, the three task bars, the instruction and field
/// banners, the hitch picture, the task-complete card, the pause button and boarding with Get In.
/// The field card, the fishing panel and the count banner are pieces of it of their own.
/// </summary>
public sealed class GameplayMenuManager : Behaviour, IGameplayHud
{
    public readonly FieldCardPanel fieldCard = new();
    public readonly FishingPanel fishingPanel;
    public readonly CountBanner countBanner;

    public MinimapView? minimap;
    public MinimapRoute? minimapRoute;
    public ProgressBar paintProgressBar = new();
    public ProgressBar collectProgressBar = new();
    public ProgressBar cropProgressBar = new();

    /// <summary>The chores' bar, and the dimmer that blinks the screen.</summary>
    public ProgressBar progressBar = new();
    public Widget? dimmer;
    public Picture? trailerAttachedImage;

    /// <summary>The instruction banner and its text.</summary>
    public Widget? infoPopUpForInstruction;
    public Label? instructionText;

    /// <summary>The task-complete card: its picture per level and its text.</summary>
    public Widget? infoPopup;
    public Label? inforPopupText;
    public Picture? taskCompeleteImage;
    public Sprite?[] taskCompeleteSprite = [];

    public Button? pauseButton;

    /// <summary>The one-line banner of the vehicle tasks and its text.</summary>
    public Widget? infoPopUpForField;
    public Label? infoPopUpForFieldText;
    public Picture? infoPopUpForFieldIcon;

    /// <summary>The harvester's cutter, flipped by its button.</summary>
    public HarvesterState harvesterState = HarvesterState.CutterOff;

    /// <summary>The button that boards the vehicle, shown by zones next to it.</summary>
    public Button? vehicleEnterButton;

    /// <summary>Set once Get In boarded a vehicle; the zones then stand down.</summary>
    public bool vehicelButtonPressed;

    /// <summary>Metres from the farmer within which a vehicle can be boarded.</summary>
    public float vehicleReach = 5f;
    public bool isLoader;
    public bool isPicker;
    public bool isToShowInfo;

    public GameplayMenuManager()
    {
        fishingPanel = new FishingPanel(this);
        countBanner = new CountBanner(this);
    }

    // What the subsystems see of the overlay.
    ITaskBar IGameplayHud.paintProgressBar => paintProgressBar;
    ITaskBar IGameplayHud.collectProgressBar => collectProgressBar;
    ITaskBar IGameplayHud.cropProgressBar => cropProgressBar;
    ITaskBar IGameplayHud.progressBar => progressBar;
    IMinimap? IGameplayHud.minimap => minimap;
    IRouteGuide? IGameplayHud.minimapRoute => minimapRoute;
    IFieldCard IGameplayHud.fieldCard => fieldCard;
    IFishingHud IGameplayHud.fishingPanel => fishingPanel;
    ICountBanner IGameplayHud.countBanner => countBanner;
    Widget? IGameplayHud.infoPopUpForField => infoPopUpForField;
    Label? IGameplayHud.infoPopUpForFieldText => infoPopUpForFieldText;
    Widget? IGameplayHud.infoPopup => infoPopup;
    Label? IGameplayHud.inforPopupText => inforPopupText;
    Picture? IGameplayHud.taskCompeleteImage => taskCompeleteImage;
    Sprite?[] IGameplayHud.taskCompeleteSprite => taskCompeleteSprite;
    Widget? IGameplayHud.dimmer => dimmer;
    Picture? IGameplayHud.trailerAttachedImage => trailerAttachedImage;
    Widget? IGameplayHud.infoPopUpForInstruction => infoPopUpForInstruction;
    Label? IGameplayHud.instructionText => instructionText;
    bool IGameplayHud.vehicelButtonPressed { get => vehicelButtonPressed; set => vehicelButtonPressed = value; }
    bool IGameplayHud.isLoader { get => isLoader; set => isLoader = value; }
    bool IGameplayHud.isPicker { get => isPicker; set => isPicker = value; }
    bool IGameplayHud.isToShowInfo { get => isToShowInfo; set => isToShowInfo = value; }

    protected override void Awake()
    {
        pauseButton?.onClick.AddListener(OnClick_Pause);
        vehicleEnterButton?.onClick.AddListener(OnClick_GetIn);
    }

    /// <summary>Get In boards a vehicle standing by the farmer; with none near it does nothing and every zone stays.</summary>
    public void OnClick_GetIn()
    {
        if (!IsVehicleNear()) return;
        ActivateVehicel();
    }

    /// <summary>A vehicle's body is within reach of the farmer on foot.</summary>
    public bool IsVehicleNear()
    {
        if (HudMenuManager.instance?.playerSpanwer is not { currentPlayer: { IsDestroyed: false, ActiveInHierarchy: true } farmer } spawner) return false;
        var near = Physics.OverlapSphere(farmer.Transform.Position, vehicleReach, 1 << LevelBodies.VehicleLayer, QueryTriggerInteraction.Ignore);
        // The level's own vehicle when it has one; any vehicle otherwise.
        if (spawner.currentVehicel is not { IsDestroyed: false } own) return near.Length > 0;
        foreach (var c in near)
            if (LevelBodies.Body(c) == own) return true;
        return false;
    }

    /// <summary>The pause button offers an interstitial first, then opens the pause screen.</summary>
    public void OnClick_Pause()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        var hud = HudMenuManager.instance;
        if (hud is null) return;
        hud.DisplayAd();
        hud.PauseGame();
    }

    public void ShowInstruction(string text)
    {
        if (instructionText is not null) instructionText.Text = text;
        if (infoPopUpForInstruction is not null) infoPopUpForInstruction.Visible = true;
    }

    /// <summary>Shows Get In only where there is something to get into.</summary>
    public void ShowVehicleEnterButton(bool value)
    {
        if (vehicleEnterButton is not null) vehicleEnterButton.Visible = value && IsVehicleNear();
    }

    /// <summary>The card that tells a task is done: the level's picture at its own size and a text.</summary>
    public void ShowCompletionPopup(string text)
    {
        if (infoPopup is not null) infoPopup.Visible = true;
        // The card says it all: a confirmation still showing makes way.
        countBanner.HideToast();
        // The task is done and the level ends: the farmer stays where the card found him.
        HoldFarmer();
        int level = DataConstants.currentlySelectedLevel;
        if (taskCompeleteImage is not null && (uint)level < (uint)taskCompeleteSprite.Length && taskCompeleteSprite[level] is { } sprite)
        {
            taskCompeleteImage.Sprite = sprite;
            taskCompeleteImage.SetNativeSize();
        }
        if (inforPopupText is not null) inforPopupText.Text = text;
    }

    /// <summary>Stops the farmer on foot and takes the stick and keys off him (the task card, the outcome screen).</summary>
    public static void HoldFarmer()
    {
        var hud = HudMenuManager.instance;
        hud?.ShowThirdPersonControl(false);
        if (hud?.playerSpanwer?.currentPlayer is not { IsDestroyed: false } farmer) return;
        if (farmer.GetComponentInChildren<ThirdPersonController>() is not { } walker) return;
        walker.InputEnabled = false;
        walker.Stop();
    }

    public void HideCompletionPopup()
    {
        if (infoPopup is not null) infoPopup.Visible = false;
    }

    public void ShowMinimap(bool value)
    {
        if (minimap is not null) minimap.Visible = value;
    }

    public void ShowRouteGuide(bool value)
    {
        if (minimapRoute is not null) minimapRoute.Visible = value;
    }

    /// <summary>Puts the farmer into the level's vehicle: the driving panel, its camera and its engine take over.</summary>
    public void ActivateVehicel()
    {
        var hud = HudMenuManager.instance;
        var spawner = hud?.playerSpanwer;
        if (hud is null || spawner?.currentVehicel is not { IsDestroyed: false } vehicleObject) return;
        if (isPicker) ShowFieldBanner("Connect Trailer");
        hud.ShowThirdPersonControl(false);
        hud.ShowVehicleControl(true);
        spawner.currentCamera?.SetActive(false);
        spawner.currentPlayer?.SetActive(false);
        VehicleDesk.TakeTheWheel(vehicleObject, spawner.currentVehicelCamera);
        if (vehicleEnterButton is not null) vehicleEnterButton.Visible = false;
        // The walking hint has had its day; the driving banner takes its place.
        if (infoPopUpForInstruction is not null) infoPopUpForInstruction.Visible = false;

        var level = hud.currentlyActiveLevel;
        if (level?.vehicleType == VehicleType.Harvestor) cropProgressBar.SetActive(true);
        else if (isToShowInfo)
        {
            if (level?.trailerType is TrailerType.Cultivator or TrailerType.SeedDrill or TrailerType.Water)
                ShowFieldBanner($"Connect the {MachineNames.Implement(level.trailerType)} to your tractor.");
        }
        vehicelButtonPressed = true;
        // The hub's guide switch has no raiser of its own: boarding is when the guides show.
        EventManager.BlueprintActivate(true);
        MachineRoute.Next();
    }

    /// <summary>The vehicle stopped at a zone: the farmer gets out and walks again.</summary>
    public void LeaveVehicle(KitVehicle? vehicle)
    {
        VehicleDesk.GetOut(vehicle);
        var hud = HudMenuManager.instance;
        hud?.ShowVehicleControl(false);
        hud?.ShowThirdPersonControl(true);
    }

    public void ShowFieldBanner(string text)
    {
        if (infoPopUpForFieldText is not null) infoPopUpForFieldText.Text = text;
        // The banner speaks for the machine being driven, and wears its picture.
        if (infoPopUpForFieldIcon is not null && HudMenuManager.instance?.currentlyActiveLevel is { } level)
            infoPopUpForFieldIcon.Sprite = Sprite.Of(MachineNames.Icon(level.vehicleType));
        if (infoPopUpForField is not null) infoPopUpForField.Visible = true;
    }

    public void HideFieldBanner()
    {
        if (infoPopUpForField is not null) infoPopUpForField.Visible = false;
    }

    /// <summary>The harvester's cutter button: on starts the harvester's engine too.</summary>
    public void On_ClickHarvester()
    {
        harvesterState = harvesterState == HarvesterState.CutterOff ? HarvesterState.CutterOn : HarvesterState.CutterOff;
        bool on = harvesterState == HarvesterState.CutterOn;
        if (on) HudMenuManager.instance?.playerSpanwer?.currentPlayer?.GetComponent<KitVehicle>()?.StartEngine();
        Harvest.HarvesterComponents.setCutterStates?.Invoke(on);
    }

    /// <summary>Bound by content: the level is won and ends after <paramref name="time"/> seconds.</summary>
    public void GameOverComplete(int time)
    {
        DataConstants.isPlayerWin = true;
        HudMenuManager.instance?.GameOver(time);
    }
}
