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
    /// Whether a player at <paramref name="at"/> has come by <paramref name="spot"/> on the way to
    /// <paramref name="next"/>: near it, or already nearer the next point than the spot itself is.
    /// </summary>
    public static bool CameBy(Vector3 at, Vector3 spot, Vector3 next)
    {
        static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
        return Flat(at, spot) < Reach || Flat(at, next) < Flat(spot, next) - 0.5f;
    }
}
