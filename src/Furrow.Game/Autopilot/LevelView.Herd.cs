using System.Numerics;
using Furrow.Game.Animals;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>What a player sees of a herding level: the bird buttons and where the animals are.</summary>
public sealed partial class LevelView
{
    /// <summary>One animal as seen: where it is, whether it trots after the farmer, whether it is home.</summary>
    public readonly record struct HerdAnimal(Vector3 Position, bool Following, bool Home, bool Shooed);

    /// <summary>The bird buttons while they are on screen: Call, then Shoo.</summary>
    public (Widget Call, Widget Shoo)? BirdButtons =>
        HudMenuManager.instance?.thirdPersonControls?.GetComponent<ThirdPersonControl>() is { birdButtons: [{ IsVisibleInHierarchy: true } call, { IsVisibleInHierarchy: true } shoo, ..] }
            ? (call, shoo) : null;

    /// <summary>The herd, or empty when the level has none.</summary>
    public IReadOnlyList<HerdAnimal> Herd
    {
        get
        {
            if (SceneObject.FindObjectOfType<HerdController>() is not { } herd) return [];
            return herd.animals.Where(a => !a.IsDestroyed)
                .Select(a => new HerdAnimal(a.Transform.Position, herd.IsFollowing(a), herd.IsHome(a), a.iswayPoint && !herd.IsHome(a)))
                .ToArray();
        }
    }

    /// <summary>Where the herd's home is, when the level shows one.</summary>
    public Vector3? HerdHome => SceneObject.FindObjectOfType<HerdController>()?.home?.Position;
}
