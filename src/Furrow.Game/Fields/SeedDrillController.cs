using Furrow.Game.Levels;
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// The seed drill: the task button opens its coulters (the painter lays seed rows) and the seed
/// sprays while the tractor rolls. Checked every frame the tractor moves forward.
/// </summary>
public sealed class SeedDrillController : FieldImplement
{
    public const float Scale = 0.05f;

    /// <summary>Lays the sown rows while open.</summary>
    public Painter? painter;

    /// <summary>The seed spray.</summary>
    public SceneObject? particle;

    public bool isOpen;

    public Animator? anim;

    /// <summary>The particle system on <see cref="particle"/>, taken at start.</summary>
    public ParticleSystem? particleEffect;

    /// <summary>The tractor is moving forward.</summary>
    public bool condition;

    public float currentPercentage;
    public float percentage;

    public override float ProgressScale => Scale;

    public override int OutcomeDelay => 3;

    protected override void Start()
    {
        base.Start();
        anim ??= GetComponent<Animator>();
        particleEffect ??= particle?.GetComponent<ParticleSystem>();
    }

    public override void DOTask()
    {
        TakeDrivenVehicle();
        var hud = ActiveHud.Current;
        if (isOpen)
        {
            hud?.SetTaskButtonOffSprites();
            SetClosedState();
            isActivate = false;
        }
        else
        {
            hud?.SetTaskButtonOnSprites();
            SetOpenedState();
            isActivate = true;
        }
    }

    public void SetOpenedState()
    {
        isOpen = true;
        anim?.SetTrigger("Open");
        TogglePainter(true);
        ToggleParticle(true);
    }

    public void SetClosedState()
    {
        isOpen = false;
        anim?.SetTrigger("Close");
        TogglePainter(false);
        ToggleParticle(false);
    }

    /// <summary>Bound by content (a speed zone): work at task speed.</summary>
    public void ApplyTaskSpeed(KitVehicle? towing, float speed)
    {
        SetOpenedState();
        isActivate = true;
    }

    /// <summary>Bound by content: back to road speed, drill closed.</summary>
    public void ApplyForwardSpeed(KitVehicle? towing, float speed)
    {
        SetClosedState();
        isActivate = false;
    }

    public void TogglePainter(bool enabled)
    {
        if (painter is not null) painter.Enabled = enabled;
    }

    public void ToggleParticle(bool active) => particle?.SetActive(active);

    public override void OnAttach(KitVehicle towing)
    {
        if (navigation is not null) navigation.Enabled = false;
        vehicle = towing;
        // A moment held still, so the hitch settles before the tractor pulls.
        if (towing.Rigid is { IsDestroyed: false } body) body.IsKinematic = true;
        Invoke(ResetRigidbody, 0.5f);
    }

    public void ResetRigidbody()
    {
        if (vehicle?.Rigid is { IsDestroyed: false } body) body.IsKinematic = false;
    }

    protected override void Update()
    {
        base.Update();
        if (vehicle is not { IsDestroyed: false } v) return;
        condition = v.speed > StandingSpeed;
        if (condition)
        {
            if (PaintProgressBar?.channalCounter is { } counter) currentPercentage = counter.Percentage;
            CheckPaintProgress();
            percentage = currentPercentage * 100f / ActiveHud.percentageRequired;
            if (particleEffect is { IsPlaying: false } spray) spray.Play();
        }
        else if (particleEffect is { IsPlaying: true } spray) spray.Stop();
    }

    protected override void StopEffects() => particle?.SetActive(false);
}
