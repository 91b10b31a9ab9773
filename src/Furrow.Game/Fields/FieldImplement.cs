using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// What the cultivator, the seed drill and the water tank share: the tractor that pulls them,
/// the paint bar they fill, the parking guide, and the coverage check that ends the job.
/// The check reads the paint bar's text counter: progress is its value over the HUD's
/// required share, shown against the implement's own scale, and the job is done past it.
/// </summary>
public abstract class FieldImplement : VehicleComponents
{
    /// <summary>The parking guide, shown once the farmer has boarded.</summary>
    public SceneObject? tractorBluePrint;

    /// <summary>The route marker that led the tractor here; switched off once hitched.</summary>
    public Behaviour? navigation;

    /// <summary>The overlay's paint bar, taken at start.</summary>
    public ITaskBar? PaintProgressBar;

    public bool isTaskComplete;

    /// <summary>Progress past which the job is done; also what fills the bar.</summary>
    public abstract float ProgressScale { get; }

    /// <summary>Seconds from the task card to the outcome screen.</summary>
    public abstract int OutcomeDelay { get; }

    /// <summary>Stops the implement's dust or spray at the end of the job.</summary>
    protected abstract void StopEffects();

    protected override void Start()
    {
        PaintProgressBar ??= ActiveHud.Current?.gameplayMenu?.paintProgressBar;
    }

    protected override void Update()
    {
        if (tractorBluePrint is not null && ActiveHud.Current?.gameplayMenu is { vehicelButtonPressed: true })
            tractorBluePrint.SetActive(true);
    }

    /// <summary>The task button with no tractor remembered yet takes the one being driven.</summary>
    protected void TakeDrivenVehicle()
    {
        if (vehicle is null || vehicle.IsDestroyed) vehicle = VehicleSceneManager.Instance?.activePlayerVehicle;
    }

    /// <summary>
    /// Road speed under which a tractor counts as standing, km/h: a parked machine settling on its
    /// tyres reads a few centimetres a second, and that is not driving over the field.
    /// </summary>
    public const float StandingSpeed = 0.1f;

    protected bool IsMoving => vehicle is { IsDestroyed: false } v && v.speed > StandingSpeed;

    /// <summary>The job's progress against its end: 1 and over is done; what the paint bar shows, clamped.</summary>
    public float JobDone => PaintProgressBar?.channalCounter is { } counter
        ? counter.Percentage * 100f / ActiveHud.percentageRequired / ProgressScale
        : 0f;

    /// <summary>The coverage check; runs whether the implement is working or not.</summary>
    public void CheckPaintProgress()
    {
        if (PaintProgressBar is not { channalCounter: not null } bar || isTaskComplete) return;
        float done = JobDone;
        // The overlay's paint bar, the one the HUD shows the percentage on.
        bar.ShowFraction(Math.Clamp(done, 0f, 1f));
        if (done > 1f) CompleteTask();
    }

    private void CompleteTask()
    {
        isTaskComplete = true;
        TaskCompleteSequence.Run(PaintProgressBar, OutcomeDelay, StopEffects);
    }
}
