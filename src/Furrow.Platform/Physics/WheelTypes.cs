using System.Numerics;

namespace Furrow.Platform.Physics;

/// <summary>A spring with damping; for a wheel's suspension, the target is where on its travel it rests unloaded (0 = fully out, 1 = fully in).</summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}

/// <summary>
/// Grip of a tyre against slip (the contact's sliding speed in m/s): rises to the extremum, then
/// falls to the asymptote and stays there. Values are multiples of the load; stiffness scales them all.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip as a multiple of the load at that slip.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float v;
        if (slip <= ExtremumSlip) v = ExtremumSlip > 0f ? ExtremumValue * slip / ExtremumSlip : ExtremumValue;
        else if (slip >= AsymptoteSlip) v = AsymptoteValue;
        else
        {
            float t = (slip - ExtremumSlip) / MathF.Max(AsymptoteSlip - ExtremumSlip, 1e-6f);
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        return MathF.Max(v * Stiffness, 0f);
    }

    /// <summary>
    /// Grip the tyre can give at that slip. Below the extremum the solver never lets the slip grow
    /// past what the load needs, so the full extremum grip is there: a braked wheel holds on a slope.
    /// </summary>
    internal readonly float Available(float slip) =>
        MathF.Abs(slip) <= ExtremumSlip ? MathF.Max(ExtremumValue * Stiffness, 0f) : Evaluate(slip);
}

/// <summary>Where a wheel touches the ground and how it is slipping.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    /// <summary>Suspension force pushing the wheel's body up, newtons.</summary>
    public float Force;
    /// <summary>Tyre speed over the ground along the tyre, m/s (positive spinning forward), left after its grip has acted.</summary>
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider Collider;
}
