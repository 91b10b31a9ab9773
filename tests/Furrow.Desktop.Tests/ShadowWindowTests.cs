/*
 * Renders a small yard of three blocks over white ground from straight above and checks the sun's
 * shadows by the brightness of single spots in the saved screenshot. Build sets up the scene, and
 * the test runs the host for 80 frames, moves one block at frame 70 and keeps the camera's
 * matrices at frame 80. ShadowOf works out where on the ground a shadow must lie, and Read turns
 * that point into a pixel through the kept matrices, so it works only after the run has filled
 * them.
 */
using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

/// <summary>
/// The sun's two pictures in a real window: a still block (batched scenery) and a block that
/// moves, seen from straight above on white ground, so each shadow falls where it can be read.
/// </summary>
public sealed class ShadowWindowTests : IDisposable
{
    private const string SceneName = "Shadow Yard";
    /// <summary>
    /// Points from the sun towards the ground, so Y must stay negative: ShadowOf divides by it.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.6f, -0.8f, 0f));
    /// <summary>
    /// All centres are 3 up, so each shadow falls 2.25 to the left of its block. The moving block
    /// travels only along Z, 6 units, which keeps its old and new shadow well apart.
    /// </summary>
    private static readonly Vector3 Parked = new(-10f, 3f, 8f), Still = new(-5f, 3f, 0f), MovingStart = new(3f, 3f, -3f), MovingEnd = new(3f, 3f, 3f);
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-shadows-").FullName;

    public ShadowWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Build(Scene _)
    {
        // Full strength and no fog leave the shadow as the main difference between the spots read.
        // The farthest of them is about 26 units from the camera, inside the shadow distance of
        // 40.
        Lighting.SunDirection = Sun;
        Lighting.ShadowStrength = 1f;
        Lighting.ShadowDistance = 40f;
        Lighting.FogDensity = 0f;
        var white = new Material(Color.White) { Name = "Ground" };
        var grey = new Material(new Color(0.5f, 0.5f, 0.5f)) { Name = "Block" };
        var scenery = new SceneObject("Scenery");
        new SceneObject("Ground", scenery).AddComponent(new MeshRenderer(Mesh.Plane(60f, 60f), white));
        var still = new SceneObject("Still block", scenery);
        still.Transform.Position = Still;
        still.AddComponent(new MeshRenderer(Mesh.Box(1.5f, 1.5f, 1.5f), grey));
        // Combines what hangs under the scenery object at this point, so the ground and the still
        // block must already be attached. The parked and moving blocks are made outside it and
        // stay unbatched.
        StaticBatching.Combine(scenery);
        // Never flagged and never moving, far from the camera's focus: a parked machine.
        var parked = new SceneObject("Parked block");
        parked.Transform.Position = Parked;
        parked.AddComponent(new MeshRenderer(Mesh.Box(1.5f, 1.5f, 1.5f), grey));
        var moving = new SceneObject("Moving block");
        moving.Transform.Position = MovingStart;
        moving.AddComponent(new MeshRenderer(Mesh.Box(1.5f, 1.5f, 1.5f), grey));
        var eye = new SceneObject("Camera");
        // A quarter turn back about X swings the view from -Z to straight down, with -Z towards
        // the top of the picture.
        eye.Transform.SetPositionAndRotation(new Vector3(0f, 22f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        eye.AddComponent(new Camera());
    }

    /// <summary>Where a block's shadow falls on the ground.</summary>
    private static Vector3 ShadowOf(Vector3 block) => block + Sun * (block.Y / -Sun.Y);

    [DisplayTheory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Still_parked_and_moving_blocks_cast_shadows_and_the_moving_one_follows_its_block(int quality)
    {
        string shot = Path.Combine(folder, $"shadows-{quality}.png");
        // The quality level is static and outlives the host, so it is put back in the finally
        // block even when a run fails.
        int before = Graphics.QualityLevel;
        double open = 0, still = 0, parked = 0, movingNow = 0, movingWas = 0;
        try
        {
            Graphics.SetQualityLevel(quality);
            int frame = 0;
            var host = new DesktopHost(new DesktopOptions
            {
                MaxFrames = 80,
                ScreenshotPath = shot,
                Setup = h => h.Scenes.Register(SceneName, Build),
                StartScene = SceneName,
            });
            // The block stands long enough to join the still picture, then moves: its shadow must go with it.
            host.BeforeFrame += () =>
            {
                // The counter goes up on every frame, as it stands before the &&; the search for
                // the block runs only on frame 70. Ten frames are then left for the shadow to
                // follow.
                if (++frame == 70 && SceneObject.Find("Moving block") is { } block) block.Transform.Position = MovingEnd;
            };
            host.DrawOverlay += () =>
            {
                if (frame != 80) return;
                // Read the projection while the scene (and its camera) is still up.
                cameraShot = Camera.Main is { } c ? (c.ViewMatrix, c.ProjectionMatrix(1280f / 720f)) : null;
            };
            Assert.Equal(0, host.Run());
            var png = PngImage.Load(shot);
            (open, still, parked) = (Read(png, new Vector3(0f, 0f, 8f)), Read(png, ShadowOf(Still)), Read(png, ShadowOf(Parked)));
            (movingNow, movingWas) = (Read(png, ShadowOf(MovingEnd)), Read(png, ShadowOf(MovingStart)));
        }
        finally { Graphics.QualityLevel = before; }

        // Limits are relative to the open ground, on a scale of 0 to 255. With open ground at 200,
        // a shadow must read below 160 and the spot the moving block left above 185.
        Assert.True(open > 150, $"open ground is {open:F0}, not lit white");
        Assert.True(still < open - 40, $"the still block's shadow is {still:F0} against {open:F0} open ground");
        Assert.True(parked < open - 40, $"the parked block's shadow is {parked:F0} against {open:F0} open ground");
        Assert.True(movingNow < open - 40, $"the moving block's shadow is {movingNow:F0} against {open:F0} where it now stands");
        Assert.True(movingWas > open - 15, $"the moving block's old shadow stayed behind ({movingWas:F0} against {open:F0})");
    }

    /// <summary>
    /// Filled by the overlay callback on the last frame and read once the host has closed. It stays
    /// null if no main camera was up, and Read then throws instead of measuring a wrong spot.
    /// </summary>
    private (Matrix4x4 View, Matrix4x4 Projection)? cameraShot;

    private double Read(PngImage png, Vector3 world)
    {
        var (view, proj) = cameraShot ?? throw new InvalidOperationException("the camera was not seen");
        // System.Numerics multiplies row vectors, so the view comes before the projection.
        // Dividing by W gives -1 to 1 across the picture; Y is flipped because image rows count
        // from the top. In a picture 720 high, a Y of 0.5 becomes row 180.
        var clip = Vector4.Transform(new Vector4(world, 1f), view * proj);
        int x = (int)((clip.X / clip.W * 0.5f + 0.5f) * png.Width);
        int y = (int)((0.5f - clip.Y / clip.W * 0.5f) * png.Height);
        double sum = 0;
        // A small patch, so one smoothed edge pixel does not decide it.
        for (int dy = -2; dy <= 2; dy++)
        for (int dx = -2; dx <= 2; dx++)
        {
            var c = png[x + dx, y + dy];
            sum += (c.R + c.G + c.B) / 3.0;
        }
        return sum / 25.0;
    }
}
