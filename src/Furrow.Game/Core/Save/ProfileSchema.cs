/*
 * Declares the layout of the save file as static tables that pair each stored member name with a
 * getter and a setter. ProfileWriter starts from PlayerData and reaches the other classes through
 * its list members; ProfileReader follows the same path when loading. The static fields are
 * initialised from top to bottom and use one another, so a class must stand above its list, and a
 * list above the class that holds it. Names, types and order here decide what goes into new files,
 * while loading finds members by name.
 */
using Furrow.Game.Core.Profile;

namespace Furrow.Game.Core.Save;

/// <summary>The save file's classes and members, in the order the records declare them.</summary>
internal static class ProfileSchema
{
    /// <summary>
    /// Each entry states one field three times: as the name in the file, in the getter and in the
    /// setter. The compiler checks only the types, so a copied entry with one of the three left
    /// unchanged still builds but moves the wrong field.
    /// </summary>
    public static readonly ProfileClass<Level> Level = new("Level",
        new Int32Member<Level>("id", o => o.id, (o, v) => o.id = v),
        new BooleanMember<Level>("isLocked", o => o.isLocked, (o, v) => o.isLocked = v),
        new Int32Member<Level>("reward", o => o.reward, (o, v) => o.reward = v),
        new BooleanMember<Level>("isPlayed", o => o.isPlayed, (o, v) => o.isPlayed = v));

    /// <summary>
    /// The class name is part of the format too: ReadObject compares it with the record's name, and
    /// the names of the list class and the item array are derived from it.
    /// </summary>
    public static readonly ProfileClass<PlayerShirt> Shirt = new("PlayerShirt",
        new Int32Member<PlayerShirt>("id", o => o.id, (o, v) => o.id = v),
        new Int32Member<PlayerShirt>("unlockPrice", o => o.unlockPrice, (o, v) => o.unlockPrice = v),
        new Int32Member<PlayerShirt>("priceInAd", o => o.priceInAd, (o, v) => o.priceInAd = v),
        new Int32Member<PlayerShirt>("adWatchedCounter", o => o.adWatchedCounter, (o, v) => o.adWatchedCounter = v),
        new BooleanMember<PlayerShirt>("isLocked", o => o.isLocked, (o, v) => o.isLocked = v));

    /// <summary>
    /// Has the same five members as Shirt but is a class of its own: its first record carries its
    /// own member table, and a PlayerShirt record found in a list of pants is refused on loading.
    /// </summary>
    public static readonly ProfileClass<PlayerPant> Pant = new("PlayerPant",
        new Int32Member<PlayerPant>("id", o => o.id, (o, v) => o.id = v),
        new Int32Member<PlayerPant>("unlockPrice", o => o.unlockPrice, (o, v) => o.unlockPrice = v),
        new Int32Member<PlayerPant>("priceInAd", o => o.priceInAd, (o, v) => o.priceInAd = v),
        new Int32Member<PlayerPant>("adWatchedCounter", o => o.adWatchedCounter, (o, v) => o.adWatchedCounter = v),
        new BooleanMember<PlayerPant>("isLocked", o => o.isLocked, (o, v) => o.isLocked = v));

    /// <summary>
    /// Changing a member's type, say unlockPrice to Single, makes files that hold an Int32 under
    /// that name fail to load. Adding a new name does not: in older files it is simply missing, and
    /// the field keeps its default.
    /// </summary>
    public static readonly ProfileClass<PlayerShoes> Shoes = new("PlayerShoes",
        new Int32Member<PlayerShoes>("id", o => o.id, (o, v) => o.id = v),
        new Int32Member<PlayerShoes>("unlockPrice", o => o.unlockPrice, (o, v) => o.unlockPrice = v),
        new Int32Member<PlayerShoes>("priceInAd", o => o.priceInAd, (o, v) => o.priceInAd = v),
        new Int32Member<PlayerShoes>("adWatchedCounter", o => o.adWatchedCounter, (o, v) => o.adWatchedCounter = v),
        new BooleanMember<PlayerShoes>("isLocked", o => o.isLocked, (o, v) => o.isLocked = v));

    /// <summary>
    /// The order of entries matters only for writing. A file whose table lists isLocked before id
    /// still loads, because Bind looks up each of the file's names in turn.
    /// </summary>
    public static readonly ProfileClass<PlayerHair> Hair = new("PlayerHair",
        new Int32Member<PlayerHair>("id", o => o.id, (o, v) => o.id = v),
        new Int32Member<PlayerHair>("unlockPrice", o => o.unlockPrice, (o, v) => o.unlockPrice = v),
        new Int32Member<PlayerHair>("priceInAd", o => o.priceInAd, (o, v) => o.priceInAd = v),
        new Int32Member<PlayerHair>("adWatchedCounter", o => o.adWatchedCounter, (o, v) => o.adWatchedCounter = v),
        new BooleanMember<PlayerHair>("isLocked", o => o.isLocked, (o, v) => o.isLocked = v));

    /// <summary>
    /// One instance serves the three lists of Map and the level list of PlayerData. The writer
    /// remembers member tables by shape instance, so the first Level list written carries the full
    /// table and later ones a short header, and never-filled lists share one empty array. A second
    /// instance would bring its own table and empty array.
    /// </summary>
    public static readonly ProfileList<Level> LevelList = new(Level);
    /// <summary>
    /// The constructor reads the element's Name at once; were Shirt declared further down, it would
    /// still be null here and the whole schema would fail to initialise.
    /// </summary>
    public static readonly ProfileList<PlayerShirt> ShirtList = new(Shirt);
    /// <summary>
    /// The argument is the ProfileClass field above, not the C# type; its Name gives the array type
    /// PlayerPant[] that the _items member declares.
    /// </summary>
    public static readonly ProfileList<PlayerPant> PantList = new(Pant);
    /// <summary>
    /// Spare capacity is stored as well: a list of 3 shoes with room for 4 is written with size 3
    /// and an array of 4 slots, the last one null. Loading reads the first 3 and creates the list
    /// with capacity 4.
    /// </summary>
    public static readonly ProfileList<PlayerShoes> ShoesList = new(Shoes);
    /// <summary>
    /// Entries must not be null: one would be written as an empty slot, and ReadList rejects an
    /// empty slot below the list's size.
    /// </summary>
    public static readonly ProfileList<PlayerHair> HairList = new(Hair);

    /// <summary>
    /// Spellings such as farminggLvl are matched letter for letter. Under a changed name, the value
    /// in existing files would be dropped and the field left null. If two of the three lists are
    /// the same List object, it is written once and both fields share one list again after loading.
    /// </summary>
    public static readonly ProfileClass<Map> Map = new("Map",
        new Int32Member<Map>("id", o => o.id, (o, v) => o.id = v),
        new BooleanMember<Map>("isLocked", o => o.isLocked, (o, v) => o.isLocked = v),
        new StringMember<Map>("mapName", o => o.mapName, (o, v) => o.mapName = v),
        new Int32Member<Map>("unlockPrice", o => o.unlockPrice, (o, v) => o.unlockPrice = v),
        new StringMember<Map>("mapDescription", o => o.mapDescription, (o, v) => o.mapDescription = v),
        new ListMember<Map, Level>("farminggLvl", LevelList, o => o.farminggLvl, (o, v) => o.farminggLvl = v),
        new ListMember<Map, Level>("fishingLvl", LevelList, o => o.fishingLvl, (o, v) => o.fishingLvl = v),
        new ListMember<Map, Level>("taskLevels", LevelList, o => o.taskLevels, (o, v) => o.taskLevels = v));

    /// <summary>
    /// The lists are written as references, so their contents come later in the stream: with two
    /// farmers, both farmer records precede the shirt list of either. The currentlySelected numbers
    /// are plain Int32 values, stored independently of the lists beside them.
    /// </summary>
    public static readonly ProfileClass<PlayerFarmer> Farmer = new("PlayerFarmer",
        new Int32Member<PlayerFarmer>("id", o => o.id, (o, v) => o.id = v),
        new Int32Member<PlayerFarmer>("unlockPrice", o => o.unlockPrice, (o, v) => o.unlockPrice = v),
        new Int32Member<PlayerFarmer>("priceInAd", o => o.priceInAd, (o, v) => o.priceInAd = v),
        new Int32Member<PlayerFarmer>("adWatchedCounter", o => o.adWatchedCounter, (o, v) => o.adWatchedCounter = v),
        new BooleanMember<PlayerFarmer>("isLocked", o => o.isLocked, (o, v) => o.isLocked = v),
        new StringMember<PlayerFarmer>("farmerName", o => o.farmerName, (o, v) => o.farmerName = v),
        new Int32Member<PlayerFarmer>("currentlySelectedShirt", o => o.currentlySelectedShirt, (o, v) => o.currentlySelectedShirt = v),
        new ListMember<PlayerFarmer, PlayerShirt>("playerShirts", ShirtList, o => o.playerShirts, (o, v) => o.playerShirts = v),
        new Int32Member<PlayerFarmer>("currentlySelectedPant", o => o.currentlySelectedPant, (o, v) => o.currentlySelectedPant = v),
        new ListMember<PlayerFarmer, PlayerPant>("playerPants", PantList, o => o.playerPants, (o, v) => o.playerPants = v),
        new Int32Member<PlayerFarmer>("currentlySelectedShoes", o => o.currentlySelectedShoes, (o, v) => o.currentlySelectedShoes = v),
        new ListMember<PlayerFarmer, PlayerShoes>("playerShoes", ShoesList, o => o.playerShoes, (o, v) => o.playerShoes = v),
        new Int32Member<PlayerFarmer>("currentlySelectedHairs", o => o.currentlySelectedHairs, (o, v) => o.currentlySelectedHairs = v),
        new ListMember<PlayerFarmer, PlayerHair>("playerHairs", HairList, o => o.playerHairs, (o, v) => o.playerHairs = v));

    /// <summary>
    /// PlayerData reads this list's ListClassName while building its own table, so the field has to
    /// be set by then.
    /// </summary>
    public static readonly ProfileList<PlayerFarmer> FarmerList = new(Farmer);
    /// <summary>
    /// Maps nest two lists deep: this list holds Map records, whose own lists hold Level records by
    /// way of LevelList.
    /// </summary>
    public static readonly ProfileList<Map> MapList = new(Map);

    /// <summary>
    /// ReadRoot accepts only a root record with this name. The root has id 1 and the library id 2,
    /// so with a playerName and three separate lists set, the name takes id 3, farmers 4, maps 5
    /// and level 6. The enumerations controlsType and quality are written inside this record with
    /// ids -1 and -2. A caller of Write may pass another table for the root, but reading uses this
    /// one.
    /// </summary>
    public static readonly ProfileClass<PlayerData> PlayerData = new("PlayerData",
        new SingleMember<PlayerData>("playerCash", o => o.playerCash, (o, v) => o.playerCash = v),
        new Int32Member<PlayerData>("currentPlayerLevel", o => o.currentPlayerLevel, (o, v) => o.currentPlayerLevel = v),
        new Int32Member<PlayerData>("playerExperience", o => o.playerExperience, (o, v) => o.playerExperience = v),
        new Int32Member<PlayerData>("rateGame", o => o.rateGame, (o, v) => o.rateGame = v),
        new StringMember<PlayerData>("playerName", o => o.playerName, (o, v) => o.playerName = v),
        new SingleMember<PlayerData>("totalCashEarned", o => o.totalCashEarned, (o, v) => o.totalCashEarned = v),
        new SingleMember<PlayerData>("totalCashSpend", o => o.totalCashSpend, (o, v) => o.totalCashSpend = v),
        new Int32Member<PlayerData>("farmingRouteCompleted", o => o.farmingRouteCompleted, (o, v) => o.farmingRouteCompleted = v),
        new Int32Member<PlayerData>("fishingrouteCompleted", o => o.fishingrouteCompleted, (o, v) => o.fishingrouteCompleted = v),
        new Int32Member<PlayerData>("taskRouteComepeleted", o => o.taskRouteComepeleted, (o, v) => o.taskRouteComepeleted = v),
        new Int32Member<PlayerData>("regionsUnlocked", o => o.regionsUnlocked, (o, v) => o.regionsUnlocked = v),
        new ListMember<PlayerData, PlayerFarmer>("farmers", FarmerList, o => o.farmers, (o, v) => o.farmers = v),
        new Int32Member<PlayerData>("currentlySelectedFarmer", o => o.currentlySelectedFarmer, (o, v) => o.currentlySelectedFarmer = v),
        new ListMember<PlayerData, Map>("maps", MapList, o => o.maps, (o, v) => o.maps = v),
        new Int32Member<PlayerData>("currentlySelectedMap", o => o.currentlySelectedMap, (o, v) => o.currentlySelectedMap = v),
        new ListMember<PlayerData, Level>("level", LevelList, o => o.level, (o, v) => o.level = v),
        new Int32Member<PlayerData>("currentlySelectedLevel", o => o.currentlySelectedLevel, (o, v) => o.currentlySelectedLevel = v),
        new Int32Member<PlayerData>("giftCounter", o => o.giftCounter, (o, v) => o.giftCounter = v),
        new Int32Member<PlayerData>("maxGifts", o => o.maxGifts, (o, v) => o.maxGifts = v),
        new Int32Member<PlayerData>("luckySpinCounter", o => o.luckySpinCounter, (o, v) => o.luckySpinCounter = v),
        new Int32Member<PlayerData>("maxSpin", o => o.maxSpin, (o, v) => o.maxSpin = v),
        new BooleanMember<PlayerData>("isCompanyYoutubeClicked", o => o.isCompanyYoutubeClicked, (o, v) => o.isCompanyYoutubeClicked = v),
        new BooleanMember<PlayerData>("isCompanyFacebookClicked", o => o.isCompanyFacebookClicked, (o, v) => o.isCompanyFacebookClicked = v),
        new BooleanMember<PlayerData>("isCompanyInstagaramClicked", o => o.isCompanyInstagaramClicked, (o, v) => o.isCompanyInstagaramClicked = v),
        new BooleanMember<PlayerData>("isCompanyTwitterClicked", o => o.isCompanyTwitterClicked, (o, v) => o.isCompanyTwitterClicked = v),
        new BooleanMember<PlayerData>("isCompanyLinkedInClicked", o => o.isCompanyLinkedInClicked, (o, v) => o.isCompanyLinkedInClicked = v),
        new BooleanMember<PlayerData>("isGameInstagaramClicked", o => o.isGameInstagaramClicked, (o, v) => o.isGameInstagaramClicked = v),
        new Int32Member<PlayerData>("socialReward", o => o.socialReward, (o, v) => o.socialReward = v),
        new BooleanMember<PlayerData>("isBackgroundMusicOn", o => o.isBackgroundMusicOn, (o, v) => o.isBackgroundMusicOn = v),
        new BooleanMember<PlayerData>("isSoundFxOn", o => o.isSoundFxOn, (o, v) => o.isSoundFxOn = v),
        new BooleanMember<PlayerData>("isMirrorOn", o => o.isMirrorOn, (o, v) => o.isMirrorOn = v),
        new EnumMember<PlayerData, ControlsType>("controlsType", o => o.controlsType, (o, v) => o.controlsType = v),
        new Int32Member<PlayerData>("buttonControlLayoutIndex", o => o.buttonControlLayoutIndex, (o, v) => o.buttonControlLayoutIndex = v),
        new Int32Member<PlayerData>("steeringControlLayoutIndex", o => o.steeringControlLayoutIndex, (o, v) => o.steeringControlLayoutIndex = v),
        new Int32Member<PlayerData>("tiltControlLayoutIndex", o => o.tiltControlLayoutIndex, (o, v) => o.tiltControlLayoutIndex = v),
        new EnumMember<PlayerData, Quality>("quality", o => o.quality, (o, v) => o.quality = v),
        new SingleMember<PlayerData>("gameVolume", o => o.gameVolume, (o, v) => o.gameVolume = v),
        new SingleMember<PlayerData>("cameraSensitivity", o => o.cameraSensitivity, (o, v) => o.cameraSensitivity = v));
}
