using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Tweening;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Chores;

/// <summary>
/// The chore levels of Willow Creek: eggs from the hen house (4), the calves' vaccinations (9),
/// apple trees for the orchard (12), melons carried to the crate (14) and the goats' wash (16).
/// One task point is lit at a time, so the route line leads from one to the next; the action
/// button starts the work where the farmer stands.
/// </summary>
public static class ChoreLevels
{
    /// <summary>The levels built here.</summary>
    public static readonly int[] Numbers = [4, 9, 12, 14, 16];

    /// <summary>Game seconds at which a long chore spends its attempts, and when it checks them.</summary>
    public static readonly float[] StrokeTimes = [1.5f, 4f, 6.5f, 9f];
    public const float CheckTime = 10.2f;

    /// <summary>Attempts of a long chore: four strokes leave one, which closes it.</summary>
    public const int StrokeAttempts = 5;

    public static bool Builds(int level) => Numbers.Contains(level);

    public static void Build(SceneObject root, LevelPlan plan)
    {
        var hands = root.AddComponent(new ChoreHands());
        var things = new SceneObject("Chore things", root);
        switch (plan.Number)
        {
            case 4: Eggs(root, things, hands); break;
            case 9: Calves(root, things, hands); break;
            case 12: Orchard(root, things, hands); break;
            case 14: Melons(root, things, hands); break;
            case 16: Goats(root, things, hands); break;
        }
    }

    /// <summary>The level's task list; the HUD counts its points as <paramref name="counted"/> and confirms each with <paramref name="one"/>.</summary>
    private static TaskController List(SceneObject root, string name, string done, string counted, string one) =>
        new SceneObject(name, root).AddComponent(new TaskController { needGameOver = NeedGameOver.Yes, completeInfoText = done, countCaption = counted, doneText = one });

    /// <summary>A task point's zone with its ring; the farmer works standing in it, facing <paramref name="work"/>.</summary>
    private static TaskToDo1 Point(TaskController list, string name, Vector3 at, Vector3 work, TaskType kind, float size = 2.4f)
    {
        var zone = LevelMarks.Zone(name, list.SceneObject, at, new Vector3(size, 3f, size));
        LevelMarks.Marker(zone, size * 0.45f);
        zone.Transform.EulerAngles = new Vector3(0f, LevelMarks.Facing(at, work), 0f);
        zone.AddComponent(new PathTargets());
        var point = zone.AddComponent(new TaskToDo1 { taskController = list, taskType = kind, needActionButton = TaskToDo1.NeedActionButton.Yes, playerPosition = zone });
        list.Task.Add(zone);
        return point;
    }

    /// <summary>Only the first step is lit at the start.</summary>
    private static void Chain(IReadOnlyList<SceneObject> steps)
    {
        for (int i = 1; i < steps.Count; i++) steps[i].SetActive(false);
    }

    /// <summary>Lights the points one after another: the first now, each next when the one before closes.</summary>
    private static void LightInTurn(List<SceneObject> steps)
    {
        Next(steps);
        Chain(steps);
    }

    // ---- level 4: the eggs ----

    private static void Eggs(SceneObject root, SceneObject things, ChoreHands hands)
    {
        var list = List(root, "Egg Collection", "All the eggs are collected!", "Eggs", "Egg collected!");
        (Vector3 Nest, Vector3 Stand)[] nests =
        [
            (new(-35.5f, 0f, 1.5f), new(-35.5f, 0f, 2.6f)),
            (new(-40.5f, 0f, 9.5f), new(-40.5f, 0f, 10.6f)),
            (new(-45.5f, 0f, 2f), new(-45.5f, 0f, 3.1f)),
        ];
        var steps = new List<SceneObject>();
        foreach (var (nestAt, stand) in nests)
        {
            ChoreModels.Nest(things, nestAt, out var egg, out var hen);
            var point = Point(list, "Nest", stand, nestAt, TaskType.Egg);
            point.needAttampt = TaskToDo1.NeedAttampt.Yes;
            point.actionTry = 2;
            point.offByDelay = egg;
            var spot = point.SceneObject.AddComponent(new ChoreSpot());
            spot.work = _ =>
            {
                hands.HoldAt(point.Transform, FarmerWork.PickEggSeconds);
                ChoreHands.Tools?.eggBag?.SetActive(true);
                ChoreHands.Work?.Play(Chore.PickEgg);
                point.TurnOffObject();
                // The hen hops off her nest to make room.
                hen.Transform.TweenLocalMove(hen.Transform.LocalPosition + new Vector3(0.5f, 0f, 0.6f), 0.5f);
                // The HUD's count chimes for the egg.
                hands.After(FarmerWork.PickEggSeconds, () =>
                {
                    point.DeductActionTry();
                    point.CheckRemainingAttampts();
                });
            };
            steps.Add(point.SceneObject);
        }
        // The first nest teaches the hand button.
        steps[0].GetComponent<ChoreSpot>()!.entered = () => OnFootHints.Current?.action?.SceneObject.SetActive(true);
        LightInTurn(steps);
    }

    /// <summary>Each closed point lights the one after it.</summary>
    private static void Next(List<SceneObject> steps)
    {
        for (int i = 0; i + 1 < steps.Count; i++)
        {
            var next = steps[i + 1];
            steps[i].GetComponent<TaskToDo1>()!.afterNoAttempt.AddListener(() => next.SetActive(true));
        }
    }

    // ---- the long chores: vaccinating, planting, washing ----

    /// <summary>
    /// A chore of four strokes in the 10.5-second working pose: each stroke spends an attempt and
    /// moves the bar, and the point closes just before the pose ends.
    /// </summary>
    private static void LongChore(ChoreHands hands, TaskToDo1 point, Chore motion, Action<int>? stroke = null)
    {
        point.needAttampt = TaskToDo1.NeedAttampt.Yes;
        point.needProgressBar = TaskToDo1.NeedProgressBar.Yes;
        point.actionTry = StrokeAttempts;
        point.actionParticletime = 1f;
        var spot = point.SceneObject.AddComponent(new ChoreSpot());
        spot.work = _ =>
        {
            ChoreHands.Tools?.ShownAtStart(point.taskType)?.SetActive(true);
            point.RotateTowardTarget();
            ChoreHands.FrameWork();
            ChoreHands.Work?.Play(motion);
            for (int i = 0; i < StrokeTimes.Length; i++)
            {
                int n = i;
                hands.After(StrokeTimes[i], () =>
                {
                    point.DeductActionTry();
                    // Kinds whose tool has no effect of its own move the bar here.
                    if (point.taskType is not (TaskType.Tree or TaskType.Vaccine)) point.InvokeVaccineParticle();
                    stroke?.Invoke(n);
                });
                hands.After(StrokeTimes[i] + point.actionParticletime + 0.8f, point.DisableParticle);
            }
            hands.After(CheckTime, point.CheckRemainingAttampts);
            hands.After(TaskToDo1.WorkingPoseSeconds, () => ChoreHands.Work?.Stop());
        };
    }

    private static void Calves(SceneObject root, SceneObject things, ChoreHands hands)
    {
        var list = List(root, "Vaccinations", "Every calf is vaccinated!", "Calves", "Calf vaccinated!");
        (Vector3 Calf, float Yaw, Vector3 Stand)[] calves =
        [
            (new(-46f, 0f, 29f), 90f, new(-46f, 0f, 27.6f)),
            (new(-43f, 0f, 32f), 0f, new(-44.4f, 0f, 32f)),
            (new(-47f, 0f, 33f), 90f, new(-47f, 0f, 31.6f)),
        ];
        var steps = new List<SceneObject>();
        foreach (var (at, yaw, stand) in calves)
        {
            ChoreModels.Calf(things, at, yaw, out var tag);
            var point = Point(list, "Calf", stand, at with { Y = 0f }, TaskType.Vaccine);
            LongChore(hands, point, Chore.Vaccinate);
            point.afterNoAttempt.AddListener(() => tag.SetActive(true));
            steps.Add(point.SceneObject);
        }
        LightInTurn(steps);
    }

    private static void Orchard(SceneObject root, SceneObject things, ChoreHands hands)
    {
        var list = List(root, "Planting", "The new apple trees are planted!", "Trees", "Tree planted!");
        Vector3[] holes = [new(40.5f, 0f, -33f), new(45.5f, 0f, -33f), new(50.5f, 0f, -33f)];
        var steps = new List<SceneObject>();
        foreach (var hole in holes)
        {
            ChoreModels.Sapling(things, hole, out var tree);
            var stand = hole + new Vector3(0f, 0f, 1.3f);
            var point = Point(list, "Planting spot", stand, hole, TaskType.Tree);
            LongChore(hands, point, Chore.Plant);
            // The tree rises a little with every spadeful of soil.
            point.particleEvent.AddListener(() => tree.Transform.TweenScale(MathF.Min(1f, tree.Transform.LocalScale.X + 0.22f), 0.6f));
            point.afterNoAttempt.AddListener(() => tree.Transform.TweenScale(1f, 0.4f));
            steps.Add(point.SceneObject);
        }
        LightInTurn(steps);
    }

    private static void Goats(SceneObject root, SceneObject things, ChoreHands hands)
    {
        var list = List(root, "Goat Wash", "The goats are clean and happy!", "Goats", "Goat washed!");
        // The pen's gate swings out as the farmer comes by.
        var gate = GateModels.Gate(things, new Vector3(-58f, 0f, 26f), 3.5f);
        var gateZone = LevelMarks.Zone("Pen gate zone", root, new Vector3(-56f, 0f, 25f), new Vector3(7f, 3f, 5f));
        gateZone.AddComponent(new GateTrigger { door = gate });
        (Vector3 Goat, float Yaw, Vector3 Stand)[] goats =
        [
            (new(-54.5f, 0f, 28.5f), 90f, new(-54.5f, 0f, 27.2f)),
            (new(-52f, 0f, 31.5f), 0f, new(-50.7f, 0f, 31.5f)),
            (new(-55.5f, 0f, 31.8f), 90f, new(-55.5f, 0f, 30.5f)),
        ];
        var steps = new List<SceneObject>();
        foreach (var (at, yaw, stand) in goats)
        {
            ChoreModels.Goat(things, at, yaw, out var mud);
            var point = Point(list, "Goat", stand, at, TaskType.GoatWashing);
            LongChore(hands, point, Chore.WashGoat, stroke: n =>
            {
                // Each stroke washes off a patch and raises suds from the sponge.
                if (n < mud.Length) mud[n].SetActive(false);
                if (ChoreHands.Tools?.WashingBucket is { } bucket) TaskObjects.ParticleOf(bucket)?.SceneObject.SetActive(true);
            });
            point.afterNoAttempt.AddListener(() =>
            {
                foreach (var m in mud) m.SetActive(false);
                if (ChoreHands.Tools?.WashingBucket is { } bucket) TaskObjects.ParticleOf(bucket)?.SceneObject.SetActive(false);
            });
            steps.Add(point.SceneObject);
        }
        LightInTurn(steps);
    }

    // ---- level 14: melons to the crate ----

    private static void Melons(SceneObject root, SceneObject things, ChoreHands hands)
    {
        var list = List(root, "Melon Harvest", "The melons are in the crate!", "Melons", "Melon in the crate!");
        Vector3[] melons = [new(44.25f, 0.1f, 34.5f), new(49.25f, 0.1f, 37.5f), new(51.75f, 0.1f, 34.5f)];
        var crateAt = new Vector3(39f, 0f, 29f);
        ChoreModels.Crate(things, crateAt, melons.Length, out var filled);
        var pickups = new List<SceneObject>();
        for (int i = 0; i < melons.Length; i++)
        {
            var melon = ChoreModels.Melon(things, melons[i]);
            var stand = melons[i] with { Y = 0f } + new Vector3(0f, 0f, -1.1f);
            var pickup = LevelMarks.Zone("Melon", root, stand, new Vector3(2.2f, 3f, 2.2f));
            LevelMarks.Marker(pickup, 1f);
            pickup.Transform.EulerAngles = new Vector3(0f, LevelMarks.Facing(stand, melons[i]), 0f);
            pickup.AddComponent(new PathTargets());
            var spot = pickup.AddComponent(new ChoreSpot { showsActionButton = true });

            // The crate's drop point for this melon: the farmer closes it by walking in with the melon.
            var drop = Point(list, "Crate", crateAt + new Vector3(0f, 0f, -1.3f), crateAt, TaskType.Watermelon, size: 2.6f);
            drop.needAttampt = TaskToDo1.NeedAttampt.No;
            drop.needActionButton = TaskToDo1.NeedActionButton.No;
            // Its second child is the lid over this melon's slot; it is off, so arriving is enough.
            new SceneObject("Lid", drop.SceneObject).SetActive(false);
            drop.SceneObject.SetActive(false);
            var slot = filled[i];
            spot.work = _ =>
            {
                hands.HoldAt(pickup.Transform, 1.1f);
                ChoreHands.Work?.Play(Chore.PickEgg);
                hands.After(0.9f, () =>
                {
                    melon.SetActive(false);
                    pickup.SetActive(false);
                    drop.SceneObject.SetActive(true); // its start puts the melon in the farmer's arms
                    ChoreHands.Tools?.watermelon?.SetActive(true);
                    ChoreHands.Work?.Play(Chore.CarryMelon);
                });
            };
            int index = i;
            drop.SceneObject.AddComponent(new ChoreSpot
            {
                closed = s =>
                {
                    ChoreHands.Tools?.watermelon?.SetActive(false);
                    ChoreHands.Work?.Stop();
                    slot.SetActive(true);
                    s.SceneObject.SetActive(false);
                    if (index + 1 < pickups.Count) pickups[index + 1].SetActive(true);
                },
            });
            pickups.Add(pickup);
        }
        Chain(pickups);
    }
}
