using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>
/// Counts the catch on the HUD: "Fish: 1 of 3" at the pond, and a short confirmation with a
/// chime for every fish that lands in the bucket (the last one at the pond brings the card instead).
/// </summary>
public sealed class CatchCounter : Behaviour
{
    public const string Caption = "Fish";

    public FishesManager? fishes;
    private FishingRodController? rod;

    private bool Counts => fishes is { endless: false };

    protected override void Start()
    {
        if (Counts) ActiveHud.Current?.gameplayMenu?.countBanner.ShowCount(Caption, 0, fishes!.spawnedFishes.Count);
    }

    protected override void Update()
    {
        if (rod is not null || ActiveHud.Current?.playerSpanwer?.currentPlayer is not { IsDestroyed: false } farmer) return;
        rod = FishingRodController.On(farmer);
        if (rod is not null) rod.FishLanded += Landed;
    }

    protected override void OnDestroy()
    {
        if (rod is not null) rod.FishLanded -= Landed;
    }

    private void Landed()
    {
        if (ActiveHud.Current?.gameplayMenu?.countBanner is not { } counts || rod is null || fishes is null) return;
        if (!Counts)
        {
            counts.Confirm("Fish caught!");
            return;
        }
        int total = fishes.spawnedFishes.Count;
        counts.ShowCount(Caption, rod.Landed, total);
        if (rod.Landed < total) counts.Confirm("Fish in the bucket!");
    }
}
