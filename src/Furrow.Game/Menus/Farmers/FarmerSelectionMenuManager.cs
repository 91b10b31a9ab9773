/*
 * Runs the farmer screen by reading three shared choices: the farmer on display in
 * farmersStore.currentIndex, the open kind in skinType, and the piece looked at in
 * DataConstants.currentlySelectedSkin. Click handlers change the profile record or one of these
 * choices, then call a refresh that redraws the buttons from the records. InitializeFarmer redraws
 * the farmer panel and goes on to InitializeFarmerParts, which redraws the piece buttons and saves
 * the profile, so changes have to be made before the refresh. Trying a piece on touches two
 * models: the menu model shows what is looked at, while the gameplay model decides what is written
 * to the profile as worn.
 */
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.OnFoot;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Tweening;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Farmers;

/// <summary>
/// The farmer screen: look at the two farmers, choose one, unlock farmers and outfit pieces with
/// coins or videos, and dress the farmer. Every look-up of lock state, prices and counters is of
/// the farmer on display, so a locked farmer on display offers only its unlock buttons.
/// </summary>
public sealed class FarmerSelectionMenuManager : Behaviour
{
    public const string NoVideoText = "No Video Available! Please try again Later.";
    public const string UnlockFarmerFirstText = "Unlock farmer to buy!";

    /// <summary>
    /// Must be assigned before the screen is enabled, because OnEnable and most handlers use it
    /// without a null check.
    /// </summary>
    public FarmersStore farmersStore = null!;

    public Widget? selectButton;
    public Widget? selectedButton;
    public Widget? unlockButton;
    public Label? unlockPriceText;
    public Widget? unlockWithAdButton;
    public Label? adPriceText;
    public Label? currentFarmerName;
    public Widget? unlockPartsButton;
    public Label? unlockPartsPriceText;
    public Widget? unlockPartsWithAdButton;
    public Label? partsAdPriceText;

    /// <summary>Tells the player the coins do not suffice; it pops each time it is shown.</summary>
    public Label? declineText;

    public Panel? maleButtonImage;
    /// <summary>The male button's looks: 0 normal, 1 active.</summary>
    public UiColor[] maleSelected = [UiPalette.Cream, UiPalette.Leaf];
    public Panel? femaleButtonImage;
    /// <summary>
    /// Same layout as the male looks: 0 normal, 1 active. An array with fewer than two entries
    /// leaves the button's colour alone.
    /// </summary>
    public UiColor[] femaleSelected = [UiPalette.Cream, UiPalette.Leaf];

    public Label? totalCashText;

    /// <summary>The four tab panels of piece buttons of each farmer, by tab index.</summary>
    public List<Widget> maleSkinContainers = new();
    public List<Widget> femaleSkinContainers = new();

    /// <summary>One tab button per tab index; its first child is the tab's active highlight.</summary>
    public List<Widget> selectedSprites = new();

    /// <summary>
    /// The kind that piece clicks and unlocks apply to. Start replaces this first value with the
    /// kind of the remembered tab, unless that tab index is out of range.
    /// </summary>
    public SkinType skinType = SkinType.shoes;

    /// <summary>Tab index to kind.</summary>
    public static readonly SkinType[] TabKinds = { SkinType.hairs, SkinType.shirt, SkinType.pent, SkinType.shoes };

    /// <summary>
    /// What the running piece video will pay for, noted when it is requested because the player may
    /// look at something else before it ends. There is one slot, so a newer request replaces the
    /// older one.
    /// </summary>
    private (int Farmer, SkinType Kind, int Piece)? pendingPieceVideo;

    /// <summary>
    /// Looked up afresh at each use and null while there is no profile store, so callers test it
    /// before reading or spending.
    /// </summary>
    private static PlayerData? Data => PlayerDataController.instance?.playerData;

    /// <summary>The profile record of the farmer on display.</summary>
    private PlayerFarmer? Shown => FarmerOutfit.Farmer(farmersStore.currentIndex);

    // ---- entering and leaving ----

    protected override void OnEnable()
    {
        farmersStore.ChangeCameraFocusPoint(CameraFocus.FarmerSelection);
        Initialize();
    }

    /// <summary>
    /// Reopens the tab remembered in DataConstants, which brings skinType, the visible panel and
    /// the highlight into line with each other.
    /// </summary>
    protected override void Start()
    {
        OnClick_ChangeSkinContainer(DataConstants.currentlySelectedContainer);
    }

    /// <summary>
    /// Hides whichever menu model is current, female included, despite the method's name.
    /// </summary>
    protected override void OnDisable()
    {
        farmersStore.HideMaleFarmer();
    }

    /// <summary>
    /// ShowMaleFarmer comes last, so the screen opens on index 0 whichever farmer was chosen or
    /// shown before. Both Show calls change farmersStore.currentIndex, which is why a panel filled
    /// before them has to be filled again afterwards.
    /// </summary>
    private void Initialize()
    {
        InitializeFarmer();
        InitializeFarmerParts();
        farmersStore.ShowFemaleFarmer();
        farmersStore.ShowMaleFarmer();
        // The male farmer is on display now: the panel follows him, not the farmer shown before.
        InitializeFarmer();
        if (farmersStore.male) SetFarmerButtons(maleActive: true);
        else if (farmersStore.female) SetFarmerButtons(maleActive: false);
        CashInitialization();
    }

    /// <summary>
    /// The two buttons are opposites: with maleActive true the male button takes look 1 and the
    /// female button look 0.
    /// </summary>
    private void SetFarmerButtons(bool maleActive)
    {
        if (maleButtonImage is not null && maleSelected.Length > 1) maleButtonImage.Color = maleSelected[maleActive ? 1 : 0];
        if (femaleButtonImage is not null && femaleSelected.Length > 1) femaleButtonImage.Color = femaleSelected[maleActive ? 0 : 1];
    }

    /// <summary>
    /// The label is not bound to the balance, so this has to be called after each change of coins.
    /// The invariant culture keeps the digits free of regional formatting.
    /// </summary>
    public void CashInitialization()
    {
        if (totalCashText is not null && Data is { } d) totalCashText.Text = d.playerCash.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the farmer panel ----

    public void InitializeFarmer()
    {
        // No record for the index on display leaves the panel as it was, and in that case nothing
        // is saved either.
        var farmer = Shown;
        if (farmer is null) return;
        if (farmer.isLocked)
        {
            SetVisible(selectButton, false);
            SetVisible(selectedButton, false);
            SetVisible(unlockButton, true);
            if (unlockPriceText is not null) unlockPriceText.Text = farmer.unlockPrice.ToString(CultureInfo.InvariantCulture);
            SetVisible(unlockWithAdButton, true);
            // Shows progress rather than a price: 1 video watched of 3 needed reads "1 / 3".
            if (adPriceText is not null) adPriceText.Text = farmer.adWatchedCounter + " / " + farmer.priceInAd;
            TurnOffPartsButtons();
        }
        else
        {
            SetVisible(unlockButton, false);
            SetVisible(unlockWithAdButton, false);
            // Compares with the session's choice in DataConstants, not with the profile's copy, so
            // a handler that changes the choice must set DataConstants before calling this method.
            bool chosen = farmersStore.currentIndex == DataConstants.currentlySelectedFarmer;
            SetVisible(selectButton, !chosen);
            SetVisible(selectedButton, chosen);
        }
        // Also saves the profile, which is how callers such as OnFarmerVideoWatched and
        // OnClick_SelectFarmer get their changes stored without a save of their own.
        InitializeFarmerParts();
    }

    public void Onclick_MaleFarmer()
    {
        FarmerSelectionMenu.Click();
        // Switches currentIndex, so it has to run before InitializeFarmer, which reads the record
        // at that index.
        farmersStore.OnclicMaleFarmer();
        SetVisible(declineText, false);
        SetFarmerButtons(maleActive: true);
        InitializeFarmer();
    }

    public void OnclickFemaleFarmer()
    {
        FarmerSelectionMenu.Click();
        farmersStore.OnclickFemaleFarmer();
        SetVisible(declineText, false);
        SetFarmerButtons(maleActive: false);
        InitializeFarmer();
    }

    public void OnClick_UnlockWithCash()
    {
        FarmerSelectionMenu.Click();
        var farmer = Shown;
        var data = Data;
        if (farmer is null || data is null || !farmer.isLocked) return;
        // Logs and analytics count farmers from 1, so index 0 is reported as Farmer 1.
        int n = farmersStore.currentIndex + 1;
        // The unlock is handed to the spend as its companion change instead of being made
        // afterwards. A false result is treated as too few coins and leads to the store and the
        // decline label.
        if (Wallet.Spend(farmer.unlockPrice, alongside: _ => farmer.isLocked = false))
        {
            CashInitialization();
            InitializeFarmer();
            Log.Info("Unlocked Farmer " + n);
            AnalyticsManager.Instance?.SendCustomEvent("Unlocked_Farmer_" + n);
        }
        else
        {
            FarmerSelectionMenu.RequestStore();
            Decline();
            Log.Info("Try to Unlock Farmer " + n);
            AnalyticsManager.Instance?.SendCustomEvent("unlock_farmer_error_" + n);
        }
    }

    public void OnClick_UnlockWithAd()
    {
        FarmerSelectionMenu.Click();
        // The index is captured now, so the video counts for the farmer it was started for even if
        // the other one is on display when it ends.
        int index = farmersStore.currentIndex;
        // Fails for a missing record as well as for an unlocked farmer, so no video is started in
        // either case.
        if (FarmerOutfit.Farmer(index) is not { isLocked: true }) return;
        ShowRewardedVideo(() => OnFarmerVideoWatched(index));
    }

    private void OnFarmerVideoWatched(int index)
    {
        var farmer = FarmerOutfit.Farmer(index);
        if (farmer is null) return;
        // Checked again because the farmer may have been unlocked with coins while the video was
        // pending; the counter then stays as it is.
        if (farmer.isLocked)
        {
            farmer.adWatchedCounter += 1;
            // With priceInAd 3 and 2 already watched, this video makes 3 and unlocks the farmer;
            // with 1 watched it only moves the label to "2 / 3".
            if (farmer.adWatchedCounter >= farmer.priceInAd)
            {
                farmer.isLocked = false;
                FarmerSelectionMenu.TopBar();
                Log.Info("Unlocked Farmer " + (index + 1));
                AnalyticsManager.Instance?.SendCustomEvent("Unlocked_Farmer_" + (index + 1));
            }
        }
        InitializeFarmer();
    }

    /// <summary>Chooses the farmer on display; a locked one must be unlocked first.</summary>
    public void OnClick_SelectFarmer()
    {
        FarmerSelectionMenu.Click();
        var farmer = Shown;
        var data = Data;
        if (farmer is null || data is null) return;
        int index = farmersStore.currentIndex;
        if (farmer.isLocked)
        {
            Log.Warning($"Farmer {index + 1} is locked and was not chosen.");
            InitializeFarmer();
            return;
        }
        // The session value drives the panel and the profile value is what gets saved. Both are
        // set before InitializeFarmer, which reads the first and saves the second.
        DataConstants.currentlySelectedFarmer = index;
        data.currentlySelectedFarmer = index;
        InitializeFarmer();
        Log.Info("Selected Farmer " + (index + 1));
        AnalyticsManager.Instance?.SendCustomEvent("Selected_Farmer_" + (index + 1));
    }

    // ---- tabs and pieces ----

    public void OnClick_ChangeSkinContainer(int index)
    {
        DataConstants.currentlySelectedContainer = index;
        FarmerSelectionMenu.Click();
        TurnOffPartsButtons();
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        // A rejected index has already been remembered and the piece buttons hidden, but skinType
        // and the panels keep their state.
        if ((uint)index >= (uint)TabKinds.Length) return;
        skinType = TabKinds[index];
        if (farmersStore.male) ShowMaleButtonContainer(index);
        else if (farmersStore.female) ShowFeMaleButtonContainer(index);
    }

    public void ShowMaleButtonContainer(int index) => ShowContainer(maleSkinContainers, index);

    public void ShowFeMaleButtonContainer(int index) => ShowContainer(femaleSkinContainers, index);

    /// <summary>
    /// Clears all panels and the matching highlights before turning one on, so at most one panel
    /// stays open. An index out of range leaves them all hidden.
    /// </summary>
    private void ShowContainer(List<Widget> panels, int index)
    {
        foreach (var p in panels) p.Visible = false;
        for (int i = 0; i < panels.Count && i < selectedSprites.Count; i++) Highlight(i, false);
        if ((uint)index < (uint)panels.Count) panels[index].Visible = true;
        Highlight(index, true);
    }

    /// <summary>
    /// Ignores a tab without a button or a button without children, so the layout may have fewer
    /// highlights than tabs.
    /// </summary>
    private void Highlight(int tab, bool on)
    {
        if ((uint)tab < (uint)selectedSprites.Count && selectedSprites[tab].Children.Count > 0)
            selectedSprites[tab].Children[0].Visible = on;
    }

    /// <summary>Looks at piece <paramref name="i"/> of the open kind: the menu model wears it; in play the farmer wears it once it is unlocked.</summary>
    public void OnClick_SelectSkinByIndex(int i)
    {
        FarmerSelectionMenu.Click();
        var kind = skinType;
        var menu = farmersStore.ShownMenuPieces;
        var play = farmersStore.ShownGameplayPieces;
        // Both models drop the whole kind first, so the new piece does not appear on top of the
        // old one. If the menu model is missing or has no piece i, the kind stays hidden on both.
        menu?.HideAll(kind);
        play?.HideAll(kind);
        if (menu is not null && (uint)i < (uint)menu.Count(kind))
        {
            DataConstants.currentlySelectedSkin = i;
            menu.Show(kind, i);
            bool unlocked = Shown is { } farmer && FarmerOutfit.IsWearable(farmer, kind, i);
            // A locked piece can be looked at but not worn in play. Looking at locked piece 3
            // shows 3 on the menu model and puts piece 0 on the gameplay model.
            play?.Show(kind, unlocked ? i : 0);
        }
        // Comes before InitializeFarmerParts so that the save made there includes the new outfit.
        StoreWornOutfit();
        InitializeFarmerParts();
    }

    /// <summary>
    /// Makes piece 0 the one looked at, and the closing refresh then updates its unlock buttons and
    /// saves the outfit that GamePlayCharacter stored.
    /// </summary>
    public void On_ClickNone()
    {
        DataConstants.currentlySelectedSkin = 0;
        if (farmersStore.ShownMenuPieces is { } menu) menu.Wear(skinType, 0);
        GamePlayCharacter();
        InitializeFarmerParts();
    }

    /// <summary>Dresses the shown farmer's gameplay model in piece 0 of every kind.</summary>
    public void GamePlayCharacter()
    {
        if (farmersStore.ShownGameplayPieces is not { } play) return;
        foreach (var kind in FarmerOutfit.Kinds) play.Wear(kind, 0);
        StoreWornOutfit();
    }

    /// <summary>The piece panel: unlock buttons for a locked piece looked at; then the profile is saved.</summary>
    public void InitializeFarmerParts()
    {
        var farmer = Shown;
        // Null when there is no farmer or no record for this kind and index; the unlock buttons
        // are then hidden, as they are for an unlocked piece.
        var record = farmer is null ? null : FarmerOutfit.Record(farmer, skinType, DataConstants.currentlySelectedSkin);
        if (farmer is { isLocked: false } && record is { isLocked: true } r)
        {
            SetVisible(unlockPartsButton, true);
            if (unlockPartsPriceText is not null) unlockPartsPriceText.Text = r.unlockPrice.ToString(CultureInfo.InvariantCulture);
            SetVisible(unlockPartsWithAdButton, true);
            if (partsAdPriceText is not null) partsAdPriceText.Text = r.adWatchedCounter + " / " + r.priceInAd;
        }
        else
        {
            TurnOffPartsButtons();
        }
        // Runs on both branches, so even a plain redraw writes the profile.
        PlayerDataController.instance?.Save();
    }

    /// <summary>
    /// Selects the piece looked at once more, so that a piece just unlocked passes the wearable
    /// test and moves onto the gameplay model and into the profile. Does nothing when neither
    /// farmer is flagged as shown.
    /// </summary>
    public void IntializeSkinIndex()
    {
        if (farmersStore.male || farmersStore.female) OnClick_SelectSkinByIndex(DataConstants.currentlySelectedSkin);
    }

    public void OnClick_UnlockPartsWithCash()
    {
        FarmerSelectionMenu.Click();
        var farmer = Shown;
        var data = Data;
        if (farmer is null || data is null) return;
        if (farmer.isLocked)
        {
            FarmerSelectionMenu.Message(UnlockFarmerFirstText);
            return;
        }
        // Only a record that is still locked reaches the spend, so a repeated click on a piece
        // already bought costs nothing.
        if (FarmerOutfit.Record(farmer, skinType, DataConstants.currentlySelectedSkin) is { isLocked: true } piece)
        {
            if (Wallet.Spend(piece.unlockPrice, alongside: _ => piece.isLocked = false))
            {
                Log.Info(skinType switch { SkinType.shirt => "helo", SkinType.pent => "pent", SkinType.hairs => "hair", _ => "shoe" });
                CashInitialization();
                InitializeFarmerParts();
            }
            else
            {
                FarmerSelectionMenu.RequestStore();
                Decline();
            }
        }
        IntializeSkinIndex();
        // The re-selection above saves too, but only when a farmer is flagged as shown; this
        // covers the other case.
        PlayerDataController.instance?.Save();
    }

    public void OnClick_UnlockPartsWithAd()
    {
        FarmerSelectionMenu.Click();
        var farmer = Shown;
        if (farmer is null) return;
        if (farmer.isLocked)
        {
            FarmerSelectionMenu.Message(UnlockFarmerFirstText);
            return;
        }
        pendingPieceVideo = (farmersStore.currentIndex, skinType, DataConstants.currentlySelectedSkin);
        ShowRewardedVideo(OnCallback_PartsVideoSuccess);
    }

    /// <summary>A piece video watched to the end: one more towards the piece it was started for.</summary>
    public void OnCallback_PartsVideoSuccess()
    {
        if (pendingPieceVideo is not { } p) return;
        // Emptied before the reward is counted, so a second callback for the same request finds
        // nothing and adds nothing.
        pendingPieceVideo = null;
        if (FarmerOutfit.Farmer(p.Farmer) is not { } farmer || FarmerOutfit.Record(farmer, p.Kind, p.Piece) is not { } piece) return;
        if (piece.isLocked)
        {
            piece.adWatchedCounter += 1;
            // With priceInAd 2, the first video leaves the piece locked at "1 / 2" and the second
            // unlocks it.
            if (piece.adWatchedCounter >= piece.priceInAd) piece.isLocked = false;
        }
        PlayerDataController.instance?.Save();
        // From here on the piece on display is refreshed, which need not be the one the video paid
        // for.
        InitializeFarmerParts();
        IntializeSkinIndex();
    }

    public void OnClick_GetFreeCoins()
    {
        FarmerSelectionMenu.Click();
        ShowRewardedVideo(() =>
        {
            // The grant comes first because CashInitialization copies the balance into the label
            // as it stands at that moment.
            RewardedCoins.Grant();
            CashInitialization();
        });
    }

    public void TurnOffPartsButtons()
    {
        SetVisible(unlockPartsButton, false);
        SetVisible(unlockPartsWithAdButton, false);
    }

    /// <summary>
    /// Shows both buttons without looking at any lock; the next InitializeFarmerParts sets them by
    /// the record again.
    /// </summary>
    public void TurnOnPartsButtons()
    {
        SetVisible(unlockPartsButton, true);
        SetVisible(unlockPartsWithAdButton, true);
    }

    // ---- helpers ----

    /// <summary>Writes what the shown farmer's gameplay model wears into the profile, for the level to dress the farmer.</summary>
    private void StoreWornOutfit()
    {
        if (Shown is not { } farmer || farmersStore.ShownGameplayPieces is not { } play) return;
        // Reads the gameplay model, not the menu model, so a locked piece merely tried on is not
        // stored as worn. Math.Max turns a negative answer into piece 0, keeping the stored index
        // from going below zero.
        foreach (var kind in FarmerOutfit.Kinds) FarmerOutfit.SetWorn(farmer, kind, Math.Max(0, play.Worn(kind)));
    }

    /// <summary>
    /// Without a live ads manager the failure message appears at once and onSuccess is not called,
    /// so rewards belong in onSuccess and not after this call.
    /// </summary>
    private static void ShowRewardedVideo(Action onSuccess)
    {
        void Failure() => FarmerSelectionMenu.Message(NoVideoText);
        if (AdsManager.Instance is { IsDestroyed: false } ads) ads.ShowRewardedAd(onSuccess, Failure);
        else Failure();
    }

    private void Decline()
    {
        if (declineText is null) return;
        declineText.Visible = true;
        // Stops a pop still running from an earlier click, found through the label set as its
        // target; otherwise two tweens would write the same scale.
        Tweens.Kill(declineText);
        declineText.Scale = 1.3f;
        // Shrinks from 1.3 to 1 in 0.35 seconds, dipping slightly below 1 before it settles
        // because of the OutBack ease. Real time keeps it moving while the game is paused. The
        // label then stays up until a farmer button hides it.
        Tweens.To(() => declineText.Scale, s => declineText.Scale = s, 1f, 0.35f).SetEase(Ease.OutBack).SetTarget(declineText).SetRealTime();
    }

    /// <summary>
    /// Lets a scene leave out any of the optional widgets without a check at each call.
    /// </summary>
    private static void SetVisible(Widget? w, bool visible)
    {
        if (w is not null) w.Visible = visible;
    }
}
