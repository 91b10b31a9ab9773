using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Driving;

/// <summary>
/// An implement's hitch zone. The driven vehicle backing its hitch in offers the hitch button;
/// pressed, the implement glides into the pose the vehicle keeps for its kind, the vehicle held
/// still meanwhile, and hitches when it arrives.
/// </summary>
public sealed class AttachmentFinder : Behaviour, ITriggerHandler
{
    /// <summary>The tag of the vehicle's piece that finds hitch zones.</summary>
    public const string AttachmentTag = "Attachment";

    /// <summary>Fastest and slowest the eye glides toward the hitch, metres a second: it eases in, never jumps.</summary>
    public const float MaxGlideSpeed = 1.5f;
    public const float MinGlideSpeed = 0.8f;

    public TrailerType trailerType = TrailerType.Dumper;
    /// <summary>Share of what is left the glide covers a second, between the glide's speed limits.</summary>
    public float moveSpeed = 1.5f;
    public KitTrailer? trailer;
    public Transform? targetTransform;
    public bool startAttach;
    public bool isNonKinematic;
    public KitVehicle? currentPlayer;
    public Button? attachTrailerButton;
    public bool isAttach;

    private bool besideTheHitch; // the hitch came in, but not from behind: offered once it gets there
    private bool offered; // the hitch button shows for this implement: taken back if the vehicle swings round beside it

    public TowedImplement? implement => TowedImplement.Of(trailer);

    protected override void Awake() => trailer ??= GetComponentInParent<KitTrailer>();

    void ITriggerHandler.OnTriggerEnter(Collider other) => Offer(other);

    /// <summary>
    /// A hitch that came into the zone beside the implement is offered once it is behind the
    /// vehicle, and one offered is taken back once the vehicle swings round beside it.
    /// </summary>
    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (besideTheHitch || (offered && !startAttach)) Offer(other);
    }

    private void Offer(Collider other)
    {
        if (VehicleSceneManager.Instance is not { activePlayerVehicle: { IsDestroyed: false } vehicle } || !other.CompareTag(AttachmentTag)) return;
        if (trailer is null || KitVehicle.Of(other) != vehicle) return;
        // A vehicle already towing something else keeps it.
        if (vehicle.attachedTrailer is { attached: true } towed && towed != trailer) return;
        // Beside the vehicle or across its back, the implement is not behind it to be hitched.
        besideTheHitch = !trailer.attached && !trailer.IsBehind(vehicle);
        if (besideTheHitch)
        {
            if (offered && !startAttach) Withdraw(vehicle);
            return;
        }
        currentPlayer = vehicle;
        vehicle.attachedTrailer = trailer;
        if (vehicle.GetComponent<DrivenVehicle>()?.attachmentTransforms?.For(trailerType) is { } pose) targetTransform = pose;
        if (!trailer.attached && !startAttach)
        {
            SetAttachTrailerButton(true);
            offered = true;
        }
    }

    private void Withdraw(KitVehicle vehicle)
    {
        offered = false;
        currentPlayer = null;
        if (vehicle.attachedTrailer == trailer) vehicle.attachedTrailer = null;
        SetAttachTrailerButton(false);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(AttachmentTag)) return;
        besideTheHitch = false;
        offered = false;
        if (!startAttach) SetAttachTrailerButton(false);
    }

    protected override void Update()
    {
        if (startAttach && targetTransform is not null) LerpTransform(targetTransform);
    }

    /// <summary>One step of the glide toward the hitch pose.</summary>
    public void LerpTransform(Transform target)
    {
        if (trailer is null || currentPlayer is not { IsDestroyed: false } vehicle)
        {
            startAttach = false;
            return;
        }
        var body = trailer.rigid;
        if (!isNonKinematic)
        {
            isNonKinematic = true;
            if (trailerType is TrailerType.Dumper or TrailerType.Loader
                && implement?.vehicleComponents?.GetComponent<RigidBody>() is { } own)
                own.IsKinematic = false;
            vehicle.Rigid.Constraints = RigidbodyConstraints.FreezeAll;
            // Carried along the glide rather than pushed, so it neither drops nor bumps on the way;
            // drawn where it is put, not between its last two physics poses.
            body.IsKinematic = true;
            body.Interpolation = RigidbodyInterpolation.None;
        }
        bool arrived = Glide(body, target, Clock.DeltaTime);
        if (arrived || trailer.attached)
        {
            body.Position = target.Position;
            body.Rotation = target.Rotation;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            vehicle.Rigid.IsKinematic = false;
            vehicle.Rigid.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = false;
            body.Velocity = vehicle.Rigid.Velocity;
            if (!trailer.attached) (vehicle.attachedTrailer ?? trailer).AttachTrailer(vehicle);
            startAttach = false;
            offered = false;
            isNonKinematic = false;
            vehicle.GetComponent<DrivenVehicle>()?.attachmentTransforms?.SceneObject.SetActive(false);
        }

        if (ActiveHud.Current?.gameplayMenu?.trailerAttachedImage is { } picture)
        {
            picture.Visible = true;
            CancelInvoke(nameof(TurnOffImage));
            Invoke(TurnOffImage, 2f);
        }
    }

    /// <summary>
    /// Moves the implement a step of the way into the pose: the eye's travel (the body's move and
    /// its turn about the eye's arm) eases from <see cref="MaxGlideSpeed"/> down to
    /// <see cref="MinGlideSpeed"/> on the last stretch, so it settles onto the hitch without a jump.
    /// True once it is there.
    /// </summary>
    private bool Glide(RigidBody body, Transform target, float dt)
    {
        float arm = trailer?.attachPoint is { } eye ? Vector3.Distance(eye.Transform.Position, body.Position) : 0f;
        float turn = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(body.Rotation, target.Rotation)), 0f, 1f));
        float left = Vector3.Distance(body.Position, target.Position) + turn * arm;
        float speed = Math.Clamp(left * moveSpeed, MinGlideSpeed, MaxGlideSpeed);
        float share = left <= speed * dt ? 1f : speed * dt / left;
        body.Position = Vector3.Lerp(body.Position, target.Position, share);
        body.Rotation = share >= 1f ? target.Rotation : Quaternion.Normalize(Quaternion.Slerp(body.Rotation, target.Rotation, share));
        return share >= 1f;
    }

    public void SetAttachTrailerButton(bool isActive)
    {
        attachTrailerButton ??= ActiveHud.Current?.vehicleActionButtons?.attachTrailerButton;
        if (attachTrailerButton is not null) attachTrailerButton.Visible = isActive;
    }

    public void TurnOffImage()
    {
        if (ActiveHud.Current?.gameplayMenu?.trailerAttachedImage is { } picture) picture.Visible = false;
    }
}
