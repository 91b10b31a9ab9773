/*
 * Exercises PlayerDataController against real save files: building a first profile, loading a
 * saved one, outliving scene changes, coping with extra or missing members, and repairing lists. A
 * typical test puts bytes at the save path, or changes playerData and calls Save, then starts a
 * store and compares the profile in memory, the file and the log. StartStore both loads and writes
 * the save, so a prepared file has to be in place before it. The live store is reached through the
 * static PlayerDataController.instance, so state is shared by whatever runs in the process.
 */
using System.Formats.Nrbf;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Core;

public class ProfileStoreTests
{
    [Fact]
    public void The_first_run_builds_the_profile_from_the_defaults_and_saves_it()
    {
        using var fx = new StoreFixture();
        var store = fx.StartStore();

        Assert.Same(store, PlayerDataController.instance);
        Assert.Equal("DontDestroyOnLoad", store.SceneObject.Scene.Name);
        Assert.True(fx.LogLines.Contains(LogLevel.Info, "First Time in Database"));
        Assert.True(File.Exists(fx.SavePath));

        var p = store.playerData;
        Assert.Equal(DefaultProfileTable.StartingCoins, p.playerCash);
        Assert.Equal(1, p.currentPlayerLevel);
        Assert.Null(p.playerName);
        Assert.Null(p.level);
        Assert.Equal((10, 5, 150, 0.5f, 0.5f), (p.maxGifts, p.maxSpin, p.socialReward, p.gameVolume, p.cameraSensitivity));
        Assert.True(p.isBackgroundMusicOn && p.isSoundFxOn && p.isMirrorOn);

        // The table is built afresh and compared as tuples of fields, which checks values and
        // order without the classes having to define equality.
        var defaults = DefaultProfileTable.Build();
        Assert.Equal(defaults.farmers.Select(f => (f.id, f.farmerName, f.unlockPrice, f.priceInAd, f.isLocked)),
            p.farmers!.Select(f => (f.id, f.farmerName, f.unlockPrice, f.priceInAd, f.isLocked)));
        for (int i = 0; i < defaults.farmers.Count; i++)
        {
            var d = defaults.farmers[i];
            var f = p.farmers![i];
            // A null list would make the Select calls below throw, so these checks name the
            // missing list first.
            Assert.NotNull(f.playerShirts);
            Assert.NotNull(f.playerPants);
            Assert.NotNull(f.playerShoes);
            Assert.NotNull(f.playerHairs);
            Assert.Equal(d.playerShirts.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)), f.playerShirts.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)));
            Assert.Equal(d.playerPants.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)), f.playerPants.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)));
            Assert.Equal(d.playerShoes.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)), f.playerShoes.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)));
            Assert.Equal(d.playerHairs.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)), f.playerHairs.Select(s => (s.id, s.unlockPrice, s.priceInAd, s.isLocked)));
            // The comparisons above would also pass if table and profile were both empty; the
            // floor of five items rules that out.
            Assert.All(new[] { f.playerShirts.Count, f.playerPants.Count, f.playerShoes.Count, f.playerHairs.Count }, n => Assert.True(n >= 5));
        }

        var map = Assert.Single(p.maps!);
        Assert.Equal("Willow Creek", map.mapName);
        Assert.NotNull(map.farminggLvl);
        // Twenty levels, with rewards rising by 50 from 200 at index 0 to 200 + 50 * 19 = 1150 at
        // the last.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 200 + 50 * i), map.farminggLvl.Select(l => l.reward));
        // Only index 0 gives false here, so a new player can enter the first level and no other.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i > 0), map.farminggLvl.Select(l => l.isLocked));
        Assert.Empty(map.fishingLvl!);
        Assert.Empty(map.taskLevels!);
    }

    [Fact]
    public void A_saved_profile_loads_back_with_every_field_and_order_and_is_rewritten_at_start()
    {
        using var fx = new StoreFixture();
        var store = fx.StartStore();
        var played = Profiles.Played();
        store.playerData = played;
        store.Save();
        // Read before the restart, because starting writes the save again; equal bytes afterwards
        // show that a load and a rewrite lose nothing.
        var written = File.ReadAllBytes(fx.SavePath);

        var next = fx.Restart();
        Assert.True(fx.LogLines.Contains(LogLevel.Info, "Path " + DataFolder.Path + "/QXGameState.Gd"));
        // The first start logged this very line, so the check depends on Restart dropping the
        // earlier log lines.
        Assert.False(fx.LogLines.Contains("First Time in Database"));
        // Rules out comparing the played object with itself, which would make the dump comparison
        // below pass without any load.
        Assert.NotSame(played, next.playerData);
        Assert.Equal(ProfileDump.Of(played), ProfileDump.Of(next.playerData));
        Assert.Equal(written, File.ReadAllBytes(fx.SavePath));
        // The save goes through a temporary file beside it; nothing is left behind but the previous good save.
        Assert.Equal([fx.SavePath, fx.PreviousPath], Directory.GetFiles(fx.Folder).Select(f => f.Replace('\\', '/')).Order());
        // Three writes lead here: the first start writes the defaults, Save replaces them with the
        // played profile, and the restart replaces that with identical bytes. The previous save
        // therefore holds the played profile, not the defaults.
        Assert.Equal(written, File.ReadAllBytes(fx.PreviousPath));
    }

    [Fact]
    public void A_second_store_removes_itself_and_the_first_stays_live_across_scene_loads()
    {
        using var fx = new StoreFixture();
        fx.Host.Scenes.Register("Menus", _ => new SceneObject("menu root"));
        var first = fx.StartStore();
        var duplicate = fx.StartStore();
        // A frame passes before IsDestroyed is read, so a removal that only takes effect within
        // the frame counts as well.
        fx.Host.RunFrame();

        Assert.Same(first, PlayerDataController.instance);
        Assert.True(duplicate.SceneObject.IsDestroyed);
        // One line means the duplicate did not build a second first-run profile.
        Assert.Equal(1, fx.LogLines.Lines.Count(l => l.Text == "First Time in Database"));

        fx.Host.StartScene("Menus");
        fx.Host.RunFrame();
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, PlayerDataController.instance);
    }

    /// <summary>
    /// Records what a component sees at the moment it wakes. A missing store or profile leaves the
    /// value null, which stays distinct from a real balance of zero.
    /// </summary>
    private sealed class NeedsProfile : Behaviour
    {
        public float? CashSeenOnWake;

        protected override void Awake() => CashSeenOnWake = PlayerDataController.instance?.playerData?.playerCash;
    }

    [Fact]
    public void A_store_built_first_in_the_boot_scene_is_loaded_before_anything_after_it_wakes()
    {
        using var fx = new StoreFixture();
        NeedsProfile? probe = null;
        // The order inside the scene builder is the point: the store starts before the probe is
        // added, so the profile is already there when the probe's Awake reads it.
        fx.Host.Scenes.Register("Boot", _ =>
        {
            fx.StartStore();
            probe = new SceneObject("menu shell").AddComponent<NeedsProfile>();
        });
        fx.Host.Scenes.Register("Menus", _ => { });

        fx.Host.StartScene("Boot");
        Assert.Equal(DefaultProfileTable.StartingCoins, probe!.CashSeenOnWake);

        fx.Host.StartScene("Menus");
        Assert.NotNull(PlayerDataController.instance);
        Assert.False(PlayerDataController.instance.IsDestroyed);
    }

    [Fact]
    public void Members_the_file_has_but_the_class_does_not_are_dropped_on_the_next_save()
    {
        using var fx = new StoreFixture();
        // Describes a file with two members PlayerData has no field for: their getters return
        // constants and their setters discard the value.
        var wider = new ProfileClass<PlayerData>("PlayerData",
        [
            .. ProfileSchema.PlayerData.Members,
            new Int32Member<PlayerData>("bonusStreak", _ => 7, (_, _) => { }),
            new BooleanMember<PlayerData>("isVeteran", _ => true, (_, _) => { }),
        ]);
        var played = Profiles.Played();
        File.WriteAllBytes(fx.SavePath, ProfileFile.Write(played, wider));

        var store = fx.StartStore();
        Assert.Equal(ProfileDump.Of(played), ProfileDump.Of(store.playerData));
        // The start has already rewritten the file. Its raw member names are inspected because a
        // loaded PlayerData could not show whether the extras are still stored.
        var root = NrbfDecoder.DecodeClassRecord(File.OpenRead(fx.SavePath));
        Assert.False(root.HasMember("bonusStreak"));
        Assert.False(root.HasMember("isVeteran"));
        // Pins how many members a save holds, so adding or removing one in the schema means
        // changing this number too.
        Assert.Equal(38, root.MemberNames.Count());
    }

    [Theory]
    [InlineData("quality")]
    [InlineData("maxGifts")]
    [InlineData("isSoundFxOn")]
    [InlineData("gameVolume")]
    [InlineData("playerName")]
    public void A_member_the_file_lacks_loads_as_zero_false_or_null_not_the_constructor_default(string missing)
    {
        using var fx = new StoreFixture();
        // Leaves exactly one member out of the written file, as a save made before that member
        // existed would.
        var narrower = new ProfileClass<PlayerData>("PlayerData", ProfileSchema.PlayerData.Members.Where(m => m.Name != missing).ToArray());
        var played = Profiles.Played();
        File.WriteAllBytes(fx.SavePath, ProfileFile.Write(played, narrower));

        var p = fx.StartStore().playerData;
        var field = typeof(PlayerData).GetField(missing)!;
        // The expected value is the type's own zero, or null for a reference type. For example,
        // maxGifts is 10 in a first-run profile but has to load as 0 here, and isSoundFxOn loads
        // as false rather than true.
        Assert.Equal(field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null, field.GetValue(p));
        // The members that are present must still land in their own fields, so a gap may not shift
        // its neighbours.
        Assert.Equal(played.playerCash, p.playerCash);
        Assert.Equal(played.maps![0].farminggLvl!.Count, p.maps![0].farminggLvl!.Count);
        // Ties the enum's zero value to Low; reordering Quality would change what such a file
        // loads as.
        if (missing == "quality") Assert.Equal(Quality.Low, p.quality);
    }

    public enum RepairCase { NullMaps, FirstMapLostItsLevels, FirstMapLevelListNull, SecondMapEmptyWithOneDefaultMap, FewerLevelsThanDefaults }

    [Theory]
    [InlineData(RepairCase.NullMaps)]
    [InlineData(RepairCase.FirstMapLostItsLevels)]
    [InlineData(RepairCase.FirstMapLevelListNull)]
    [InlineData(RepairCase.SecondMapEmptyWithOneDefaultMap)]
    [InlineData(RepairCase.FewerLevelsThanDefaults)]
    public void Loading_repairs_the_profile_and_saves_the_repair(RepairCase repair)
    {
        using var fx = new StoreFixture();
        var p = Profiles.FirstRun();
        switch (repair)
        {
            case RepairCase.NullMaps: p.maps = null; break;
            case RepairCase.FirstMapLostItsLevels: p.maps![0].farminggLvl!.Clear(); break;
            case RepairCase.FirstMapLevelListNull: p.maps![0].farminggLvl = null; break;
            // The default table has a single map, so this second one has no default levels to be
            // filled from.
            case RepairCase.SecondMapEmptyWithOneDefaultMap: p.maps!.Add(new Map { id = 1, mapName = "Hill Farm" }); break;
            // Removes 17 of the 20 levels from index 3 on, leaving the first three.
            case RepairCase.FewerLevelsThanDefaults: p.maps![0].farminggLvl!.RemoveRange(3, 17); break;
        }
        File.WriteAllBytes(fx.SavePath, ProfileFile.Write(p));

        var loaded = fx.StartStore().playerData;
        // Reads the file back after the start alone, with no call to Save, so the repair must have
        // been written by the loading itself.
        var onDisk = ProfileFile.Read(File.ReadAllBytes(fx.SavePath));
        Assert.Equal(ProfileDump.Of(loaded), ProfileDump.Of(onDisk));
        bool synced = fx.LogLines.Contains(LogLevel.Info, "Synced farming levels for map Willow Creek");
        switch (repair)
        {
            case RepairCase.NullMaps:
                Assert.True(fx.LogLines.Contains(LogLevel.Warning, "Maps list is null. Initializing..."));
                // A null list becomes an empty one; the default map is not put back.
                Assert.Empty(loaded.maps!);
                break;
            case RepairCase.FirstMapLostItsLevels:
            case RepairCase.FirstMapLevelListNull:
                Assert.True(synced);
                // Compared with a fresh first-run profile, because p was damaged above.
                Assert.Equal(Profiles.FirstRun().maps![0].farminggLvl!.Select(l => (l.id, l.reward, l.isLocked)),
                    loaded.maps![0].farminggLvl!.Select(l => (l.id, l.reward, l.isLocked)));
                break;
            case RepairCase.SecondMapEmptyWithOneDefaultMap:
                Assert.Empty(loaded.maps![1].farminggLvl!);
                Assert.DoesNotContain(fx.LogLines.Lines, l => l.Text.StartsWith("Synced farming levels"));
                break;
            case RepairCase.FewerLevelsThanDefaults:
                // Only a null or empty level list is refilled; a shorter one is kept as the player
                // left it.
                Assert.Equal(3, loaded.maps![0].farminggLvl!.Count);
                Assert.False(synced);
                break;
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_does_not_throw()
    {
        using var fx = new StoreFixture();
        var store = fx.StartStore();
        // A plain file cannot be a parent folder, so every write below it fails. The data folder
        // is switched only after the start, whose own save has to succeed.
        var blocker = Path.Combine(fx.Folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        DataFolder.Override(Path.Combine(blocker, "data"));

        store.Save();

        Assert.Contains(fx.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("The profile could not be saved to "));
    }

    /// <summary>
    /// The saved string's length prefix carries seven bits per byte, so it grows from one byte to
    /// two between 127 and 128, and to three between 16383 and 16384. The é cases take two bytes a
    /// letter: 128 bytes are 64 letters, which exposes a prefix that counts characters instead of
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData(127, 'a')]
    [InlineData(128, 'a')]
    [InlineData(129, 'a')]
    [InlineData(128, 'é')]
    [InlineData(16383, 'a')]
    [InlineData(16384, 'a')]
    [InlineData(16384, 'é')]
    public void A_name_whose_saved_length_sits_on_a_length_prefix_edge_loads_back_at_the_next_start(int bytes, char letter)
    {
        using var fx = new StoreFixture();
        var store = fx.StartStore();
        int utf8 = System.Text.Encoding.UTF8.GetByteCount(letter.ToString());
        string name = new(letter, bytes / utf8);
        // Guards the test data: the division above rounds down, so an odd byte count with a
        // two-byte letter would miss the intended edge.
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetByteCount(name));
        store.playerData.playerName = name;
        store.Save();

        var next = fx.Restart();

        // An unreadable save would have been set aside as damaged, so an empty list shows the file
        // itself was decoded.
        Assert.Empty(fx.DamagedFiles());
        Assert.Equal(name, next.playerData.playerName);
    }
}
