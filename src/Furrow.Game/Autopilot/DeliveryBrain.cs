using System.Globalization;
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Navigation;
using Furrow.Platform.Physics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Flies one delivery: walks the farmer onto the drone pad and taps Fly, flies over the nearest
/// waiting parcel at a safe height and sinks onto it until it hooks on, carries it to the nearest
/// open drop zone, taps the task button there and, with the run counted, taps Land.
/// </summary>
public sealed class DeliveryBrain : ILevelBrain
{
    public const float PatienceSeconds = 90f;

    /// <summary>Height to fly at between places, over the higher of the ground below and the place ahead: over the roofs.</summary>
    public const float CruiseHeight = 7f;

    /// <summary>Height over a parcel's middle at which the hook's volume takes it.</summary>
    public const float PickUpHeight = 1.4f;

    /// <summary>Height over a drop zone's ground to deliver from.</summary>
    public const float DropHeight = 3f;

    private readonly List<Key> keys = new();
    private AutopilotHands? holding;
    private readonly NavPath walk = new();
    // The runs counted when this drone was first seen: a new place (a new drone) counts afresh,
    // and another brain taking over for a while does not ask for more runs.
    private object? countedOn;
    private int runsAtStart;
    private readonly ButtonFinger finger = new();
    private string lastPhase = "";
    private float phaseSince = float.NaN;

    public string Task => "fly a parcel to a drop zone";

    /// <summary>Runs to fly before it lands for good.</summary>
    public int Runs { get; init; } = 1;

    /// <summary>
    /// In flight, or with a run still to fly; where there is fishing too, once a fish is landed
    /// and the rod put away (the valley's round: the jetty first, then the pad).
    /// </summary>
    public bool Fits(LevelView view) => view.DeliveryDrone is { } d && view.FarmerAnywhere is not null
        && (d.Flying || (d.Deliveries < RunsAtStart(d) + Runs && (!view.FishingHere || (view.FishLanded > 0 && !view.RodOut))));

    private int RunsAtStart(LevelView.DroneSight d)
    {
        if (countedOn != d.Hook)
        {
            countedOn = d.Hook;
            runsAtStart = d.Deliveries;
        }
        return runsAtStart;
    }

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.DeliveryDrone is not { } d) return null;
        float now = Clock.Time;
        bool done = d.Deliveries >= RunsAtStart(d) + Runs;
        string phase = !d.Flying ? "walk to the pad" : done ? "land" : d.Carrying ? "carry" : "fetch";
        if (phase != lastPhase || float.IsNaN(phaseSince))
        {
            lastPhase = phase;
            phaseSince = now;
        }
        if (now - phaseSince > PatienceSeconds)
        {
            LetGo(hands);
            return string.Format(CultureInfo.InvariantCulture, "could not {0} in {1:0} s", phase, PatienceSeconds);
        }

        if (!d.Flying)
        {
            if (d.Fly is { } fly) { AutopilotHands.LetGoOfTheStick(); finger.Tap(fly, hands, now); }
            else WalkTo(view, d.Pad);
            return null;
        }
        AutopilotHands.LetGoOfTheStick();
        if (done)
        {
            LetGo(hands);
            if (d.Land is { } land) finger.Tap(land, hands, now);
            return null;
        }
        if (!d.Carrying)
        {
            if (Nearest(d.Drone.Position, d.Parcels) is not { } parcel) { LetGo(hands); return "no parcel waits to be picked up"; }
            Fly(hands, d, parcel, Near(d, parcel, 2f) ? parcel.Y + PickUpHeight : Cruise(d, parcel));
            return null;
        }
        if (Nearest(d.Drone.Position, d.OpenZones) is not { } zone) { LetGo(hands); return "no drop zone is open"; }
        bool over = Near(d, zone, 2.5f);
        Fly(hands, d, zone, over ? zone.Y + DropHeight : Cruise(d, zone));
        if (over && d.Task is { } task && DroneStick.There(d.Drone, d.Velocity, zone, zone.Y + DropHeight, 2f)) finger.Tap(task, hands, now);
        return null;
    }

    private void Fly(AutopilotHands hands, LevelView.DroneSight d, Vector3 spot, float height)
    {
        holding = hands;
        foreach (var k in keys) hands.Release(k);
        // Climb out before flying off; flying level once high enough.
        DroneStick.Keys(d.Drone, d.Velocity, spot, height, keys);
        if (d.Drone.Position.Y < height - 2.5f && !Near(d, spot, 2f)) keys.RemoveAll(k => k is Key.W);
        foreach (var k in keys) hands.Hold(k);
    }

    /// <summary>The height to cross to a place at: over it, and over the ground under the drone now.</summary>
    private static float Cruise(LevelView.DroneSight d, Vector3 spot)
    {
        // From below the drone's own skids, so the ray meets only the ground.
        float ground = Physics.Raycast(d.Drone.Position - new Vector3(0f, 0.8f, 0f), -Vector3.UnitY, out var hit, 200f) ? hit.Point.Y : spot.Y;
        return MathF.Max(spot.Y, ground) + CruiseHeight;
    }

    private static bool Near(LevelView.DroneSight d, Vector3 spot, float reach) => ((spot - d.Drone.Position) with { Y = 0f }).Length() < reach;

    private void WalkTo(LevelView view, Vector3 pad)
    {
        if (view.FarmerAnywhere is not { } at) return;
        var aim = pad;
        if (NavMesh.CalculatePath(at, pad, walk) && walk.cornerCount >= 2)
            for (int i = 1; i < walk.cornerCount; i++)
                if (((walk.corners[i] - at) with { Y = 0f }).LengthSquared() > 0.04f) { aim = walk.corners[i]; break; }
        AutopilotHands.Lean(view.StickToward(aim - at));
    }

    private static Vector3? Nearest(Vector3 from, Vector3[] spots)
    {
        Vector3? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var s in spots)
        {
            float dd = ((s - from) with { Y = 0f }).LengthSquared();
            if (dd < bestD) { bestD = dd; best = s; }
        }
        return best;
    }

    private void LetGo(AutopilotHands hands)
    {
        foreach (var k in keys) hands.Release(k);
        keys.Clear();
    }

    public void Reset()
    {
        finger.Reset();
        lastPhase = "";
        phaseSince = float.NaN;
        // Another brain takes over: the thumbs come off the drone's keys.
        if (holding is not null) LetGo(holding);
        keys.Clear();
    }
}
