/*
 * Checks at what distance a mesh renderer changes to its coarse mesh and stops drawing, and how
 * the quality level scales both. Each row tests a point 1 m short of or past the scaled limits.
 */
using Furrow.Platform.Rendering;

namespace Furrow.Platform.Tests.Drawing;

public sealed class FarMeshTests : IDisposable
{
    /// <summary>
    /// The quality level is static, so it is noted before each test and restored in Dispose.
    /// </summary>
    private readonly int level = Graphics.QualityLevel;

    public void Dispose() => Graphics.SetQualityLevel(level);

    [Theory]
    [InlineData(0, 23f, false, 47f, false)] // Low: coarse from 24 m, gone past 48 m
    [InlineData(0, 25f, true, 49f, true)]
    [InlineData(2, 39f, false, 79f, false)] // Medium: the distances as set
    [InlineData(2, 41f, true, 81f, true)]
    [InlineData(5, 51f, false, 103f, false)] // High: three tenths further
    [InlineData(5, 53f, true, 105f, true)]
    public void The_quality_level_moves_where_crops_coarsen_and_stop_drawing(int quality, float at, bool coarse, float far, bool gone)
    {
        Graphics.SetQualityLevel(quality);
        var fine = Mesh.Cone(0.2f, 1f, 12);
        var rough = Mesh.Cone(0.2f, 1f, 4);
        var r = new MeshRenderer(fine, new Material(Color.White)) { FarMesh = rough, FarDistance = 40f, DrawDistance = 80f };
        // Distances are passed squared: at Low, 23 m gives 529, below 24 squared, 576.
        Assert.Same(coarse ? rough : fine, r.MeshAt(at * at));
        Assert.Equal(gone, r.BeyondDrawDistance(far * far));
        // Without the far settings, even 10 km (1e8 squared) changes nothing.
        var plain = new MeshRenderer(fine, new Material(Color.White));
        Assert.False(plain.BeyondDrawDistance(1e8f));
        Assert.Same(fine, plain.MeshAt(1e8f));
    }
}
