using Furrow.Game.Core;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Drone;

/// <summary>Lifts the playground's drone off its pad at the first frame, so the scene opens in flight.</summary>
public sealed class TakeOffAtStart : Behaviour
{
    public DronePad? pad;
    private float climb = 1.2f;
    private bool tookOff;

    protected override void Update()
    {
        if (pad is null) return;
        // Once, after every pad has set itself up.
        if (!tookOff) pad.TakeOff();
        tookOff = true;
        if (climb <= 0f || pad.drone?.droneMovement is not { } flight) return;
        // A short climb off the pad, then it hovers for the pilot.
        climb -= Platform.Timing.Clock.DeltaTime;
        flight.Input.Override = climb > 0f ? new Platform.Kits.Drone.DroneInputs(0f, 0f, 1f, 0f) : null;
    }
}
