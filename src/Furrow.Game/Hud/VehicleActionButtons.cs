using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;


using Furrow.Game.Levels;

namespace Furrow.Game.Hud;

/// <summary>
/// The driving panel's action buttons: hitch and front hitch, the implement's task and the front
/// task, auto-accelerate, the harvester's cutter and the refuel button. Each acts on the vehicle
/// the player drives now.
/// </summary>
public sealed class VehicleActionButtons : Behaviour, IVehicleButtons
{
    public Widget? HarvesterControl;
    public Button? attachTrailerButton;
    public Button? attachFrontTrailerButton;
    public Button? doTaskButton;
    public Picture? doTaskButtonImage;
    public Label? doTaskButtonText;
    public Label? doTaskButtonText1;
    public Label? harvestButonText;

    /// <summary>Six pictures: off and on for the cultivator, the seed drill and the water tank.</summary>
    public Sprite?[] doTaskButtonSprites = new Sprite?[6];
    public Button? doFrontTaskButton;
    public Picture? autoDriveImage;

    /// <summary>Auto-accelerate's look: 0 off, 1 on.</summary>
    public Sprite?[] autoDriveSprite = new Sprite?[2];
    public Picture? harvestButtonImage;

    /// <summary>The harvest button's look: 0 off, 1 on.</summary>
    public Sprite?[] harvestButtonSprite = new Sprite?[2];

    public Button? refuelButton;
    public Button? autoDriveButton;
    public Button? harvestButton;

    /// <summary>The task button was pressed (after the click, whatever it reached).</summary>
    public event Action? TaskPressed;

    Button? IVehicleButtons.attachTrailerButton => attachTrailerButton;
    Button? IVehicleButtons.attachFrontTrailerButton => attachFrontTrailerButton;
    Button? IVehicleButtons.doTaskButton => doTaskButton;
    Label? IVehicleButtons.doTaskButtonText => doTaskButtonText;
    Label? IVehicleButtons.doTaskButtonText1 => doTaskButtonText1;
    Widget? IVehicleButtons.HarvesterControl => HarvesterControl;
    Button? IVehicleButtons.doFrontTaskButton => doFrontTaskButton;
    Button? IVehicleButtons.refuelButton => refuelButton;

    private static KitVehicle? Active => VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false } v ? v : null;

    protected override void Awake()
    {
        refuelButton?.onClick.AddListener(FuelRefill);
        attachTrailerButton?.onClick.AddListener(AttachOrDetachTrailer);
        attachFrontTrailerButton?.onClick.AddListener(AttachOrDetachFrontTrailer);
        doTaskButton?.onClick.AddListener(DOTask);
        doFrontTaskButton?.onClick.AddListener(DOFrontTask);
        autoDriveButton?.onClick.AddListener(AutoAccelerate);
        harvestButton?.onClick.AddListener(HarvestToggleButton);
    }

    /// <summary>The harvester's buttons wait for the field zone; elsewhere the panel comes up without them.</summary>
    protected override void OnEnable()
    {
        if (HarvesterControl is not null && HudMenuManager.instance?.currentlyActiveLevel is not { vehicleType: VehicleType.Harvestor }) HarvesterControl.Visible = false;
    }

    public void AttachOrDetachTrailer()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        AttachTrailer();
    }

    /// <summary>Starts the glide of the implement whose hitch zone the vehicle is in.</summary>
    public void AttachTrailer()
    {
        var hud = HudMenuManager.instance;
        if (hud?.gameplayMenu is { } overlay) overlay.isLoader = false;
        if (Active?.attachedTrailer is { } candidate && TowedImplement.Of(candidate)?.attachmentFinder is { } finder) finder.startAttach = true;
        if (attachTrailerButton is not null) attachTrailerButton.Visible = false;
        // The banner names the level's next step (the field, or wherever its work goes on).
        if (hud?.currentlyActiveLevel is { } level) hud.gameplayMenu?.ShowFieldBanner(level.hitchedText);
        if (hud is not null) hud.isTrailerAttached = true;
    }

    /// <summary>Lets the implement go: the hitch poses show again, then the kit lets go.</summary>
    public void DetachTrailer()
    {
        if (Active is not { } vehicle) return;
        vehicle.GetComponent<DrivenVehicle>()?.attachmentTransforms?.SceneObject.SetActive(true);
        vehicle.DetachTrailer();
    }

    public void AttachOrDetachFrontTrailer()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        Active?.GetComponent<DrivenVehicle>()?.frontComponent?.Attach();
        HudMenuManager.instance?.gameplayMenu?.HideFieldBanner();
    }

    /// <summary>The task button: the hitched implement's own work; with none it only clicks.</summary>
    public void DOTask()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        if (Active?.attachedTrailer is { attached: true } trailer) TowedImplement.Of(trailer)?.DOTask();
        TaskPressed?.Invoke();
    }

    public void DOFrontTask()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        Active?.GetComponent<DrivenVehicle>()?.frontComponent?.DOTask();
    }

    /// <summary>The lifter was picked up: its up/down button shows.</summary>
    public void OnAttachedFrontLifter()
    {
        if (doFrontTaskButton is not null) doFrontTaskButton.Visible = true;
    }

    public void AutoAccelerate() => Active?.GetComponent<DrivenVehicle>()?.AutoAccelerate();

    /// <summary>Auto-accelerate's picture: 1 while it is on.</summary>
    public void ShowAutoDrive(bool on) => SetLook(autoDriveImage, autoDriveSprite, on ? 1 : 0);

    public void HarvestToggleButton()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        if (Active?.GetComponent<DrivenVehicle>() is { } driven) driven.isHarvestOn = !driven.isHarvestOn;
        SetHarvestState();
    }

    /// <summary>The harvester's buttons show on harvester levels only, with the cutter's look.</summary>
    public void SetHarvestState()
    {
        bool harvester = HudMenuManager.instance?.currentlyActiveLevel is { vehicleType: VehicleType.Harvestor };
        if (HarvesterControl is not null) HarvesterControl.Visible = harvester;
        if (!harvester) return;
        bool on = Active?.GetComponent<DrivenVehicle>() is { isHarvestOn: true };
        Harvest.HarvesterComponents.setCutterStates?.Invoke(on);
        SetLook(harvestButtonImage, harvestButtonSprite, on ? 1 : 0);
        if (harvestButonText is not null) harvestButonText.Text = on ? "STOP" : "START";
    }

    /// <summary>Asks every active fuel station to fill the tank.</summary>
    public void FuelRefill()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        EventManager.FillFuel();
    }

    private static void SetLook(Picture? picture, Sprite?[] looks, int look)
    {
        if (picture is not null && look < looks.Length && looks[look] is { } sprite) picture.Sprite = sprite;
    }
}
