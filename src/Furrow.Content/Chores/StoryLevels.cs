using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Behaviours;
using Furrow.Game.Core;
using Furrow.Game.Dialogue;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Chores;

/// <summary>
/// The harvest fair (20): a cinematic over the farm, the road and the town square opens the
/// level; the story is told in the dialogue box, first on the porch and then at each stop the
/// pickup drives through. Each stop lights the next, and the drive ends at the prize stall, the
/// last stop: a pickup that reaches town without the stops on the way has not won yet.
/// </summary>
public static class StoryLevels
{
    public static readonly int[] Numbers = [20];

    public const float CinematicSeconds = 8f;

    public static readonly Vector3 FairStall = new(112f, 0f, -14f);

    /// <summary>The stops on the road to the fair, each with who speaks and what is said (the first entry is the speaker's name).</summary>
    public static readonly (Vector3 At, string[] Lines)[] Stops =
    [
        (new(-2f, 0f, 5f), ["Grandma June", "Good morning! Today is the harvest fair in town.", "Our three prize pumpkins went ahead on the carrier's cart at dawn.", "Take the pickup from the shed and drive down the road, and mind you're there for the judging!"]),
        (new(61f, 0f, -20f), ["Grandma June", "That's the farm gate behind you. The town is straight down the road.", "Old Mr. Pell grows big pumpkins too... but never as round as ours."]),
        (new(92f, 0f, -20f), ["Mayor Hettie", "Welcome to the fair! The judges are at the stall in the square.", "Your pumpkins are on the table. Go and stand by them!"]),
        (FairStall + new Vector3(0f, 0f, 2.2f), ["Mayor Hettie", "First prize for the biggest pumpkin goes to Willow Creek Farm!"]),
    ];

    public static bool Builds(int level) => Numbers.Contains(level);

    public static void Build(SceneObject root, LevelPlan plan)
    {
        if (plan.Number != 20) return;
        var level = root.GetComponent<LevelManager>()!;
        FairModels.Stall(root, FairStall, 0f);
        level.cinematics = Cinematics.Yes;
        level.cinematicObject = Cinematic(root, level);
        // The machine level's plain end in the square gives way to the story's last stop.
        if (root.Transform.Find("Destination") is { } square)
        {
            square.SceneObject.SetActive(false);
            SceneObject.Destroy(square.SceneObject);
        }
        Road(root, MachineKit.MachineLevels.Arrived(plan));
    }

    private static SceneObject Cinematic(SceneObject root, LevelManager level)
    {
        var o = new SceneObject("Opening cinematic", root);
        o.AddComponent(new Camera { FieldOfView = 50f, FarClipPlane = 800f, Depth = 5f });
        o.AddComponent(new CameraPath
        {
            shots =
            [
                new(new Vector3(-6f, 16f, 30f), new Vector3(-2f, 0f, 4f), 0f),
                new(new Vector3(34f, 14f, -4f), new Vector3(50f, 0f, -20f), 3f),
                new(new Vector3(96f, 9f, 4f), new Vector3(110f, 0f, -12f), 3f),
                new(new Vector3(108f, 4f, -4f), FairStall + new Vector3(0f, 1.2f, 0f), 2f),
            ],
        });
        o.AddComponent(new LevelCinematic { levelManager = level, completeTime = CinematicSeconds, skipButton = OnFootHints.Current?.skip });
        o.SetActive(false);
        return o;
    }

    /// <summary>The shot of the prize stall for the last words, over the farmer's shoulder.</summary>
    private static SceneObject PrizeShot(SceneObject root, Vector3 prize)
    {
        var o = new SceneObject("Prize shot", root);
        o.Transform.Position = prize + new Vector3(3.2f, 1.4f, 5.2f);
        o.Transform.LookAt(prize);
        o.AddComponent(new Camera { FieldOfView = 45f, FarClipPlane = 600f, Depth = 4f });
        o.AddComponent(new DialogueCinematic());
        o.SetActive(false);
        return o;
    }

    /// <summary>One dialogue zone per stop, lit in turn; each opens the box with its lines, the last wins the level.</summary>
    private static void Road(SceneObject root, string arrived)
    {
        var road = new SceneObject("Story stops", root);
        var dialogue = OnFootHints.Current?.dialogue;
        var stops = new SceneObject[Stops.Length];
        var stall = LevelMarks.Point("Prize pumpkin", root, FairStall + new Vector3(-1.05f, 1.3f, 0f), 0f);
        var prizeShot = PrizeShot(root, stall.Position);
        for (int i = 0; i < Stops.Length; i++)
        {
            var (at, lines) = Stops[i];
            var zone = LevelMarks.Zone("Story stop " + (i + 1), road, at, new Vector3(4f, 3f, 7f));
            LevelMarks.Marker(zone, 1.6f);
            if (i > 0)
            {
                zone.AddComponent(new PathTargets());
                // The first drive goes up the lane from where the pickup waits, then along the road.
                if (i == 1) zone.AddComponent(new RouteVia { spots = [LevelMarks.Point("Up The Lane", road, MachineKit.MachineLevels.UpTheLane, 0f)] });
                zone.AddComponent(new MinimapDestination());
            }
            bool last = i == Stops.Length - 1;
            // The pickup at the stall, lit only once every stop before it was told, wins the level.
            if (last) zone.AddComponent(new MachineDestination { completeText = arrived });
            var trigger = zone.AddComponent(new DialogueTrigger
            {
                dialogueSystem = dialogue, dialogues = [.. lines],
                enableCutscene = last, isLookAtRequired = last, lookAtTarget = stall,
            });
            int index = i;
            bool told = false;
            void Tell()
            {
                if (told) return;
                told = true;
                if (dialogue is not null)
                {
                    dialogue.currentDialogue = trigger;
                    trigger.ResetDialogueSystem();
                    // The first entry names the speaker; the lines follow one by one.
                    if (dialogue.speakerName is not null) dialogue.speakerName.Text = lines[0];
                    dialogue.NextDialogue();
                }
                zone.GetComponentInChildren<Bob>()?.SceneObject.SetActive(false);
                // The drive's stops light once the farmer is at the wheel.
                if (index + 1 < stops.Length && index > 0) stops[index + 1].SetActive(true);
                if (!last) return;
                // The prize: the farmer turns to his pumpkin and the shot shows the stall.
                trigger.player = HudMenuManager.instance?.playerSpanwer?.currentPlayer;
                trigger.ResetPlayerForCinematics();
                prizeShot.SetActive(true);
            }
            // The farmer hears the first words on foot; the rest come as the pickup drives in.
            trigger.OnCompleteEvent.AddListener(Tell);
            trigger.customEvent.AddListener(Tell);
            stops[i] = zone;
        }
        for (int i = 1; i < stops.Length; i++) stops[i].SetActive(false);
        road.AddComponent(new LightWhenBoarded { first = stops[1] });
    }
}
