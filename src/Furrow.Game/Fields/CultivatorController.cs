using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// The cultivator: the task button lowers its tines (they break the ground while the tractor
/// rolls, kicking up dust behind) and raises them again. The job is done a little past the
/// field's required share, checked every physics step the tractor moves forward.
/// </summary>
public sealed class CultivatorController : FieldImplement
{
    public const float Scale = 0.05f;

    /// <summary>Dust behind the tines.</summary>
    public ParticleSystem? particle;

    /// <summary>The tines; held at the working pose while lowered.</summary>
    public Transform? cutter;

    /// <summary>The working parts' colliders: they touch the ground only while lowered.</summary>
    public Collider[] cutterCollider = [];

    public Animator? anim;

    /// <summary>
    /// The tines' working pose, about the towed body's heading: they stay upright while the
    /// trailer pitches and rolls over the furrows.
    /// </summary>
    public Quaternion wheelsRotation = Quaternion.Identity;

    public bool lastParticleState;

    public override float ProgressScale => Scale;

    public override int OutcomeDelay => 4;

    protected override void Start()
    {
        base.Start();
        anim ??= GetComponent<Animator>();
        vehicle ??= VehicleSceneManager.Instance?.activePlayerVehicle;
    }

    public override void DOTask()
    {
        TakeDrivenVehicle();
        var hud = ActiveHud.Current;
        if (isActivate)
        {
            hud?.SetTaskButtonOffSprites();
            SetClosedState();
        }
        else
        {
            hud?.SetTaskButtonOnSprites();
            SetOpenedState();
        }
    }

    public void SetOpenedState()
    {
        isActivate = true;
        anim?.SetTrigger("Open");
        SetParticleActive(true);
    }

    public void SetClosedState()
    {
        isActivate = false;
        anim?.SetTrigger("Close");
        SetParticleActive(false);
    }

    /// <summary>Shows or hides the dust (and what paints with it) and the working colliders.</summary>
    public void SetParticleActive(bool isActive)
    {
        particle?.SceneObject.SetActive(isActive);
        foreach (var c in cutterCollider)
            if (c is not null) c.Enabled = isActive;
    }

    public override void OnAttach(KitVehicle towing)
    {
        if (navigation is not null) navigation.Enabled = false;
        var implement = towing.attachedTrailer?.GetComponentInChildren<FieldImplement>(true);
        if (implement is { isActivate: false }) GetComponentInParent<Animator>()?.SetTrigger("Attach");
    }

    protected override void FixedUpdate()
    {
        if (isActivate && cutter is not null && vehicle?.attachedTrailer is { } towed) cutter.Rotation = Heading(towed.Transform.Forward) * wheelsRotation;
        if (vehicle is { IsDestroyed: false } v)
        {
            bool moving = v.speed > 0.1f;
            if (moving != lastParticleState)
            {
                lastParticleState = moving;
                if (moving) particle?.Play();
                else particle?.Stop();
            }
        }
        if (IsMoving) CheckPaintProgress();
    }

    private static Quaternion Heading(Vector3 forward) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-forward.X, -forward.Z));

    protected override void StopEffects() => particle?.Stop();
}
