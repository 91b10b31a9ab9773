using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// What the game adds to a kit trailer to make it an implement: its hitch finder, its working
/// behaviour, the hitch sounds, what shows once it is hitched and the parking guide the driver
/// backs onto.
/// </summary>
public sealed class TowedImplement : Behaviour
{
    public KitTrailer trailer = null!;
    public SceneObject? CropObject;
    public AttachmentFinder? attachmentFinder;
    public float currentDrag;
    public bool isDragReset;
    public Quaternion wheelsRotation = Quaternion.Identity;
    public VehicleComponents? vehicleComponents;
    public AudioSource? audioSource;
    public AudioClip? attachClip;
    public AudioClip? detachClip;
    public float forwardMaxSpeed, reverseMaxSpeed, taskMaxSpeed;
    public float maxdrag = 8f, dragSpeed = 5f;
    public bool isDelayRequired, isHeavyTrailer, rotateTrailer;

    /// <summary>Taken out of the implement's hierarchy at start; shown on hitching.</summary>
    public SceneObject? objectToActive;

    /// <summary>The parking guide, shown once the player is in the vehicle.</summary>
    public SceneObject? tractorBluePrint;

    private bool listening, guidingCamera;

    /// <summary>Any implement was hitched, by the glide or by backing its eye onto the hitch.</summary>
    public static event Action<TowedImplement, KitVehicle>? Hitched { add => Run.Hitched += value; remove => Run.Hitched -= value; }

    private static Listeners Run => GameRun.Current.Part<Listeners>();

    private sealed class Listeners
    {
        public Action<TowedImplement, KitVehicle>? Hitched;
    }

    public static TowedImplement? Of(KitTrailer? trailer) => trailer?.GetComponent<TowedImplement>();

    protected override void Awake()
    {
        trailer = GetComponent<KitTrailer>()!;
        attachmentFinder ??= SceneObject.GetComponentInChildren<AttachmentFinder>(true);
    }

    protected override void Start()
    {
        objectToActive?.SetParent(null);
    }

    protected override void OnEnable()
    {
        if (listening || trailer is null) return;
        listening = true;
        trailer.Attached += OnAttached;
        trailer.Detached += OnDetached;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        listening = false;
        trailer.Attached -= OnAttached;
        trailer.Detached -= OnDetached;
    }

    protected override void Update()
    {
        if (ActiveHud.Current?.gameplayMenu is { vehicelButtonPressed: true } && tractorBluePrint is { ActiveSelf: false } guide)
            guide.SetActive(true);
        GuideCamera();
    }

    /// <summary>While its guide shows, the driving camera knows where the eye is, to keep it in view backing onto it.</summary>
    private void GuideCamera()
    {
        if (VehicleSceneManager.Instance?.activePlayerCamera is not { } camera) return;
        bool guiding = !trailer.attached && tractorBluePrint is { IsDestroyed: false, ActiveInHierarchy: true } && trailer.attachPoint is not null;
        if (guiding) camera.BackingOnto = trailer.attachPoint!.Transform.Position;
        else if (guidingCamera) camera.BackingOnto = null;
        guidingCamera = guiding;
    }

    private void OnAttached(KitVehicle vehicle)
    {
        trailer.rigid.IsKinematic = false;
        if (vehicleComponents is not null)
        {
            if (attachClip is not null) audioSource?.PlayOneShot(attachClip);
            vehicleComponents.vehicle = vehicle;
            vehicleComponents.OnAttach(vehicle);
        }
        objectToActive?.SetActive(true);
        if (vehicle == VehicleSceneManager.Instance?.activePlayerVehicle) OnHitchedByPlayer();
        Run.Hitched?.Invoke(this, vehicle);
    }

    /// <summary>However it was hitched, the HUD and the guides learn it and the route moves on.</summary>
    private static void OnHitchedByPlayer()
    {
        var hud = ActiveHud.Current;
        if (hud is not null) hud.isTrailerAttached = true;
        if (hud?.vehicleActionButtons?.attachTrailerButton is { } button) button.Visible = false;
        // The hub's guide switch has no raiser of its own: hitching is when the guides are done.
        EventManager.BlueprintActivate(false);
        MachineRoute.Next();
    }

    private void OnDetached(KitVehicle? vehicle)
    {
        if (detachClip is not null) audioSource?.PlayOneShot(detachClip);
    }

    /// <summary>The task button, through the hitched trailer: the implement's own work.</summary>
    public void DOTask() => vehicleComponents?.DOTask();

    public void DelayKinematic()
    {
        if (VehicleSceneManager.Instance?.activePlayerVehicle?.Rigid is { } body) body.IsKinematic = false;
    }

    public void SetDrag(float d) => trailer.rigid.Drag = d;
}
