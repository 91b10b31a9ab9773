using System.Numerics;
using Furrow.Content.Farmers;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Menus;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>
/// "Menus": the farm yard with its animals behind the front-end screens and popups, all owned by
/// the one <see cref="MainMenuManager"/>.
/// </summary>
public static class MenusScene
{
    public const string Name = "Menus";

    /// <summary>Where the farmer stage stands: behind the barn, out of the yard's view.</summary>
    public static readonly Vector3 FarmerStage = new(-8f, 0f, -32f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // Opened straight from the command line the boot has not run: the farmer models are
        // dressed from the profile while the scene is built.
        DefaultProfileTable.StartStore();
        var animals = MenuYard.Build(out var camera);
        var farmer = FarmerSelectionContent.Build(scene, FarmerStage);
        StageBackdrop();
        // The shell's top bar holds the top-left corner: the farmer screen's widgets sit clear of it.
        farmer.Ui.Root.Stretch(left: 150f);
        // The top bar shows the balance; the screen's free-coins button moves out from under it,
        // to the left column under the farmer buttons where no price button sits.
        if (farmer.Ui.Root.Find("Coins") is { } coins) coins.Visible = false;
        farmer.Ui.Root.Find("FreeCoins")?.Place(Anchor.TopLeft, new Vector2(40f, 440f), new Vector2(320f, 110f));
        camera.AddComponent(new MenuCameraDirector
        {
            Store = farmer.Store,
            StageView = FarmerStage + FarmerSelectionContent.CameraOffset,
            StageLook = FarmerStage + FarmerSelectionContent.CameraLookOffset,
        });

        // The shell's fields are filled while the screens are built; it wakes after all of them.
        var shell = new MainMenuManager
        {
            animals = animals,
            ownVehicleMenu = farmer.Manager,
            farmerStore = farmer.Store,
            mobileDrag = farmer.Store.mobileDrag,
        };
        var shellObject = new SceneObject("MainMenuManager");

        var menus = new SceneObject?[4];
        menus[(int)MenuNames.MAIN_MENU] = MenuScreens.MainMenu(shell);
        menus[(int)MenuNames.MAP_SELECTION] = MenuScreens.MapSelection(shell);
        menus[(int)MenuNames.LEVEL_SELECTION] = MenuScreens.LevelSelection(shell);
        menus[(int)MenuNames.FARMER_SELECTION_MENU] = farmer.Screen;
        foreach (var m in menus) m?.SetActive(false);
        shell.menusList = new List<SceneObject?>(menus);
        shell.topBarMenu = MenuScreens.TopBar(shell);
        shell.popupList = MenuPopups.Build(shell);
        shell.exitPopup = MenuPopups.Exit();
        LoadingPanel.Build(shell);
        shellObject.AddComponent(shell);
        shellObject.AddComponent(new MenuKeyboard { shell = shell });
    }

    /// <summary>A corner of the farm behind the farmer's stage, so the outfit screen is not an empty meadow.</summary>
    private static void StageBackdrop()
    {
        var root = new SceneObject("Stage Backdrop");
        var at = FarmerStage;
        Showcase.FarmModels.Barn(at + new Vector3(-9f, 0f, -24f), yawDegrees: 18f).SetParent(root);
        Showcase.FarmModels.Fence(at + new Vector3(-9f, 0f, -5f), at + new Vector3(10f, 0f, -5f), root);
        Showcase.FarmModels.Tree(at + new Vector3(7f, 0f, -9f), pine: false, scale: 1.2f).SetParent(root);
        Showcase.FarmModels.Tree(at + new Vector3(10f, 0f, -14f), pine: true, scale: 1.3f).SetParent(root);
        Showcase.FarmModels.Tree(at + new Vector3(-11f, 0f, -9f), pine: true).SetParent(root);
        Showcase.FarmModels.Bale(at + new Vector3(4f, 0f, -3.5f), yawDegrees: 30f).SetParent(root);
        Showcase.FarmModels.Bale(at + new Vector3(5.6f, 0f, -4.2f), yawDegrees: -15f).SetParent(root);
        Furrow.Platform.Rendering.StaticBatching.Combine(root);
    }
}
