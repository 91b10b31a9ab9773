using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Shell;

/// <summary>
/// The one way the profile store starts, whichever scene comes first (the boot, or the menus, the
/// level or the farmer stage opened straight from the command line): the live store if there is
/// one, else a new store with its profile loaded now.
/// </summary>
public static class ProfileStart
{
    public static PlayerDataController Open(Func<DataContainerPlayerData> defaults)
    {
        if (PlayerDataController.instance is { IsDestroyed: false } live) return live;
        var store = new SceneObject("PlayerDataController").AddComponent(new PlayerDataController { defaultPlayerDataObject = defaults() });
        // While a scene is built waking waits for the end of it, but what is built next reads the
        // profile now; the store's own waking then finds it loaded.
        if (PlayerDataController.instance != store)
        {
            PlayerDataController.instance = store;
            store.Load();
        }
        return store;
    }
}
