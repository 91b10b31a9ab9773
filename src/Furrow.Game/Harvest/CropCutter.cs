/*
 * Each physics step gathers the tagged plants that meet the object's box collider and switches
 * them off; the timers and the particle play no part in that cutting.
 */
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>A plain crop remover: every plant tagged "Crops" that its box meets is switched off.</summary>
public sealed class CropCutter : Behaviour
{
    private readonly List<SceneObject> met = new();
    private BoxCollider? box;

    public ParticleSystem? cutterParticle;
    public float timeIncreaseAmount = 3f;
    public float remainingTime;
    public float remainingParticleTime;

    protected override void Awake() => box = GetComponent<BoxCollider>();

    protected override void FixedUpdate()
    {
        // Without a BoxCollider on the same object nothing is cut.
        if (box is null) return;
        CropCollection.PlantsInside(box, static p => p.CompareTag(CropCollection.CropTag), met);
        // Switching a plant off runs its OnDisable, where CropToCollect has the field count it as
        // cut.
        foreach (var plant in met) plant.SetActive(false);
    }

    public void IncreaseTime()
    {
        if (remainingTime < 0.1f) Log.Info("CropCutter: cutting starts.");
        // Refilled, not added to: with 2 seconds left, the default gives 3, not 5.
        remainingTime = timeIncreaseAmount;
        // Calls while at least 0.1 seconds remain only extend the time, without calling Play
        // again.
        if (remainingParticleTime < 0.1f) cutterParticle?.Play();
        remainingParticleTime = 0.8f;
    }

    public void GameOver(string reason)
    {
        StopCutterParticle();
        Log.Info("Game Over - " + reason);
    }

    public void StopCutterParticle() => cutterParticle?.Stop();
}
