namespace Furrow.Game.Core.Profile;

// Four kinds of outfit piece with the same fields; they stay distinct types because the save
// file names each kind's class.

[Serializable]
public sealed class PlayerShirt
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public int adWatchedCounter;
    public bool isLocked;
}

[Serializable]
public sealed class PlayerPant
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public int adWatchedCounter;
    public bool isLocked;
}

[Serializable]
public sealed class PlayerShoes
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public int adWatchedCounter;
    public bool isLocked;
}

[Serializable]
public sealed class PlayerHair
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public int adWatchedCounter;
    public bool isLocked;
}
