using Furrow.Content.Farmers;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Menus.Farmers;
using Furrow.Game.Services.Ads;
using Furrow.Game.Tests.Services;

namespace Furrow.Game.Tests.Farmers;

/// <summary>The farmer screen in a headless engine over a data folder, with the profile store and, when asked, the ad network.</summary>
internal sealed class FarmerScreenBed : IDisposable
{
    private readonly bool ownsFolder;

    public FarmerScreenBed(string? folder = null, Action<PlayerData>? profile = null, bool ads = false, bool screen = true)
    {
        ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "furrow-farmers-" + Guid.NewGuid().ToString("N"));
        Bed = new ServicesTestBed(folder: Folder);
        Store = DefaultProfileTable.StartStore();
        profile?.Invoke(Data);
        DataConstants.currentlySelectedFarmer = Data.currentlySelectedFarmer;
        if (ads)
        {
            Bed.StoreConsent(1);
            Ads = Bed.StartAds();
            WaitForVideo();
        }
        if (!screen) return;
        Bed.Host.Scenes.Register("Farmers", s => parts = FarmerSelectionContent.Build(s));
        Bed.Host.StartScene("Farmers");
        Bed.Host.RunFrame();
    }

    private FarmerSelectionParts? parts;

    public string Folder { get; }

    public ServicesTestBed Bed { get; }

    public PlayerDataController Store { get; }

    public AdsManager? Ads { get; }

    public PlayerData Data => Store.playerData;

    public FarmerSelectionParts Parts => parts ?? throw new InvalidOperationException("The screen was not built.");

    public FarmerSelectionMenuManager Screen => Parts.Manager;

    public FarmersStore Farmers => Parts.Store;

    public PlayerFarmer Farmer(int i) => Data.farmers![i];

    public void WaitForVideo() => Bed.RunUntil(() => Ads!.IsRewardedAvaiable(), 10f, "no rewarded video loaded");

    /// <summary>Runs until a video that was started has been watched and closed.</summary>
    public void WatchVideo()
    {
        Bed.RunUntil(() => Bed.Presenter.Current is not null, 2f, "no video opened");
        Bed.RunUntil(() => Bed.Presenter.Current is null, 20f, "the video did not close");
        Bed.Host.RunFrame();
    }

    /// <summary>Pieces worn by the shown farmer's gameplay model and shown on its menu model.</summary>
    public int Worn(SkinType kind) => Farmers.ShownGameplayPieces!.Worn(kind);

    public int Shown(SkinType kind) => Farmers.ShownMenuPieces!.Worn(kind);

    /// <summary>Reads the save file back as a new run would.</summary>
    public PlayerData Reloaded()
    {
        Store.Load();
        return Store.playerData;
    }

    public void Dispose()
    {
        Bed.Dispose();
        if (ownsFolder)
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
