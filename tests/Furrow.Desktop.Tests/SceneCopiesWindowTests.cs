using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

/// <summary>
/// What a left scene held on the GPU goes soon after the next scene is up, not seconds later: going
/// back and forth between the menus and a level must not keep two scenes' meshes and pictures.
/// </summary>
public sealed class SceneCopiesWindowTests
{
    private const string Yard = "Crate Yard", Field = "Bare Field";

    public SceneCopiesWindowTests() => Log.EchoToConsole = false;

    private static void Camera()
    {
        var eye = new SceneObject("Camera");
        var from = new Vector3(0f, 6f, 12f);
        Matrix4x4.Invert(Matrix4x4.CreateLookAt(from, Vector3.Zero, Vector3.UnitY), out var world);
        eye.Transform.SetPositionAndRotation(from, Quaternion.CreateFromRotationMatrix(world));
        eye.AddComponent(new Camera());
    }

    private static readonly Material Soil = new(new Color(0.45f, 0.3f, 0.2f)) { Name = "Soil" };

    /// <summary>Forty crates of forty sizes (forty meshes), each painted with a picture of its own, on the ground both scenes share.</summary>
    private static void BuildYard(Scene _)
    {
        new SceneObject("Ground").AddComponent(new MeshRenderer(Mesh.Plane(60f, 60f), Soil));
        for (int i = 0; i < 40; i++)
        {
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3((i % 8) * 1.6f - 5.6f, 0.5f, (i / 8) * -1.6f);
            var look = new Texture(8, 8);
            crate.AddComponent(new MeshRenderer(Mesh.Box(0.5f + i * 0.01f, 1f, 0.8f), new Material(Color.White) { Name = "Crate", Texture = look }));
        }
        Camera();
    }

    private static void BuildField(Scene _)
    {
        new SceneObject("Ground").AddComponent(new MeshRenderer(Mesh.Plane(60f, 60f), Soil));
        Camera();
    }

    [DisplayTheory]
    [InlineData(2, 40)]  // a moment after the switch: both scenes still held
    [InlineData(45, 1)]  // under a second later: only the shared ground
    public void A_left_scene_lets_its_meshes_and_pictures_go_soon_after_the_next_scene_is_up(int framesAfter, int meshesHeld)
    {
        const int switchAt = 20;
        int frame = 0;
        (int Meshes, int Textures) before = default, after = default;
        DesktopHost? window = null;
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = switchAt + framesAfter + 1,
            Setup = h =>
            {
                window = h;
                h.Scenes.Register(Yard, BuildYard);
                h.Scenes.Register(Field, BuildField);
                h.Scenes.Load(Yard);
                h.BeforeFrame += () =>
                {
                    frame++;
                    if (frame == switchAt) { before = window.GpuCopies; h.Scenes.Load(Field); }
                    if (frame == switchAt + framesAfter) after = window.GpuCopies;
                };
            },
        });
        Assert.Equal(0, host.Run());
        Assert.True(before.Meshes >= 41 && before.Textures >= 40, $"the yard held only {before.Meshes} meshes and {before.Textures} pictures");
        if (meshesHeld > 1)
        {
            Assert.True(after.Meshes >= meshesHeld, $"{framesAfter} frames after the switch only {after.Meshes} meshes are held");
            return;
        }
        Assert.Equal(1, after.Meshes);
        Assert.True(after.Textures < 5, $"{after.Textures} pictures still held {framesAfter} frames after the yard was left");
    }
}
