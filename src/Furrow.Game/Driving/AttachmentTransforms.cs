using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// The hitch poses on a vehicle, one per kind of implement: where a hitched implement's body
/// stands relative to the vehicle. Its object is hidden while an implement is hitched.
/// </summary>
public sealed class AttachmentTransforms : Behaviour
{
    public Transform? dumper;
    public Transform? loader;
    public Transform? cultivator;
    public Transform? seedDrill;
    public Transform? baler;
    public Transform? waterTank;

    /// <summary>The pose for an implement kind; null for none (which selects no pose).</summary>
    public Transform? For(TrailerType type) => type switch
    {
        TrailerType.Dumper => dumper,
        TrailerType.Loader => loader,
        TrailerType.Baler => baler,
        TrailerType.SeedDrill => seedDrill,
        TrailerType.Cultivator => cultivator,
        TrailerType.Water => waterTank,
        _ => null,
    };
}
