using Furrow.Game.Core;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Road;

/// <summary>
/// What the whole game meets on a machine it has never run on: an empty data folder, a network,
/// no remote configuration, no page opened for real and the process state of a fresh start.
/// Disposing puts the process back as it was.
/// </summary>
internal sealed class FreshGameFolder : IDisposable
{
    private readonly Action<string> systemOpener = Application.UrlHandler;

    public FreshGameFolder(string name)
    {
        Log.EchoToConsole = false;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"furrow-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolder.Override(Path);
        Preferences.Reload();
        Network.Override = true;
        GameRun.Start();
        Application.UrlHandler = OpenedUrls.Add;
    }

    public string Path { get; }

    /// <summary>The pages the game asked to open.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>The analytics events written so far, in order.</summary>
    public static string[] Events() =>
        File.Exists(LocalAnalyticsClient.FilePath)
            ? File.ReadAllLines(LocalAnalyticsClient.FilePath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray()
            : [];

    public void Dispose()
    {
        Network.Override = null;
        Application.UrlHandler = systemOpener;
        DataFolder.Override(null);
        Preferences.Reload();
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
