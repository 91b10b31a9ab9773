using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// The spots the route line takes the player by on the way to the object it is on: out of a
/// shed before turning, clear of a fence's corner, straight out from a gate so a rig comes in
/// square. The line runs through the spots not yet come by, in order, then to the object.
/// </summary>
public sealed class RouteVia : Behaviour
{
    /// <summary>Metres from a spot that count as having come by it.</summary>
    public const float Reach = 4f;

    public Transform[] spots = [];

    /// <summary>
    /// Whether a player at <paramref name="at"/> has come by <paramref name="spot"/>. Only near it:
    /// a way that turns round (out along a road and back) passes close to its later spots early.
    /// </summary>
    public static bool CameBy(Vector3 at, Vector3 spot) => new Vector2(at.X - spot.X, at.Z - spot.Z).Length() < Reach;
}
