/*
 * Keeps the state that PlayerDataController loads, shares and hands whole to its ProfileWriter on
 * each save. On a first run, ProfileDefaults.BuildFirstRun sets cash, quality, a player level of
 * 1, farmers and maps; the other fields keep the initial values given here.
 */
namespace Furrow.Game.Core.Profile;

/// <summary>
/// The player's profile: coins, progress, farmers and outfits, settings. The save file writes
/// these fields in this order under these names, so keep both.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public float playerCash;
    public int currentPlayerLevel;
    public int playerExperience;
    public int rateGame;
    public string? playerName;
    public float totalCashEarned;
    public float totalCashSpend;
    public int farmingRouteCompleted;
    public int fishingrouteCompleted;
    public int taskRouteComepeleted;
    public int regionsUnlocked;
    /// <summary>
    /// Null counts as lost progress, but Repair leaves it null, so code that reads a repaired
    /// profile must allow for that.
    /// </summary>
    public List<PlayerFarmer>? farmers;
    public int currentlySelectedFarmer;
    /// <summary>
    /// Null counts as lost progress too; Repair turns it into an empty list without adding the
    /// default maps.
    /// </summary>
    public List<Map>? maps;
    public int currentlySelectedMap;
    public List<Level>? level;
    public int currentlySelectedLevel;
    public int giftCounter;
    public int maxGifts = 10;
    public int luckySpinCounter;
    public int maxSpin = 5;
    public bool isCompanyYoutubeClicked;
    public bool isCompanyFacebookClicked;
    public bool isCompanyInstagaramClicked;
    public bool isCompanyTwitterClicked;
    public bool isCompanyLinkedInClicked;
    public bool isGameInstagaramClicked;
    public int socialReward = 150;
    public bool isBackgroundMusicOn = true;
    public bool isSoundFxOn = true;
    public bool isMirrorOn = true;
    public ControlsType controlsType;
    public int buttonControlLayoutIndex;
    public int steeringControlLayoutIndex;
    public int tiltControlLayoutIndex;
    public Quality quality;
    public float gameVolume = 0.5f;
    public float cameraSensitivity = 0.5f;
}
