using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>Lights the zone's pad while the vehicle is inside it.</summary>
public sealed class ZoneLight : Behaviour
{
    public static readonly Color Idle = Color.FromHex(0x9AA39A);
    public static readonly Color Lit = Color.FromHex(0x6CF05A);

    /// <summary>Whether the vehicle is in the zone now.</summary>
    public Func<bool>? VehicleInside { get; set; }

    public Material? Material { get; set; }

    public bool IsLit { get; private set; }

    protected override void Update()
    {
        if (VehicleInside is null || Material is null) return;
        IsLit = VehicleInside();
        Material.Color = IsLit ? Lit : Idle;
    }
}
