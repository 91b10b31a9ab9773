using Furrow.Content;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Road;

/// <summary>
/// The whole game on a headless engine, as a new player meets it: a fresh data folder whose
/// preferences already hold the consent answer, a network, fast ads and short loading screens.
/// </summary>
internal sealed class RoadBed : IDisposable
{
    public const float LoadingSeconds = 1f;

    private readonly FreshGameFolder fresh = new("road");

    public RoadBed()
    {
        Preferences.SetInt(AdsConsentController.PreferenceKey, 1);
        Preferences.Reload(); // read back from the file, as the next run of the game would
        LoadingScreen.SecondsOverride = LoadingSeconds;
        Presenter = new HeadlessAdPresenter { Viewer = HeadlessAdPresenter.Viewing.CloseAfter, CloseAfterSeconds = 1f };
        LocalAdSdk.Presenter = Presenter;
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        Host = new HeadlessHost();
        LocalAdSdk.Reset();
        GameContent.RegisterScenes(Host.Scenes);
    }

    public string Folder => fresh.Path;

    public HeadlessHost Host { get; }

    public List<string> OpenedUrls => fresh.OpenedUrls;

    /// <summary>Plays the player's part with the ads: each one is closed a second after it opens.</summary>
    public HeadlessAdPresenter Presenter { get; }

    /// <summary>Waits, as a player would, for a full-screen ad to be closed.</summary>
    public void WaitForAd() => RunUntil(() => Presenter.Current is null, 10f, "the ad never closed");

    public PlayerData Profile => PlayerDataController.instance!.playerData;

    public string ActiveScene => Host.Scenes.Active.Name;

    public PlayerData SavedProfile() => ProfileFile.Read(File.ReadAllBytes(PlayerDataController.instance!.SavePath));

    public string[] Events() => FreshGameFolder.Events();

    public bool Shown(string sceneObject) => SceneObject.Find(sceneObject) is { ActiveInHierarchy: true };

    /// <summary>A widget tree whose root object is on screen.</summary>
    public bool RootShown(string rootName)
    {
        foreach (var r in Platform.Ui.UiSystem.Roots) if (r.Root.Name == rootName && r.IsActiveAndEnabled) return true;
        return false;
    }

    public void Click(string path)
    {
        Host.Click(path);
        Host.RunFrames(2);
    }

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), what);

    public void Dispose()
    {
        Host.Dispose();
        fresh.Dispose();
    }
}
