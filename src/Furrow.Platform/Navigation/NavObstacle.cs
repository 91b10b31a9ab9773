using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}

/// <summary>
/// Marks a scene object as ground the navigation grid keeps agents off: a box or a circle in
/// the object's own space, placed by its world transform when the grid is baked.
/// </summary>
public sealed class NavObstacle : Component
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Circle radius in the object's own space (scaled by the larger of its X and Z scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The ground the obstacle covers now, from its world transform.</summary>
    public NavFootprint GetFootprint()
    {
        var m = Transform.LocalToWorld;
        var c = Vector3.Transform(Center, m);
        var center = new Vector2(c.X, c.Z);
        if (Shape == NavObstacleShape.Circle)
        {
            var s = Transform.LossyScale;
            return NavFootprint.Circle(center, Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        }

        // The box's three half-axes in the world, seen from above. A tilted box covers more ground,
        // so take the rectangle around all three along the direction of its X side.
        var hx = Flat(Vector3.TransformNormal(new Vector3(Size.X * 0.5f, 0, 0), m));
        var hy = Flat(Vector3.TransformNormal(new Vector3(0, Size.Y * 0.5f, 0), m));
        var hz = Flat(Vector3.TransformNormal(new Vector3(0, 0, Size.Z * 0.5f), m));
        var axis = hx.LengthSquared() > 1e-10f ? Vector2.Normalize(hx)
            : hz.LengthSquared() > 1e-10f ? Vector2.Normalize(new Vector2(hz.Y, -hz.X))
            : Vector2.UnitX;
        var across = new Vector2(-axis.Y, axis.X);
        float along = MathF.Abs(Vector2.Dot(hx, axis)) + MathF.Abs(Vector2.Dot(hy, axis)) + MathF.Abs(Vector2.Dot(hz, axis));
        float side = MathF.Abs(Vector2.Dot(hx, across)) + MathF.Abs(Vector2.Dot(hy, across)) + MathF.Abs(Vector2.Dot(hz, across));
        return NavFootprint.OrientedBox(center, new Vector2(along, side), axis);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
