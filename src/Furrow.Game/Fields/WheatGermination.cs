using System.Collections;
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fields;

/// <summary>
/// One patch of a sown field. Water touching it (a body tagged "WaterFertilizer") makes it grow:
/// the young shoots rise out of the soil, or for a full patch the grown wheat rises while the
/// shoots give way to it. A patch grows once; its trigger never comes back.
/// </summary>
public sealed class WheatGermination : Behaviour, ITriggerHandler
{
    public const string WaterTag = "WaterFertilizer";

    public CropGermination cropGermination;

    /// <summary>The young shoots.</summary>
    public Transform? waterWheat;

    /// <summary>The grown wheat.</summary>
    public Transform? fertilizeWheat;

    public float moveDuration = 1.5f;

    /// <summary>Growing now.</summary>
    public bool isDumping;

    public Collider? boxCollider;

    protected override void Start() => boxCollider ??= GetComponent<BoxCollider>();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (isDumping || !IsWater(other)) return;
        isDumping = true;
        waterWheat?.SceneObject.SetActive(true);
        if (boxCollider is not null) boxCollider.Enabled = false;
        StartGermination();
    }

    private static bool IsWater(Collider other) => other.SceneObject.CompareTag(WaterTag) || LevelBodies.Body(other).CompareTag(WaterTag);

    public void DelayGermination(float delayTime) => Invoke(StartGermination, delayTime);

    public void StartGermination() => StartRoutine(Germination());

    private IEnumerator Germination()
    {
        float d = moveDuration;
        bool full = cropGermination == CropGermination.Full;
        if (full) fertilizeWheat?.SceneObject.SetActive(true);
        var model = full ? fertilizeWheat : waterWheat;
        if (model is null)
        {
            isDumping = false;
            yield break;
        }
        var p0 = model.LocalPosition;
        float elapsed = 0f;
        while (elapsed < d)
        {
            float t = Math.Clamp(elapsed / d, 0f, 1f);
            model.LocalPosition = new Vector3(p0.X, p0.Y + t * (0f - p0.Y), p0.Z);
            if (full && elapsed / d > 0.7f && waterWheat is { SceneObject.ActiveSelf: true } shoots) shoots.SceneObject.SetActive(false);
            elapsed += Clock.DeltaTime;
            yield return null;
        }
        model.LocalPosition = new Vector3(p0.X, 0f, p0.Z);
        isDumping = false;
    }
}
