using System.Globalization;
using System.Numerics;
using Furrow.Game.Bales;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Bales a field: with the baler hitched and the tractor on the field, it switches the pick-up on
/// with the task button, then drives laps round the straw, each a pick-up's width further in,
/// until the level's bales are made.
/// </summary>
public sealed class Baling : ILevelBrain
{
    /// <summary>Metres from the field's edge to the first lap: room to turn the baler inside the fence.</summary>
    public const float FirstInset = 5f;

    /// <summary>Step inward each lap: a little under the pick-up's width so no straw is left between.</summary>
    public const float LapStep = 2.2f;

    public const float WorkingKmh = 9f;

    /// <summary>Metres straight on from where the pick-up starts before the laps begin.</summary>
    public const float StraightIn = 7f;

    public const float LookAheadMetres = 5f;

    /// <summary>Game seconds without a new bale before it gives up.</summary>
    public const float PatienceSeconds = 120f;

    private readonly List<Vector3> path = new();
    private readonly FieldSteering.Unsticker unsticker = new();
    private int leg;
    private int bales = -1;
    private float lastBaleAt;

    public string Task => "bale the straw with the pick-up running";

    public bool Fits(LevelView view) =>
        view.HitchedBaler is { isTaskCompleted: false } baler && (baler.isOpen || view.TaskButtonWidget is not null && OnTheStraw(view));

    /// <summary>The tractor stands on the straw, inside the first lap.</summary>
    private static bool OnTheStraw(LevelView view)
    {
        if (view.Driven is not { } tractor || view.StrawArea is not { } area) return false;
        var at = tractor.Transform.Position;
        return at.X > area.Min.X + 1f && at.X < area.Max.X - 1f && at.Z > area.Min.Y + 1f && at.Z < area.Max.Y - 1f;
    }

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.Driven is not { } tractor || view.HitchedBaler is not { } baler || view.StrawArea is not { } area) return null;
        if (!baler.isOpen)
        {
            // Stop, then press the task button.
            MachineControls.Drive(FieldSteering.Stop(tractor));
            if (MathF.Abs(tractor.speed) < 1f && view.TaskButtonWidget is { } button) Finger.Press(hands, button);
            return null;
        }
        return Drive(tractor, baler, area);
    }

    /// <summary>One frame of the laps with the pick-up running.</summary>
    internal string? Drive(KitVehicle tractor, BalerController baler, (Vector2 Min, Vector2 Max) area)
    {
        float now = Clock.Time;
        if (baler.collectedBundle != bales)
        {
            bales = baler.collectedBundle;
            lastBaleAt = now;
        }
        if (now - lastBaleAt > PatienceSeconds)
        {
            AutopilotHands.LetGoOfTheStick();
            return string.Format(CultureInfo.InvariantCulture, "no bale for {0:0} s with {1} of {2} made", PatienceSeconds, baler.collectedBundle, baler.bundlesRequired);
        }
        if (unsticker.BackingUp(tractor, now)) return null;
        if (path.Count == 0 || leg >= path.Count - 1) PlanLaps(area, tractor.Transform.Position, tractor.Transform.Forward);
        var aim = FieldSteering.LookAhead(path, ref leg, tractor.Transform.Position, LookAheadMetres);
        MachineControls.Drive(FieldSteering.Toward(tractor, aim, WorkingKmh));
        return null;
    }

    /// <summary>Laps round the field from the edge inward, starting where the tractor is and going the way it faces.</summary>
    private void PlanLaps((Vector2 Min, Vector2 Max) area, Vector3 at, Vector3 facing)
    {
        path.Clear();
        leg = 0;
        var (min, max) = area;
        float half = MathF.Min(max.X - min.X, max.Y - min.Y) / 2f;
        for (float inset = FirstInset; inset < half - 1f; inset += LapStep)
        {
            var lo = min + new Vector2(inset);
            var hi = max - new Vector2(inset);
            // Clockwise seen from above (x east, z south): north-west, north-east, south-east, south-west.
            Vector3[] corners = [new(lo.X, 0f, lo.Y), new(hi.X, 0f, lo.Y), new(hi.X, 0f, hi.Y), new(lo.X, 0f, hi.Y)];
            int start = path.Count == 0 ? NearestCorner(corners, at, facing) : NearestCorner(corners, path[^1], facing);
            for (int i = 0; i < 4; i++) path.Add(corners[(start + i) % 4]);
            path.Add(corners[start] + (corners[(start + 1) % 4] - corners[start]) * 0.5f);
        }
        if (path.Count == 0) return;
        // Straight on first, so the baler is well in through the gate before the first turn.
        var ahead = FieldSteering.Flat(facing);
        if (ahead.LengthSquared() > 1e-6f) path.Insert(0, at with { Y = 0f } + Vector3.Normalize(ahead) * StraightIn);
        path.Insert(0, at with { Y = 0f });
    }

    /// <summary>The corner to head for first: the nearest one ahead.</summary>
    private static int NearestCorner(Vector3[] corners, Vector3 at, Vector3 facing)
    {
        int best = 0;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < corners.Length; i++)
        {
            var d = FieldSteering.Flat(corners[i] - at);
            float score = d.Length() - 0.5f * Vector3.Dot(d, Vector3.Normalize(FieldSteering.Flat(facing) + new Vector3(1e-4f, 0f, 0f)));
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    public void Reset()
    {
        path.Clear();
        leg = 0;
        bales = -1;
        unsticker.Reset();
    }
}
