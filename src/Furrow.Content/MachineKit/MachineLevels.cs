using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Content.MachineKit;

/// <summary>
/// The content of a level played with a machine: the farmer walks to the shed and gets in, the
/// machine waits in the shed and its implement in the implement yard; the drive ends where the
/// level's work starts (the field's edge, the silo, the town), with the implement hitched when
/// the level has one. A level played in a machine from the start (the excavator) has it there.
/// Every machine waits facing the first leg of its way: out of the shed, up the farm track, down
/// the road.
/// </summary>
public static class MachineLevels
{
    /// <summary>Where the machine waits, facing out, its nose at the shed's open side.</summary>
    public static readonly Vector3 ShedSpot = new(14f, MachineParts.RestHeight, -7.5f);
    public const float ShedYaw = 180f;

    /// <summary>Where the farmer gets in: before the shed's open side.</summary>
    public static readonly Vector3 ShedDoor = new(14f, 0f, -2.5f);

    /// <summary>Straight out of the shed, clear of its walls, before the route turns.</summary>
    public static readonly Vector3 ShedExit = new(14f, 0f, -0.5f);

    /// <summary>Where a machine of a level waits, which way it faces, where the farmer gets in and the spots its way out takes it by.</summary>
    public sealed record Start(Vector3 Spot, float Yaw, Vector3 Door, Vector3[] WayOut);

    public static readonly Start InTheShed = new(ShedSpot, ShedYaw, ShedDoor, [ShedExit]);

    /// <summary>
    /// The harvester of the south field waits in the shed; its way out turns it across the yard
    /// onto the track, so it comes down it straight at the field's gate.
    /// </summary>
    public static readonly Start InTheShedForTheSouthField = new(ShedSpot, ShedYaw, ShedDoor, [ShedExit, new(2f, 0f, 9f), new(0f, 0f, 12.5f)]);

    /// <summary>The pickup waits east of the shed, facing the lane up to the road.</summary>
    public static readonly Start ByTheRoadLane = new(new(22f, MachineParts.RestHeight, -3f), 0f, new(25.5f, 0f, -2f), []);

    /// <summary>Up the lane east of the shed, where it meets the road.</summary>
    public static readonly Vector3 UpTheLane = new(22f, 0f, -15f);

    /// <summary>The excavator waits behind the farmhouse, facing the hill field.</summary>
    public static readonly Start BehindTheHouse = new(new(-2f, MachineParts.RestHeight, -15f), LevelMarks.Facing(new(-2f, 0f, -15f), new(-45f, 0f, -33f)), new(-2f, 0f, -10f), []);

    public static Start StartOf(LevelPlan plan) => plan.Number switch
    {
        5 => InTheShedForTheSouthField,
        11 or 20 => ByTheRoadLane,
        19 => BehindTheHouse,
        _ => InTheShed,
    };

    /// <summary>How far out ahead of the parking guide the tractor stops before backing onto it.</summary>
    public const float BackUpRun = 10f;

    /// <summary>Where the implement waits in the implement yard, drawbar toward the yard's open side.</summary>
    public static readonly Vector3 YardSpot = new(20f, ImplementBody.RestHeight, 10f);
    public const float YardYaw = 90f;

    public static readonly Vector3 DestinationSize = new(8f, 3f, 6f);

    public static bool Drives(LevelPlan plan) => plan.IntendedType is LevelType.ThirdPersonAndVehicel or LevelType.Vehicle;

    public static SceneObject Build(LevelPlan plan)
    {
        var root = new SceneObject($"Level {plan.Number}");
        var level = root.AddComponent(new LevelManager
        {
            levelType = plan.IntendedType,
            vehicleType = plan.Vehicle,
            trailerType = plan.Implement,
            cinematics = Cinematics.No,
        });
        var start = StartOf(plan);
        level.playerInsPos = LevelMarks.Point("Player Spawn", root, LevelTable.FarmerStart, LevelMarks.Facing(LevelTable.FarmerStart, start.Door));
        level.vehicelInPosition = LevelMarks.Point("Vehicle Spawn", root, start.Spot, start.Yaw);
        level.TrailerInPosition = LevelMarks.Point("Trailer Spawn", root, YardSpot, YardYaw);
        if (plan.IntendedType == LevelType.Vehicle) InTheMachine(root, plan, start);
        else OnFootFirst(root, plan, start);
        return root;
    }

    private static void OnFootFirst(SceneObject root, LevelPlan plan, Start start)
    {
        var hint = LevelMarks.Zone("Start Hint", root, LevelTable.FarmerStart, new Vector3(4f, 3f, 4f));
        hint.AddComponent(new ShowInstructions { showInstructions = true, instructionText = plan.Hint });

        // The walk ends by the machine: Get In shows there.
        var shed = LevelMarks.Zone("Machine Shed", root, start.Door, new Vector3(4f, 3f, 4f));
        LevelMarks.Marker(shed, 1.6f);
        shed.AddComponent(new TriggerAction { istoShow = true });
        shed.AddComponent(new PathTargets());

        var goal = LevelMarks.Zone("Destination", root, plan.Goal, DestinationSize);
        var marker = LevelMarks.Marker(goal, 2.2f);
        goal.AddComponent(new MachineDestination { needsImplement = plan.Implement != TrailerType.none, marker = marker, completeText = Arrived(plan) });
        var wayOut = WayOut(root, start);
        if (plan.Implement == TrailerType.none) goal.AddComponent(new RouteVia { spots = wayOut });
        else HitchFirst(root, plan.Implement, YardSpot, YardYaw, wayOut);
    }

    private static Transform[] WayOut(SceneObject root, Start start) =>
        start.WayOut.Select(at => LevelMarks.Point("Way Out", root, at, 0f)).ToArray();

    /// <summary>
    /// The spot ahead of an implement's drawbar where the route line stops the tractor facing away,
    /// its hitch on the drawbar's line, to back up onto the parking guide; the line comes in along
    /// that line over its last stretch, so the tractor stands straight when it gets there.
    /// </summary>
    public static SceneObject HitchFirst(SceneObject root, TrailerType implement, Vector3 standsAt, float yaw, Transform[] wayOut)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var guide = standsAt with { Y = 0f } + forward * MachineParts.HitchedImplement.Z;
        var spot = new SceneObject("Hitch Approach", root) { Transform = { Position = guide + forward * BackUpRun } };
        spot.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var lineUp = LevelMarks.Point("Hitch Line-up", root, guide + forward * (BackUpRun / 2f), yaw);
        spot.AddComponent(new RouteVia { spots = [.. wayOut, lineUp] });
        spot.AddComponent(new HitchApproach { backUpText = $"Back up onto the green guide and press Hitch to connect the {MachineNames.Implement(implement)}." });
        return spot;
    }

    /// <summary>The task-complete card's line when the drive ends.</summary>
    public static string Arrived(LevelPlan plan) => plan.Implement switch
    {
        TrailerType.Cultivator => "The cultivator is at the field.",
        TrailerType.SeedDrill => "The seed drill is at the field.",
        TrailerType.Water => "The water tank is at the field.",
        TrailerType.Baler => "The baler is at the field.",
        TrailerType.Dumper => "The dumper is at the harvester.",
        TrailerType.Loader => "The loader is at the field.",
        _ => plan.Vehicle == VehicleType.Harvestor ? "The harvester is at the field." : "You made it!",
    };

    private static void InTheMachine(SceneObject root, LevelPlan plan, Start start)
    {
        var machine = ExcavatorTemplate.Build();
        machine.SetParent(root, keepWorld: false);
        machine.Transform.SetPositionAndRotation(start.Spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, start.Yaw * MathF.PI / 180f));
        var camera = VehicleCameras.Field().Instantiate(root);
        root.AddComponent(new DriveFromStart { vehicle = machine, vehicleCamera = camera, hint = plan.Hint });

        var goal = LevelMarks.Zone("Destination", root, plan.Goal, DestinationSize);
        LevelMarks.Marker(goal, 2.2f);
        goal.AddComponent(new TriggerAction { lastdestination = true });
        goal.AddComponent(new PathTargets());
    }
}
