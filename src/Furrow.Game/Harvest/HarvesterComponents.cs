using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>
/// The harvester's machinery: the header goes "Down" and the reel and rotors spin while it cuts,
/// the exhaust smokes while the engine runs, and the unloading pipe swings "Open" and "Closed".
/// The harvest and pipe switches reach the harvester that started last.
/// </summary>
public sealed class HarvesterComponents : Behaviour
{
    public delegate void SetCutterStates(bool isHarvestorON);
    public delegate void SetPipeStates(bool isPipeON);

    public static SetCutterStates? setCutterStates { get => Run.setCutterStates; set => Run.setCutterStates = value; }
    public static SetPipeStates? setPipeStates { get => Run.setPipeStates; set => Run.setPipeStates = value; }

    private static Switches Run => GameRun.Current.Part<Switches>();

    /// <summary>The switches of the harvester that started last in this run.</summary>
    private sealed class Switches
    {
        public SetCutterStates? setCutterStates;
        public SetPipeStates? setPipeStates;
    }

    public bool isOneTimeAwaked;
    public ParticleSystem? exhastParticle;
    public Animator? front;
    public HarvesterRotation[] harvesterRotation = [];
    public Collider? cutterCollider;

    /// <summary>The cut-field painters, one per crop.</summary>
    public Painter?[] paintCollider = [];
    public Painter? currentPaintCollider;
    public HarvestPipe? harvestPipe;
    public Animator? pipeAnimator;
    public BoxCollider? pipeCollider;
    public CropType cropType;

    protected override void Awake()
    {
        Subscribe();
        isOneTimeAwaked = true;
    }

    protected override void OnEnable()
    {
        if (isOneTimeAwaked) Subscribe();
    }

    protected override void OnDisable()
    {
        EventManager.OnVehicleStart -= OnVehicleStart;
        EventManager.OnVehicleStop -= OnVehicleStop;
    }

    private void Subscribe()
    {
        // Once while active: a second activation must not double the handlers.
        EventManager.OnVehicleStart -= OnVehicleStart;
        EventManager.OnVehicleStop -= OnVehicleStop;
        EventManager.OnVehicleStart += OnVehicleStart;
        EventManager.OnVehicleStop += OnVehicleStop;
    }

    protected override void Start()
    {
        setCutterStates = SetCutterState;
        setPipeStates = SetPipeState;
        if (SceneObject.FindObjectOfType<TemplateGridGenerator>() is { } field)
        {
            cropType = field.cropType;
            currentPaintCollider = (uint)cropType < (uint)paintCollider.Length ? paintCollider[(int)cropType] : null;
        }
    }

    protected override void OnDestroy()
    {
        // A harvester gone from the scene no longer answers the switches.
        if (setCutterStates is { } c && c.Target == this) setCutterStates = null;
        if (setPipeStates is { } p && p.Target == this) setPipeStates = null;
    }

    public void SetCutterState(bool isHarvestorON)
    {
        foreach (var r in harvesterRotation) if (r is not null) r.isOn = isHarvestorON;
        front?.SetTrigger(isHarvestorON ? "Down" : "Up");
        if (cutterCollider is not null) cutterCollider.Enabled = isHarvestorON;
        currentPaintCollider?.SceneObject.SetActive(isHarvestorON);
    }

    /// <summary>The pipe is out (or swinging out).</summary>
    public bool PipeOpen { get; private set; }

    public void SetPipeState(bool isPipeON)
    {
        // Asked for the way it already is, the pipe stays: a spare "Open" would wait in the animator and swing it out again after it closed.
        if (isPipeON == PipeOpen) return;
        PipeOpen = isPipeON;
        pipeAnimator?.SetTrigger(isPipeON ? "Open" : "Closed");
    }

    public void OnVehicleStart() => exhastParticle?.Play();

    public void OnVehicleStop()
    {
        exhastParticle?.Stop();
        foreach (var r in harvesterRotation) if (r is not null) r.isOn = false;
    }
}
