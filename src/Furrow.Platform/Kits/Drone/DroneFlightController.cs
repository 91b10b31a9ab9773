using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Drone;

/// <summary>
/// Flies a rigid body as a four-rotor drone. The rotors' thrust points along the body's up: the
/// controller tilts the body toward where the pilot flies (forward and sideways speed come from
/// the tilt), turns it about the vertical, and sets the thrust so that it climbs or sinks at the
/// pilot's rate. With the lift stick let go it holds the height it was let go at; with the flying
/// stick let go it leans back against its drift and stops. It never rises
/// above <see cref="MaxHeight"/>, and tells <see cref="AtCeiling"/> every step it is up there.
/// </summary>
public class DroneFlightController : Behaviour
{
    private RigidBody? body;
    private float holdHeight;
    private bool holding;

    /// <summary>Only the drone with the controls reads its pilot; the others hover where they are.</summary>
    public bool canControl = true;

    public DroneInputSource Input { get; } = new();

    /// <summary>Metres a second up or down at full lift.</summary>
    public float ClimbSpeed { get; set; } = 4f;

    /// <summary>How hard it pulls back to the held height: metres a second per metre off.</summary>
    public float HoldGain { get; set; } = 2f;

    /// <summary>How fast the climb rate follows what is asked (per second).</summary>
    public float VerticalResponse { get; set; } = 5f;

    /// <summary>Largest lean from upright, in degrees, at full forward or sideways stick.</summary>
    public float MaxTilt { get; set; } = 24f;

    /// <summary>Stiffness and damping of the lean (per second squared, per second).</summary>
    public float TiltStiffness { get; set; } = 40f;

    public float TiltDamping { get; set; } = 11f;

    /// <summary>Degrees a second it turns at full yaw stick.</summary>
    public float YawSpeed { get; set; } = 90f;

    public float YawResponse { get; set; } = 6f;

    /// <summary>Air drag on the horizontal speed (per second); with <see cref="MaxTilt"/> it sets the top speed.</summary>
    public float HorizontalDrag { get; set; } = 0.5f;

    /// <summary>With the stick let go it leans against its drift to stop (per second): it holds its place as well as its height.</summary>
    public float BrakeGain { get; set; } = 1.6f;

    /// <summary>The strongest thrust the rotors give, as an acceleration (m/s²).</summary>
    public float MaxThrust { get; set; } = 22f;

    /// <summary>The ceiling, a height in the world.</summary>
    public float MaxHeight { get; set; } = 30f;

    /// <summary>Within this of the ceiling counts as at it.</summary>
    public const float CeilingTolerance = 0.15f;

    /// <summary>Raised in each physics step the drone is at or above its ceiling.</summary>
    public event Action? AtCeiling;

    /// <summary>The pilot's inputs of the last step (zero without the controls).</summary>
    public DroneInputs Inputs { get; private set; }

    /// <summary>The last step's thrust as a share of <see cref="MaxThrust"/> (the rotors spin with it).</summary>
    public float Thrust01 { get; private set; }

    public bool IsAtCeiling { get; private set; }

    /// <summary>The height it holds with the lift stick let go.</summary>
    public float HoldHeight => holdHeight;

    public RigidBody? Body => body;

    protected override void Awake()
    {
        body = GetComponent<RigidBody>();
        holdHeight = Transform.Position.Y;
    }

    /// <summary>Holds the current height from now (after a teleport or a landing).</summary>
    public void HoldHere()
    {
        holdHeight = MathF.Min(Transform.Position.Y, MaxHeight);
        holding = true;
    }

    protected override void FixedUpdate()
    {
        if (body is null || !body.Enabled) return;
        var pos = body.Position;
        IsAtCeiling = pos.Y >= MaxHeight - CeilingTolerance;
        if (IsAtCeiling) AtCeiling?.Invoke();
        if (body.IsKinematic)
        {
            // Parked or held still: the rotors idle.
            Thrust01 = 0f;
            Inputs = default;
            return;
        }

        var input = canControl ? Input.Read() : default;
        Inputs = input;
        var velocity = body.Velocity;

        // Height: follow the pilot's climb rate, or hold where the stick was let go.
        float lift = Math.Clamp(input.Lift, -1f, 1f);
        float wantedVy;
        if (MathF.Abs(lift) > 0.05f)
        {
            wantedVy = lift * ClimbSpeed;
            holding = false;
        }
        else
        {
            if (!holding) { holdHeight = pos.Y; holding = true; }
            wantedVy = Math.Clamp((holdHeight - pos.Y) * HoldGain, -ClimbSpeed, ClimbSpeed);
        }
        if (pos.Y > MaxHeight - ClimbSpeed / HoldGain)
        {
            wantedVy = MathF.Min(wantedVy, (MaxHeight - pos.Y) * HoldGain);
            holdHeight = MathF.Min(holdHeight, MaxHeight);
        }
        float verticalAccel = -Platform.Physics.Physics.Gravity.Y + (wantedVy - velocity.Y) * VerticalResponse;

        // Thrust along the body's up, enough that its vertical share gives the wanted climb.
        var up = Transform.Up;
        float thrust = Math.Clamp(verticalAccel / MathF.Max(up.Y, 0.3f), 0f, MaxThrust);
        Thrust01 = MaxThrust > 0f ? thrust / MaxThrust : 0f;
        body.AddForce(up * thrust, ForceMode.Acceleration);
        var flat = velocity with { Y = 0f };
        body.AddForce(-flat * HorizontalDrag, ForceMode.Acceleration);

        // Lean: the body's up tips toward where the pilot flies.
        var heading = Transform.Forward with { Y = 0f };
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : -Vector3.UnitZ;
        var right = new Vector3(-heading.Z, 0f, heading.X);
        float tan = MathF.Tan(Math.Clamp(MaxTilt, 0f, 60f) * MathX.Deg2Rad);
        Vector3 lean3;
        if (MathF.Abs(input.Forward) < 0.05f && MathF.Abs(input.Strafe) < 0.05f)
        {
            // Let go: lean against the drift until it stands still.
            var brake = -flat * (BrakeGain / MathF.Max(0.1f, -Platform.Physics.Physics.Gravity.Y));
            float len = brake.Length();
            lean3 = len > tan ? brake * (tan / len) : brake;
        }
        else lean3 = heading * (Math.Clamp(input.Forward, -1f, 1f) * tan) + right * (Math.Clamp(input.Strafe, -1f, 1f) * tan);
        var wantedUp = Vector3.Normalize(Vector3.UnitY + lean3);
        var spin = body.AngularVelocity;
        var tiltSpin = spin with { Y = 0f };
        var lean = Vector3.Cross(up, wantedUp) * TiltStiffness - tiltSpin * TiltDamping;
        float yawRate = -Math.Clamp(input.Yaw, -1f, 1f) * YawSpeed * MathX.Deg2Rad;
        lean.Y = (yawRate - spin.Y) * YawResponse;
        body.AddTorque(lean, ForceMode.Acceleration);
    }
}
