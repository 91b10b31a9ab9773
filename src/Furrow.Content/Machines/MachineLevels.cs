using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Machines;

/// <summary>
/// The content of a level played with a machine: the farmer walks to the shed and gets in, the
/// machine waits in the shed and its implement in the implement yard; the drive ends where the
/// level's work starts (the field's edge, the silo, the town), with the implement hitched when
/// the level has one. A level played in a machine from the start (the excavator) has it there.
/// </summary>
public static class MachineLevels
{
    /// <summary>Where the machine waits, facing out, its nose at the shed's open side.</summary>
    public static readonly Vector3 ShedSpot = new(14f, MachineParts.RestHeight, -7.5f);
    public const float ShedYaw = 180f;

    /// <summary>Where the farmer gets in: before the shed's open side.</summary>
    public static readonly Vector3 ShedDoor = new(14f, 0f, -2.5f);

    /// <summary>Where the implement waits in the implement yard, drawbar toward the yard's open side.</summary>
    public static readonly Vector3 YardSpot = new(20f, ImplementBody.RestHeight, 8f);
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
        level.playerInsPos = LevelTemplates.Point("Player Spawn", root, LevelTable.FarmerStart, LevelTemplates.Facing(LevelTable.FarmerStart, ShedDoor));
        level.vehicelInPosition = LevelTemplates.Point("Vehicle Spawn", root, ShedSpot, ShedYaw);
        level.TrailerInPosition = LevelTemplates.Point("Trailer Spawn", root, YardSpot, YardYaw);
        if (plan.IntendedType == LevelType.Vehicle) InTheMachine(root, plan);
        else OnFootFirst(root, plan);
        return root;
    }

    private static void OnFootFirst(SceneObject root, LevelPlan plan)
    {
        var hint = LevelTemplates.Zone("Start Hint", root, LevelTable.FarmerStart, new Vector3(4f, 3f, 4f));
        hint.AddComponent(new ShowInstructions { showInstructions = true, instructionText = plan.Hint });

        // The walk ends by the machine: Get In shows there.
        var shed = LevelTemplates.Zone("Machine Shed", root, ShedDoor, new Vector3(4f, 3f, 4f));
        LevelTemplates.Marker(shed, 1.6f);
        shed.AddComponent(new TriggerAction { istoShow = true });
        shed.AddComponent(new PathTargets());

        var goal = LevelTemplates.Zone("Destination", root, plan.Goal, DestinationSize);
        var marker = LevelTemplates.Marker(goal, 2.2f);
        goal.AddComponent(new MachineDestination { needsImplement = plan.Implement != TrailerType.none, marker = marker, completeText = Arrived(plan) });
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

    private static void InTheMachine(SceneObject root, LevelPlan plan)
    {
        var machine = ExcavatorTemplate.Build();
        machine.SetParent(root, keepWorld: false);
        machine.Transform.SetPositionAndRotation(ShedSpot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, ShedYaw * MathF.PI / 180f));
        var camera = VehicleCameras.Field().Instantiate(root);
        root.AddComponent(new DriveFromStart { vehicle = machine, vehicleCamera = camera, hint = plan.Hint });

        var goal = LevelTemplates.Zone("Destination", root, plan.Goal, DestinationSize);
        LevelTemplates.Marker(goal, 2.2f);
        goal.AddComponent(new TriggerAction { lastdestination = true });
        goal.AddComponent(new PathTargets());
    }
}
