using System.Collections;
using System.Numerics;
using Furrow.Game.OnFoot;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Bales;

/// <summary>
/// A bale a fork can lift: the fork must come at it square, within <see cref="requiredAngle"/>
/// of a right angle, lowered, free and on a tractor. Lifted, it rides on the fork without a body
/// of its own; let go away from the loader, it falls free and heavy.
/// </summary>
public sealed class LifterObject : Behaviour, ITriggerHandler
{
    /// <summary>Mass of a bale the fork lets go of over open ground, kilograms.</summary>
    public const float DroppedMass = 1500f;

    public bool isLifted;
    public bool isLiftable = true;
    /// <summary>Degrees either side of square within which the fork takes it.</summary>
    public float requiredAngle = 12f;
    public bool isParticle;
    public SceneObject? particle;
    /// <summary>Its route marker, gone once it is lifted.</summary>
    public SceneObject? navigation;
    /// <summary>Its pose on the fork.</summary>
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public LifterController? lifterController;
    public LiftableItems? liftableItems;
    public bool isLoadedAtLoader;
    /// <summary>The last approach angle measured, 0 to 180 degrees.</summary>
    public float angle;
    public bool usePickEvent;
    public Action? onPickEvent;

    protected override void Start()
    {
        liftableItems = GetComponentInParent<LiftableItems>();
        if (liftableItems is null) Furrow.Platform.Logging.Log.Error("liftableItems in parent Missing!");
        else liftableItems.AddObject(this);
        particle?.SetActive(isParticle);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (isLiftable && IsFork(other)) LiftObject(other);
    }

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (isLiftable && !isLifted && IsFork(other)) LiftObject(other);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        // Riding on the spear it leaves the fork's volume too (both are the tractor's now): that is no going away.
        if (isLiftable && isLifted && IsFork(other) && SceneObject.Parent != other.SceneObject) StartRoutine(ClearLifted());
    }

    private bool IsFork(Collider other) => Enabled && other.SceneObject.CompareTag(BaleTags.LiftObject);

    private IEnumerator ClearLifted()
    {
        yield return Wait.Seconds(1f);
        IsNotLifted();
    }

    /// <summary>The fork touched it: lifts it when the fork meets it square, lowered, empty and carried.</summary>
    public void LiftObject(Collider other)
    {
        lifterController ??= other.SceneObject.GetComponentInParent<LifterController>();
        var fork = lifterController;
        if (fork is null || fork.isActivate) return;
        // Measured to a tenth of a degree: a bale set at the window's edge, settled a hair on the ground, is still at its edge.
        angle = MathF.Round(ApproachAngle(Transform, fork.Transform), 1);
        if (!(angle > 90f - requiredAngle && angle < 90f + requiredAngle) || isLifted) return;
        isLifted = true;
        if (fork.isLoaded || !fork.isAttach) return;

        if (navigation is { IsDestroyed: false }) SceneObject.Destroy(navigation);
        navigation = null;
        if (usePickEvent) onPickEvent?.Invoke();
        particle?.SetActive(false);

        fork.lifterObject = this;
        // No body of its own on the fork: it rides as part of the tractor.
        if (GetComponent<RigidBody>() is { } body) body.Enabled = false;
        SceneObject.SetParent(other.SceneObject, keepWorld: false);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
        fork.UpLifter();
        fork.isLoaded = true;
        liftableItems?.SetParticle(false);
        if (TaskManger.instance is { } tasks) tasks.isPicked = true;
    }

    /// <summary>The yaw between the bale and the fork, folded into 0 to 180 degrees.</summary>
    public static float ApproachAngle(Transform bale, Transform fork)
    {
        float d = MathX.Wrap360(Yaw(bale) - Yaw(fork));
        if (d > 180f) d -= 360f;
        return MathF.Abs(d);
    }

    /// <summary>Heading about the vertical, degrees, from the forward along the ground.</summary>
    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(-f.X, -f.Z) * MathX.Rad2Deg;
    }

    /// <summary>The fork came down: away from the loader the bale falls free with its full weight.</summary>
    public void DeatachFromLifter()
    {
        if (!isLoadedAtLoader)
        {
            SceneObject.SetParent(null);
            AddRigidBody(DroppedMass);
        }
        if (lifterController is not null) lifterController.isLoaded = false;
    }

    public void AddRigidBody(float mass)
    {
        var body = GetComponent<RigidBody>() ?? SceneObject.AddComponent(new RigidBody());
        body.Enabled = true;
        body.Mass = mass;
    }

    public void IsNotLifted() => isLifted = false;

    /// <summary>The loader took it: the fork comes down, the rest of the stack shows its markers, and it is done.</summary>
    public void LoadThisItem()
    {
        isLoadedAtLoader = true;
        particle?.SetActive(false);
        lifterController?.DOTask();
        liftableItems?.RemoveObject(this);
        liftableItems?.SetParticle(true);
        Enabled = false;
    }
}
