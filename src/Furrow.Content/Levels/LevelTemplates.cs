using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Content.Showcase;
using Furrow.Game.Behaviours;
using Furrow.Game.Driving;
using Furrow.Game.Hud;

namespace Furrow.Content.Levels;

/// <summary>
/// The content of each farming level: its <see cref="LevelManager"/>, spawn points, the hint
/// zone at the start and the zone (or nests) where the level's work ends.
/// </summary>
public static class LevelTemplates
{
    private static readonly Color GoalGold = Color.FromHex(0xFFD23F);

    /// <summary>Registers the twenty templates under their keys; returns the references in level order.</summary>
    public static Furrow.Platform.Scenes.ContentReference[] Register(ContentRegistry registry)
    {
        var refs = new Furrow.Platform.Scenes.ContentReference[LevelTable.Count];
        for (int i = 0; i < LevelTable.Count; i++)
        {
            var plan = LevelTable.Levels[i];
            string key = LevelTable.Key(i);
            registry.Register(key, new Template(key, () => Build(plan)));
            refs[i] = new Furrow.Platform.Scenes.ContentReference(key);
        }
        return refs;
    }

    private static SceneObject Build(LevelPlan plan)
    {
        if (plan.IntendedType == LevelType.Fisher) return Fishing.FishingLevel.Build(plan);
        if (plan.Number == Animals.DuckLevel.Number) return Animals.DuckLevel.Build(plan);
        if (Fields.FieldLevels.PlanFor(plan.Number) is { } field) return Fields.FieldLevels.Build(plan, field);
        if (Harvest.HarvestLevels.Builds(plan.Number)) return Harvest.HarvestLevels.Build(plan);
        if (Bales.BaleLevels.Builds(plan.Number)) return Bales.BaleLevels.Build(plan);
        if (Machines.MachineLevels.Drives(plan)) return Chores.RoadLevels.OnTheMachine(Machines.MachineLevels.Build(plan), plan);
        var root = new SceneObject($"Level {plan.Number}");
        // On foot until the vehicles and chores of this kind of level are built.
        var level = root.AddComponent(new LevelManager
        {
            levelType = LevelType.ThirdPerson,
            vehicleType = plan.Vehicle,
            trailerType = plan.Implement,
            cinematics = Cinematics.No,
        });
        var start = Point("Player Spawn", root, LevelTable.FarmerStart, Facing(LevelTable.FarmerStart, plan.Nests?[0] ?? plan.Goal));
        level.playerInsPos = start;
        level.vehicelInPosition = Point("Vehicle Spawn", root, LevelTable.VehicleStart, 0f);
        level.TrailerInPosition = Point("Trailer Spawn", root, LevelTable.ImplementStart, 90f);

        var hint = Zone("Start Hint", root, LevelTable.FarmerStart, new Vector3(4f, 3f, 4f));
        hint.AddComponent(new ShowInstructions { showInstructions = true, instructionText = plan.Hint });

        if (Chores.ChoreLevels.Builds(plan.Number)) Chores.ChoreLevels.Build(root, plan);
        else Goal(root, plan.Goal);
        return root;
    }

    private static void Goal(SceneObject root, Vector3 at)
    {
        var goal = Zone("Goal", root, at, new Vector3(4f, 3f, 4f));
        var marker = Marker(goal, 1.8f);
        var trigger = goal.AddComponent(new TriggerAction { lastdestination = true });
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

    internal static Transform Point(string name, SceneObject parent, Vector3 at, float yaw)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }

    /// <summary>The yaw that turns forward (-Z) toward a point.</summary>
    internal static float Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(-d.X, -d.Z) * MathX.Rad2Deg;
    }

    internal static SceneObject Zone(string name, SceneObject parent, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f), IsTrigger = true });
        return o;
    }

    /// <summary>A glowing ring on the ground with a floating arrow over it.</summary>
    internal static SceneObject Marker(SceneObject zone, float radius)
    {
        var b = new ModelBuilder("Marker", zone);
        var glow = new Material(GoalGold.WithAlpha(0.55f)) { Unlit = true, Name = "Goal glow" };
        var ring = b.Cylinder("Ring", radius, 0.05f, glow, new Vector3(0f, 0.04f, 0f), segments: 28);
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        var arrow = new Material(GoalGold) { Unlit = true, Name = "Goal arrow" };
        b.Cone("Arrow", 0.45f, 0.9f, arrow, new Vector3(0f, 2.6f, 0f), new Vector3(180f, 0f, 0f), segments: 10);
        b.Root.AddComponent(new Bob());
        return b.Root;
    }
}
