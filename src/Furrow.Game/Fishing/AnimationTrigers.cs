using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>
/// On the farmer's animated model: the fishing clips' events land here and go on to the rod
/// and to the fishing controls.
/// </summary>
public sealed class AnimationTrigers : Behaviour
{
    public FishingRodController? fishControl;

    protected override void Start() => fishControl ??= GetComponentInParent<FishingRodController>(includeInactive: true);

    public void SpawnFish() => Rod()?.SpawnFishes();

    /// <summary>The cast's release: the float flies out over the water.</summary>
    public void ThrowLine() => Rod()?.ThrowLine();

    public void CatchFish()
    {
        var rod = Rod();
        var controls = ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>();
        if (rod is null) return;
        rod.fishSpawned = false;
        if (controls is not null)
        {
            controls.fishHealth = 100f;
            controls.SetPower(0f);
        }
        rod.OnDropFish();
        if (controls is null) return;
        controls.ShowCompliment(4);
        AudioManager.instance?.PlayGotFishSound();
        controls.ShowFishImage();
    }

    /// <summary>The drop clip's event: the fish goes into the bucket.</summary>
    public void DropFishInBucket() => Rod()?.DropFishInBucket();

    public void PlayFishCastLineSoud() => AudioManager.instance?.PlayCastLineSound();

    public void WaterHitSound() => AudioManager.instance?.PlayWaterHitSound();

    public void PlayFishCaughtSound() => AudioManager.instance?.PlayFishCaughtSound();

    private FishingRodController? Rod() => fishControl ??= GetComponentInParent<FishingRodController>(includeInactive: true);
}
