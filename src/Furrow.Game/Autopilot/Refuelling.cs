using System.Numerics;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Takes a thirsty machine to the fuel station the route line leads to and waits in the bay while
/// the tank fills; with the tank run dry on the way it presses Refuel for the spare can first. Called
/// off the field's work, it lifts the implement before it drives off, as the work burns fuel.
/// </summary>
public sealed class Refuelling : ILevelBrain
{
    public const float RoadKmh = 12f;

    /// <summary>Metres from the bay's middle within which the machine creeps in.</summary>
    public const float CreepIn = 8f;

    private readonly List<Vector3> corners = new();
    private readonly FieldSteering.Unsticker unsticker = new();
    private int leg;
    private Vector3 routeEnd;
    private float liftedAt = float.NegativeInfinity;

    public string Task => "drive to the fuel station and fill up";

    public bool Fits(LevelView view) =>
        view.FuelBay is { targetVehicle: not null }
        || view.Driven is { } v && view.FuelBay is { } bay && v.fuelTank < v.fuelTankCapacity
        && view.Target is { } target && FieldSteering.Flat(target - bay.Transform.Position).Length() < 4f;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        // Held in the bay, the driving panel is put away: hands off until the tank is full.
        if (view.FuelBay is { targetVehicle: not null })
        {
            AutopilotHands.LetGoOfTheStick();
            return null;
        }
        if (view.Driven is not { } tractor || view.FuelBay is not { } bay) return null;
        if (tractor.fuelTank <= 0f && !tractor.engineRunning && !tractor.IsStarting)
        {
            AutopilotHands.LetGoOfTheStick();
            if (view.RefuelButton is { } refuel) Finger.Press(hands, refuel);
            return null;
        }
        // In the bay it is held with the engine off: hands off until the tank is full.
        if (bay.targetVehicle == tractor || !tractor.engineRunning)
        {
            AutopilotHands.LetGoOfTheStick();
            return null;
        }
        if (view.Tractor is { Working: true })
        {
            MachineControls.Drive(FieldSteering.Stop(tractor));
            if (MathF.Abs(tractor.speed) < 1f && !hands.Busy && view.TaskButtonWidget is { } task && Clock.Time - liftedAt > 1f)
            {
                Finger.Press(hands, task);
                liftedAt = Clock.Time;
            }
            return null;
        }
        if (unsticker.BackingUp(tractor, Clock.Time)) return null;
        var at = tractor.Transform.Position;
        var goal = bay.Transform.Position;
        if (FieldSteering.Flat(goal - at).Length() < CreepIn)
        {
            MachineControls.Drive(FieldSteering.Toward(tractor, goal, 4f));
            return null;
        }
        FollowRoute(view, at);
        var aim = corners.Count >= 2 ? FieldSteering.LookAhead(corners, ref leg, at, 6f) : goal;
        MachineControls.Drive(FieldSteering.Toward(tractor, aim, RoadKmh));
        return null;
    }

    /// <summary>Takes the route line's corners afresh when it leads somewhere new.</summary>
    private void FollowRoute(LevelView view, Vector3 at)
    {
        var route = view.Route;
        if (route.Length < 2) return;
        if (corners.Count >= 2 && Vector3.DistanceSquared(route[^1], routeEnd) < 1f && leg < corners.Count - 1) return;
        corners.Clear();
        corners.Add(at with { Y = 0f });
        for (int i = 1; i < route.Length; i++) corners.Add(route[i] with { Y = 0f });
        routeEnd = route[^1];
        leg = 0;
    }

    public void Reset()
    {
        corners.Clear();
        leg = 0;
        liftedAt = float.NegativeInfinity;
        unsticker.Reset();
    }
}
