/*
 * Compares the engine state with the last one applied and switches the lamps only on a change; no
 * vehicle counts as engine off.
 */
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>A machine's work lamps: lit while its engine runs.</summary>
public sealed class WorkingLights : Behaviour
{
    public KitVehicle? vehicle;
    public SceneObject?[] lamps = [];

    /// <summary>
    /// Starting at true makes a first update with the engine off darken the lamps.
    /// </summary>
    private bool lit = true;

    protected override void Awake() => vehicle ??= GetComponentInParent<KitVehicle>();

    protected override void Update()
    {
        bool on = vehicle is { engineRunning: true };
        if (on == lit) return;
        lit = on;
        foreach (var l in lamps) l?.SetActive(on);
    }
}
