using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Kits.Rope;

/// <summary>
/// A rope hanging from its object (or from <see cref="Anchor"/>), stepped with the physics and
/// drawn every frame through the object's camera-facing line. Give <see cref="Weight"/> a
/// transform and it hangs at the rope's end. The sizes and looks are read when it is added.
/// </summary>
public sealed class RopeLine : Behaviour
{
    private VerletRope? rope;
    private LineRenderer? line;

    public int Segments { get; set; } = 20;

    public float SegmentLength { get; set; } = 0.25f;

    public float Width { get; set; } = 0.04f;

    public Color Color { get; set; } = Color.FromHex(0x8A6A3F);

    /// <summary>The rope's top; its own object when empty.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>Moved to the rope's last point every frame (a bucket, a hook).</summary>
    public Transform? Weight { get; set; }

    /// <summary>The simulated chain (made when the rope first runs).</summary>
    public VerletRope Rope => rope ??= new VerletRope(Segments, SegmentLength, AnchorPosition);

    public LineRenderer Line => line!;

    private Vector3 AnchorPosition => (Anchor ?? Transform).Position;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>() ?? SceneObject.AddComponent(new LineRenderer());
        line.Alignment = LineAlignment.FacingCamera;
        line.Width = Width;
        line.Color = Color;
        line.UseWorldSpace = true;
        Draw();
    }

    protected override void FixedUpdate()
    {
        var r = Rope;
        r.Anchor = AnchorPosition;
        r.Step(Clock.FixedDeltaTime);
    }

    protected override void Update() => Draw();

    private void Draw()
    {
        var points = Rope.Points;
        line?.SetPositions(points);
        if (Weight is not null) Weight.Position = points[^1];
    }
}
