using System.Globalization;
using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Works a field with the hitched implement, as a driver does: in along the first row, the
/// implement lowered with the task button, up and down the rows, raised for each turn at the
/// headland and lowered again for the next row, until the job is done. Rows run along the
/// field's length; consecutive rows are far enough apart for the tractor and its implement to
/// turn between them, and the rows in between are picked up on the way back.
/// </summary>
public sealed class FieldWorker : ILevelBrain
{
    /// <summary>Tightest turn the tractor with its implement takes at turning speed, metres.</summary>
    public const float TurnRadius = 5.5f;

    /// <summary>Room left inside the field's edge for turning, metres.</summary>
    public const float Headland = 8f;

    public const float RowSpeed = 9f, TurnSpeed = 5f, Lookahead = 4f;

    public const float PatienceSeconds = 30f;

    private readonly List<(Vector2 At, bool Work)> path = new();
    private int index;
    private int lastIndex = -1;
    private float lastProgressAt;
    private float lastTapAt = float.NegativeInfinity;

    public string Task => "work the field in rows with the implement";

    /// <summary>Once the tractor towing its implement is in the field (its task button shows); and then until the job is done, turns off the edge too.</summary>
    public bool Fits(LevelView view) =>
        view.Field is not null && view.Tractor is { Towing: true, Done: false } && (path.Count > 0 || view.TaskButton is not null);

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.Field is not { } field || view.Tractor is not { } tractor) return null;
        float now = Clock.Time;
        var at = new Vector2(tractor.Position.X, tractor.Position.Z);
        var forward = Flat(tractor.Forward);
        if (path.Count == 0 || index >= path.Count - 1)
        {
            Plan(field, at, forward, tractor.WorkingWidth);
            lastProgressAt = now;
        }
        Advance(at, forward);
        if (index != lastIndex)
        {
            lastIndex = index;
            lastProgressAt = now;
        }
        if (now - lastProgressAt > PatienceSeconds)
        {
            AutopilotHands.LetGoOfTheStick();
            return string.Format(CultureInfo.InvariantCulture, "the tractor got no further along the rows for {0:0} s, at ({1:0.0}, {2:0.0})", PatienceSeconds, at.X, at.Y);
        }

        bool work = path[index].Work;
        if (work != tractor.Working && view.TaskButton is { } button && !hands.Busy && now - lastTapAt > 1f)
        {
            hands.Tap(button);
            lastTapAt = now;
        }
        var target = Target(at);
        var right = new Vector2(-forward.Y, forward.X);
        var d = target - at;
        float angle = MathF.Atan2(Vector2.Dot(d, right), Vector2.Dot(d, forward));
        float steer = Math.Clamp(angle / (30f * MathF.PI / 180f), -1f, 1f);
        float wanted = work ? RowSpeed : TurnSpeed;
        // Sharp corners slowly.
        if (MathF.Abs(angle) > 0.5f) wanted = TurnSpeed;
        float pedal = tractor.Speed < wanted ? 1f
            : tractor.Speed > wanted + 2f && tractor.Speed > 1f ? -0.3f : 0f;
        MachineControls.Drive(new Vector2(steer, pedal));
        return null;
    }

    public void Reset()
    {
        path.Clear();
        index = 0;
        lastIndex = -1;
        lastTapAt = float.NegativeInfinity;
    }

    /// <summary>
    /// Rows along the field's longer side, from the edge nearest the tractor; row order keeps each
    /// turn at least two turning radii wide.
    /// </summary>
    private void Plan(FieldView field, Vector2 at, Vector2 forward, float width)
    {
        path.Clear();
        index = 0;
        lastIndex = -1;
        var size = field.Max - field.Min;
        bool alongX = size.X >= size.Y;
        // Work in the field's own frame: u along the rows, v across them.
        Vector2 U(float u, float v) => alongX ? new Vector2(u, v) : new Vector2(v, u);
        float uMin = (alongX ? field.Min.X : field.Min.Y) + Headland, uMax = (alongX ? field.Max.X : field.Max.Y) - Headland;
        float vMin = alongX ? field.Min.Y : field.Min.X, vMax = alongX ? field.Max.Y : field.Max.X;
        float spacing = MathF.Max(width, 1.5f) * 0.9f;
        float atV = alongX ? at.Y : at.X, atU = alongX ? at.X : at.Y;
        var rows = new List<float>();
        float edge = MathF.Min(Headland * 0.5f, (vMax - vMin) / 2f);
        for (float v = vMin + edge; v <= vMax - edge + 0.01f; v += spacing) rows.Add(v);
        // The first row lies far enough ahead of the tractor (across the way it is heading) for it
        // to come clear of the gate before it turns onto the row.
        float faceV = alongX ? forward.Y : forward.X;
        bool increasing = MathF.Abs(faceV) > 0.3f ? faceV > 0f : MathF.Abs(atV - vMin) <= MathF.Abs(atV - vMax);
        float clear = TurnRadius + Lookahead;
        int first = increasing ? rows.FindIndex(v => v >= atV + clear) : rows.FindLastIndex(v => v <= atV - clear);
        if (first < 0) first = increasing ? rows.Count - 1 : 0;
        int skip = Math.Max(1, (int)MathF.Ceiling(2f * TurnRadius / spacing));
        var order = RowOrder(rows.Count, first, skip);

        // Along the first row in whichever direction the tractor already faces.
        float faceU = alongX ? forward.X : forward.Y;
        bool towardMax = MathF.Abs(faceU) > 0.3f ? faceU > 0f : atU < (uMin + uMax) / 2f;
        path.Add((at, false));
        for (int k = 0; k < order.Count; k++)
        {
            float v = rows[order[k]];
            float start = towardMax ? uMin : uMax, end = towardMax ? uMax : uMin;
            // The first row starts where the tractor joins it.
            if (k == 0) start = Math.Clamp(atU, uMin, uMax);
            for (int s = 0; s <= 10; s++) path.Add((U(start + (end - start) * s / 10f, v), true));
            if (k + 1 < order.Count)
            {
                float next = rows[order[k + 1]];
                // A half circle out into the headland and back onto the next row.
                float radius = MathF.Abs(next - v) / 2f, mid = (v + next) / 2f, outward = towardMax ? 1f : -1f;
                for (int s = 1; s < 12; s++)
                {
                    float a = MathF.PI * s / 12f;
                    path.Add((U(end + outward * radius * MathF.Sin(a), mid + (v - mid) * MathF.Cos(a)), false));
                }
            }
            towardMax = !towardMax;
        }
    }

    /// <summary>Rows in an order whose neighbours are <paramref name="skip"/> apart where the field allows.</summary>
    private static List<int> RowOrder(int count, int first, int skip)
    {
        var order = new List<int>();
        var done = new bool[count];
        int row = first;
        while (row >= 0)
        {
            order.Add(row);
            done[row] = true;
            int best = -1;
            for (int r = 0; r < count; r++)
            {
                if (done[r]) continue;
                int gap = Math.Abs(r - row);
                int bestGap = best < 0 ? int.MaxValue : Math.Abs(best - row);
                // Wide enough to turn into, and as near as that allows; failing that, the farthest.
                bool wide = gap >= skip, bestWide = best >= 0 && bestGap >= skip;
                if (best < 0 || (wide && (!bestWide || gap < bestGap)) || (!wide && !bestWide && gap > bestGap)) best = r;
            }
            row = best;
        }
        return order;
    }

    /// <summary>Moves on past points reached or left behind.</summary>
    private void Advance(Vector2 at, Vector2 forward)
    {
        while (index < path.Count - 1)
        {
            var d = path[index].At - at;
            if (d.Length() < 2.5f || (Vector2.Dot(d, forward) < 0f && d.Length() < 6f)) index++;
            else break;
        }
    }

    private Vector2 Target(Vector2 at)
    {
        for (int j = index; j < path.Count; j++)
            if (Vector2.Distance(path[j].At, at) >= Lookahead) return path[j].At;
        return path[^1].At;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector2.Normalize(f) : new Vector2(0f, -1f);
    }
}
