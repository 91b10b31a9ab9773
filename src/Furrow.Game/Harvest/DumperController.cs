using System.Collections;
using System.Numerics;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Platform.Animation;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Harvest;

/// <summary>
/// The tipping dumper. A harvester's pipe fills its grain box; at the silo the task button tips
/// it: dust, then the grain stream, the box empties, the body comes back down and the level is won.
/// </summary>
public sealed class DumperController : VehicleComponents
{
    /// <summary>The grain box's local height scale when full.</summary>
    public const float FullHeight = 0.36176f;

    /// <summary>Seconds from the task button to the dust, and from the dust to the stream.</summary>
    public const float DustDelay = 2.5f, StreamDelay = 0.5f;

    /// <summary>Seconds from the emptied box to the outcome screen.</summary>
    public const int OutcomeDelay = 2;

    public Joint? joint;
    public AudioSource? audioSource;
    public SceneObject? navigation;
    public Animator? anim;
    public RigidBody? rb;
    public bool isDOTaskAllow = true;
    public bool isContainerEmpty = true;
    public Transform? cropBoxTransform;
    public Transform? fillPlaneBox;
    public Transform? unfillPlaneBox;
    public SceneObject? extensionParticle;
    public SceneObject? smokeParticle;
    public float wheatFillingDuration = 2f;
    public Transform? originPosition;
    public SceneObject? target;

    /// <summary>The grain box is full (filled by a pipe and not yet tipped).</summary>
    public bool IsFull { get; private set; }

    /// <summary>A tip is under way.</summary>
    public bool IsTipping { get; private set; }

    protected override void Start()
    {
        anim ??= GetComponentInParent<Animator>();
        rb ??= GetComponentInParent<RigidBody>();
        isDOTaskAllow = true;
    }

    /// <summary>The task button, through the trailer.</summary>
    public override void DOTask()
    {
        if (isDOTaskAllow) SetOpenedState();
    }

    public void SetOpenedState()
    {
        if (!isContainerEmpty) return;
        fillPlaneBox?.SceneObject.SetActive(false);
        unfillPlaneBox?.SceneObject.SetActive(true);
        isDOTaskAllow = false;
        IsTipping = true;
        if (anim is not null)
        {
            anim.ApplyRootMotion = true;
            anim.SetTrigger("Open");
        }
        StartRoutine(DumpContainer());
    }

    public IEnumerator DumpContainer()
    {
        yield return Wait.Seconds(DustDelay);
        smokeParticle?.SetActive(true);
        yield return Wait.Seconds(StreamDelay);
        extensionParticle?.SetActive(true);
        yield return GrainTo(0f);
        OnDumperEmpty();
    }

    public void OnDumperEmpty()
    {
        extensionParticle?.SetActive(false);
        smokeParticle?.SetActive(false);
        SetClosedState();
        SetTaskButton(false);
        unfillPlaneBox?.SceneObject.SetActive(false);
        IsFull = false;
        IsTipping = false;
        ActiveHud.Current?.GameOver(OutcomeDelay);
    }

    public void SetClosedState()
    {
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
            anim.SetTrigger("Close");
        }
        Invoke(AllowTask, 2f);
    }

    public void AllowTask() => isDOTaskAllow = true;

    public IEnumerator FIllDumperContainer()
    {
        cropBoxTransform?.SceneObject.SetActive(true);
        fillPlaneBox?.SceneObject.SetActive(true);
        yield return GrainTo(FullHeight);
        OnDumperFilled();
    }

    /// <summary>Raises or lowers the grain to a height over <see cref="wheatFillingDuration"/>, a step a frame; only the height changes.</summary>
    private IEnumerator GrainTo(float height)
    {
        if (cropBoxTransform is not { } box) yield break;
        var s0 = box.LocalScale;
        float elapsed = 0f;
        while (elapsed < wheatFillingDuration)
        {
            float t = Math.Clamp(elapsed / wheatFillingDuration, 0f, 1f);
            var now = box.LocalScale;
            box.LocalScale = new Vector3(s0.X + t * (now.X - s0.X), s0.Y + t * (height - s0.Y), s0.Z + t * (now.Z - s0.Z));
            elapsed += Clock.DeltaTime;
            yield return null;
        }
        box.LocalScale = box.LocalScale with { Y = height };
    }

    public void OnDumperFilled()
    {
        IsFull = true;
        HarvesterComponents.setPipeStates?.Invoke(false);
        if (ActiveHud.Current is not { IsDestroyed: false } hud) return;
        if (hud.playerSpanwer?.currentVehicel?.GetComponent<KitVehicle>() is { } driven)
            driven.Rigid.Constraints = ~RigidbodyConstraints.FreezeAll;
        hud.ShowVehicleControl(true);
        target?.SetActive(true);
    }

    public void GetMaterialFromHarvester() => StartRoutine(FIllDumperContainer());

    /// <summary>Hitched: the tractor is held still a moment while the dumper settles on the hitch.</summary>
    public override void OnAttach(KitVehicle towing)
    {
        vehicle = towing;
        towing.Rigid.Constraints = RigidbodyConstraints.FreezeAll;
        if (rb is not null) rb.IsKinematic = false;
        Invoke(ResetRigidbody, 0.5f);
    }

    public void ResetRigidbody()
    {
        if (vehicle is { IsDestroyed: false } v) v.Rigid.Constraints = RigidbodyConstraints.None;
    }

    public void DisableAllDoButtons() { }

    private static void SetTaskButton(bool show)
    {
        if (ActiveHud.Current?.vehicleControls?.GetComponent<IVehicleButtons>()?.doTaskButton is { } button) button.Visible = show;
    }
}
