using System.Numerics;

namespace Furrow.Platform.Navigation;

/// <summary>
/// The rectangle of ground a navigation grid covers, on the XZ plane, and the height of the
/// walking surface. Corners of a path lie at that height.
/// </summary>
public readonly struct NavBounds
{
    public NavBounds(Vector2 minXZ, Vector2 maxXZ, float surfaceY = 0f)
    {
        Min = Vector2.Min(minXZ, maxXZ);
        Max = Vector2.Max(minXZ, maxXZ);
        SurfaceY = surfaceY;
    }

    /// <summary>A box given by its centre and size; the walking surface is at the centre's height.</summary>
    public NavBounds(Vector3 center, Vector3 size)
        : this(new Vector2(center.X - MathF.Abs(size.X) * 0.5f, center.Z - MathF.Abs(size.Z) * 0.5f),
               new Vector2(center.X + MathF.Abs(size.X) * 0.5f, center.Z + MathF.Abs(size.Z) * 0.5f),
               center.Y)
    {
    }

    /// <summary>Smallest X and Z.</summary>
    public Vector2 Min { get; }

    /// <summary>Largest X and Z.</summary>
    public Vector2 Max { get; }

    public float SurfaceY { get; }

    public Vector2 Size => Max - Min;

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;

    public override string ToString() => $"({Min.X}, {Min.Y})..({Max.X}, {Max.Y}) at y {SurfaceY}";
}
