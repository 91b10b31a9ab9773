using System.Numerics;
using Furrow.Platform.Animation;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Harvest;

/// <summary>
/// The excavator's turning upper body: the steering turns it up to <see cref="maxAngle"/> each
/// side, the dig button digs a bucketful and drops it, and the view button cycles the cameras.
/// </summary>
public sealed class ExcavatorController : Behaviour
{
    /// <summary>Seconds the dig and the drop motions take (their clips' lengths).</summary>
    public const float DigSeconds = 7.041667f, DropSeconds = 3.708334f;

    /// <summary>Seconds into the dig when the spoil appears, and how long it lasts.</summary>
    public const float SpoilAt = 2.2f, SpoilSeconds = 1f;

    public float speed = 5f;
    public float rotationSpeed = 50f;
    public float maxAngle = 90f;
    public Animator? anim;
    public Camera?[] cam = [];
    public Template? digger;
    public Transform? diggerParent;
    public RigidBody? rb;
    public int currentCam, previousCam;
    public bool isDig;
    public bool canControl;
    public SceneObject? dig;

    /// <summary>Bucketfuls dropped so far.</summary>
    public int Drops { get; private set; }

    /// <summary>
    /// The upper body's turn to the right of straight ahead, -180..180: the local yaw folded, and
    /// mirrored, as a turn about +Y goes to the left while steering right must swing the arm right.
    /// </summary>
    public float Yaw => -Fold(Transform.LocalEulerAngles.Y);

    protected override void Start()
    {
        rb ??= GetComponent<RigidBody>();
        SetCurrentCamera(0);
        canControl = true;
    }

    protected override void Update()
    {
        if (!canControl) return;
        float axis = Math.Clamp(Input.GetAxis(Input.Horizontal), -1f, 1f);
        var e = Transform.LocalEulerAngles;
        float yaw = Math.Clamp(-Fold(e.Y) + axis * rotationSpeed * Clock.DeltaTime, -maxAngle, maxAngle);
        var local = MathX.FromEulerDegrees(new Vector3(e.X, -yaw, e.Z));
        if (rb is not null)
        {
            var parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
            rb.MoveRotation(parent * local);
        }
        else Transform.LocalRotation = local;
    }

    /// <summary>An angle of 0..360 as -180..180.</summary>
    public static float Fold(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public void ChangeCameraAngle()
    {
        previousCam = currentCam;
        int next = cam.Length == 0 ? 0 : (currentCam + 1) % cam.Length;
        SetCurrentCamera(next);
    }

    public void SetCurrentCamera(int index)
    {
        if ((uint)previousCam < (uint)cam.Length) cam[previousCam]?.SceneObject.SetActive(false);
        if ((uint)index < (uint)cam.Length) cam[index]?.SceneObject.SetActive(true);
        currentCam = index;
    }

    public void ToggleDigging()
    {
        if (isDig) SetDropState();
        else SetDigState();
    }

    public void SetDigState()
    {
        if (!canControl) return;
        anim?.SetTrigger("Dig");
        isDig = true;
        canControl = false;
        Invoke(ExcavatorCanControl, DigSeconds);
        Invoke(InstantiateDigger, SpoilAt);
    }

    public void SetDropState()
    {
        if (!canControl) return;
        anim?.SetTrigger("Drop");
        isDig = false;
        canControl = false;
        Drops++;
        Invoke(ExcavatorCanControl, DropSeconds);
    }

    public void ExcavatorCanControl() => canControl = true;

    public void InstantiateDigger()
    {
        if (digger is null) return;
        dig = digger.Instantiate(diggerParent?.SceneObject);
        Invoke(DestroyDigger, SpoilSeconds);
    }

    public void DestroyDigger() => SceneObject.Destroy(dig);
}
