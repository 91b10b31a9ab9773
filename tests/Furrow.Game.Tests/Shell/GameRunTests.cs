/*
 * Checks in two ways that no run setting leaks into the next run through a static. One test
 * changes a sample of settings inside one test bed, disposes it, opens a bed of another kind and
 * expects the defaults back. The other has ChangeableStatics.Against compare the statics found in
 * the game and content assemblies with Allowed, and fails on a difference in either direction. A
 * new changeable static must therefore move into the run object or be listed with its reason, and
 * a removed one must leave the list.
 */
using System.Reflection;
using Furrow.Content.Levels;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.Menus.Rewards;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Game.Tests.Core;
using Furrow.Game.Tests.Levels;
using Furrow.Game.Tests.Services;
using Furrow.Tests.Shared;

namespace Furrow.Game.Tests.Shell;

/// <summary>
/// What a run chooses lives in its run object; a static that can change carries over to the next
/// run and the next test bed. Every such static of the game and its content is named here with why
/// it may stay.
/// </summary>
public class GameRunTests
{
    /// <summary>
    /// An entry is the type name, a dot and the member name, with the arity on a generic type, as
    /// in EnumMember`2.ValueTable. Names match exactly, so a renamed field shows up twice: its old
    /// name as gone and its new one as unlisted.
    /// </summary>
    private static readonly HashSet<string> Allowed =
    [
        // The run itself.
        "GameRun.Current",

        // A spare parser per thread, reused by the save reader; it holds nothing between reads.
        "NrbfReader.spare",

        // Materials, meshes, textures and sprites, made the first time they are drawn and never changed.
        "BaleModels.hay",
        "BaleModels.twine",
        "StrawField.straw",
        "FarmModels.gable",
        "FarmModels.hayMaterial",
        "ShowcaseTextures.grass",
        "ShowcaseTextures.soil",
        "ShowcaseTextures.water",
        "ShowcaseTextures.planks",
        "ShowcaseTextures.straw",
        "ShowcaseTextures.path",
        "LevelPictures.cache",
        "PieceSprites.Cache",

        // Fixed tables: arrays filled where they are declared and only read.
        "EnumMember`2.ValueTable",
        "ProfileSchema.Farmer",
        "ProfileSchema.Hair",
        "ProfileSchema.Level",
        "ProfileSchema.Map",
        "ProfileSchema.Pant",
        "ProfileSchema.PlayerData",
        "ProfileSchema.Shirt",
        "ProfileSchema.Shoes",
        "FarmerWardrobe.Rosie",
        "FarmerWardrobe.Walt",
        "MachineLevels.BehindTheHouse",
        "MachineLevels.ByTheRoadLane",
        "MachineLevels.InTheShed",
        "MachineLevels.InTheShedForTheSouthField",
        "HitchDemo.WheelSpots",
        "TutorialSystem.DismissKeys",
        "WheatSheaf.Angles",
        "WheatSheaf.Lengths",
        "DailyRewardPopup.Amounts",
        "LuckySpinPopup.Prizes",
        "SocialPages.All",
        "FarmerSelectionMenuManager.TabKinds",
        "FarmerOutfit.Kinds",
        "ProfileSchema.Tables",
        "Screens.MenuPopups",
        "Screens.Loading",
        "GameContent.Scenes",
        "ShowcasePanel.Crops",
        "FarmLevelTable.Objectives",
        "FarmLevelTable.Icons",
        "LevelPictures.Grounds",
        "WheelArt.SliceColors",
        "DrivingPanel.Keys",
        "LevelTable.Levels",
        "HarvestLevels.Numbers",
        "FieldLevels.SouthApproach",
        "FieldLevels.TurnRoundInTheYard",
        "FieldLevels.EastApproach",
        "DronePlaygroundScene.Parcels",
        "DronePlaygroundScene.Zones",
        "ValleyDrone.ParcelOffsets",
        "ValleyDrone.ZoneKinds",
        "CheckpointLevels.Numbers",
        "CheckpointLevels.MarketRoad",
        "ChoreLevels.Numbers",
        "ChoreLevels.StrokeTimes",
        "StoryLevels.Numbers",
        "StoryLevels.Stops",
        "BaleLevels.BaleSpots",
        "BaleLevels.FromTheEastField",
        "BaleLevels.FromTheBay",
        "DuckLevel.Flock",
        "YardAnimals.DuckRound",
        "YardAnimals.SheepRound",
    ];

    /// <summary>
    /// The pairs form a ring, so each kind of bed comes first once and second once. Each is tested
    /// both as the one that leaves state behind and as the one that must start without it.
    /// </summary>
    [Theory]
    [InlineData("services", "level")]
    [InlineData("level", "store")]
    [InlineData("store", "services")]
    public void A_test_bed_starts_with_nothing_the_one_before_it_chose(string first, string second)
    {
        // A local, so the count outlives the first bed and can show whether its handler is still
        // subscribed in the second.
        int fuelCalls = 0;
        using (Bed(first))
        {
            // Each value set here differs from the default asserted in the second bed, such as 50
            // against 90 for percentageRequired. One equal to its default would pass without any
            // reset.
            DataConstants.currentlySelectedLevel = 7;
            DataConstants.isPlayerWin = true;
            HudMenuManager.percentageRequired = 50f;
            RewardDay.Today = () => new DateOnly(2026, 5, 1);
            RewardDay.ClaimedThisRun[RewardDay.DailyRewardKey] = new DateOnly(2026, 5, 1);
            DeveloperOptions.Shortcuts = true;
            EventManager.OnFuelStation += () => fuelCalls++;
            AdsManager.TestDeviceIds = ["0123456789ABCDEF0123456789ABCDEF"];
            LocalRemoteConfig.Shipped = "{}";
            // Confirms that the claim took hold: Today and the stored claim give the same day.
            // Without this, the null LastClaim below would prove nothing.
            Assert.True(RewardDay.ClaimedToday(RewardDay.DailyRewardKey));
        }

        using (Bed(second))
        {
            Assert.Equal(0, DataConstants.currentlySelectedLevel);
            Assert.False(DataConstants.isPlayerWin);
            Assert.Equal(90f, HudMenuManager.percentageRequired);
            Assert.Null(RewardDay.LastClaim(RewardDay.DailyRewardKey));
            Assert.Equal(DateOnly.FromDateTime(DateTime.Now), RewardDay.Today());
            Assert.False(DeveloperOptions.Shortcuts);
            // A handler left over from the first bed would raise fuelCalls to 1 here.
            EventManager.FillFuel();
            Assert.Equal(0, fuelCalls);
            Assert.Equal(["SIMULATOR", "6CF475848443C22BFC5ED6366BED9CB2"], AdsManager.TestDeviceIds);
            Assert.Null(LocalRemoteConfig.Shipped);
        }
    }

    /// <summary>
    /// The last arm takes any other name, so a misspelt one gives a StoreFixture without an error.
    /// </summary>
    private static IDisposable Bed(string name) => name switch
    {
        "services" => new ServicesTestBed(),
        "level" => new LevelTestBed(),
        _ => new StoreFixture(),
    };

    [Fact]
    public void Every_changeable_static_of_the_game_and_its_content_is_on_the_allowed_list()
    {
        var (unlisted, gone) = ChangeableStatics.Against(Allowed, typeof(GameRun).Assembly, typeof(WillowCreekWorld).Assembly);
        Assert.True(unlisted.Count == 0, "Statics outside the run object:\n" + string.Join("\n", unlisted));
        // Stale entries fail too; otherwise an old name could silently excuse a later static that
        // happened to reuse it.
        Assert.True(gone.Count == 0, "Allowed statics that no longer exist:\n" + string.Join("\n", gone));
    }
}
