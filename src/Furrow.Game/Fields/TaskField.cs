using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// The trigger volume over a field. The machine that does the work (with its implement hitched,
/// on a level with one) being inside brings up the paint bar and the task button; leaving puts
/// them away and the field banner back. Once the field's fill counter says the field is done,
/// the zone stops answering.
/// </summary>
public sealed class TaskField : Behaviour, ITriggerHandler
{
    public CropType cropType;
    public ITaskBar? paintProgressBar;
    public CoverageFillCounter? counterFill;
    public CoverageTextCounter? channalCounter;
    public Behaviour? navigation;
    public bool isPlayerEnter;
    public bool isTaskComplete;
    public int taskIndex;

    /// <summary>The field's marker effect, shown while nothing is in the zone.</summary>
    public SceneObject? particel;

    // The machines' solid parts in the zone now: the rig is in while any part of it is.
    private readonly HashSet<Collider> inside = new();
    private bool rigInside;

    /// <summary>The working machine is in the field (a harvester's too, which shows its own buttons).</summary>
    public bool RigInside => rigInside;

    protected override void Start()
    {
        var hud = ActiveHud.Current;
        paintProgressBar ??= hud?.gameplayMenu?.paintProgressBar;
        if (hud?.currentlyActiveLevel is { } level) paintProgressBar?.ShowImplementIcon(level.trailerType);
    }

    protected override void OnEnable() => CoverageFillCounter.PaintRatioExceeded += HandlePaintRatioDone;

    protected override void OnDisable()
    {
        CoverageFillCounter.PaintRatioExceeded -= HandlePaintRatioDone;
        inside.Clear();
        rigInside = false;
    }

    public void HandlePaintRatioDone() => isTaskComplete = true;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        particel?.SetActive(false);
        if (!WorkingRig.IsMachinePart(other)) return;
        inside.Add(other);
        Refresh();
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        particel?.SetActive(true);
        if (inside.Remove(other)) Refresh();
    }

    // Hitching or letting the implement go while in the zone changes what is working there.
    protected override void FixedUpdate() => Refresh();

    private void Refresh()
    {
        bool now = false;
        if (WorkingRig.Ready() is { } rig)
            foreach (var part in inside)
                if (WorkingRig.IsPartOf(part, rig))
                {
                    now = true;
                    break;
                }
        if (now == rigInside) return;
        rigInside = now;
        if (now) RigEntered();
        else RigLeft();
    }

    private void RigEntered()
    {
        if (isPlayerEnter || isTaskComplete) return;
        var hud = ActiveHud.Current;
        SetCropTypeForTrailers();
        // A harvester's field shows the harvest buttons instead.
        if (hud?.currentlyActiveLevel is { vehicleType: VehicleType.Harvestor })
        {
            if (hud.vehicleActionButtons?.HarvesterControl is { } harvest) harvest.Visible = true;
            return;
        }
        EnableFieldControls();
        hud?.gameplayMenu?.HideFieldBanner();
    }

    private void RigLeft()
    {
        if (!isPlayerEnter || isTaskComplete) return;
        DisableFieldControls();
        var hud = ActiveHud.Current;
        if (hud?.currentlyActiveLevel is not { vehicleType: VehicleType.Harvestor } && hud?.gameplayMenu?.infoPopUpForField is { } banner) banner.Visible = true;
    }

    public void EnableFieldControls()
    {
        isPlayerEnter = true;
        var hud = ActiveHud.Current;
        hud?.EnableProgressBar(true);
        ShowTaskButton(hud, true);
        SetTaskRequirement();
        hud?.SetTaskButtonOffSprites();
    }

    public void DisableFieldControls()
    {
        isPlayerEnter = false;
        var hud = ActiveHud.Current;
        hud?.EnableProgressBar(false);
        ShowTaskButton(hud, false);
    }

    /// <summary>Both counters of the paint bar finish at the HUD's required share.</summary>
    public void SetTaskRequirement()
    {
        counterFill ??= paintProgressBar?.counterFill;
        channalCounter ??= paintProgressBar?.channalCounter;
        if (counterFill is not null) counterFill.Requirement = ActiveHud.percentageRequired;
        if (channalCounter is not null) channalCounter.Requirement = ActiveHud.percentageRequired;
    }

    /// <summary>A baler takes the crop of the field it works.</summary>
    public void SetCropTypeForTrailers()
    {
        if (ActiveHud.Current?.currentlyActiveLevel is not { trailerType: TrailerType.Baler }) return;
        if (VehicleSceneManager.Instance?.activePlayerVehicle?.attachedTrailer is { } towed)
            TowedImplement.Of(towed)?.vehicleComponents?.SetCropType((int)cropType);
    }

    private static void ShowTaskButton(ILevelHud? hud, bool show)
    {
        if (hud?.vehicleControls?.GetComponent<IVehicleButtons>()?.doTaskButton is { } button) button.Visible = show;
    }
}
