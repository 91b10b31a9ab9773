using Furrow.Game.Core;
using Furrow.Game.Core.Profile;

namespace Furrow.Game.OnFoot;

/// <summary>
/// One outfit record of a farmer (a shirt, trousers, shoes or a hair style), whatever its kind:
/// the four record types have the same fields.
/// </summary>
public readonly struct OutfitRecord
{
    private readonly object record;

    public OutfitRecord(object record) { this.record = record; }

    public int unlockPrice => record switch
    {
        PlayerShirt s => s.unlockPrice, PlayerPant p => p.unlockPrice, PlayerShoes o => o.unlockPrice, PlayerHair h => h.unlockPrice, _ => 0,
    };

    public int priceInAd => record switch
    {
        PlayerShirt s => s.priceInAd, PlayerPant p => p.priceInAd, PlayerShoes o => o.priceInAd, PlayerHair h => h.priceInAd, _ => 0,
    };

    public int adWatchedCounter
    {
        get => record switch
        {
            PlayerShirt s => s.adWatchedCounter, PlayerPant p => p.adWatchedCounter, PlayerShoes o => o.adWatchedCounter, PlayerHair h => h.adWatchedCounter, _ => 0,
        };
        set
        {
            switch (record)
            {
                case PlayerShirt s: s.adWatchedCounter = value; break;
                case PlayerPant p: p.adWatchedCounter = value; break;
                case PlayerShoes o: o.adWatchedCounter = value; break;
                case PlayerHair h: h.adWatchedCounter = value; break;
            }
        }
    }

    public bool isLocked
    {
        get => record switch
        {
            PlayerShirt s => s.isLocked, PlayerPant p => p.isLocked, PlayerShoes o => o.isLocked, PlayerHair h => h.isLocked, _ => true,
        };
        set
        {
            switch (record)
            {
                case PlayerShirt s: s.isLocked = value; break;
                case PlayerPant p: p.isLocked = value; break;
                case PlayerShoes o: o.isLocked = value; break;
                case PlayerHair h: h.isLocked = value; break;
            }
        }
    }
}

/// <summary>
/// The outfit a farmer wears in play. The menu dresses the farmer's gameplay model and writes
/// the pieces it shows into the farmer's worn-piece fields of the profile, so the farmer spawned
/// in a level (another scene, maybe another run) wears the same.
/// </summary>
public static class FarmerOutfit
{
    public static readonly SkinType[] Kinds = { SkinType.shirt, SkinType.pent, SkinType.shoes, SkinType.hairs };

    public static int Count(PlayerFarmer farmer, SkinType kind) => kind switch
    {
        SkinType.shirt => farmer.playerShirts?.Count ?? 0,
        SkinType.pent => farmer.playerPants?.Count ?? 0,
        SkinType.shoes => farmer.playerShoes?.Count ?? 0,
        _ => farmer.playerHairs?.Count ?? 0,
    };

    /// <summary>Record <paramref name="index"/> of the kind, or null when the farmer has none there.</summary>
    public static OutfitRecord? Record(PlayerFarmer farmer, SkinType kind, int index)
    {
        object? r = kind switch
        {
            SkinType.shirt => At(farmer.playerShirts, index),
            SkinType.pent => At(farmer.playerPants, index),
            SkinType.shoes => At(farmer.playerShoes, index),
            _ => At(farmer.playerHairs, index),
        };
        return r is null ? null : new OutfitRecord(r);
    }

    private static T? At<T>(List<T>? list, int index) where T : class =>
        list is not null && (uint)index < (uint)list.Count ? list[index] : null;

    /// <summary>Whether the piece may be worn in play: it exists and is unlocked.</summary>
    public static bool IsWearable(PlayerFarmer farmer, SkinType kind, int index) =>
        Record(farmer, kind, index) is { isLocked: false };

    /// <summary>The worn piece of a kind as stored; a piece that is gone or locked falls back to piece 0.</summary>
    public static int Worn(PlayerFarmer farmer, SkinType kind)
    {
        int i = kind switch
        {
            SkinType.shirt => farmer.currentlySelectedShirt,
            SkinType.pent => farmer.currentlySelectedPant,
            SkinType.shoes => farmer.currentlySelectedShoes,
            _ => farmer.currentlySelectedHairs,
        };
        return IsWearable(farmer, kind, i) ? i : 0;
    }

    public static void SetWorn(PlayerFarmer farmer, SkinType kind, int index)
    {
        switch (kind)
        {
            case SkinType.shirt: farmer.currentlySelectedShirt = index; break;
            case SkinType.pent: farmer.currentlySelectedPant = index; break;
            case SkinType.shoes: farmer.currentlySelectedShoes = index; break;
            default: farmer.currentlySelectedHairs = index; break;
        }
    }

    /// <summary>The farmer of the live profile at that index, or null.</summary>
    public static PlayerFarmer? Farmer(int index)
    {
        var farmers = PlayerDataController.instance?.playerData?.farmers;
        return farmers is not null && (uint)index < (uint)farmers.Count ? farmers[index] : null;
    }

    /// <summary>Dresses a model in what the profile says the farmer wears (piece 0 of each kind without a profile).</summary>
    public static void Dress(FarmerModel model, PlayerFarmer? farmer)
    {
        if (farmer is null) { model.ApplyOutfit(0, 0, 0, 0); return; }
        model.ApplyOutfit(Worn(farmer, SkinType.shirt), Worn(farmer, SkinType.pent), Worn(farmer, SkinType.shoes), Worn(farmer, SkinType.hairs));
    }
}
