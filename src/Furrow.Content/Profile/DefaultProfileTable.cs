using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Shell;

namespace Furrow.Content.Profile;

/// <summary>
/// The default profile table: starting coins, the two farmers and their wardrobes, and the
/// Willow Creek farm with its twenty farming levels. Read on the first run and by the repair.
/// </summary>
public static class DefaultProfileTable
{
    public const float StartingCoins = 1000f;

    public const int FarmingLevelCount = 20;

    /// <summary>The live profile store, or a new one on this table with the profile loaded now.</summary>
    public static PlayerDataController StartStore() => ProfileStart.Open(Build);

    /// <summary>A fresh table each call, so no one can change the defaults another reader sees.</summary>
    public static DataContainerPlayerData Build() => new()
    {
        playerCash = StartingCoins,
        // The look the farm is made for; a slow machine can step down in the settings.
        quality = Quality.Medium,
        farmers =
        {
            // Index 0: the farmer every new profile starts with.
            Farmer(0, "Walt", unlockPrice: 0, priceInAd: 0, isLocked: false,
                shirts: [(0, 0), (600, 1), (900, 2), (1200, 2), (1600, 3), (2000, 3)],
                pants: [(0, 0), (500, 1), (800, 2), (1100, 2), (1500, 3)],
                shoes: [(0, 0), (400, 1), (700, 1), (1000, 2), (1400, 3)],
                hairs: [(0, 0), (300, 1), (600, 1), (900, 2), (1300, 2), (1800, 3)]),
            // Index 1: unlocked with coins or by watching videos.
            Farmer(1, "Rosie", unlockPrice: 3000, priceInAd: 4, isLocked: true,
                shirts: [(0, 0), (600, 1), (900, 2), (1200, 2), (1600, 3), (2000, 3)],
                pants: [(0, 0), (500, 1), (800, 2), (1100, 2), (1500, 3)],
                shoes: [(0, 0), (400, 1), (700, 1), (1000, 2), (1400, 3)],
                hairs: [(0, 0), (300, 1), (600, 1), (900, 2), (1300, 2), (1800, 3)]),
        },
        maps =
        {
            WillowCreek(),
        },
    };

    private static DataContainerMap WillowCreek()
    {
        var map = new DataContainerMap
        {
            id = 0,
            isLocked = false,
            mapName = "Willow Creek",
            unlockPrice = 0,
            mapDescription = "A family farm in a green valley: four fields, an orchard, a pond and the market town down the road.",
        };
        for (int i = 0; i < FarmingLevelCount; i++)
            map.farmingLevels.Add(new DataContainerLevel { id = i, isLocked = i > 0, reward = 200 + 50 * i, isPlayed = false });
        return map;
    }

    private static DataContainerPlayerFarmer Farmer(int id, string name, int unlockPrice, int priceInAd, bool isLocked,
        (int Price, int Videos)[] shirts, (int Price, int Videos)[] pants, (int Price, int Videos)[] shoes, (int Price, int Videos)[] hairs)
    {
        var farmer = new DataContainerPlayerFarmer { id = id, unlockPrice = unlockPrice, priceInAd = priceInAd, isLocked = isLocked, farmerName = name };
        // The first piece of each kind is worn from the start; the rest are bought with coins or videos.
        for (int i = 0; i < shirts.Length; i++)
            farmer.playerShirts.Add(new DataContainerPlayerShirt { id = i, unlockPrice = shirts[i].Price, priceInAd = shirts[i].Videos, isLocked = i > 0 });
        for (int i = 0; i < pants.Length; i++)
            farmer.playerPants.Add(new DataContainerPlayerPant { id = i, unlockPrice = pants[i].Price, priceInAd = pants[i].Videos, isLocked = i > 0 });
        for (int i = 0; i < shoes.Length; i++)
            farmer.playerShoes.Add(new DataContainerPlayerShoes { id = i, unlockPrice = shoes[i].Price, priceInAd = shoes[i].Videos, isLocked = i > 0 });
        for (int i = 0; i < hairs.Length; i++)
            farmer.playerHairs.Add(new DataContainerPlayerHair { id = i, unlockPrice = hairs[i].Price, priceInAd = hairs[i].Videos, isLocked = i > 0 });
        return farmer;
    }
}
