using System.Numerics;
using Furrow.Content.Bales;
using Furrow.Content.Playground;
using Furrow.Game.Bales;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Bales;

/// <summary>
/// The kit's hitching yard on a headless host with the bale machinery added by each test: the
/// tractor settled on its wheels, and a front lifter that it can carry.
/// </summary>
internal sealed class BaleYard : IDisposable
{
    /// <summary>The lifter's pose on the yard tractor: its foot on the ground ahead of the bonnet.</summary>
    public static readonly Vector3 LifterOnTractor = new(0f, -VehicleRigs.TractorRestHeight + 0.02f, -2.2f);

    public BaleYard(Action? build = null)
    {
        Host = new HeadlessHost();
        Host.Scenes.Register("Bale yard", scene =>
        {
            HitchingPlayground.Build(scene);
            build?.Invoke();
        });
        Host.StartScene("Bale yard");
        Host.RunSeconds(1.5f);
        Tractor = VehicleSceneManager.Instance!.activePlayerVehicle!;
    }

    public HeadlessHost Host { get; }

    public KitVehicle Tractor { get; }

    /// <summary>A lifter on the tractor's front, spear lowered.</summary>
    public LifterController FitLifter()
    {
        var lifter = FrontLifterModel.Build(Tractor.Transform.TransformPoint(LifterOnTractor) + new Vector3(0f, 0f, -0.5f), 0f);
        lifter.offSetPosition = LifterOnTractor;
        Host.RunFrames(2);
        lifter.vehicle = Tractor;
        lifter.Attach();
        Host.RunFrames(2);
        return lifter;
    }

    /// <summary>Where a bale's middle must be for the lowered spear to be in its volume: just past the tip.</summary>
    public Vector3 AheadOfTheSpear(LifterController lifter)
    {
        var fork = lifter.lowCollider!.Transform;
        var tip = fork.TransformPoint(new Vector3(0f, 0f, -FrontLifterModel.SpearLength));
        return new Vector3(tip.X, 0f, tip.Z) + fork.Forward with { Y = 0f } * (BaleModels.Width / 2f + 0.5f);
    }

    public void Dispose() => Host.Dispose();
}
