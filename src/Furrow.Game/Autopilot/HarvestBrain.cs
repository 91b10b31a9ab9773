using System.Globalization;
using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Harvests a field in passes, as a driver would: the harvest button on, then up and down the
/// field along its long side, a pass at a time with a wide turn out on the headland between,
/// until the level ends. It gives up when the machine gets no nearer its next mark for a while.
/// </summary>
public sealed class HarvestBrain : ILevelBrain
{
    public const float PatienceSeconds = 40f;
    public const float Cruise = 9f;

    /// <summary>Metres between passes: a header's width and a little overlap, every other pass so the turns are wide.</summary>
    public const float PassSpacing = 3.6f;

    /// <summary>Metres beyond the crop where the machine turns.</summary>
    public const float Headland = 4f;

    private readonly List<Vector3> marks = new();
    private int next;
    private float best = float.PositiveInfinity, lastProgressAt;

    public string Task => "harvest the field in passes";

    /// <summary>Once the route has brought the harvester to the field's edge, the harvest takes over.</summary>
    public bool Fits(LevelView view) =>
        view.DrivingControls && view.Vehicle is not null && view.HarvestButton is not null && view.StandingCrop is not null && view.DriveDone;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.Vehicle is not { } at || view.StandingCrop is not { } crop || view.HarvestButton is not { } button) return null;
        if (!view.HarvestOn)
        {
            Driver.Brake(hands);
            if (!hands.Busy) hands.Tap(button.Rect.Center);
            return null;
        }
        if (!view.EngineRunning) { Driver.LetGo(hands); return null; }
        float now = Clock.Time;
        if (marks.Count == 0 || next >= marks.Count) Plan(view, at, crop, now); // a field still standing after the round gets a fresh one
        var mark = marks[next];
        float left = Driver.Flat(mark - at).Length();
        if (left < 3.5f)
        {
            next++;
            best = float.PositiveInfinity;
            lastProgressAt = now;
            return null;
        }
        if (left < best - 1f) { best = left; lastProgressAt = now; }
        if (now - lastProgressAt > PatienceSeconds)
        {
            Driver.LetGo(hands);
            return string.Format(CultureInfo.InvariantCulture, "the harvester got no nearer its next mark ({0:0.0}, {1:0.0}) for {2:0} s", mark.X, mark.Z, PatienceSeconds);
        }
        Driver.Drive(view, hands, mark, Cruise, backing: false);
        return null;
    }

    /// <summary>
    /// Passes along the field's long side, the first on the edge nearest the machine and the way
    /// it already faces (or toward the longer stretch of crop), each next one a wide turn away.
    /// </summary>
    private void Plan(LevelView view, Vector3 at, (Vector3 Min, Vector3 Max) crop, float now)
    {
        marks.Clear();
        next = 0;
        best = float.PositiveInfinity;
        lastProgressAt = now;
        var (min, max) = crop;
        bool alongX = max.X - min.X >= max.Z - min.Z;
        // Across: the axis the passes step over; along: the one they run on.
        float acrossMin = alongX ? min.Z : min.X, acrossMax = alongX ? max.Z : max.X;
        float cropLow = alongX ? min.X : min.Z, cropHigh = alongX ? max.X : max.Z;
        float here = alongX ? at.Z : at.X, hereAlong = alongX ? at.X : at.Z;
        float facing = alongX ? view.VehicleForward.X : view.VehicleForward.Z;
        float dir = MathF.Abs(facing) > 0.5f ? MathF.Sign(facing) : cropHigh - hereAlong > hereAlong - cropLow ? 1f : -1f;
        bool fromLow = MathF.Abs(here - acrossMin) < MathF.Abs(here - acrossMax);
        float step = (fromLow ? 1f : -1f) * PassSpacing * 2f;
        float lane = fromLow ? acrossMin + PassSpacing * 0.5f : acrossMax - PassSpacing * 0.5f;
        Vector3 P(float along, float across) => alongX ? new Vector3(along, at.Y, across) : new Vector3(across, at.Y, along);
        marks.Add(P(hereAlong + dir * 8f, lane));
        for (int pass = 0; pass < 6 && lane >= acrossMin - 0.1f && lane <= acrossMax + 0.1f; pass++)
        {
            float end = dir > 0f ? cropHigh + Headland : cropLow - Headland;
            marks.Add(P(end, lane));
            // The turn: out on the headland and round to the next pass.
            marks.Add(P(end + dir * 3f, lane + step * 0.5f));
            lane += step;
            marks.Add(P(end, lane));
            dir = -dir;
        }
    }

    public void Reset()
    {
        marks.Clear();
        next = 0;
    }
}
