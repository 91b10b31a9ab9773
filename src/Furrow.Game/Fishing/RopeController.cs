using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fishing;

/// <summary>
/// The fishing line: a chain of points from the rod tip to the hook, stepped with the physics
/// (carry on, fall, then pulled back to length in twenty passes) and drawn as a thin line. A
/// spring keeps the hook within the line's length; the line grows and shrinks a segment at a time.
/// </summary>
public sealed class RopeController : Behaviour
{
    /// <summary>Passes that pull the chain back to length each physics step.</summary>
    public const int ConstraintPasses = 20;

    /// <summary>Ground this close under a point holds it up.</summary>
    public const float RestDistance = 0.1f;

    /// <summary>What the line can lie on: the ground and things on it, not the water (whose walls keep walkers out).</summary>
    public static readonly int RestingLayers = Physics.DefaultRaycastLayers & ~(1 << Layers.NameToLayer("Water"));

    public Transform? whatTheRopeIsConnectedTo;
    public Transform? whatIsHangingFromTheRope;
    public LineRenderer? lineRenderer;
    public float ropeLength = 1f;
    public float minRopeLength = 1f;
    public float maxRopeLength = 20f;
    public float loadMass = 3f;
    public float winchSpeed = 2f;
    public readonly List<RopeSegment> ropeSegments = new();
    public float ropeSegmentLenght = 0.25f;
    public int segmentCount = 20;
    public float lineWidth = 0.01f;
    public int startSegmentCount = 10;
    public SpringJoint? springJoint;

    private Vector3[] drawn = [];

    protected override void Start()
    {
        springJoint = whatTheRopeIsConnectedTo?.SceneObject.GetComponentInParent<SpringJoint>(includeInactive: true);
        if (springJoint is not null && whatTheRopeIsConnectedTo is not null && whatIsHangingFromTheRope is not null)
        {
            springJoint.Anchor = whatTheRopeIsConnectedTo.LocalPosition;
            springJoint.ConnectedAnchor = whatIsHangingFromTheRope.LocalPosition;
            springJoint.ConnectedBody ??= Weight();
        }
        lineRenderer ??= GetComponentInParent<LineRenderer>(includeInactive: true);
        segmentCount = startSegmentCount;
        // The chain hangs from the rod tip; the first step pins its ends.
        var top = whatTheRopeIsConnectedTo?.Position ?? Transform.Position;
        ropeSegments.Clear();
        for (int i = 0; i < startSegmentCount; i++) ropeSegments.Add(new RopeSegment(top - new Vector3(0f, i * ropeSegmentLenght, 0f)));
        UpdateSpring();
        if (Weight() is { } body) body.Mass = loadMass;
    }

    /// <summary>
    /// Lets the line hang straight down from the rod tip with the hook at its end, at rest: the
    /// rod coming out again after the farmer walked on must not fling the hook after him.
    /// </summary>
    public void Hang()
    {
        var top = whatTheRopeIsConnectedTo?.Position ?? Transform.Position;
        for (int i = 0; i < ropeSegments.Count; i++)
        {
            float down = MathF.Min(i * ropeSegmentLenght, ropeLength);
            ropeSegments[i] = new RopeSegment(top - new Vector3(0f, down, 0f));
        }
        if (Weight() is not { } body) return;
        body.Transform.Position = top - new Vector3(0f, ropeLength, 0f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private RigidBody? Weight() => whatIsHangingFromTheRope?.SceneObject.GetComponentInParent<RigidBody>(includeInactive: true);

    public void UpdateSpring()
    {
        if (springJoint is null) return;
        springJoint.Spring = 1000f;
        springJoint.Damper = 50f;
        springJoint.MaxDistance = ropeLength;
    }

    protected override void Update() => DisplayRope();

    public void DisplayRope()
    {
        if (lineRenderer is null) return;
        lineRenderer.StartWidth = lineWidth;
        lineRenderer.EndWidth = lineWidth;
        if (drawn.Length != ropeSegments.Count) drawn = new Vector3[ropeSegments.Count];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = ropeSegments[i].posNow;
        lineRenderer.SetPositions(drawn);
    }

    protected override void FixedUpdate()
    {
        UpdateWinch(Clock.FixedDeltaTime);
        Simulation(Clock.FixedDeltaTime);
    }

    /// <summary>O lets line out, I winds it in, within the winch limits.</summary>
    public void UpdateWinch(float step)
    {
        if (Input.GetKey(Key.O) && ropeLength < maxRopeLength) ropeLength += winchSpeed * step;
        else if (Input.GetKey(Key.I) && ropeLength > minRopeLength) ropeLength -= winchSpeed * step;
        else return;
        InitRope();
        Weight()?.WakeUp();
        ropeLength = Math.Clamp(ropeLength, minRopeLength, maxRopeLength);
        UpdateSpring();
    }

    /// <summary>The segments the current length wants.</summary>
    public int WantedSegments => (int)MathF.Truncate(ropeLength * 2f) + startSegmentCount;

    /// <summary>Brings the chain one segment nearer the length it wants.</summary>
    public void InitRope()
    {
        int wanted = WantedSegments;
        if (ropeSegments.Count < wanted)
        {
            segmentCount = wanted;
            var last = ropeSegments.Count > 0 ? ropeSegments[^1].posNow : whatTheRopeIsConnectedTo?.Position ?? Transform.Position;
            ropeSegments.Add(new RopeSegment(last + new Vector3(0f, ropeSegmentLenght, 0f)));
        }
        else if (ropeSegments.Count > wanted)
        {
            segmentCount = wanted;
            ropeSegments.RemoveAt(ropeSegments.Count - 1);
        }
    }

    public void Simulation(float step)
    {
        var gravity = new Vector3(0f, -1f, 0f);
        for (int i = 1; i < ropeSegments.Count; i++)
        {
            var s = ropeSegments[i];
            var velocity = s.posNow - s.posOld;
            s.posOld = s.posNow;
            // A point lying on something stops falling, and so does the line beyond it.
            if (Physics.Raycast(s.posNow, -Vector3.UnitY, RestDistance, RestingLayers, QueryTriggerInteraction.Ignore))
            {
                velocity = Vector3.Zero;
                gravity.Y = 0f;
            }
            s.posNow += velocity + gravity * step;
            ropeSegments[i] = s;
        }
        for (int pass = 0; pass < ConstraintPasses; pass++) ApplyConstraint();
    }

    public void ApplyConstraint()
    {
        if (ropeSegments.Count == 0) return;
        var first = ropeSegments[0];
        first.posNow = whatTheRopeIsConnectedTo?.Position ?? Transform.Position;
        ropeSegments[0] = first;
        if (whatIsHangingFromTheRope is not null && ropeSegments.Count > 1)
        {
            var end = ropeSegments[^1];
            end.posNow = whatIsHangingFromTheRope.Position;
            ropeSegments[^1] = end;
        }
        for (int i = 0; i < ropeSegments.Count - 1; i++)
        {
            var a = ropeSegments[i];
            var b = ropeSegments[i + 1];
            float d = Vector3.Distance(a.posNow, b.posNow);
            float error = MathF.Abs(d - ropeSegmentLenght);
            var dir = d > ropeSegmentLenght ? Unit(a.posNow - b.posNow) : d < ropeSegmentLenght ? Unit(b.posNow - a.posNow) : Vector3.Zero;
            var change = dir * error;
            if (i == 0) b.posNow += change;
            else
            {
                a.posNow -= change * 0.5f;
                b.posNow += change * 0.5f;
            }
            ropeSegments[i] = a;
            ropeSegments[i + 1] = b;
        }
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(v);
}
