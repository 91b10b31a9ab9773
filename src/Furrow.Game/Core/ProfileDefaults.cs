using Furrow.Game.Core.Profile;
using Furrow.Platform.Logging;

namespace Furrow.Game.Core;

/// <summary>Builds the first-run profile from the default table and repairs loaded ones.</summary>
internal static class ProfileDefaults
{
    public static PlayerData BuildFirstRun(DataContainerPlayerData defaults)
    {
        var data = new PlayerData
        {
            playerCash = defaults.playerCash,
            quality = defaults.quality,
            currentPlayerLevel = 1,
            farmers = new List<PlayerFarmer>(),
            maps = new List<Map>(),
        };

        foreach (var d in defaults.farmers ?? [])
        {
            if (d is null) continue;
            var farmer = new PlayerFarmer
            {
                id = d.id,
                unlockPrice = d.unlockPrice,
                priceInAd = d.priceInAd,
                isLocked = d.isLocked,
                farmerName = d.farmerName,
                playerShirts = new List<PlayerShirt>(),
                playerPants = new List<PlayerPant>(),
                playerShoes = new List<PlayerShoes>(),
                playerHairs = new List<PlayerHair>(),
            };
            data.farmers.Add(farmer);
            foreach (var p in d.playerShirts ?? [])
                if (p is not null) farmer.playerShirts.Add(new PlayerShirt { id = p.id, unlockPrice = p.unlockPrice, priceInAd = p.priceInAd, isLocked = p.isLocked });
            foreach (var p in d.playerPants ?? [])
                if (p is not null) farmer.playerPants.Add(new PlayerPant { id = p.id, unlockPrice = p.unlockPrice, priceInAd = p.priceInAd, isLocked = p.isLocked });
            foreach (var p in d.playerShoes ?? [])
                if (p is not null) farmer.playerShoes.Add(new PlayerShoes { id = p.id, unlockPrice = p.unlockPrice, priceInAd = p.priceInAd, isLocked = p.isLocked });
            foreach (var p in d.playerHairs ?? [])
                if (p is not null) farmer.playerHairs.Add(new PlayerHair { id = p.id, unlockPrice = p.unlockPrice, priceInAd = p.priceInAd, isLocked = p.isLocked });
        }

        foreach (var d in defaults.maps ?? [])
        {
            if (d is null) continue;
            var map = new Map
            {
                id = d.id,
                isLocked = d.isLocked,
                mapName = d.mapName,
                unlockPrice = d.unlockPrice,
                mapDescription = d.mapDescription,
                farminggLvl = new List<Level>(),
            };
            data.maps.Add(map);
            CopyLevels(d, map.farminggLvl);
        }
        return data;
    }

    /// <summary>
    /// What a just-loaded profile has lost that the player had built up: its map or farmer list, or
    /// a map's farming levels that the repair would refill from the defaults. Null when nothing is
    /// missing. A list left empty is only a loss when the defaults would have filled it.
    /// </summary>
    public static string? LostProgress(PlayerData data, DataContainerPlayerData defaults)
    {
        if (data.maps is null) return "it has no map list";
        if (data.maps.Count == 0 && defaults.maps is { Count: > 0 }) return "it has no maps";
        if (data.farmers is null) return "it has no farmer list";
        if (data.farmers.Count == 0 && defaults.farmers is { Count: > 0 }) return "it has no farmers";
        var defaultMaps = defaults.maps ?? [];
        for (int i = 0; i < data.maps.Count && i < defaultMaps.Count; i++)
        {
            if (data.maps[i] is { farminggLvl: null or { Count: 0 } } map && defaultMaps[i]?.farmingLevels is { Count: > 0 })
                return $"map {map.mapName} has no farming levels";
        }
        return null;
    }

    /// <summary>Mends a just-loaded profile in place: a missing map list, and maps whose farming levels were lost.</summary>
    public static void Repair(PlayerData data, DataContainerPlayerData defaults)
    {
        if (data.maps is null)
        {
            Log.Warning("Maps list is null. Initializing...");
            data.maps = new List<Map>();
            return;
        }
        var defaultMaps = defaults.maps ?? [];
        for (int i = 0; i < data.maps.Count; i++)
        {
            var map = data.maps[i];
            if (map is null) continue;
            map.farminggLvl ??= new List<Level>();
            // Maps match the defaults by position, never by id; a map with any levels is left alone.
            if (map.farminggLvl.Count == 0 && i < defaultMaps.Count && defaultMaps[i] is { } d && d.farmingLevels is { Count: > 0 })
            {
                CopyLevels(d, map.farminggLvl);
                Log.Info("Synced farming levels for map " + map.mapName);
            }
        }
    }

    private static void CopyLevels(DataContainerMap from, List<Level> into)
    {
        foreach (var l in from.farmingLevels ?? [])
            if (l is not null) into.Add(new Level { id = l.id, reward = l.reward, isLocked = l.isLocked, isPlayed = l.isPlayed });
    }
}
