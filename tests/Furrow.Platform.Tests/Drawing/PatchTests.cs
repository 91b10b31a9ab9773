using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Drawing;

public sealed class PatchTests : IDisposable
{
    private static readonly Mesh Sheaf = Mesh.Cone(0.2f, 1f, 5), Head = Mesh.Cone(0.2f, 0.5f, 3);
    private static readonly Material Straw = new(Color.White);
    private readonly int level = Graphics.QualityLevel;
    private readonly HeadlessHost host = new();
    private readonly RendererPatches patches = new();

    public PatchTests() => Graphics.SetQualityLevel(2); // distances as set

    public void Dispose()
    {
        host.Dispose();
        Graphics.SetQualityLevel(level);
    }

    private static SceneObject Plant(float x, float z)
    {
        var o = new SceneObject("Plant");
        o.Transform.LocalPosition = new Vector3(x, 0.5f, z);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, x + z);
        o.AddComponent(new MeshRenderer(Sheaf, Straw) { InPatches = true, FarMesh = Head, FarDistance = 10f, DrawDistance = 40f });
        return o;
    }

    /// <summary>One frame of the renderer's walk: every standing plant offered, the rest let go.</summary>
    private List<MeshRenderer> Frame()
    {
        var alone = new List<MeshRenderer>();
        patches.BeginFrame();
        var all = RenderRegistry.MeshRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsDestroyed && r.InPatches && !patches.Take(r, r.Mesh!, r.Transform.LocalToWorld)) alone.Add(r);
        }
        patches.EndFrame();
        return alone;
    }

    private RendererPatches.Patch PatchOf(SceneObject plant) => patches.Live.Single(p => p.Members.Contains(plant.GetComponent<MeshRenderer>()!));

    [Fact]
    public void A_patch_is_merged_again_when_a_plant_goes_or_moves_and_not_otherwise()
    {
        // Two rows of four: one patch each side of x = 4.
        var west = Enumerable.Range(0, 4).Select(i => Plant(0.5f + i * 0.9f, 1f)).ToArray();
        var east = Enumerable.Range(0, 4).Select(i => Plant(4.5f + i * 0.9f, 1f)).ToArray();
        for (int i = 0; i < RendererPatches.StillFrames; i++) Assert.Equal(8, Frame().Count); // newcomers stand alone first
        Assert.Empty(Frame());
        Assert.Equal(2, patches.Live.Count);
        var (a, b) = (PatchOf(west[0]), PatchOf(east[0]));
        Assert.Equal(4, a.Members.Count);

        var merged = a.Merged(far: false);
        Assert.Equal(4 * Sheaf.VertexCount, merged.VertexCount);
        var world = west[0].Transform.LocalToWorld;
        int at = a.Members.ToList().IndexOf(west[0].GetComponent<MeshRenderer>()!) * Sheaf.VertexCount;
        Assert.True(Vector3.Distance(Vector3.Transform(Sheaf.Positions[1], world), merged.Positions[at + 1]) < 1e-4f);
        // The patch's sphere holds every plant's, so culling the patch never drops a plant in view.
        for (int i = 0; i < a.Members.Count; i++)
            Assert.True(Vector3.Distance(a.Spheres[i].Centre, a.Centre) + a.Spheres[i].Radius <= a.Radius + 1e-4f);

        // Far off, both patches go as one block of coarse plants.
        var block = Assert.Single(patches.Blocks);
        Assert.Equal(8 * Head.VertexCount, block.Merged(far: true).VertexCount);

        b.Merged(far: false);
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(1, block.Builds);
        Assert.Same(merged, a.Merged(far: false));
        Assert.Equal((1, 1), (a.Builds, b.Builds));

        // Cut: gone from its patch the same frame, the other patch untouched.
        west[1].SetActive(false);
        Frame();
        Assert.Equal(3 * Sheaf.VertexCount, a.Merged(far: false).VertexCount);
        Assert.Equal((2, 1), (a.Builds, b.Builds));
        Assert.Equal(7 * Head.VertexCount, block.Merged(far: true).VertexCount);

        SceneObject.Destroy(east[2]);
        host.RunFrame();
        Frame();
        Assert.Equal(3 * Sheaf.VertexCount, b.Merged(far: false).VertexCount);

        // Moved: drawn on its own while it settles, then in the patch where it now stands.
        west[0].Transform.LocalPosition = new Vector3(7.8f, 0.5f, 1f);
        Assert.Contains(west[0].GetComponent<MeshRenderer>()!, Frame());
        Assert.Equal(2, a.Members.Count);
        for (int i = 0; i < RendererPatches.StillFrames; i++) Frame();
        Assert.Contains(west[0].GetComponent<MeshRenderer>()!, PatchOf(east[0]).Members);

        // Back from being cut where it stood: straight into its patch.
        west[1].SetActive(true);
        Assert.Empty(Frame());
        Assert.Equal(3, a.Members.Count);
    }

    [Theory]
    [InlineData(2f, "Whole")]       // among the plants
    [InlineData(22f, "Coarse")]     // all past the turn to coarse at 10 m
    [InlineData(12f, "EachPlant")]  // the turn runs through the patch
    [InlineData(42f, "EachPlant")]  // so does the draw distance
    [InlineData(70f, "Hidden")]
    public void A_patch_draws_whole_only_when_all_its_plants_would_look_alike(float eyeX, string view)
    {
        for (int i = 0; i < 9; i++) Plant(0.5f + i % 3 * 1.2f, 0.5f + i / 3 * 1.2f);
        for (int i = 0; i <= RendererPatches.StillFrames; i++) Frame();
        var patch = Assert.Single(patches.Live);
        Assert.Equal(Enum.Parse<RendererPatches.View>(view), RendererPatches.ViewFrom(patch, new Vector3(eyeX, 1.5f, 2f)));
    }
}
