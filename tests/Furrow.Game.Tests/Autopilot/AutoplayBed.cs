using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Core.Profile;
using Furrow.Content;
using Furrow.Game.Autopilot;
using Furrow.Game.Core.Save;
using Furrow.Game.Tests.Road;
using Furrow.Platform.Hosting;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>
/// What --autoplay does, in this process: a fresh data folder (no consent answer yet), the ads
/// drawn as widgets for the autopilot to close (a quick, always-filled network), the game's own
/// loading times, and the boot.
/// </summary>
internal sealed class AutoplayBed : IDisposable
{
    private readonly FreshGameFolder fresh = new("autoplay");

    public AutoplayBed()
    {
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        Host = new HeadlessHost(captureLog: false);
        LocalAdSdk.Reset();
        GameContent.RegisterScenes(Host.Scenes);
    }

    public HeadlessHost Host { get; }

    public string SavePath => Path.Combine(fresh.Path, "QXGameState.Gd");

    /// <summary>Boots the game and lets the autopilot play the whole farm to its end.</summary>
    public AutoplayReport PlayTheFarm(int maxFrames = 0) =>
        HeadlessAutoplay.Play(Host, AutoplayPlan.WholeFarm, () => Host.StartScene(Content.Boot.BootScene.Name), maxFrames);

    public PlayerData SavedProfile() => ProfileFile.Read(File.ReadAllBytes(SavePath));

    public string[] Events() => FreshGameFolder.Events();

    public void Dispose()
    {
        Host.Dispose();
        fresh.Dispose();
    }
}
