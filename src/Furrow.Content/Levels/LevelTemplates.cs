/*
 * Turns each LevelPlan into a template that builds the level's scene content on request. Register
 * stores a factory per level, and Build later passes the plan to the first specialised builder
 * that claims it, or assembles an on-foot level itself. Such a level ends in a chore or in a goal
 * zone that reports completion once.
 */
using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Levels;

/// <summary>
/// The content of each farming level: its <see cref="LevelManager"/>, spawn points, the hint
/// zone at the start and the zone (or nests) where the level's work ends.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Registers the twenty templates under their keys; returns the references in level order.</summary>
    public static Furrow.Platform.Scenes.ContentReference[] Register(ContentRegistry registry)
    {
        var refs = new Furrow.Platform.Scenes.ContentReference[LevelTable.Count];
        for (int i = 0; i < LevelTable.Count; i++)
        {
            var plan = LevelTable.Levels[i];
            string key = LevelTable.Key(i);
            // Nothing is built yet; the lambda runs when the template is used. The plan is
            // declared inside the loop, so each factory keeps its own.
            registry.Register(key, new Template(key, () => Build(plan)));
            refs[i] = new Furrow.Platform.Scenes.ContentReference(key);
        }
        return refs;
    }

    private static SceneObject Build(LevelPlan plan)
    {
        // The first match wins, so the order matters if a plan could satisfy two tests.
        if (plan.IntendedType == LevelType.Fisher) return Fishing.FishingLevel.Build(plan);
        if (plan.Number == Animals.DuckLevel.Number) return Animals.DuckLevel.Build(plan);
        if (Fields.FieldLevels.PlanFor(plan.Number) is { } field) return Fields.FieldLevels.Build(plan, field);
        if (Harvest.HarvestLevels.Builds(plan.Number)) return Harvest.HarvestLevels.Build(plan);
        if (Bales.BaleLevels.Builds(plan.Number)) return Bales.BaleLevels.Build(plan);
        if (MachineKit.MachineLevels.Drives(plan)) return Chores.RoadLevels.OnTheMachine(MachineKit.MachineLevels.Build(plan), plan);
        var root = new SceneObject($"Level {plan.Number}");
        // On foot until the vehicles and chores of this kind of level are built.
        var level = root.AddComponent(new LevelManager
        {
            levelType = LevelType.ThirdPerson,
            vehicleType = plan.Vehicle,
            trailerType = plan.Implement,
            cinematics = Cinematics.No,
        });
        // The farmer faces the first nest, or the goal when Nests is null. An empty list would
        // fail on the index, so use null for no nests.
        var start = LevelMarks.Point("Player Spawn", root, LevelTable.FarmerStart, LevelMarks.Facing(LevelTable.FarmerStart, plan.Nests?[0] ?? plan.Goal));
        level.playerInsPos = start;
        level.vehicelInPosition = LevelMarks.Point("Vehicle Spawn", root, LevelTable.VehicleStart, 0f);
        level.TrailerInPosition = LevelMarks.Point("Trailer Spawn", root, LevelTable.ImplementStart, 90f);

        // Centred on the farmer's start, so the hint is met at once.
        var hint = LevelMarks.Zone("Start Hint", root, LevelTable.FarmerStart, new Vector3(4f, 3f, 4f));
        hint.AddComponent(new ShowInstructions { showInstructions = true, instructionText = plan.Hint });

        if (Chores.ChoreLevels.Builds(plan.Number)) Chores.ChoreLevels.Build(root, plan);
        else Goal(root, plan.Goal);
        return root;
    }

    private static void Goal(SceneObject root, Vector3 at)
    {
        var goal = LevelMarks.Zone("Goal", root, at, new Vector3(4f, 3f, 4f));
        var marker = LevelMarks.Marker(goal, 1.8f);
        var trigger = goal.AddComponent(new TriggerAction { lastdestination = true });
        // Captured by the listener, so each built level has its own flag. It is set before the
        // completion call, so re-entering the zone cannot report the goal twice.
        bool reached = false;
        trigger.enterZoneAction.AddListener(() =>
        {
            if (reached) return;
            reached = true;
            marker.SetActive(false);
            trigger.GameOverTaskActionTrigger();
        });
        goal.AddComponent(new PathTargets());
    }
}
