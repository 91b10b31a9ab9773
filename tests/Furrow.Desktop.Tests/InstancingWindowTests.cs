/*
 * Renders one field of sixty plants twice in a real window, with Graphics.Instancing off and then
 * on, and compares the screenshots pixel by pixel. Build lays out the same scene for both runs;
 * Shot runs the host, saves the picture and stores the number of draw calls in one of two fields.
 * The test needs both shots before it reads those fields. It passes when the pictures nearly match
 * and the instanced run made far fewer calls.
 */
using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

/// <summary>A field of one mesh drawn instanced must look as it does drawn one object at a time.</summary>
public sealed class InstancingWindowTests : IDisposable
{
    private const string SceneName = "Crop Rows";
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-instancing-").FullName;

    public InstancingWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Build(Scene _)
    {
        Lighting.SunDirection = new Vector3(-0.5f, -0.8f, -0.3f);
        Lighting.FogDensity = 0f;
        var soil = new Material(new Color(0.45f, 0.3f, 0.2f)) { Name = "Soil" };
        var wheat = new Material(new Color(0.9f, 0.75f, 0.3f)) { Name = "Wheat" };
        new SceneObject("Ground").AddComponent(new MeshRenderer(Mesh.Plane(40f, 40f), soil));
        // The plants share this one mesh and the wheat material, so they differ in their
        // transforms alone, which is what lets a single call draw them.
        var mesh = Mesh.Cone(0.4f, 1.6f, 6);
        // Turned, leaning and one stretched, so a wrong per-copy matrix or normal shows.
        for (int x = 0; x < 10; x++)
        for (int z = 0; z < 6; z++)
        {
            var plant = new SceneObject("Plant");
            plant.Transform.Position = new Vector3(x * 1.6f - 7.2f, 0f, z * 1.6f - 4f);
            plant.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(x * 0.7f + z, (x - z) * 0.05f, 0f);
            // The ten plants of row z == 2 are stretched in height only. Under such uneven
            // scaling, normals turned by the plain matrix come out wrong, and the lighting would
            // show it.
            plant.Transform.LocalScale = z == 2 ? new Vector3(1f, 1.6f, 1f) : Vector3.One;
            plant.AddComponent(new MeshRenderer(mesh, wheat));
        }
        var eye = new SceneObject("Camera");
        var from = new Vector3(0f, 9f, 14f);
        Matrix4x4.Invert(Matrix4x4.CreateLookAt(from, new Vector3(0f, 0f, -1f), Vector3.UnitY), out var world);
        eye.Transform.SetPositionAndRotation(from, Quaternion.CreateFromRotationMatrix(world));
        eye.AddComponent(new Camera());
    }

    private string Shot(bool instanced)
    {
        string path = Path.Combine(folder, instanced ? "instanced.png" : "one-by-one.png");
        // The switch belongs to the run: set on the window's engine, gone with it.
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = 6,
            ScreenshotPath = path,
            Setup = h =>
            {
                // The switch is set in Setup, before the start scene is drawn, so that every frame
                // of the run uses the same way of drawing.
                Graphics.Instancing = instanced;
                h.Scenes.Register(SceneName, Build);
            },
            StartScene = SceneName,
        });
        Assert.Equal(0, host.Run());
        int calls = host.LastDrawCalls;
        (instanced ? ref instancedCalls : ref singleCalls) = calls;
        return path;
    }

    /// <summary>
    /// Filled by Shot and zero until then; xUnit makes a new instance for each test, so no counts
    /// carry over.
    /// </summary>
    private int instancedCalls, singleCalls;

    [DisplayFact]
    public void An_instanced_field_looks_as_it_does_drawn_one_by_one_in_far_fewer_calls()
    {
        var single = PngImage.Load(Shot(instanced: false));
        var instanced = PngImage.Load(Shot(instanced: true));

        int differing = 0, wheat = 0;
        for (int y = 0; y < single.Height; y++)
        for (int x = 0; x < single.Width; x++)
        {
            var (a, b) = (single[x, y], instanced[x, y]);
            // Small rounding differences are let through: 8 off in each channel sums to 24 and
            // passes, while 25 counts as differing.
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) differing++;
            // Wheat is counted in the instanced picture, because two pictures that both lacked the
            // plants would otherwise agree perfectly.
            if (b.R > 150 && b.G > 110 && b.B < 120 && b.R > b.B + 60) wheat++;
        }
        Assert.True(wheat > 5000, $"only {wheat} wheat pixels: the instanced field is not drawn");
        // The limit is one pixel in 500: a picture of 1000 by 500 may have up to 999 that differ,
        // enough for stray edges but not for a misplaced plant row.
        Assert.True(differing < single.Width * single.Height / 500, $"{differing} pixels differ between the instanced and the one-by-one field");
        // 60 plants: one call instead of 60.
        Assert.True(instancedCalls * 10 < singleCalls, $"{instancedCalls} draw calls instanced against {singleCalls} one by one");
    }
}
