/*
 * Drives the farmer selection screen through its click handlers and checks the buttons, the saved
 * profile and the models after each step. Each test opens a FarmerScreenBed, which can adjust the
 * profile before the screen reads it, then clicks as a player would and asserts on the results.
 * Farmer 0 is Walt and farmer 1 is Rosie; Shown gives the piece on the menu model and Worn the
 * piece on the farmer in play, and the two differ while a piece is locked. Choices and counts also
 * live in statics such as DataConstants and FarmerSelectionMenu, so the expected values depend on
 * each bed starting from a clean state.
 */
using Furrow.Content.Farmers;
using Furrow.Game.Core;
using Furrow.Game.Menus.Farmers;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Character;

namespace Furrow.Game.Tests.Farmers;

public class FarmerSelectionTests
{
    /// <summary>
    /// The two rows sit on either side of the price. With 2999 coins nothing is spent, Rosie stays
    /// locked and the store is asked for once; with 3000 the balance falls to 0 and the select
    /// button replaces the unlock button.
    /// </summary>
    [Theory]
    [InlineData(2999f, false)]
    [InlineData(3000f, true)] // exactly the price: unlocked, nothing left
    public void Unlocking_the_shown_farmer_with_coins_needs_the_whole_price(float coins, bool unlocks)
    {
        using var bed = new FarmerScreenBed(profile: d => d.playerCash = coins);
        bed.Screen.OnclickFemaleFarmer();
        Assert.True(bed.Screen.unlockButton!.Visible);
        Assert.False(bed.Screen.selectButton!.Visible);
        Assert.Equal("3000", bed.Screen.unlockPriceText!.Text);

        bed.Screen.OnClick_UnlockWithCash();

        Assert.Equal(unlocks ? 0f : coins, bed.Data.playerCash);
        Assert.Equal(!unlocks, bed.Farmer(1).isLocked);
        // StoreRequests is a static count, so expecting exactly 1 after a refusal holds only if
        // the count was 0 when the case began.
        Assert.Equal(unlocks ? 0 : 1, FarmerSelectionMenu.StoreRequests);
        Assert.Equal(!unlocks, bed.Screen.declineText!.Visible);
        Assert.Equal(!unlocks, bed.Screen.unlockButton.Visible);
        Assert.Equal(unlocks, bed.Screen.selectButton.Visible);
        Assert.True(bed.Bed.Log.Contains(unlocks ? "Unlocked Farmer 2" : "Try to Unlock Farmer 2"));
        Assert.Equal(0, DataConstants.currentlySelectedFarmer); // unlocking is not choosing
    }

    /// <summary>
    /// Uses Walt, who is unlocked, so that only the price of the piece decides. With 599 coins the
    /// purchase is refused and the balance stays at 599; with 600 it reaches 0 and shirt 1 moves
    /// from being tried on to being worn.
    /// </summary>
    [Theory]
    [InlineData(599f, false)]
    [InlineData(600f, true)]
    public void Buying_a_piece_with_too_few_coins_asks_for_the_store_and_changes_nothing(float coins, bool buys)
    {
        using var bed = new FarmerScreenBed(profile: d => d.playerCash = coins);
        bed.Screen.OnClick_ChangeSkinContainer(1); // shirts
        bed.Screen.OnClick_SelectSkinByIndex(1);   // 600 coins or 1 video
        Assert.True(bed.Screen.unlockPartsButton!.Visible);
        Assert.Equal("600", bed.Screen.unlockPartsPriceText!.Text);
        Assert.Equal("0 / 1", bed.Screen.partsAdPriceText!.Text);
        // A locked piece is tried on in the menu; in play the farmer keeps piece 0.
        Assert.Equal((1, 0), (bed.Shown(SkinType.shirt), bed.Worn(SkinType.shirt)));

        bed.Screen.OnClick_UnlockPartsWithCash();

        Assert.Equal(buys ? 0f : coins, bed.Data.playerCash);
        Assert.Equal(!buys, bed.Farmer(0).playerShirts![1].isLocked);
        Assert.Equal(buys ? 0 : 1, FarmerSelectionMenu.StoreRequests);
        Assert.Equal(!buys, bed.Screen.unlockPartsButton.Visible);
        Assert.Equal(buys ? 1 : 0, bed.Worn(SkinType.shirt));
        // Reads the profile back from storage, so the purchase has to be saved as well as applied
        // in memory. After a refusal the stored shirt is still 0.
        Assert.Equal(buys ? 1 : 0, bed.Reloaded().farmers![0].currentlySelectedShirt);
        Assert.Equal(coins - (buys ? 600f : 0f), bed.Data.playerCash);
    }

    /// <summary>
    /// Gives far more coins than Rosie's price, so a refusal here can only come from her being
    /// locked and not from a lack of money.
    /// </summary>
    [Fact]
    public void A_locked_farmer_on_display_offers_only_unlocking_and_cannot_be_chosen()
    {
        using var bed = new FarmerScreenBed(profile: d => d.playerCash = 50000f);
        bed.Screen.OnclickFemaleFarmer();
        Assert.Equal("Rosie", bed.Screen.currentFarmerName!.Text);
        Assert.False(bed.Screen.selectButton!.Visible);
        Assert.False(bed.Screen.selectedButton!.Visible);
        Assert.True(bed.Screen.unlockWithAdButton!.Visible);
        Assert.Equal("0 / 4", bed.Screen.adPriceText!.Text);

        // Calls the handler directly although its button is hidden. The rule therefore has to hold
        // in the handler itself, and neither the static choice nor the profile may move from 0.
        bed.Screen.OnClick_SelectFarmer();
        Assert.Equal(0, DataConstants.currentlySelectedFarmer);
        Assert.Equal(0, bed.Data.currentlySelectedFarmer);
        Assert.True(bed.Farmer(1).isLocked);

        // Her pieces wait for her too, even with coins to spare.
        bed.Screen.OnClick_ChangeSkinContainer(1);
        bed.Screen.OnClick_SelectSkinByIndex(2);
        Assert.False(bed.Screen.unlockPartsButton!.Visible);
        // The parts button is hidden as well, but the handler must still answer with a message and
        // leave both the lock and the 50000 coins alone.
        bed.Screen.OnClick_UnlockPartsWithCash();
        Assert.Equal(FarmerSelectionMenuManager.UnlockFarmerFirstText, FarmerSelectionMenu.LastMessage);
        Assert.True(bed.Farmer(1).playerShirts![2].isLocked);
        Assert.Equal(50000f, bed.Data.playerCash);

        // Back on Walt, the farmer already chosen: the badge, no buttons.
        bed.Screen.Onclick_MaleFarmer();
        Assert.True(bed.Screen.selectedButton.Visible);
        Assert.False(bed.Screen.selectButton.Visible);
        Assert.False(bed.Screen.unlockButton!.Visible);
    }

    /// <summary>
    /// Follows the video counters from the first view to the unlock, for a farmer and then for a
    /// piece. A view that falls short of the price must still be stored, or the player would lose
    /// it on leaving the game.
    /// </summary>
    [Fact]
    public void Videos_count_up_to_unlock_a_farmer_and_a_piece()
    {
        using var bed = new FarmerScreenBed(ads: true, profile: d =>
        {
            // Sets the prices to two videos for Rosie and one for hair style 3, so the test covers
            // both a partial count and an unlock on the first view.
            d.farmers![1].priceInAd = 2;
            d.farmers[0].playerHairs![3].priceInAd = 1;
        });
        bed.Screen.OnclickFemaleFarmer();

        bed.Screen.OnClick_UnlockWithAd();
        bed.WatchVideo();
        Assert.Equal(1, bed.Farmer(1).adWatchedCounter);
        Assert.True(bed.Farmer(1).isLocked);
        Assert.Equal("1 / 2", bed.Screen.adPriceText!.Text);
        Assert.Equal(1, bed.Reloaded().farmers![1].adWatchedCounter); // a video short of the unlock is saved
        // Sets the panel up again between the two videos. The counter has to come through this
        // unchanged, since the next view is expected to bring it to 2.
        bed.Screen.InitializeFarmer();

        // A shown video is used up, so the next one has to be loaded before the button can play
        // it.
        bed.WaitForVideo();
        bed.Screen.OnClick_UnlockWithAd();
        bed.WatchVideo();
        Assert.False(bed.Farmer(1).isLocked);
        Assert.Equal(2, bed.Farmer(1).adWatchedCounter);
        Assert.False(bed.Screen.unlockWithAdButton!.Visible);
        Assert.True(bed.Screen.selectButton!.Visible);
        Assert.True(bed.Bed.Log.Contains("Unlocked Farmer 2"));

        // A hair style for Walt by one video: in play he wears it once it is unlocked.
        bed.Screen.Onclick_MaleFarmer();
        bed.Screen.OnClick_ChangeSkinContainer(0);
        bed.Screen.OnClick_SelectSkinByIndex(3);
        // Style 3 is still locked at this point, so it appears on the menu model only. After the
        // video the farmer in play wears it without a second click on the piece.
        Assert.Equal((3, 0), (bed.Shown(SkinType.hairs), bed.Worn(SkinType.hairs)));
        bed.WaitForVideo();
        bed.Screen.OnClick_UnlockPartsWithAd();
        bed.WatchVideo();
        Assert.False(bed.Farmer(0).playerHairs![3].isLocked);
        Assert.Equal(3, bed.Worn(SkinType.hairs));
        Assert.Equal(3, bed.Reloaded().farmers![0].currentlySelectedHairs);
    }

    /// <summary>
    /// Checks what switching the screen object on and off does. Entering activates Walt's model,
    /// the drag area and the farmer camera focus; leaving hides whichever model was on display.
    /// </summary>
    [Fact]
    public void Entering_shows_walt_and_lets_the_stage_turn_leaving_hides_the_model()
    {
        using var bed = new FarmerScreenBed();
        var walt = bed.Farmers.farmerPrefabs[0];
        var rosie = bed.Farmers.farmerPrefabs[1];
        Assert.True(walt.ActiveSelf);
        Assert.False(rosie.ActiveSelf);
        Assert.True(bed.Farmers.mobileDrag!.ActiveSelf);
        Assert.Equal(CameraFocus.FarmerSelection, bed.Farmers.currentFocusPoint);
        Assert.True(bed.Screen.maleSkinContainers[0].Visible); // the hair tab opens first
        Assert.Equal("1000", bed.Screen.totalCashText!.Text);

        // Puts Rosie on display without choosing her. Coming back must therefore show Walt again,
        // at index 0 and with the badge of the chosen farmer.
        bed.Screen.OnclickFemaleFarmer();
        bed.Parts.Screen.SetActive(false);
        Assert.False(rosie.ActiveSelf);

        bed.Parts.Screen.SetActive(true);
        Assert.True(walt.ActiveSelf);
        Assert.Equal(0, bed.Farmers.currentIndex);
        Assert.True(bed.Screen.selectedButton!.Visible); // the panel follows the farmer now on display
        Assert.False(bed.Screen.unlockButton!.Visible);
    }

    /// <summary>
    /// Both video buttons are tried with no network running. The farmer's counter must stay at 0,
    /// and the free coins must not be paid out for a video that never played.
    /// </summary>
    [Fact]
    public void Without_a_video_the_player_is_told_and_no_counter_moves()
    {
        using var bed = new FarmerScreenBed(); // no ad network running
        bed.Screen.OnclickFemaleFarmer();
        bed.Screen.OnClick_UnlockWithAd();
        Assert.Equal(FarmerSelectionMenuManager.NoVideoText, FarmerSelectionMenu.LastMessage);
        Assert.Equal(0, bed.Farmer(1).adWatchedCounter);
        float cash = bed.Data.playerCash;
        bed.Screen.OnClick_GetFreeCoins();
        Assert.Equal(cash, bed.Data.playerCash);
    }

    /// <summary>
    /// Covers tab switching, the reset and an index outside the list. The tabs used here are 0 for
    /// hair, 1 for shirts and 2 for pants, and the open tab decides which kind the later clicks
    /// change.
    /// </summary>
    [Fact]
    public void Tabs_pick_the_kind_and_reset_dresses_the_farmer_in_play_in_piece_0_of_everything()
    {
        using var bed = new FarmerScreenBed(profile: d =>
        {
            // With all of Walt's shirts and pants unlocked, a click on a piece is worn in play at
            // once, so the reset has something to undo on both kinds.
            foreach (var s in d.farmers![0].playerShirts!) s.isLocked = false;
            foreach (var p in d.farmers[0].playerPants!) p.isLocked = false;
        });
        bed.Screen.OnClick_ChangeSkinContainer(2);
        Assert.Equal(SkinType.pent, bed.Screen.skinType);
        Assert.True(bed.Screen.maleSkinContainers[2].Visible);
        Assert.False(bed.Screen.maleSkinContainers[0].Visible);
        Assert.True(bed.Screen.selectedSprites[2].Children[0].Visible);
        bed.Screen.OnClick_SelectSkinByIndex(3);
        bed.Screen.OnClick_ChangeSkinContainer(1);
        bed.Screen.OnClick_SelectSkinByIndex(4);
        Assert.Equal((3, 4), (bed.Worn(SkinType.pent), bed.Worn(SkinType.shirt)));

        // A tab past the last only remembers the index.
        bed.Screen.OnClick_ChangeSkinContainer(5);
        Assert.Equal(5, DataConstants.currentlySelectedContainer);
        Assert.Equal(SkinType.shirt, bed.Screen.skinType);
        Assert.False(bed.Screen.unlockPartsButton!.Visible);

        bed.Screen.OnClick_ChangeSkinContainer(1);
        // Walt wears pants 3 and shirt 4 before this call. In play both go to 0, although only the
        // shirts tab is open.
        bed.Screen.On_ClickNone();
        Assert.Equal((0, 0), (bed.Worn(SkinType.pent), bed.Worn(SkinType.shirt)));
        Assert.Equal((3, 0), (bed.Shown(SkinType.pent), bed.Shown(SkinType.shirt))); // the menu model changes only the open kind

        // A piece the farmer does not have: nothing of that kind is shown on either model.
        bed.Screen.OnClick_SelectSkinByIndex(99);
        Assert.Equal((-1, -1), (bed.Shown(SkinType.shirt), bed.Worn(SkinType.shirt)));
    }

    /// <summary>
    /// Plays two runs over one profile folder. The first buys and chooses, the second reads the
    /// file without opening the screen and spawns the farmer from the template, so the outfit can
    /// only have come from storage.
    /// </summary>
    [Fact]
    public void The_chosen_farmer_and_outfit_survive_a_restart_and_the_spawned_farmer_wears_them()
    {
        // The Guid gives every run a folder of its own, so no profile left by an earlier run can
        // be read.
        string folder = Path.Combine(Path.GetTempPath(), "furrow-farmers-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first bed before the second opens the same folder, which
            // makes the second a real restart and not two beds sharing one profile.
            using (var bed = new FarmerScreenBed(folder, profile: d => d.playerCash = 10000f))
            {
                bed.Screen.OnclickFemaleFarmer();
                bed.Screen.OnClick_UnlockWithCash();
                bed.Screen.OnClick_SelectFarmer();
                Assert.Equal(1, DataConstants.currentlySelectedFarmer);
                Assert.True(bed.Screen.selectedButton!.Visible);
                bed.Screen.OnClick_ChangeSkinContainer(1);
                bed.Screen.OnClick_SelectSkinByIndex(2);
                bed.Screen.OnClick_UnlockPartsWithCash(); // 900
                bed.Screen.OnClick_ChangeSkinContainer(3);
                bed.Screen.OnClick_SelectSkinByIndex(1);
                bed.Screen.OnClick_UnlockPartsWithCash(); // 400
                // The three purchases leave 5700 coins: 10000 less 3000 for Rosie, 900 for shirt 2
                // and 400 for shoes 1.
                Assert.Equal(10000f - 3000f - 900f - 400f, bed.Data.playerCash);
            }

            // The next run: the profile from the file, the farmer from the template.
            using var next = new FarmerScreenBed(folder, screen: false);
            var rosie = next.Farmer(1);
            Assert.Equal(1, next.Data.currentlySelectedFarmer);
            Assert.False(rosie.isLocked);
            // The tuple runs shirt, pants, shoes, hair, the same order as WornOutfit below. Pants
            // and hair were never touched and stay at 0.
            Assert.Equal((2, 0, 1, 0), (rosie.currentlySelectedShirt, rosie.currentlySelectedPant, rosie.currentlySelectedShoes, rosie.currentlySelectedHairs));

            var farmer = FarmerTemplates.Farmer(next.Data.currentlySelectedFarmer).Instantiate(new System.Numerics.Vector3(3f, 0f, 4f), System.Numerics.Quaternion.Identity);
            // Lets one frame pass so that the new farmer's components can run before the outfit is
            // read.
            next.Bed.Host.RunFrame();
            var model = farmer.GetComponentInChildren<FarmerModel>()!;
            Assert.Equal(1, model.farmerIndex);
            Assert.Equal((2, 0, 1, 0), model.WornOutfit);
            Assert.NotNull(farmer.GetComponent<ThirdPersonController>());
            Assert.Equal(ThirdPersonController.FarmerLayer, farmer.Layer);
            Assert.Equal("Player", farmer.Tag);
        }
        finally
        {
            // Runs after the second bed is disposed, because its using scope ends with the try
            // block. An IOException while deleting is ignored, so a file still held open does not
            // fail the test.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Writes the stored choices straight into the profile, past the checks of the selection
    /// screen, to show that the spawned model tests each piece again for itself.
    /// </summary>
    [Fact]
    public void A_stored_piece_that_is_locked_or_gone_is_not_worn_in_play()
    {
        using var bed = new FarmerScreenBed(screen: false, profile: d =>
        {
            var walt = d.farmers![0];
            walt.playerShirts![3].isLocked = false;
            walt.currentlySelectedShirt = 3;  // bought: worn
            walt.currentlySelectedHairs = 2;  // still locked: piece 0
            walt.currentlySelectedShoes = 42; // no such pair: piece 0
        });
        var farmer = FarmerTemplates.Farmer(0).Instantiate();
        var camera = FarmerTemplates.FarmerCamera().Instantiate();
        bed.Bed.Host.RunFrames(3);
        // In the order shirt, pants, shoes, hair: shirt 3 is kept, while shoes 42 and the locked
        // hair 2 both fall back to 0.
        Assert.Equal((3, 0, 0, 0), farmer.GetComponentInChildren<FarmerModel>()!.WornOutfit);
        // The rig finds the farmer by itself and holds the camera in its first child.
        Assert.Same(farmer.GetComponent<ThirdPersonController>(), camera.GetComponent<ThirdPersonCamera>()!.Target);
        Assert.NotNull(camera.Transform.GetChild(0).SceneObject.GetComponent<Furrow.Platform.Rendering.Camera>());
    }
}
