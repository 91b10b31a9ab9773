using Furrow.Game.Core;
using Furrow.Game.Core.Save;
using Furrow.Game.Tests.Menus;
using Furrow.Platform.Device;

namespace Furrow.Game.Tests.Core;

/// <summary>What the player is told about the save file: a save that failed, an earlier save or a new farm that stood in.</summary>
public class SaveNoticeTests
{
    /// <summary>The data folder moved under a plain file: every save fails until it is moved back.</summary>
    private static void Unwritable(StoreFixture fx, bool on)
    {
        var blocker = Path.Combine(fx.Folder, "not-a-folder");
        if (!File.Exists(blocker)) File.WriteAllText(blocker, "");
        DataFolder.Override(on ? Path.Combine(blocker, "data") : fx.Folder);
    }

    [Theory]
    // Each save in turn: true when it can be written. The notices the player is given after each.
    [InlineData(new[] { false }, new[] { true })]
    [InlineData(new[] { false, false, false }, new[] { true, false, false })]
    [InlineData(new[] { true, false, true, false }, new[] { false, true, false, true })]
    [InlineData(new[] { false, true, true, false, false }, new[] { true, false, false, true, false })]
    [InlineData(new[] { true, true }, new[] { false, false })]
    public void A_failing_save_is_told_once_and_again_only_after_a_save_worked(bool[] writable, bool[] told)
    {
        using var fx = new StoreFixture();
        var store = fx.StartStore();
        Assert.Null(store.TakeNotice());
        var given = new List<bool>();
        foreach (var w in writable)
        {
            Unwritable(fx, !w);
            store.Save();
            var notice = store.TakeNotice();
            if (notice is not null) Assert.Equal(PlayerDataController.SaveFailedNotice, notice);
            Assert.Null(store.TakeNotice());
            given.Add(notice is not null);
        }
        Assert.Equal(told, given);
    }

    [Fact]
    public void A_start_on_a_new_farm_in_place_of_a_damaged_save_says_so_once()
    {
        using var fx = new StoreFixture();
        File.WriteAllBytes(fx.SavePath, [1, 2, 3]);

        var store = fx.StartStore();

        Assert.Equal(PlayerDataController.NewProfileNotice, store.TakeNotice());
        Assert.Null(store.TakeNotice());
        Assert.Null(fx.Restart().TakeNotice());
    }

    [Fact]
    public void The_menus_tell_a_failed_save_as_soon_as_no_other_popup_is_up()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-notice-").FullName;
        using var bed = new MenusBed(folder);
        bed.Open();
        Assert.False(bed.Shown("InfoPopup"));
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        DataFolder.Override(Path.Combine(blocker, "data"));

        bed.Shell.ShowMessage("Congratulation! You have received 100 Coins.");
        PlayerDataController.instance!.Save();
        bed.Host.RunFrames(3);
        // The message the player is reading stays until it is closed; the notice follows it.
        Assert.Equal("Congratulation! You have received 100 Coins.", bed.Text("InfoPopup/Card/Message"));
        bed.Click("InfoPopup/Card/Ok");
        Assert.True(bed.Shown("InfoPopup"));
        Assert.Equal(PlayerDataController.SaveFailedNotice, bed.Text("InfoPopup/Card/Message"));
        bed.Click("InfoPopup/Card/Ok");
        Assert.False(bed.Shown("InfoPopup"));

        // Failing again says nothing more.
        PlayerDataController.instance!.Save();
        bed.Host.RunFrames(3);
        Assert.False(bed.Shown("InfoPopup"));
        DataFolder.Override(folder);
    }
}
