/*
 * Sweeps the box back and forth in fixed steps: FixedUpdate advances the shared lane and x, and
 * Place turns them into the box's position, heading and enabled painters.
 */
using System.Numerics;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Showcase;

/// <summary>Drives the box in lanes over the field: tines every lane, seed from the second, water on every other.</summary>
public sealed class Shuttle(PaintableTexture field, Painter tines, Painter drill, Painter spray, float fieldLength, float fieldDepth) : Behaviour
{
    private const float Speed = 5f, LaneWidth = 2.2f, Margin = 1.4f;
    private int lane;
    private float x = -fieldLength / 2f + Margin;

    /// <summary>
    /// The cast drops a partial lane and the 1 counts the lane on the near margin: a depth of 20
    /// gives 17.2 / 2.2, so 7 + 1 = 8 lanes.
    /// </summary>
    private int Lanes => (int)((fieldDepth - 2f * Margin) / LaneWidth) + 1;

    protected override void Start() => Place();

    protected override void FixedUpdate()
    {
        float dir = lane % 2 == 0 ? 1f : -1f;
        x += dir * Speed * Clock.FixedDeltaTime;
        if (MathF.Abs(x) > fieldLength / 2f - Margin)
        {
            lane++;
            if (lane == Lanes) { lane = 0; field.Clear(); }
            x = Math.Clamp(x, -fieldLength / 2f + Margin, fieldLength / 2f - Margin);
            // Lifted before Place shifts the box sideways to its new lane.
            tines.Lift();
            drill.Lift();
            spray.Lift();
        }
        Place();
    }

    private void Place()
    {
        var centre = field.Transform.Position;
        float z = -fieldDepth / 2f + Margin + lane * LaneWidth;
        Transform.Position = centre + new Vector3(x, 0f, z);
        Transform.LocalEulerAngles = new Vector3(0f, lane % 2 == 0 ? 0f : 180f, 0f);
        // Both follow from lane alone, so wrapping to lane 0 switches drill and spray off again.
        drill.Enabled = lane >= 1;
        spray.Enabled = lane % 2 == 1;
    }
}
