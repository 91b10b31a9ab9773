using Furrow.Platform.Kits.Drone;

namespace Furrow.Game.Drone;

/// <summary>The drone's follow camera as the game uses it: the distances are set per task by <see cref="DroneComponents"/>.</summary>
public sealed class DroneCamera : DroneFollowCamera;
