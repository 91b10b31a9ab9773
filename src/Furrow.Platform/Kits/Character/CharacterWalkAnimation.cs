using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Kits.Character;

/// <summary>
/// A procedural walk: legs and arms swing about their shoulder and hip pivots in time with the
/// controller's speed, the body bobs a little, and the arms lift while falling. Limbs swing
/// about their local X axis; a limb left unset is skipped.
/// </summary>
public sealed class CharacterWalkAnimation : Behaviour
{
    private float phase;
    private float swing;
    private float airborne;
    private Vector3 bodyRest;
    private bool restKnown;
    private Quaternion leftArmRest = Quaternion.Identity, rightArmRest = Quaternion.Identity;
    private Quaternion leftLegRest = Quaternion.Identity, rightLegRest = Quaternion.Identity;

    public ThirdPersonController? Controller { get; set; }

    public Transform? LeftArm { get; set; }
    public Transform? RightArm { get; set; }
    public Transform? LeftLeg { get; set; }
    public Transform? RightLeg { get; set; }

    /// <summary>The part that bobs (the torso with head and arms).</summary>
    public Transform? Body { get; set; }

    /// <summary>Leg swing at a run, degrees either side.</summary>
    public float LegSwing { get; set; } = 38f;

    public float ArmSwing { get; set; } = 42f;

    /// <summary>Metres travelled per full stride (two steps).</summary>
    public float StrideLength { get; set; } = 1.5f;

    public float BobHeight { get; set; } = 0.05f;

    /// <summary>The current swing angle of the left leg, degrees (forward positive).</summary>
    public float LeftLegAngle { get; private set; }

    protected override void Start()
    {
        Controller ??= GetComponentInParent<ThirdPersonController>();
        Remember();
    }

    private void Remember()
    {
        if (restKnown) return;
        restKnown = true;
        if (Body is not null) bodyRest = Body.LocalPosition;
        if (LeftArm is not null) leftArmRest = LeftArm.LocalRotation;
        if (RightArm is not null) rightArmRest = RightArm.LocalRotation;
        if (LeftLeg is not null) leftLegRest = LeftLeg.LocalRotation;
        if (RightLeg is not null) rightLegRest = RightLeg.LocalRotation;
    }

    protected override void Update()
    {
        Remember();
        float dt = Clock.DeltaTime;
        float speed = Controller?.Speed ?? 0f;
        float fraction = Controller?.SpeedFraction ?? 0f;
        bool grounded = Controller?.IsGrounded ?? true;

        phase += speed / MathF.Max(StrideLength, 0.1f) * MathF.Tau * dt;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        // Ease the swing in and out so starting and stopping look soft.
        float targetSwing = speed > 0.05f && grounded ? MathF.Max(0.35f, fraction) : 0f;
        swing = MathX.MoveTowards(swing, targetSwing, 4f * dt);
        airborne = MathX.MoveTowards(airborne, grounded ? 0f : 1f, 5f * dt);
        if (swing < 1e-3f && speed <= 0.05f) phase = 0f; // the next walk starts from standing

        float s = MathF.Sin(phase);
        LeftLegAngle = s * LegSwing * swing;
        Swing(LeftLeg, leftLegRest, LeftLegAngle);
        Swing(RightLeg, rightLegRest, -LeftLegAngle);
        float arm = s * ArmSwing * swing;
        float lift = airborne * 70f;
        Swing(LeftArm, leftArmRest, -arm, -lift);
        Swing(RightArm, rightArmRest, arm, lift);
        if (Body is not null)
        {
            float breathe = 0.008f * MathF.Sin(Clock.Time * 2.2f);
            float bob = MathF.Abs(MathF.Cos(phase)) * BobHeight * swing;
            Body.LocalPosition = bodyRest + new Vector3(0f, bob + breathe, 0f);
        }
    }

    /// <summary>Forward swing about X (the limb's front is -Z), and a sideways lift about Z.</summary>
    private static void Swing(Transform? limb, Quaternion rest, float forwardDegrees, float sideDegrees = 0f)
    {
        if (limb is null) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, forwardDegrees * MathX.Deg2Rad);
        if (sideDegrees != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sideDegrees * MathX.Deg2Rad) * q;
        limb.LocalRotation = rest * q;
    }
}
