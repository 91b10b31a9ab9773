using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Chores;

/// <summary>
/// Levels that run along a chain of checkpoints to the market town (11): each checkpoint lights
/// the next and rings it on the minimap; the last one ends the level. Until the pickup comes to
/// the farm the farmer walks the road.
/// </summary>
public static class CheckpointLevels
{
    public static readonly int[] Numbers = [11];

    /// <summary>Level 11's checkpoints down the farm track and the road to the town square.</summary>
    public static readonly Vector3[] MarketRoad = [new(22f, 0f, -14f), new(61f, 0f, -20f), new(84f, 0f, -20f), new(96f, 0f, -20f)];

    /// <summary>Where the road first shows the town: the farmer is taken to the lookout by the hedge, and then on down the road.</summary>
    public static readonly Vector3 Lookout = new(72f, 0f, -20f);

    public const float LookoutSeconds = 2f;

    public static bool Builds(int level) => Numbers.Contains(level);

    public static void Build(SceneObject root, LevelPlan plan)
    {
        if (plan.Number != 11) return;
        Chain(root, MarketRoad);
        LookoutMoment(root);
    }

    private static void LookoutMoment(SceneObject root)
    {
        var zone = LevelTemplates.Zone("Lookout", root, Lookout, new Vector3(3f, 3f, 14f));
        var town = LevelTemplates.Point("Town square", root, new Vector3(112f, 1.5f, -11f), 0f);
        var view = LevelTemplates.Point("Lookout spot", root, new Vector3(74f, 0f, -22.6f), LevelTemplates.Facing(new Vector3(74f, 0f, -22.6f), town.Position));
        var onward = LevelTemplates.Point("Down the road", root, new Vector3(77f, 0f, -20f), -90f);
        var moment = zone.AddComponent(new TPSPositionChange
        {
            newPostion = view,
            lastPostion = onward,
            needPopup = TPSPositionChange.NeedPopup.Yes,
            TaskInfoText = "There's the market town, just down the road!",
            needLookAt = TPSPositionChange.NeedLookAt.Yes,
            lookAtTarget = town,
            delayEventTime = LookoutSeconds,
        });
        moment.delayEvent.AddListener(() => Furrow.Game.Shell.AudioManager.instance?.Play_TrigerSound());
    }

    /// <summary>Checkpoints in order, the first lit; returns them.</summary>
    public static SceneObject[] Chain(SceneObject root, IReadOnlyList<Vector3> points)
    {
        var route = new SceneObject("Checkpoints", root);
        var checkpoints = new SceneObject[points.Count];
        for (int i = points.Count - 1; i >= 0; i--)
        {
            var zone = LevelTemplates.Zone("Checkpoint " + (i + 1), route, points[i], new Vector3(4f, 3f, 7f));
            LevelTemplates.Marker(zone, 1.8f);
            zone.AddComponent(new PathTargets());
            zone.AddComponent(new MinimapDestination());
            zone.AddComponent(new MInimapItemController
            {
                nextWaypoint = i + 1 < points.Count ? checkpoints[i + 1] : null,
                waypoint = i + 1 < points.Count ? MInimapItemController.Waypoint.None : MInimapItemController.Waypoint.LastWaypoint,
            });
            checkpoints[i] = zone;
        }
        for (int i = 1; i < checkpoints.Length; i++) checkpoints[i].SetActive(false);
        return checkpoints;
    }
}
