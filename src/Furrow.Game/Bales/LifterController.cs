using System.Numerics;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Animation;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>
/// The front lifter: a fork a tractor picks up at its front hitch. The front task button raises
/// and lowers it (2.67 s each, during which it takes no orders); a raised fork carries the bale it
/// met at a right angle, and lowering it lets the bale go.
/// </summary>
public sealed class LifterController : FrontComponent, ITriggerHandler
{
    /// <summary>Seconds of one up or down motion.</summary>
    public const float MotionSeconds = 2.666667f;

    public const float GroundMass = 150f;

    public Animator? anim;
    public RigidBody? rb;
    public BoxCollider? boxCollider;
    /// <summary>Its pose on the tractor, in the tractor's space (degrees for the rotation).</summary>
    public Vector3 offSetRotation;
    public Vector3 offSetPosition;
    /// <summary>The fork's lower body, tagged <see cref="BaleTags.LiftObject"/>: a trigger while carried.</summary>
    public BoxCollider? lowCollider;
    public bool isLoaded;
    public bool isSwitchable = true;
    public LifterObject? lifterObject;
    public AudioSource? audioSource;
    public AudioClip? forkliftClip;
    /// <summary>The marker over it while it waits to be picked up.</summary>
    public SceneObject? particel;

    /// <summary>The tractor's front hitch came into its zone: the front hitch button may show.</summary>
    public event Action<LifterController>? FrontHitchOffered;

    /// <summary>It is on the tractor now: the front task button may show.</summary>
    public event Action<LifterController>? PickedUp;

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        rb ??= GetComponent<RigidBody>();
        forkliftClip ??= WorkSounds.ForkliftMove;
    }

    protected override void Start()
    {
        if (anim is not null) anim.Enabled = false;
    }

    /// <summary>The front task button: up when lowered, down when raised; ignored while it moves.</summary>
    public override void DOTask()
    {
        if (!isSwitchable) return;
        if (isActivate) DownLifter();
        else UpLifter();
    }

    public void UpLifter() => Move("Up");

    public void DownLifter() => Move("Down");

    private void Move(string trigger)
    {
        CancelInvoke();
        isSwitchable = false;
        if (anim is not null)
        {
            anim.Enabled = true;
            anim.SetTrigger(trigger);
        }
        vehicle ??= VehicleSceneManager.Instance?.activePlayerVehicle;
        audioSource?.PlayOneShot(forkliftClip);
        Invoke(ActiveSwitchable, MotionSeconds);
    }

    /// <summary>The end of a motion: a fork that was raised is now down and lets its bale go.</summary>
    public void ActiveSwitchable()
    {
        if (isActivate)
        {
            lifterObject?.DeatachFromLifter();
            isActivate = false;
        }
        else isActivate = true;
        if (anim is not null) anim.Enabled = false;
        isSwitchable = true;
    }

    /// <summary>The front hitch button: onto the tractor it goes.</summary>
    public override void Attach()
    {
        PickUpLifter();
        particel?.SetActive(false);
        if (TaskManger.instance is { } tasks) tasks.isAttached = true;
        if (ActiveHud.Current?.gameplayMenu is { } overlay) overlay.isPicker = false;
        // Nothing is left to fit: the front hitch button goes.
        if (ActiveHud.Current?.vehicleActionButtons?.attachFrontTrailerButton is { } button) button.Visible = false;
    }

    public void PickUpLifter()
    {
        vehicle ??= VehicleSceneManager.Instance?.activePlayerVehicle;
        if (vehicle is null) return;
        isAttach = true;
        // Its body goes: from now on it is part of the tractor's.
        if (rb is not null) rb.Enabled = false;
        if (lowCollider is not null) lowCollider.IsTrigger = true;
        SceneObject.SetParent(vehicle.SceneObject, keepWorld: false);
        Transform.LocalPosition = offSetPosition;
        Transform.LocalRotation = MathX.FromEulerDegrees(offSetRotation);
        ActiveHud.Current?.vehicleActionButtons?.OnAttachedFrontLifter();
        PickedUp?.Invoke(this);
    }

    /// <summary>Lets go of the tractor; a raised fork comes down first.</summary>
    public override void Detach()
    {
        if (!isSwitchable || !isAttach) return;
        isAttach = false;
        if (isActivate)
        {
            DownLifter();
            Invoke(DropLifter, MotionSeconds);
        }
        else DropLifter();
        if (boxCollider is not null) boxCollider.Enabled = true;
    }

    public void DropLifter()
    {
        SceneObject.SetParent(null);
        rb ??= SceneObject.AddComponent(new RigidBody());
        rb.Enabled = true;
        rb.Mass = GroundMass;
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        if (lowCollider is not null) lowCollider.IsTrigger = false;
        if (vehicle?.GetComponent<DrivenVehicle>() is { } driven && driven.frontComponent == this) driven.frontComponent = null;
        vehicle = null;
    }

    public void ResetController() => isLoaded = false;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (isAttach || !other.SceneObject.CompareTag(BaleTags.FrontAttachment)) return;
        vehicle = VehicleSceneManager.Instance?.activePlayerVehicle ?? KitVehicle.Of(other);
        if (vehicle?.GetComponent<DrivenVehicle>() is { } driven) driven.frontComponent = this;
        if (ActiveHud.Current?.vehicleActionButtons?.attachFrontTrailerButton is { } button) button.Visible = true;
        particel?.SetActive(false);
        FrontHitchOffered?.Invoke(this);
    }
}
