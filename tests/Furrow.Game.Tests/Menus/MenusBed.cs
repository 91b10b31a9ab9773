/*
 * Runs the game's menus scene on a headless host for tests. The bed wraps a ServicesTestBed, puts
 * a recorder in place of the UI sounds and a list in place of the URL opener, and registers the
 * game's scenes together with a marker scene that stands for a level. A test creates the bed,
 * calls Open to start the scene, then acts through Click and Back and reads the result from the
 * live UI roots. The shell and the player data are reached through static instances, so Shell
 * throws until the menus are open.
 */
using Furrow.Content;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Menus;
using Furrow.Game.Shell;
using Furrow.Game.Tests.Services;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

/// <summary>Counts the clicks and remembers what the menus looked like when each one played.</summary>
internal sealed class SoundRecorder : IMenuSound
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// The shell's state is sampled inside the click call itself. With no shell alive a default
    /// tuple is stored, so this list keeps one entry per click.
    /// </summary>
    public readonly List<(MenuNames Menu, bool Popup, int Stack)> AtClick = new();
    /// <summary>
    /// Stays at -1 until a volume is set, which tells "never set" from a volume of 0.
    /// </summary>
    public float Volume = -1f;

    public int Clicks => Calls.Count(c => c == "click");

    public void Play_ClickButtonSound()
    {
        Calls.Add("click");
        var shell = MainMenuManager.instance;
        AtClick.Add(shell is null ? default : (shell.currentMenuName, shell.isPopupVisible, shell.menusStack.Count));
    }

    public void Play_MenuBackgroundMusic() => Calls.Add("menu music");
    public void Play_BackgroundMusic() => Calls.Add("music");
    public void Stop_BackgroundMusic() => Calls.Add("stop music");
    public void SetMusicVolume(float volume) => Volume = volume;
}

/// <summary>The menu scene on a headless engine over its own data folder, with a stand-in level scene to load.</summary>
internal sealed class MenusBed : IDisposable
{
    private ServicesTestBed bed;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the handler from before
    /// the swap, for Dispose to put back.
    /// </summary>
    private readonly Action<string> systemOpener = Application.UrlHandler;
    public readonly List<string> OpenedUrls = new();

    /// <summary>
    /// True only when no folder was passed in. Dispose deletes the folder in that case and leaves a
    /// caller's folder alone.
    /// </summary>
    private readonly bool ownsFolder;

    public MenusBed(string? folder = null)
    {
        ownsFolder = folder is null;
        bed = new ServicesTestBed(folder: folder);
        Sounds = new SoundRecorder();
        UiSounds.Override = Sounds;
        Application.UrlHandler = OpenedUrls.Add;
        RegisterScenes();
    }

    public SoundRecorder Sounds { get; }

    public HeadlessHost Host => bed.Host;

    public LogCapture Log => bed.Log;

    public string Folder => bed.Folder;

    public ServicesTestBed Services => bed;

    public MainMenuManager Shell => MainMenuManager.instance ?? throw new InvalidOperationException("The menus are not open.");

    public PlayerData Profile => PlayerDataController.instance!.playerData;

    public const string LevelScene = "Willow Creek Farm";

    /// <summary>
    /// Scenes are registered on one host, so this must run again whenever Restart brings a new one.
    /// </summary>
    private void RegisterScenes()
    {
        GameContent.RegisterScenes(Host.Scenes);
        Host.Scenes.Register(LevelScene, _ => new SceneObject("LevelMarker"));
        Host.Scenes.LoadFrames = 6;
    }

    /// <summary>Opens the menus and lets the first frames run (level selection waits one frame).</summary>
    public MainMenuManager Open(Action<PlayerData>? profile = null)
    {
        if (profile is not null)
        {
            // The store starts before the scene, because the callback edits the live player data
            // and the menus should open on the edited values.
            Content.Profile.DefaultProfileTable.StartStore();
            profile(Profile);
        }
        Host.StartScene("Menus");
        Host.RunFrames(3);
        return Shell;
    }

    /// <summary>A new run of the game on the same data folder.</summary>
    public void Restart()
    {
        // The path is read before the field is replaced. Only the old host is disposed, and the
        // same recorder carries on, so its calls add up across the restart.
        string folder = bed.Folder;
        bed.Host.Dispose();
        bed = new ServicesTestBed(folder: folder);
        UiSounds.Override = Sounds;
        RegisterScenes();
    }

    public void Click(string path)
    {
        Host.Click(path);
        Host.RunFrames(2);
    }

    public void Back()
    {
        Host.PressKey(Key.Escape);
        Host.RunFrame();
    }

    public bool Shown(string rootName)
    {
        foreach (var r in UiSystem.Roots) if (r.Root.Name == rootName && r.IsActiveAndEnabled) return true;
        return false;
    }

    public T Widget<T>(string path) where T : Widget => UiSystem.Find<T>(path) ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    public string Text(string path) => Widget<Label>(path).Text;

    /// <summary>The profile as the save file holds it now.</summary>
    public PlayerData SavedProfile() => Furrow.Game.Core.Save.ProfileFile.Read(File.ReadAllBytes(PlayerDataController.instance!.SavePath));

    public void Dispose()
    {
        // The path is taken first and the folder deleted only after the bed is gone. A locked or
        // protected folder is left behind without failing the test.
        string folder = bed.Folder;
        bed.Dispose();
        if (ownsFolder && Directory.Exists(folder))
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        Application.UrlHandler = systemOpener;
    }
}
