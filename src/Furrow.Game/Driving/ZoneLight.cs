using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Physics.Playground;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>Lights the zone's pad while the vehicle is inside it.</summary>
public sealed class ZoneLight : Behaviour
{
    public static readonly Color Idle = Color.FromHex(0x9AA39A);
    public static readonly Color Lit = Color.FromHex(0x6CF05A);

    public VehicleZone? Zone { get; set; }

    public Material? Material { get; set; }

    public bool IsLit { get; private set; }

    protected override void Update()
    {
        if (Zone is null || Material is null) return;
        IsLit = Zone.IsVehicleInside;
        Material.Color = IsLit ? Lit : Idle;
    }
}
