using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Platform.Animation;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>
/// The baler: towed over a cut field with its pick-up running, it watches the field's crop
/// counter fall and drops a bale each time another <see cref="quantityToCollect"/> has gone in.
/// A bale takes its cycle (the chamber opens, the bale rolls out, 5 s later it closes, 2.625 s
/// after that it is ready): crop passed while it is not ready moves the target on without a bale.
/// </summary>
public sealed class BalerController : VehicleComponents
{
    public const float OpenSeconds = 5f;
    public const float CloseSeconds = 2.625f;

    /// <summary>Counter units per bale.</summary>
    public int quantityToCollect = 30000;
    /// <summary>
    /// Bales that finish the task, from the level's content. Counting to the HUD's 90 would hold
    /// a player on the field for over eleven minutes of bale cycles, so the level says how many.
    /// </summary>
    public int bundlesRequired = 5;
    public AudioSource? machineAudioSource;
    public CropType cropType = CropType.Wheat;
    /// <summary>The pick-up, shown while running.</summary>
    public SceneObject? collector;
    /// <summary>The bale roll of each crop.</summary>
    public Template?[] roll = [];
    public Transform? rollTransform;
    public Animator? anim;
    public SceneObject? RollK;
    public CoverageCounter? channelCounter;
    public float targetCount;
    public bool isTargetUpdated;
    public int collectedBundle;
    public bool isTaskCompleted;
    public bool isOpen;
    public bool canControl;

    /// <summary>A bale dropped out of the chamber.</summary>
    public event Action<SceneObject?>? BaleDropped;

    /// <summary>The last bale of the task dropped.</summary>
    public event Action? TaskCompleted;

    protected override void Awake()
    {
        if (machineAudioSource is { Clip: null } source)
        {
            source.Clip = WorkSounds.BalerRunning;
            source.Loop = true;
        }
    }

    protected override void Start()
    {
        canControl = true;
        anim ??= GetComponentInParent<Animator>();
    }

    /// <summary>The task button: the pick-up starts (sound on, collector down) or stops.</summary>
    public override void DOTask()
    {
        isOpen = !isOpen;
        isActivate = isOpen;
        if (isOpen) machineAudioSource?.Play();
        else machineAudioSource?.Stop();
        collector?.SetActive(isOpen);
    }

    public override void SetCropType(int crop) => cropType = (CropType)crop;

    public void ApplySpeed(KitVehicle towing, float speed) => isActivate = isOpen;

    /// <summary>Hitched: the tractor is held still for half a second while the joint settles.</summary>
    public override void OnAttach(KitVehicle towing)
    {
        vehicle = towing;
        if (towing.Rigid is not { } body) return;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Invoke(ResetRigidbody, 0.5f);
    }

    private void ResetRigidbody()
    {
        if (vehicle?.Rigid is { IsDestroyed: false } body) body.Constraints = RigidbodyConstraints.None;
    }

    protected override void Update()
    {
        if (channelCounter is null || channelCounter.IsDestroyed)
        {
            channelCounter = SceneObject.FindObjectOfType<CoverageTextCounter>();
            return;
        }
        long taskCount = channelCounter.TaskCount;
        if (!isTargetUpdated)
        {
            if (taskCount > 0)
            {
                targetCount = taskCount - quantityToCollect;
                isTargetUpdated = true;
            }
        }
        else if (taskCount < targetCount)
        {
            targetCount -= quantityToCollect;
            SetOpenedState();
            if (collectedBundle == bundlesRequired && !isTaskCompleted)
            {
                isTaskCompleted = true;
                machineAudioSource?.Stop();
                TaskCompleted?.Invoke();
                ActiveHud.Current?.GameOver(3);
                ActiveHud.Current?.DisableAllProgressBars();
            }
        }
        ActiveHud.Current?.ShowCollectPercentage(1f - (taskCount - targetCount) / quantityToCollect);
    }

    /// <summary>The chamber opens and a bale rolls out, when it is ready for one.</summary>
    public void SetOpenedState()
    {
        if (!canControl) return;
        canControl = false;
        if (anim is not null)
        {
            anim.ApplyRootMotion = true;
            anim.SetTrigger("Open");
        }
        collectedBundle++;
        InstantiateRoll();
        Invoke(SetClosedState, OpenSeconds);
    }

    public void SetClosedState()
    {
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
            anim.SetTrigger("Close");
        }
        Invoke(CanControl, CloseSeconds);
    }

    public void CanControl() => canControl = true;

    public void InstantiateRoll()
    {
        int crop = (int)cropType;
        if ((uint)crop >= (uint)roll.Length || roll[crop] is not { } template || rollTransform is null)
        {
            BaleDropped?.Invoke(null);
            return;
        }
        RollK = template.Instantiate(rollTransform.Position, rollTransform.Rotation);
        BaleDropped?.Invoke(RollK);
    }
}
