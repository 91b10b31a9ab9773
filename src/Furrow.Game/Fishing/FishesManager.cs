using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>The fish a fishing spot gives, in the order they bite, and the one on the line now.</summary>
public sealed class FishesManager : Behaviour
{
    public static FishesManager? instance { get => GameRun.Current.The<FishesManager>(); set => GameRun.Current.Set(value); }

    /// <summary>Fish templates, one per catch of the level.</summary>
    public List<Template> spawnedFishes = new();

    /// <summary>Index of the next fish to bite.</summary>
    public int fishindex;

    /// <summary>The fish on the line, or the last one landed.</summary>
    public SceneObject? currentFish;

    /// <summary>
    /// The open world's lake never runs out: after the last fish the list starts again and no
    /// level ends. A level's pond is not endless.
    /// </summary>
    public bool endless;

    /// <summary>Where a landed fish goes: the drop lets it fall in from just above.</summary>
    public Transform? bucket;

    /// <summary>The task-complete card's text when the last fish is in the bucket.</summary>
    public string completeText = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every fish of the list has been hooked.</summary>
    public bool AllCaught => fishindex >= spawnedFishes.Count;
}
