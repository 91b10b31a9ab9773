using System.Numerics;

namespace Furrow.Platform.Navigation;

public enum NavFootprintShape
{
    Box,
    Circle,
}

/// <summary>
/// The ground an obstacle takes up, seen from above: an oriented rectangle or a circle on the
/// XZ plane. Vectors here are (x, z).
/// </summary>
public readonly struct NavFootprint
{
    private NavFootprint(NavFootprintShape shape, Vector2 center, Vector2 axis, Vector2 halfExtents, float radius)
    {
        Shape = shape;
        Center = center;
        Axis = axis;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public NavFootprintShape Shape { get; }

    /// <summary>Centre on the ground, (x, z).</summary>
    public Vector2 Center { get; }

    /// <summary>Unit direction of the box's own X side, (x, z); its Z side is at a right angle to it.</summary>
    public Vector2 Axis { get; }

    /// <summary>Half the box's length along <see cref="Axis"/> and across it.</summary>
    public Vector2 HalfExtents { get; }

    public float Radius { get; }

    public static NavFootprint Circle(Vector2 center, float radius) =>
        new(NavFootprintShape.Circle, center, Vector2.UnitX, Vector2.Zero, MathF.Abs(radius));

    /// <summary>A box of the given (x, z) size turned by a yaw in degrees about +Y.</summary>
    public static NavFootprint Box(Vector2 center, Vector2 size, float yawDegrees = 0f)
    {
        var x = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
        return OrientedBox(center, Vector2.Abs(size) * 0.5f, new Vector2(x.X, x.Z));
    }

    public static NavFootprint OrientedBox(Vector2 center, Vector2 halfExtents, Vector2 axis)
    {
        axis = axis.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(axis);
        return new(NavFootprintShape.Box, center, axis, Vector2.Abs(halfExtents), 0f);
    }

    /// <summary>Distance from a ground point to the shape; 0 inside it.</summary>
    public float DistanceTo(Vector2 p)
    {
        var d = p - Center;
        if (Shape == NavFootprintShape.Circle) return MathF.Max(d.Length() - Radius, 0f);
        float u = MathF.Abs(Vector2.Dot(d, Axis)) - HalfExtents.X;
        float v = MathF.Abs(d.X * -Axis.Y + d.Y * Axis.X) - HalfExtents.Y;
        u = MathF.Max(u, 0f);
        v = MathF.Max(v, 0f);
        return MathF.Sqrt(u * u + v * v);
    }

    /// <summary>Half-size of the axis-aligned rectangle around the shape.</summary>
    public Vector2 AxisAlignedHalfSize()
    {
        if (Shape == NavFootprintShape.Circle) return new Vector2(Radius, Radius);
        float ax = MathF.Abs(Axis.X), az = MathF.Abs(Axis.Y);
        return new Vector2(ax * HalfExtents.X + az * HalfExtents.Y, az * HalfExtents.X + ax * HalfExtents.Y);
    }
}
