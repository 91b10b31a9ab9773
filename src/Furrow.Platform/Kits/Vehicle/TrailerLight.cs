using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>A lamp on a trailer that lights with the towing vehicle's brake; dark while nothing tows it.</summary>
public sealed class TrailerLight : Behaviour
{
    /// <summary>The lit lamp's object, shown while the brake is on.</summary>
    public SceneObject? lamp;

    /// <summary>Handed over by the trailer on attach, taken back on detach.</summary>
    public KitVehicle? vehicle;

    public bool IsLit { get; private set; }

    protected override void Update()
    {
        bool lit = vehicle is { IsDestroyed: false } v && v.brakeInput > 0.05f;
        if (lit == IsLit) return;
        IsLit = lit;
        lamp?.SetActive(lit);
    }
}
