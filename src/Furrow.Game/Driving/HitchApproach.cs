using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// Where the route line takes a driver before hitching: out ahead of the implement's drawbar,
/// on its line and facing away, so backing straight up brings the hitch onto it. There the
/// banner says to back up and hitch, and the line runs on back to the parking guide.
/// </summary>
public sealed class HitchApproach : Behaviour
{
    public static HitchApproach? Current { get; private set; }

    /// <summary>Metres from the spot that count as being there.</summary>
    public const float Reach = 3f;

    /// <summary>The banner once here: what to back onto and what to press.</summary>
    public string backUpText = "";

    public bool reached;

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        if (reached || PathDrawer.instance is not { } drawer || drawer.target != Transform) return;
        if (VehicleSceneManager.Instance?.activePlayerVehicle is not { IsDestroyed: false } vehicle) return;
        var off = vehicle.Transform.Position - Transform.Position;
        if (new Vector2(off.X, off.Z).Length() >= Reach) return;
        reached = true;
        if (backUpText.Length > 0) HudMenuManager.instance?.gameplayMenu?.ShowFieldBanner(backUpText);
        MachineRoute.Next();
    }
}
