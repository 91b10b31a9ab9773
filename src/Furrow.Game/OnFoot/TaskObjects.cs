using Furrow.Game.Behaviours;
using Furrow.Game.Core;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// The farmer's tools, each an object under the farmer, hidden until a chore asks for it: the
/// seed bucket, the vaccine can, the spade, the melon in the arms, the washing bucket, the egg
/// bag, and the egg held for a moment between the nest and the bag.
/// </summary>
public sealed class TaskObjects : Component
{
    public SceneObject? seedBucket;
    public SceneObject? wateringCan;
    public SceneObject? sharpAxe;
    public SceneObject? watermelon;
    public SceneObject? WashingBucket;
    public SceneObject? eggBag;
    public ParticleSystem? waterParticel;
    public SceneObject? egg;

    /// <summary>The tool a chore of this kind shows on the farmer when its point starts; null for kinds without one.</summary>
    public SceneObject? ShownAtStart(TaskType kind) => kind switch
    {
        TaskType.Seeding => seedBucket,
        TaskType.Egg => eggBag,
        TaskType.Vaccine => wateringCan,
        TaskType.Tree => sharpAxe,
        TaskType.Watermelon => watermelon,
        TaskType.GoatWashing => WashingBucket,
        _ => null,
    };

    /// <summary>The tool the farmer works with at a point of this kind; the melon and the bucket are carried, not worked with.</summary>
    public SceneObject? WorkedWith(TaskType kind) => kind switch
    {
        TaskType.Seeding => seedBucket,
        TaskType.Egg => eggBag,
        TaskType.Vaccine => wateringCan,
        TaskType.Tree => sharpAxe,
        _ => null,
    };

    public void PlayParticel() => waterParticel?.SceneObject.SetActive(true);

    public void DisabelParticel() => waterParticel?.SceneObject.SetActive(false);

    /// <summary>The effect a tool carries, when it has one.</summary>
    public static ParticleSystem? ParticleOf(SceneObject? tool) => tool?.GetComponent<ToolParticleSystem>()?.particle;
}
