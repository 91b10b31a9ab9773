using Furrow.Game.Driving;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>
/// A baling level's own steps: the spawned baler learns the field's counter and how many bales
/// the level wants, and once it is hitched the route line leads to the straw. The bales it drops
/// join the level's stack of baled straw, as every bale belongs to a stack.
/// </summary>
public sealed class BalingLevel : Behaviour
{
    public CoverageCounter? counter;
    public int bundlesRequired = 5;
    /// <summary>Counter units per bale.</summary>
    public int quantityToCollect = 30000;
    public SceneObject? field;
    /// <summary>The stack the dropped bales join.</summary>
    public LiftableItems? baled;

    private bool fitted;

    protected override void OnEnable() => TowedImplement.Hitched += OnHitched;

    protected override void OnDisable() => TowedImplement.Hitched -= OnHitched;

    protected override void Update()
    {
        if (fitted || Levels.ActiveHud.Current?.playerSpanwer?.currentTrailer is not { IsDestroyed: false } implement) return;
        if (implement.GetComponentInChildren<BalerController>() is not { } baler) return;
        fitted = true;
        baler.channelCounter = counter;
        baler.bundlesRequired = bundlesRequired;
        baler.quantityToCollect = quantityToCollect;
        baler.isTargetUpdated = false;
        baler.BaleDropped += JoinStack;
    }

    // The bale is fresh out of the chamber, not yet started: it finds its stack when it starts.
    private void JoinStack(SceneObject? bale)
    {
        if (bale is not null && baled is { IsDestroyed: false }) bale.SetParent(baled.SceneObject);
    }

    private void OnHitched(TowedImplement implement, KitVehicle vehicle)
    {
        if (implement.GetComponentInChildren<BalerController>() is null || field is null) return;
        if (PathDrawer.instance is { } drawer) drawer.target = field.Transform;
    }
}
