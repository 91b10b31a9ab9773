/*
 * Draws the same field twice in a real window, once with the fine mesh everywhere and once with a
 * coarse FarMesh for distant plants, then compares the triangle counts and the pictures. Build
 * makes the scene, Shot runs a host for a few frames and returns its screenshot and triangle
 * count, and Wheat counts the crop's pixels. The count must drop sharply while the area covered by
 * wheat stays nearly the same.
 */
using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

/// <summary>A crop far from the camera draws its coarse mesh, and the field still shows.</summary>
public sealed class FarMeshWindowTests : IDisposable
{
    private const string SceneName = "Far Rows";
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-far-").FullName;

    public FarMeshWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Returns the scene builder itself, so that one description serves both runs and FarMesh is
    /// the single difference between them.
    /// </summary>
    private static Action<Scene> Build(bool coarse) => _ =>
    {
        // Without fog the distant plants keep their colour, which Wheat depends on to find them.
        Lighting.FogDensity = 0f;
        new SceneObject("Ground").AddComponent(new MeshRenderer(Mesh.Plane(200f, 200f), new Material(new Color(0.45f, 0.3f, 0.2f)) { Name = "Soil" }));
        var fine = Mesh.Cone(0.5f, 2f, 24);
        var rough = Mesh.Cone(0.5f, 2f, 5);
        var wheat = new Material(new Color(0.9f, 0.75f, 0.3f)) { Name = "Wheat" };
        // Two rows near the camera, the rest of the field far off.
        for (int i = 0; i < 120; i++)
        {
            var plant = new SceneObject("Plant");
            // The division is whole, so ten plants share a row: plants 0 to 19 stand at z -6 and
            // -8, and plants 20 to 119 from -64 to -82. With the camera at z 6, the near rows lie
            // within the FarDistance of 30 and the others well beyond it.
            float z = i < 20 ? -6f - (i / 10) * 2f : -60f - (i / 10) * 2f;
            plant.Transform.Position = new Vector3((i % 10) * 2.4f - 11f, 0f, z);
            plant.AddComponent(new MeshRenderer(fine, wheat) { FarMesh = coarse ? rough : null, FarDistance = 30f });
        }
        var eye = new SceneObject("Camera");
        var from = new Vector3(0f, 5f, 6f);
        // CreateLookAt gives the world-to-camera matrix; its inverse holds the camera's own
        // placement, from which the rotation is taken.
        Matrix4x4.Invert(Matrix4x4.CreateLookAt(from, new Vector3(0f, 0f, -30f), Vector3.UnitY), out var world);
        eye.Transform.SetPositionAndRotation(from, Quaternion.CreateFromRotationMatrix(world));
        eye.AddComponent(new Camera());
    };

    private (PngImage Image, long Triangles) Shot(bool coarse)
    {
        string path = Path.Combine(folder, coarse ? "coarse.png" : "fine.png");
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = 4,
            ScreenshotPath = path,
            Setup = h => h.Scenes.Register(SceneName, Build(coarse)),
            StartScene = SceneName,
        });
        Assert.Equal(0, host.Run());
        return (PngImage.Load(path), host.LastLitTriangles);
    }

    private static int Wheat(PngImage image)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            var p = image[x, y];
            // Picks out bright yellow: the wheat colour is about (230, 191, 77) and passes, while
            // the soil, about (115, 77, 51), fails on red.
            if (p.R > 150 && p.G > 110 && p.B < 120 && p.R > p.B + 60) n++;
        }
        return n;
    }

    [DisplayFact]
    public void Far_crops_draw_their_coarse_mesh_and_the_field_still_shows()
    {
        var (fine, fineTriangles) = Shot(coarse: false);
        var (coarse, coarseTriangles) = Shot(coarse: true);
        // 100 far plants at 10 faces instead of 48: well under half the triangles.
        Assert.True(coarseTriangles * 2 < fineTriangles, $"{coarseTriangles} triangles with far meshes against {fineTriangles}");
        int a = Wheat(fine), b = Wheat(coarse);
        Assert.True(a > 3000, $"only {a} wheat pixels: the field is not drawn");
        // The coarse cones have slightly different outlines, so the wheat area may differ by less
        // than a fifth.
        Assert.True(Math.Abs(a - b) < a / 5, $"the far field looks different: {b} wheat pixels against {a}");
    }
}
