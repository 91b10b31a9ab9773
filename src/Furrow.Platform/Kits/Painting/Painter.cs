using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Painting;

/// <summary>
/// Paints a channel under a working part (tines, a drill's coulters, a spray bar) every physics
/// step while enabled. The footprint is <see cref="Width"/> across the part's right and
/// <see cref="Length"/> along its forward, pressed straight down onto the mask; each step paints
/// the whole stretch from the last step's footprint to this one, so no speed leaves gaps.
/// </summary>
public sealed class Painter : Behaviour
{
    private readonly Vector3[] lastCorners = new Vector3[4];
    private bool hasLast;

    public PaintChannel Channel { get; set; } = PaintChannel.Cultivated;

    /// <summary>Working width in metres.</summary>
    public float Width { get; set; } = 2f;

    /// <summary>Depth of the footprint along the direction of travel, metres.</summary>
    public float Length { get; set; } = 0.3f;

    /// <summary>Value written, 0 (unpaints) to 1.</summary>
    public float Value { get; set; } = 1f;

    /// <summary>The mask to paint; without one, every active mask under the footprint.</summary>
    public PaintableTexture? Surface { get; set; }

    /// <summary>A move longer than this in one step is a jump (a respawn), not a drive: no stripe across the field.</summary>
    public float JumpDistance { get; set; } = 5f;

    /// <summary>Cells changed by the last stroke, over all masks.</summary>
    public int LastChangedCells { get; private set; }

    /// <summary>Forgets where the part was: the next stroke starts afresh (after a teleport).</summary>
    public void Lift() => hasLast = false;

    protected override void OnEnable() => hasLast = false;

    protected override void FixedUpdate() => Stroke();

    /// <summary>Paints from the last footprint to the current one. Physics steps call it; tests and tools may too.</summary>
    public void Stroke()
    {
        Span<Vector3> now = stackalloc Vector3[4];
        Footprint(now);
        bool sweep = hasLast && Vector3.Distance(Centre(lastCorners), Centre(now)) <= JumpDistance;
        byte value = PaintableTexture.ToByte(Value);
        int changed = 0;
        if (Surface is { } only)
        {
            if (!only.IsDestroyed) changed = StrokeOn(only, now, sweep, value);
        }
        else
        {
            var live = PaintableTexture.Live;
            for (int i = 0; i < live.Count; i++) changed += StrokeOn(live[i], now, sweep, value);
        }
        now.CopyTo(lastCorners);
        hasLast = true;
        LastChangedCells = changed;
    }

    private int StrokeOn(PaintableTexture surface, ReadOnlySpan<Vector3> now, bool sweep, byte value)
    {
        var toLocal = surface.WorldToLocal();
        Span<Vector2> outline = stackalloc Vector2[8];
        int n = 0;
        for (int i = 0; i < 4; i++) outline[n++] = surface.LocalToCell(Vector3.Transform(now[i], toLocal));
        if (sweep)
            for (int i = 0; i < 4; i++) outline[n++] = surface.LocalToCell(Vector3.Transform(lastCorners[i], toLocal));
        n = ConvexOutline.Hull(outline[..n]);
        return surface.Fill(outline[..n], Channel, value);
    }

    private void Footprint(Span<Vector3> corners)
    {
        var t = Transform;
        var p = t.Position;
        var across = t.Right * (Width * 0.5f);
        var along = t.Forward * (Length * 0.5f);
        corners[0] = p - across - along;
        corners[1] = p + across - along;
        corners[2] = p + across + along;
        corners[3] = p - across + along;
    }

    private static Vector3 Centre(ReadOnlySpan<Vector3> corners) => (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
}
