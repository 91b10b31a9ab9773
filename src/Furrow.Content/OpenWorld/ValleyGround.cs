using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Content.OpenWorld;

/// <summary>
/// The valley's rolling ground as one height function: soft hills, a bowl for the lake, and
/// level shelves where the village, the meadows and the drone pad stand.
/// </summary>
public static class ValleyGround
{
    public const float Size = 320f;
    public const int Points = 161; // 2 m cells

    public static readonly Vector2 Lake = new(40f, 30f);
    public const float LakeRadius = 30f;
    public const float WaterLevel = -1.2f;

    public static readonly Vector2 Village = new(-55f, -25f);
    public static readonly Vector2 Meadow = new(60f, -70f);
    public static readonly Vector2 DronePad = new(-20f, 5f);
    public static readonly Vector2 Spawn = new(-5f, 10f);

    /// <summary>Deepest the farmer wades: the shallows run out this far under the water, at <see cref="WadeRadius"/>.</summary>
    public const float KneeDepth = 0.45f;

    /// <summary>Metres from the lake's middle where the shallows end and the drop-off begins.</summary>
    public const float WadeRadius = LakeRadius - 4f;

    /// <summary>
    /// The lake's floor against the water (negative under it) at a distance from its middle: a bank
    /// half a metre up, the water's edge at the radius, shallows sloping to knee depth over four
    /// metres, then a drop-off to the deep floor.
    /// </summary>
    public static float LakeDepth(float r)
    {
        if (r >= LakeRadius + 1f) return 0.5f;
        if (r >= LakeRadius) return 0.5f * (r - LakeRadius);
        if (r >= WadeRadius) return -KneeDepth * (LakeRadius - r) / (LakeRadius - WadeRadius);
        return -KneeDepth - 2.5f * Smooth(Math.Clamp((WadeRadius - r) / 6f, 0f, 1f));
    }

    public static float Height(float x, float z)
    {
        float h = 2.6f * MathF.Sin(x * 0.031f) * MathF.Cos(z * 0.027f) + 1.4f * MathF.Sin((x + z) * 0.052f + 1.3f) + 0.5f * MathF.Cos(x * 0.11f - z * 0.07f);
        // The far rim rises into hills that close the valley.
        float rim = MathF.Max(0f, new Vector2(x, z).Length() - 120f);
        h += rim * rim * 0.012f;
        h = Shelf(h, x, z, Village, 30f, 0.4f);
        h = Shelf(h, x, z, Meadow, 34f, 0.8f);
        h = Shelf(h, x, z, DronePad, 10f, 0.3f);
        h = Shelf(h, x, z, Spawn, 8f, 0.3f);
        // The lake's bowl: a low bank, the water's edge at the lake's radius, knee-deep shallows, then the drop-off.
        float r = Vector2.Distance(new Vector2(x, z), Lake);
        float shore = LakeRadius + 12f;
        if (r < shore)
        {
            float t = Smooth(Math.Clamp((shore - r) / 12f, 0f, 1f));
            h += (WaterLevel + LakeDepth(r) - h) * t;
        }
        return h;
    }

    private static float Shelf(float h, float x, float z, Vector2 at, float radius, float level)
    {
        float r = Vector2.Distance(new Vector2(x, z), at);
        float t = Smooth(Math.Clamp((radius + 10f - r) / 10f, 0f, 1f));
        return h + (level - h) * t;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    public static HeightGrid Grid()
    {
        var heights = new float[Points, Points];
        float step = Size / (Points - 1);
        for (int i = 0; i < Points; i++)
            for (int j = 0; j < Points; j++)
                heights[i, j] = Height(-Size / 2f + i * step, -Size / 2f + j * step);
        return new HeightGrid(heights, new Vector2(Size, Size));
    }

    /// <summary>A point on the ground.</summary>
    public static Vector3 On(Vector2 at) => new(at.X, Height(at.X, at.Y), at.Y);
}
