using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Core;

/// <summary>A headless engine and an empty data folder of its own; the store is started on demand.</summary>
internal sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "furrow-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Override(Folder);
        Log.EchoToConsole = false;
        GameRun.Start();
        Host = new HeadlessHost();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; private set; }

    public string SavePath => DataFolder.Path + "/QXGameState.Gd";

    public string PreviousPath => SavePath + ".prev";

    /// <summary>
    /// Follows the current host, so after Restart it no longer refers to the first run's log.
    /// </summary>
    public LogCapture LogLines => Host.LogLines;

    public PlayerDataController StartStore(DataContainerPlayerData? table = null)
    {
        var obj = new SceneObject("PlayerDataController");
        return obj.AddComponent(new PlayerDataController { defaultPlayerDataObject = table ?? DefaultProfileTable.Build() });
    }

    /// <summary>A new process, as far as the store can tell: a fresh engine, the same data folder.</summary>
    public PlayerDataController Restart(DataContainerPlayerData? table = null)
    {
        Host.Dispose();
        Host = new HeadlessHost();
        // The old store must be gone before a new one starts, or the restart would not resemble a
        // new process.
        Assert.Null(PlayerDataController.instance);
        return StartStore(table);
    }

    public string[] DamagedFiles() => Directory.GetFiles(Folder, "QXGameState.Gd.damaged-*");

    public void Dispose()
    {
        Host.Dispose();
        DataFolder.Override(null);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
