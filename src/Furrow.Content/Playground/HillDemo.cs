using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>A gentle round hill of height-field ground off to the front left, to drive over.</summary>
public static class HillDemo
{
    public const string Name = "Hill";
    public static readonly Vector3 Center = new(-35f, 0f, -55f);
    public const float Size = 40f;
    public const float Crest = 3f;

    /// <summary>Radius of the hill's foot, metres; beyond it the grid lies flat on the ground.</summary>
    public const float FootRadius = 16f;

    /// <summary>The hill's heights: a smooth cosine bump on a 41 × 41 grid, one point a metre.</summary>
    public static HeightGrid Grid()
    {
        const int n = 41;
        var h = new float[n, n];
        for (int i = 0; i < n; i++)
        for (int j = 0; j < n; j++)
        {
            float x = i - (n - 1) / 2f, z = j - (n - 1) / 2f;
            float r = MathF.Sqrt(x * x + z * z);
            h[i, j] = r < FootRadius ? Crest * 0.5f * (1f + MathF.Cos(r / FootRadius * MathF.PI)) : 0f;
        }
        return new HeightGrid(h, new Vector2(Size, Size));
    }

    public static HeightFieldCollider Build()
    {
        var hill = new SceneObject(Name);
        hill.Transform.Position = Center;
        return hill.AddComponent(new HeightFieldCollider { Grid = Grid() });
    }
}
