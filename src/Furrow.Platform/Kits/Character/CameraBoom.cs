using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using PhysicsApi = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Kits.Character;

/// <summary>
/// The arm a follow camera hangs on, out from the point it looks at. Where something solid stands
/// on the arm's line, or on the edges of the view around it, the arm pulls in at once to just short
/// of it, so the picture never starts inside a wall or under a roof; once the way is clear it eases
/// back out to the length asked for, starting and settling gently.
/// </summary>
public sealed class CameraBoom
{
    private float speed;

    /// <summary>The arm's length now.</summary>
    public float Length { get; private set; }

    /// <summary>Closest the camera comes to the point looked at when something pushes it in.</summary>
    public float MinLength { get; set; } = 0.35f;

    /// <summary>Half the width of the camera's view at its near plane: how far from a wall it must keep.</summary>
    public float ClearRadius { get; set; } = 0.3f;

    /// <summary>
    /// How far beside and below the arm's line an obstacle still stops it (at least the clear
    /// radius): a wide berth keeps a nearby roof or wall from filling a corner of the picture.
    /// Above the line only the clear radius counts, so a low roof does not squeeze the camera down.
    /// </summary>
    public float Berth { get; set; }

    /// <summary>Seconds the arm takes, roughly, to ease back out once clear.</summary>
    public float EaseOutSeconds { get; set; } = 0.45f;

    public int ObstacleMask { get; set; } = PhysicsApi.DefaultRaycastLayers;

    /// <summary>Only static colliders stop the arm: the machine followed, its trailer and anything else with a body are seen through.</summary>
    public bool StaticOnly { get; set; }

    /// <summary>Sets the arm to a length at once, without easing (a new target, a teleport).</summary>
    public void Snap(float length)
    {
        Length = length;
        speed = 0f;
    }

    /// <summary>
    /// Moves the arm for one frame toward <paramref name="wanted"/> along the unit
    /// <paramref name="direction"/> from <paramref name="from"/>, and returns the new length.
    /// </summary>
    public float Follow(Vector3 from, Vector3 direction, float wanted, float deltaTime)
    {
        float reach = Reach(from, direction, wanted);
        if (reach <= Length)
        {
            // Pulled in at once: easing in would show the inside of the wall for a few frames.
            Length = reach;
            speed = 0f;
        }
        else if (deltaTime > 0f) Length = MathX.SmoothDamp(Length, reach, ref speed, MathF.Max(0.01f, EaseOutSeconds), deltaTime);
        return Length;
    }

    /// <summary>
    /// How far out the camera may stand: the nearest obstacle met by rays along the arm and along
    /// the edges of the view, less the clearance, so no side of the picture pokes into it.
    /// </summary>
    public float Reach(Vector3 from, Vector3 direction, float wanted)
    {
        var side = Vector3.Cross(direction, Vector3.UnitY);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(side, direction);
        float reach = wanted;
        float c = ClearRadius, wide = MathF.Max(ClearRadius, Berth);
        ReadOnlySpan<Vector2> edges = [Vector2.Zero, new(c, 0f), new(-c, 0f), new(0f, c), new(0f, -c), new(wide, 0f), new(-wide, 0f), new(0f, -wide)];
        foreach (var e in wide > c ? edges : edges[..5])
        {
            var origin = from + side * e.X + up * e.Y;
            float length = wanted + ClearRadius;
            bool blocked = StaticOnly
                ? PhysicsApi.RaycastStatic(origin, direction, out var hit, length, ObstacleMask)
                : PhysicsApi.Raycast(origin, direction, out hit, length, ObstacleMask, QueryTriggerInteraction.Ignore);
            if (blocked) reach = MathF.Min(reach, hit.Distance - ClearRadius);
        }
        return MathF.Max(MathF.Min(MinLength, wanted), reach);
    }
}
