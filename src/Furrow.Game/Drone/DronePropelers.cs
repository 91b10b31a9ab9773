using Furrow.Platform.Kits.Drone;

namespace Furrow.Game.Drone;

/// <summary>The drone's rotors, spun by the flight kit.</summary>
public sealed class DronePropelers : DronePropellers;
