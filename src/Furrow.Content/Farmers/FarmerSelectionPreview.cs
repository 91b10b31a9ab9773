/*
 * Registers a scene that shows the farmer selection screen without the game's other menus.
 * Registering passes on only the Build method. When it runs, Build secures a profile, sets light
 * and yard, builds the screen's stage, places the camera relative to that stage, and last points
 * the menu's static hooks at a toast created here.
 */
using System.Numerics;
using Furrow.Content.Look;
using Furrow.Content.Profile;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Menus.Farmers;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Farmers;

/// <summary>
/// "Farmer Selection Preview": the farmer screen on its own, in a sunny farm yard, with a
/// message toast standing in for the menu shell's message box and coin store.
/// </summary>
public static class FarmerSelectionPreview
{
    public const string SceneName = "Farmer Selection Preview";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        EnsureProfile();
        Light();
        Yard();
        var parts = FarmerSelectionContent.Build(scene);
        var cam = new SceneObject("Main Camera");
        cam.AddComponent(new Camera { FieldOfView = 38f, NearClipPlane = 0.2f, FarClipPlane = 600f });
        var stage = parts.Stage.Transform.Position;
        // Both offsets start from the stage, so the view follows if the stage moves. The position
        // comes first because LookAt aims from it.
        cam.Transform.Position = stage + FarmerSelectionContent.CameraOffset;
        cam.Transform.LookAt(stage + FarmerSelectionContent.CameraLookOffset);

        var toastObject = new SceneObject("Toast");
        var ui = toastObject.AddComponent(new UiRoot { SortOrder = 50 });
        var toast = toastObject.AddComponent(new PreviewToast());
        toast.Create(ui.Root);
        // Reset runs before the hooks are assigned, so nothing it does to the menu's static state
        // can undo them.
        FarmerSelectionMenu.Reset();
        FarmerSelectionMenu.ShowMessage = toast.Show;
        FarmerSelectionMenu.OpenStore = () => toast.Show("Get more coins in the coin store!");
    }

    /// <summary>The profile store, when the scene is opened straight from the command line.</summary>
    private static void EnsureProfile()
    {
        // A null controller and a destroyed one both fail this pattern and go on to start a store;
        // a live one keeps its profile and selection untouched.
        if (PlayerDataController.instance is { IsDestroyed: false }) return;
        // The models read the profile while the stage is built.
        var store = DefaultProfileTable.StartStore();
        // There are two farmers, so a stored 5 becomes 1 and a stored -1 becomes 0.
        DataConstants.currentlySelectedFarmer = Math.Clamp(store.playerData.currentlySelectedFarmer, 0, 1);
    }

    private static void Light()
    {
        FarmDaylight.Apply(new Vector3(-0.45f, -0.75f, -0.5f), fogDensity: 0.012f, shadowDistance: 40f, ambientIntensity: 0.7f, shadowStrength: 0.5f);
    }

    private static void Yard()
    {
        var b = new ModelBuilder("Yard");
        var grass = new Material(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.3f), Specular = 0.02f, Name = "Grass" };
        b.Plane("Meadow", 300f, 300f, grass, Vector3.Zero);
        var path = new Material(Color.FromHex(0xE6CFA0), ShowcaseTextures.Path) { TextureScale = new Vector2(0.4f), Specular = 0.02f, Name = "Path" };
        b.Plane("Path", 3.4f, 30f, path, new Vector3(0f, 0.01f, -14f));
        FarmModels.Barn(new Vector3(-9f, 0f, -20f), yawDegrees: 18f);
        FarmModels.Fence(new Vector3(-12f, 0f, -5f), new Vector3(-3f, 0f, -5f));
        FarmModels.Fence(new Vector3(3f, 0f, -5f), new Vector3(14f, 0f, -5f));
        FarmModels.Tree(new Vector3(9f, 0f, -11f), pine: false, scale: 1.3f);
        FarmModels.Tree(new Vector3(15f, 0f, -18f), pine: true, scale: 1.2f);
        FarmModels.Tree(new Vector3(-16f, 0f, -8f), pine: false, scale: 1.1f);
        FarmModels.Tree(new Vector3(4f, 0f, -24f), pine: true, scale: 1.4f);
        FarmModels.Bale(new Vector3(-4.2f, 0f, -4.5f), 25f);
        FarmModels.Bale(new Vector3(-2.9f, 0f, -6.2f), -10f);
        FarmModels.Bale(new Vector3(6.5f, 0f, -6.5f), -15f);
        // Flower beds either side of the path.
        var flowers = new[] { 0xFFD23F, 0xF28A8A, 0xFFFFFF, 0xB89BD0 };
        var leaf = ModelBuilder.Paint(Color.FromHex(0x4F9A3A));
        for (int i = 0; i < 28; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Integer i / 2 gives each left and right pair one z: flowers 0 and 1 stand at -3.5,
            // 26 and 27 at 3.65. The distance from the middle cycles through 2.9, 3.15 and 3.4,
            // clear of the path's edge at 1.7.
            var at = new Vector3(side * (2.9f + (i % 3) * 0.25f), 0f, -3.5f + (i / 2) * 0.55f);
            b.Cylinder("Stem", 0.015f, 0.22f, leaf, at + new Vector3(0f, 0.11f, 0f), segments: 4);
            // Even i stands on the left, so that side gets the first and third colours and the
            // right side the second and fourth.
            b.Sphere("Flower", 0.06f, ModelBuilder.Paint(Color.FromHex((uint)flowers[i % 4])), at + new Vector3(0f, 0.24f, 0f), segments: 8);
        }
    }
}
