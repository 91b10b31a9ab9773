namespace Furrow.Game.Core.Profile;

/// <summary>A farmer the player can choose, with the outfit pieces that farmer owns or can unlock.</summary>
[Serializable]
public sealed class PlayerFarmer
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public int adWatchedCounter;
    public bool isLocked;
    public string? farmerName;
    public int currentlySelectedShirt;
    public List<PlayerShirt>? playerShirts;
    public int currentlySelectedPant;
    public List<PlayerPant>? playerPants;
    public int currentlySelectedShoes;
    public List<PlayerShoes>? playerShoes;
    public int currentlySelectedHairs;
    public List<PlayerHair>? playerHairs;
}
