using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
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

namespace Furrow.Game.Tests.Shell;

/// <summary>
/// What a run chooses lives in its run object; a static that can change carries over to the next
/// run and the next test bed. Every such static of the game and its content is named here with why
/// it may stay.
/// </summary>
public class GameRunTests
{
    private static readonly HashSet<string> Allowed =
    [
        // The run itself, and the slot counter of its parts (the same slots serve every run).
        "GameRun.Current",
        "GameRun.partKinds",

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

    [Theory]
    [InlineData("services", "level")]
    [InlineData("level", "store")]
    [InlineData("store", "services")]
    public void A_test_bed_starts_with_nothing_the_one_before_it_chose(string first, string second)
    {
        int fuelCalls = 0;
        using (Bed(first))
        {
            DataConstants.currentlySelectedLevel = 7;
            DataConstants.isPlayerWin = true;
            HudMenuManager.percentageRequired = 50f;
            RewardDay.Today = () => new DateOnly(2026, 5, 1);
            RewardDay.ClaimedThisRun[RewardDay.DailyRewardKey] = new DateOnly(2026, 5, 1);
            DeveloperOptions.Shortcuts = true;
            EventManager.OnFuelStation += () => fuelCalls++;
            AdsManager.TestDeviceIds = ["0123456789ABCDEF0123456789ABCDEF"];
            LocalRemoteConfig.Shipped = "{}";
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
            EventManager.FillFuel();
            Assert.Equal(0, fuelCalls);
            Assert.Equal(["SIMULATOR", "6C1F0A5E92B84D37A0E4C8B21F9D7E35"], AdsManager.TestDeviceIds);
            Assert.Null(LocalRemoteConfig.Shipped);
        }
    }

    private static IDisposable Bed(string name) => name switch
    {
        "services" => new ServicesTestBed(),
        "level" => new LevelTestBed(),
        _ => new StoreFixture(),
    };

    [Fact]
    public void Every_changeable_static_of_the_game_and_its_content_is_on_the_allowed_list()
    {
        var found = ChangeableStatics(typeof(GameRun).Assembly, typeof(WillowCreekWorld).Assembly).ToList();
        var unlisted = found.Where(name => !Allowed.Contains(name)).ToList();
        Assert.True(unlisted.Count == 0, "Statics outside the run object:\n" + string.Join("\n", unlisted));
        var gone = Allowed.Except(found).ToList();
        Assert.True(gone.Count == 0, "Allowed statics that no longer exist:\n" + string.Join("\n", gone));
    }

    private static IEnumerable<string> ChangeableStatics(params Assembly[] assemblies)
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            // The compiler's own caches (lambdas, fixed data) are not the game's state.
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                if (field.IsInitOnly && !IsChangeable(field.FieldType)) continue;
                yield return $"{TypeName(type)}.{FieldName(field)}";
            }
        }
    }

    // A kept random draw moves on with every use, like a list that grows.
    private static bool IsChangeable(Type type) =>
        type == typeof(Random)
        || type.IsArray
        || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)
            && !type.Namespace!.StartsWith("System.Collections.Immutable", StringComparison.Ordinal)
            && !(type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("IReadOnly", StringComparison.Ordinal))
            && !(type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("Frozen", StringComparison.Ordinal)));

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        || type.Name.StartsWith('<')
        || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    private static string TypeName(Type type) =>
        type.DeclaringType is null ? type.Name : $"{TypeName(type.DeclaringType)}+{type.Name}";

    private static string FieldName(FieldInfo field)
    {
        // <Name>k__BackingField is the auto-property Name.
        var name = field.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            return name[1..name.IndexOf('>')];
        return name;
    }
}
