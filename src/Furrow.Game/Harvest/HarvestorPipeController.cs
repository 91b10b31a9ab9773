using System.Collections;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Harvest;

/// <summary>
/// A standing harvester's unloading pipe. The dumper driven in under it is held there while
/// the pipe opens, smokes, pours and fills the grain box; then the dumper is sent on to the silo.
/// Each pipe unloads once.
/// </summary>
public sealed class HarvestorPipeController : Behaviour, ITriggerHandler
{
    public const string DumperTag = "Dumper";

    /// <summary>Seconds from the dumper's arrival: first smoke, grain stream and sound, second smoke, filling.</summary>
    public const float FirstSmoke = 2.5f, Stream = 3f, SecondSmoke = 3.5f, FillStart = 4f;

    public Platform.Animation.Animator? pipeAnimator;
    public SceneObject? extensionParticle, smokeParticle1, smokeParticle2;
    public SceneObject? destinationPoint;
    public SceneObject? navigation;
    public SceneObject? dumperClone;
    public SceneObject? container;
    public DumperController? dumper;
    public SceneObject? targets;

    /// <summary>The banner while the pipe pours (it goes when the dumper is full); none when empty.</summary>
    public string waitText = "";

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        // The dumper itself under the spout, not its hitch zone reaching ahead of it.
        if (other.IsTrigger) return;
        var body = LevelBodies.Body(other);
        if (!body.CompareTag(DumperTag)) return;
        Log.Info($"HarvestorPipeController: the dumper '{body.Name}' is under the pipe.");
        destinationPoint?.SetActive(false);
        container = body;
        DumpHarvestor();
        dumperClone?.SetActive(false);
    }

    public void DumpHarvestor()
    {
        HarvesterComponents.setPipeStates?.Invoke(true);
        if (ActiveHud.Current is { IsDestroyed: false } hud)
        {
            if (hud.playerSpanwer?.currentVehicel?.GetComponent<KitVehicle>() is { } vehicle)
                vehicle.Rigid.Constraints = RigidbodyConstraints.FreezePosition;
            hud.ShowVehicleControl(false);
            if (waitText.Length > 0) hud.gameplayMenu?.ShowFieldBanner(waitText);
        }
        else Log.Info("HarvestorPipeController: no HUD, the vehicle is left to drive.");
        if (GetComponent<BoxCollider>() is { } own) own.Enabled = false;
        dumper = container?.GetComponentInChildren<DumperController>();
        if (dumper is not null) dumper.target = targets;
        StartRoutine(ActivateParticleDelayed(smokeParticle1, FirstSmoke));
        StartRoutine(ActivateParticleDelayed(extensionParticle, Stream));
        StartRoutine(ActivateParticleDelayed(smokeParticle2, SecondSmoke));
        StartRoutine(DumperMaterialTransfer());
        StartRoutine(PlaySoundEffect(Stream));
    }

    public void ActivateParticleWithDelay(SceneObject? particle, float delay) => StartRoutine(ActivateParticleDelayed(particle, delay));

    public IEnumerator ActivateParticleDelayed(SceneObject? particle, float delay)
    {
        yield return Wait.Seconds(delay);
        particle?.SetActive(true);
    }

    public IEnumerator PlaySoundEffect(float delay)
    {
        yield return Wait.Seconds(delay);
        dumper?.audioSource?.Play();
    }

    public IEnumerator DumperMaterialTransfer()
    {
        yield return Wait.Seconds(FillStart);
        if (dumper is not { IsDestroyed: false } d) yield break;
        d.StartRoutine(d.FIllDumperContainer());
        yield return Wait.Seconds(d.wheatFillingDuration);
        extensionParticle?.SetActive(false);
        smokeParticle1?.SetActive(false);
        smokeParticle2?.SetActive(false);
        d.audioSource?.Stop();
    }
}
