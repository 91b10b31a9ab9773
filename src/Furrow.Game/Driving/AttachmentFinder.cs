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
public sealed class AttachmentFinder : Behaviour
{
    /// <summary>The tag of the vehicle's piece that finds hitch zones.</summary>
    public const string AttachmentTag = "Attachment";

    /// <summary>Closer than this the glide is done.</summary>
    public const float ArriveDistance = 0.2f;

    public TrailerType trailerType = TrailerType.Dumper;
    public float moveSpeed = 1f;
    public float rotationSpeed = 1f;
    public KitTrailer? trailer;
    public Transform? targetTransform;
    public bool startAttach;
    public bool isNonKinematic;
    public KitVehicle? currentPlayer;
    public Button? attachTrailerButton;
    public bool isAttach;

    public TowedImplement? implement => TowedImplement.Of(trailer);

    protected override void Awake() => trailer ??= GetComponentInParent<KitTrailer>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (VehicleSceneManager.Instance is not { activePlayerVehicle: { IsDestroyed: false } vehicle } || !other.CompareTag(AttachmentTag)) return;
        if (trailer is null || KitVehicle.Of(other) != vehicle) return;
        // A vehicle already towing something else keeps it.
        if (vehicle.attachedTrailer is { attached: true } towed && towed != trailer) return;
        currentPlayer = vehicle;
        vehicle.attachedTrailer = trailer;
        if (vehicle.GetComponent<DrivenVehicle>()?.attachmentTransforms?.For(trailerType) is { } pose) targetTransform = pose;
        if (!trailer.attached && !startAttach) SetAttachTrailerButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(AttachmentTag) && !startAttach) SetAttachTrailerButton(false);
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
        float dt = Clock.DeltaTime;
        var position = Vector3.Lerp(body.Position, target.Position, Math.Clamp(moveSpeed * dt, 0f, 1f));
        var rotation = Quaternion.Normalize(Quaternion.Lerp(body.Rotation, target.Rotation, Math.Clamp(rotationSpeed * dt, 0f, 1f)));
        body.Position = position;
        body.Rotation = rotation;

        if (Vector3.Distance(position, target.Position) < ArriveDistance || trailer.attached)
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
            isNonKinematic = false;
            vehicle.GetComponent<DrivenVehicle>()?.attachmentTransforms?.SceneObject.SetActive(false);
        }

        if (HudMenuManager.instance?.gameplayMenu?.trailerAttachedImage is { } picture)
        {
            picture.Visible = true;
            CancelInvoke(nameof(TurnOffImage));
            Invoke(TurnOffImage, 2f);
        }
    }

    public void SetAttachTrailerButton(bool isActive)
    {
        attachTrailerButton ??= HudMenuManager.instance?.vehicleActionButtons?.attachTrailerButton;
        if (attachTrailerButton is not null) attachTrailerButton.Visible = isActive;
    }

    public void TurnOffImage()
    {
        if (HudMenuManager.instance?.gameplayMenu?.trailerAttachedImage is { } picture) picture.Visible = false;
    }
}
