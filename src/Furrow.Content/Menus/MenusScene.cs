using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Menus;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Menus;

/// <summary>
/// "Menus": the farm yard with its animals behind the front-end screens and popups, all owned by
/// the one <see cref="MainMenuManager"/>.
/// </summary>
public static class MenusScene
{
    public const string Name = "Menus";

    /// <summary>
    /// Screens that other parts of the game add to the shell, by the menu they stand for (farmer
    /// selection). Each builds its panel (hidden) for the shell and returns it.
    /// </summary>
    public static readonly Dictionary<MenuNames, Func<MainMenuManager, SceneObject>> ExtraMenus = new();

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        // Opened straight from the command line the boot has not run: the menus still need a profile.
        if (PlayerDataController.instance is not { IsDestroyed: false })
            new SceneObject("PlayerDataController").AddComponent(new PlayerDataController { defaultPlayerDataObject = DefaultProfileTable.Build() });

        var animals = MenuYard.Build();

        // The shell's fields are filled while the screens are built; it wakes after all of them.
        var shell = new MainMenuManager { animals = animals };
        var shellObject = new SceneObject("MainMenuManager");

        var menus = new SceneObject?[4];
        menus[(int)MenuNames.MAIN_MENU] = MenuScreens.MainMenu(shell);
        menus[(int)MenuNames.MAP_SELECTION] = MenuScreens.MapSelection(shell);
        menus[(int)MenuNames.LEVEL_SELECTION] = MenuScreens.LevelSelection(shell);
        foreach (var (name, build) in ExtraMenus)
        {
            int i = (int)name;
            if (i >= 0 && i < menus.Length) menus[i] = build(shell);
        }
        foreach (var m in menus) m?.SetActive(false);
        shell.menusList = new List<SceneObject?>(menus);
        shell.topBarMenu = MenuScreens.TopBar(shell);
        shell.popupList = MenuPopups.Build(shell);
        shell.exitPopup = MenuPopups.Exit();
        LoadingPanel.Build(shell);
        shellObject.AddComponent(shell);
    }
}
