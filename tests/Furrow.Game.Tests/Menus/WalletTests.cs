/*
 * Checks the rules of Wallet against the live profile and the save file: a spend either takes the
 * coins, applies the purchase and saves both, or changes nothing, and a negative reward is
 * refused. The menus are opened first because Wallet works on the running profile and shows its
 * result there.
 */
using Furrow.Game.Shell;

namespace Furrow.Game.Tests.Menus;

public class WalletTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(1000f, 1001)]     // one more than the balance
    [InlineData(1000f, -5)]       // a negative price would pay
    [InlineData(float.NaN, 10)]   // a balance that is no number covers nothing
    public void A_spend_the_balance_cannot_cover_changes_nothing(float balance, int price)
    {
        bed.Open(p => p.playerCash = 1000f);
        // The balance is changed in memory only, so a save file still at 1000 shows that nothing
        // was written.
        bed.Profile.playerCash = balance;
        bool bought = false;

        // Comparisons with NaN are false, so a test for "balance below price" would let that row
        // through; the check has to ask whether the balance covers the price.
        Assert.False(Wallet.Spend(price, "bought", _ => bought = true));

        Assert.False(bought);
        Assert.Equal(balance, bed.Profile.playerCash);
        Assert.Equal(1000f, bed.SavedProfile().playerCash); // nothing was written
        Assert.False(bed.Shown("InfoPopup"));
    }

    [Fact]
    public void A_spend_saves_what_it_bought_with_the_coins_and_shows_the_balance_and_message()
    {
        bed.Open(p => p.playerCash = 1000f);

        // The price equals the balance, which is still enough and leaves exactly 0.
        Assert.True(Wallet.Spend(1000, "Thank you!", p => p.farmers![1].isLocked = false));

        var saved = bed.SavedProfile();
        Assert.Equal(0f, saved.playerCash);
        Assert.False(saved.farmers![1].isLocked);
        Assert.Equal("0", bed.Text("TopBar/Coins/Amount"));
        Assert.Equal("Thank you!", bed.Text("InfoPopup/Card/Message"));
    }

    [Fact]
    public void A_negative_reward_is_refused()
    {
        bed.Open();
        float before = bed.Profile.playerCash;
        Assert.False(Wallet.Add(-100));
        Assert.Equal(before, bed.Profile.playerCash);
    }
}
