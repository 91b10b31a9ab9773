using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Chores;

/// <summary>
/// Levels that run along a chain of checkpoints to the market town (11): the pickup drives from
/// one to the next, each lighting the next and ringing it on the minimap, with a jump down the
/// road at the lookout; the last one ends the level.
/// </summary>
public static class CheckpointLevels
{
    public static readonly int[] Numbers = [11];

    /// <summary>Level 11's checkpoints down the farm track and the road to the town square.</summary>
    public static readonly Vector3[] MarketRoad = [new(22f, 0f, -14f), new(61f, 0f, -20f), new(84f, 0f, -20f), new(96f, 0f, -20f)];

    /// <summary>Where the road first shows the town: a blink, a word, and the pickup is on down the road by the hedge's end.</summary>
    public static readonly Vector3 Lookout = new(72f, 0f, -20f);

    public static readonly Vector3 DownTheRoad = new(79f, 0f, -20f);

    public static bool Builds(int level) => Numbers.Contains(level);

    public static void Build(SceneObject root, LevelPlan plan)
    {
        if (plan.Number != 11) return;
        Chain(root, MarketRoad);
        LookoutJump(root);
    }

    private static void LookoutJump(SceneObject root)
    {
        var zone = LevelMarks.Zone("Lookout", root, Lookout, new Vector3(3f, 3f, 14f));
        var onward = LevelMarks.Point("Down the road", root, DownTheRoad + new Vector3(0f, Furrow.Content.MachineKit.MachineParts.RestHeight, 0f),
            LevelMarks.Facing(DownTheRoad, DownTheRoad + Vector3.UnitX));
        var jump = zone.AddComponent(new VehiclePositionChange
        {
            newPostion = onward,
            needPopup = VehiclePositionChange.NeedPopup.Yes,
            needRotate = VehiclePositionChange.NeedRotate.Yes,
            TaskInfoText = "There's the market town, just down the road!",
        });
        jump.onTriggerEnterEvent.AddListener(() => Furrow.Game.Shell.AudioManager.instance?.Play_TrigerSound());
    }

    /// <summary>Checkpoints in order, the first lit once the farmer has got in; returns them.</summary>
    public static SceneObject[] Chain(SceneObject root, IReadOnlyList<Vector3> points)
    {
        var route = new SceneObject("Checkpoints", root);
        var checkpoints = new SceneObject[points.Count];
        var counter = route.AddComponent(new CheckpointCounter { total = points.Count });
        for (int i = points.Count - 1; i >= 0; i--)
        {
            var zone = LevelMarks.Zone("Checkpoint " + (i + 1), route, points[i], new Vector3(4f, 3f, 7f));
            LevelMarks.Marker(zone, 1.8f);
            zone.AddComponent(new PathTargets());
            zone.AddComponent(new MinimapDestination());
            zone.AddComponent(new MInimapItemController
            {
                nextWaypoint = i + 1 < points.Count ? checkpoints[i + 1] : null,
                waypoint = i + 1 < points.Count ? MInimapItemController.Waypoint.None : MInimapItemController.Waypoint.LastWaypoint,
                counter = counter,
            });
            checkpoints[i] = zone;
        }
        for (int i = 1; i < checkpoints.Length; i++) checkpoints[i].SetActive(false);
        // In the pickup the chain waits until the farmer is at the wheel.
        checkpoints[0].SetActive(false);
        route.AddComponent(new LightWhenBoarded { first = checkpoints[0] });
        return checkpoints;
    }
}
