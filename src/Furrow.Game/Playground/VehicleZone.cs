using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Playground;

/// <summary>Watches a trigger volume and knows whether a test vehicle is in it.</summary>
public sealed class VehicleZone : Behaviour, ITriggerHandler
{
    private readonly HashSet<Collider> inside = new();

    public bool IsVehicleInside => inside.Count > 0;

    /// <summary>Times a vehicle came in (from outside) and went out.</summary>
    public int Entries { get; private set; }

    public int Exits { get; private set; }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!IsVehicle(other)) return;
        if (inside.Count == 0) Entries++;
        inside.Add(other);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!inside.Remove(other)) return;
        if (inside.Count == 0) Exits++;
    }

    private static bool IsVehicle(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<TestVehicle>() is not null) return true;
        return false;
    }
}
