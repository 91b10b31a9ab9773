using Furrow.Content.LevelKit;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Chores;

/// <summary>The drives along the market road in the pickup: its checkpoints (11) and its story (20), laid over the machine level's content.</summary>
public static class RoadLevels
{
    /// <summary>Adds the road's checkpoints or story to a machine level; other machine levels pass through as they are.</summary>
    public static SceneObject OnTheMachine(SceneObject level, LevelPlan plan)
    {
        if (CheckpointLevels.Builds(plan.Number))
        {
            // The last checkpoint ends this drive, not the plain destination.
            level.Transform.Find("Destination")?.SceneObject.SetActive(false);
            CheckpointLevels.Build(level, plan);
        }
        else if (StoryLevels.Builds(plan.Number)) StoryLevels.Build(level, plan);
        return level;
    }
}
