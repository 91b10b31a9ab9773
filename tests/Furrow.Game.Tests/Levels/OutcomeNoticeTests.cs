using Furrow.Game.Core;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>The outcome screen tells the player when the win it just paid could not be saved.</summary>
public class OutcomeNoticeTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    private static Widget Banner => UiSystem.Find<Widget>("StoreNotice/Banner") ?? throw new InvalidOperationException("No notice banner on the outcome screen.");

    [Fact]
    public void A_win_that_cannot_be_saved_shows_the_notice_over_the_card_and_a_saved_one_shows_none()
    {
        bed.OpenLevel(0);
        bed.Play();
        // A folder with something in it takes the save file's place: the win cannot be written.
        File.Delete(bed.SavePath);
        Directory.CreateDirectory(bed.SavePath);
        File.WriteAllText(Path.Combine(bed.SavePath, "inside"), "x");
        bed.WalkTheRoute();

        Assert.True(bed.Shown("LevelComplete"));
        Assert.True(Banner.IsVisibleInHierarchy);
        Assert.Equal(PlayerDataController.SaveFailedNotice, UiSystem.Find<Label>("StoreNotice/Banner/Text")!.Text);
        Assert.Null(bed.Store.TakeNotice());
    }

    [Fact]
    public void A_saved_win_shows_no_notice()
    {
        bed.OpenLevel(0);
        bed.Play();
        bed.WalkTheRoute();

        Assert.True(bed.Shown("LevelComplete"));
        Assert.False(Banner.IsVisibleInHierarchy);
    }
}
