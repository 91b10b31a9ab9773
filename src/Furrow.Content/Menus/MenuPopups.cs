/*
 * Builds the menu's popups and connects them to the main menu shell. Build runs one builder per
 * popup and stores the result at the index of its PopupNames value; Exit makes the quit
 * confirmation apart from that list. A popup with behaviour follows one order: create the
 * component, bind its methods to the buttons, fill its widget fields, then add it to the popup's
 * object. Popups that just show a picture and text have no component and close through the shell.
 * SwitchCopiesFromProfile later brings the saved music and sound choices to the switches.
 */
using Furrow.Content.Widgets;
using Furrow.Game.Menus.Rewards;
using System.Globalization;
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Menus;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>The popups of the menus, one per <see cref="PopupNames"/> value, and the quit confirmation.</summary>
internal static class MenuPopups
{
    /// <summary>
    /// The list's index is the popup's PopupNames value, so callers can look a popup up by casting
    /// the name. Settings, Store, RateUs and Info also leave their component on the shell as they
    /// are built.
    /// </summary>
    public static List<SceneObject?> Build(MainMenuManager shell)
    {
        // Ten slots cover the values 0 to 9: a name numbered higher would throw here, and one
        // without a builder would leave its slot null.
        var list = new SceneObject?[10];
        list[(int)PopupNames.SETTINGS] = Settings(shell);
        list[(int)PopupNames.DAILY_REWARD] = DailyReward(shell);
        list[(int)PopupNames.STORE] = Store(shell);
        list[(int)PopupNames.GIFT] = Gift(shell);
        list[(int)PopupNames.LUCKY_SPIN_WHEEL] = LuckySpin(shell);
        list[(int)PopupNames.FREECASH_SOCIAL] = Social(shell);
        list[(int)PopupNames.SHARE_REWARD] = Share(shell);
        list[(int)PopupNames.REWARD_COLLECTOR] = RewardCollector(shell);
        list[(int)PopupNames.RATE_US] = RateUs(shell);
        list[(int)PopupNames.InfoPopup] = Info(shell);
        return new List<SceneObject?>(list);
    }

    /// <summary>
    /// The component is created before the window because the window's close button needs its
    /// OnClick_Close; it is added last, when its fields are filled.
    /// </summary>
    private static SceneObject Settings(MainMenuManager shell)
    {
        var popup = new SettingsPopup { mainMenuManager = shell };
        var (o, card, _) = MenuKit.Popup("Settings", "Settings", new Vector2(1180f, 700f), UiPalette.Sky, popup.OnClick_Close);

        // Music and sound: switches that drive this popup and remember their own state.
        var music = Switch(card, "Music", "Music", new Vector2(-290f, 110f));
        // Both switches come with the note picture; the sound one gets its speaker through the
        // sprites handed to the popup below.
        var sound = Switch(card, "Sound", "Sound", new Vector2(290f, 110f));
        popup.bgmImage = music.IconPicture;
        popup.bgmOnSprite = Sprite.Of(IconKind.MusicNote);
        popup.bgmOffSprite = Sprite.Of(IconKind.SpeakerOff);
        popup.soundFxImage = sound.IconPicture;
        popup.soundFxOnSprite = Sprite.Of(IconKind.Speaker);
        popup.soundFxOffSprite = Sprite.Of(IconKind.SpeakerOff);
        // This finds the two switches added below through GetComponents in its Awake, so they have
        // to be on this same object by the time the screen wakes.
        o.AddComponent(new SwitchCopiesFromProfile());
        // The same component serves both switches; the flag tells it which setting its button
        // stands for.
        o.AddComponent(new SwitchToggle { screen = popup, toggleButton = music, isBgmButton = true });
        o.AddComponent(new SwitchToggle { screen = popup, toggleButton = sound, isSoundButton = true });

        popup.gameVolumeSlider = SliderRow(card, "Volume", "Volume", 290f);
        popup.cameraSensitivitySlider = SliderRow(card, "Sensitivity", "Camera", 410f);

        MenuKit.Text(card, "QualityLabel", "Graphics", 42f, Anchor.TopLeft, new Vector2(80f, 530f), new Vector2(300f, 80f), bold: true, align: TextAlign.Left);
        popup.lowQualityToggle = QualityToggle(card, "Low", "Low", 0);
        popup.mediumQualityToggle = QualityToggle(card, "Medium", "Medium", 1);
        popup.highQualityToggle = QualityToggle(card, "High", "High", 2);
        MenuKit.Text(card, "Version", "Version " + GameVersion.Number, 28f, Anchor.BottomRight, new Vector2(-36f, -16f), new Vector2(400f, 44f), UiColor.Hex(0x7A6A50), align: TextAlign.Right);
        o.AddComponent(popup);
        shell.settingsPop = popup;
        return o;
    }

    /// <summary>
    /// No click handler is passed, because the button is handed to a SwitchToggle that takes care
    /// of presses. The note is a starting picture: Settings gives the popup the button's
    /// IconPicture to change.
    /// </summary>
    private static Button Switch(Panel card, string name, string caption, Vector2 at)
    {
        var b = MenuKit.Btn(card, name, caption, IconKind.MusicNote, UiPalette.Leaf, Anchor.Top, at, new Vector2(440f, 130f), null, 50f);
        return b;
    }

    /// <summary>
    /// Label and slider share a row: the label is 80 high and the slider 64, so the slider starts 8
    /// lower to be centred on it.
    /// </summary>
    private static Slider SliderRow(Panel card, string name, string caption, float y)
    {
        MenuKit.Text(card, name + "Label", caption, 42f, Anchor.TopLeft, new Vector2(80f, y), new Vector2(300f, 80f), bold: true, align: TextAlign.Left);
        var s = new Slider(name) { HandleRadius = 30f };
        s.Place(Anchor.TopLeft, new Vector2(380f, y + 8f), new Vector2(700f, 64f));
        card.Add(s);
        return s;
    }

    private static Toggle QualityToggle(Panel card, string name, string caption, int column)
    {
        // Columns are 250 apart, starting at 380, 630 and 880. A toggle with its label takes 248,
        // so the third ends at 1128, inside the 1180 wide card.
        float x = 380f + column * 250f;
        var t = new Toggle(name);
        t.Place(Anchor.TopLeft, new Vector2(x, 538f), new Vector2(120f, 64f));
        card.Add(t);
        MenuKit.Text(card, name + "Label", caption, 34f, Anchor.TopLeft, new Vector2(x + 128f, 538f), new Vector2(120f, 64f), align: TextAlign.Left);
        return t;
    }

    /// <summary>
    /// The balance starts as "0" and StoreManager holds the label to write the real sum into. The
    /// 500 on the button is plain text; what is paid is up to OnClick_GetFreeCoins, so the two must
    /// be kept equal by hand.
    /// </summary>
    private static SceneObject Store(MainMenuManager shell)
    {
        var store = new StoreManager { mainMenuMenu = shell };
        var (o, card, _) = MenuKit.Popup("Store", "Coin Store", new Vector2(1000f, 680f), UiPalette.Gold, shell.ClosePopup);
        MenuKit.Icon(card, "Chest", IconKind.Coin, Anchor.Top, new Vector2(0f, 90f), 200f);
        MenuKit.Text(card, "BalanceLabel", "Your coins", 40f, Anchor.Top, new Vector2(0f, 300f), new Vector2(600f, 56f), UiColor.Hex(0x7A6A50));
        store.totalCashText = MenuKit.Text(card, "Balance", "0", 96f, Anchor.Top, new Vector2(0f, 350f), new Vector2(700f, 110f), UiPalette.Amber, bold: true);
        var b = MenuKit.Btn(card, "FreeCoins", "WATCH FOR 500", IconKind.Play, UiPalette.Leaf, Anchor.Bottom, new Vector2(0f, -40f), new Vector2(620f, 130f), store.OnClick_GetFreeCoins, 50f);
        // With the pivot on the button's bottom edge, the offset of -40 leaves exactly 40 between
        // that edge and the card's. The other bottom buttons and texts use the same pivot.
        b.Pivot = new Vector2(0.5f, 1f);
        o.AddComponent(store);
        shell.storeManager = store;
        return o;
    }

    private static SceneObject DailyReward(MainMenuManager shell)
    {
        var daily = new DailyRewardPopup { mainMenuManager = shell };
        // 1240 wide: with its close button it stays inside a 4:3 window.
        var (o, card, _) = MenuKit.Popup("DailyReward", "Daily Reward", new Vector2(1240f, 720f), UiPalette.Amber, shell.ClosePopup);
        MenuKit.Text(card, "Hint", "Come back every day: the seventh day pays the most.", 38f, Anchor.Top, new Vector2(0f, 80f), new Vector2(1140f, 60f), UiColor.Hex(0x5A6A50));
        // There is one tile per entry of DailyRewardPopup.Amounts, so the amounts shown are the
        // popup's own.
        for (int day = 0; day < DailyRewardPopup.Amounts.Length; day++)
        {
            bool last = day == DailyRewardPopup.Amounts.Length - 1;
            // A tile is 150 wide and they start 165 apart. The seventh starts at 50 + 6 * 165 =
            // 1040 and ends at 1190, leaving the same margin of 50 as on the left; an eighth would
            // run off the card.
            var tile = MenuKit.Card(card, "Day" + (day + 1).ToString(CultureInfo.InvariantCulture), Anchor.TopLeft, new Vector2(50f + day * 165f, 160f), new Vector2(150f, 300f),
                last ? UiColor.Hex(0xFFE9A8) : UiColor.Hex(0xFFFDF6));
            // The tile is for display, so it lets pointer hits through.
            tile.RaycastTarget = false;
            MenuKit.Text(tile, "Day", "Day " + (day + 1).ToString(CultureInfo.InvariantCulture), 34f, Anchor.Top, new Vector2(0f, 16f), new Vector2(140f, 50f), bold: true);
            MenuKit.Icon(tile, "Coin", last ? IconKind.Trophy : IconKind.Coin, Anchor.Center, new Vector2(0f, -6f), 100f);
            MenuKit.Text(tile, "Amount", DailyRewardPopup.Amounts[day].ToString(CultureInfo.InvariantCulture), 40f, Anchor.Bottom, new Vector2(0f, -44f), new Vector2(140f, 56f), UiPalette.Amber, bold: true);
            // A tick stamped on the coin of a day paid.
            var tick = MenuKit.Icon(tile, "Claimed", IconKind.Check, Anchor.Center, new Vector2(36f, 26f), 70f, UiPalette.DeepLeaf);
            // Ticks start hidden; the popup gets them to show for the days already paid.
            tick.Visible = false;
            // dayTiles and claimedMarks grow together, so index 0 in both is day 1. Adding to one
            // without the other would mark the wrong tile.
            daily.dayTiles.Add(tile);
            daily.claimedMarks.Add(tick);
        }
        daily.claimButton = MenuKit.Btn(card, "Claim", "CLAIM", IconKind.Coin, UiPalette.Leaf, Anchor.Bottom, new Vector2(0f, -40f), new Vector2(620f, 130f), daily.OnClick_Claim, 50f);
        daily.claimButton.Pivot = new Vector2(0.5f, 1f);
        o.AddComponent(daily);
        return o;
    }

    /// <summary>
    /// A drawn present with no behaviour behind it: closing is the one thing to do here.
    /// </summary>
    private static SceneObject Gift(MainMenuManager shell)
    {
        var (o, card, _) = MenuKit.Popup("Gift", "Farm Gift", new Vector2(960f, 620f), UiColor.Hex(0xB36AE2), shell.ClosePopup);
        var box = new Panel("Present") { CornerRadius = 24f, RaycastTarget = false };
        box.Shaded(UiPalette.Tomato, 0.1f);
        box.Place(Anchor.Top, new Vector2(0f, 150f), new Vector2(260f, 210f));
        card.Add(box);
        var ribbon = new Panel("RibbonV") { CornerRadius = 4f, Color = UiPalette.Gold, ShadowColor = UiColor.Clear, RaycastTarget = false };
        ribbon.Place(Anchor.Center, Vector2.Zero, new Vector2(44f, 210f));
        // The ribbon belongs to the box, while the lid is added to the card after it; the lid
        // therefore covers the top of both, 20 wider than the box on either side.
        box.Add(ribbon);
        var lid = new Panel("Lid") { CornerRadius = 16f, RaycastTarget = false };
        lid.Shaded(UiPalette.Tomato.Shade(1.1f), 0.1f);
        lid.Place(Anchor.Top, new Vector2(0f, 110f), new Vector2(300f, 70f));
        card.Add(lid);
        MenuKit.Icon(card, "Bow", IconKind.Star, Anchor.Top, new Vector2(0f, 40f), 110f);
        MenuKit.Text(card, "Text", "Neighbours leave gifts at the farm gate. Play levels to find more!", 38f, Anchor.Bottom, new Vector2(0f, -60f), new Vector2(820f, 120f), UiColor.Hex(0x5A6A50), wrap: true)
            .Pivot = new Vector2(0.5f, 1f);
        return o;
    }

    /// <summary>
    /// Joins three things: the painted wheel, transparent buttons that carry the prize texts, and
    /// LuckySpinPopup, which runs the spin and moves the rest through showTurn.
    /// </summary>
    private static SceneObject LuckySpin(MainMenuManager shell)
    {
        var spin = new LuckySpinPopup { mainMenuManager = shell };
        var (o, card, _) = MenuKit.Popup("LuckySpin", "Lucky Spin", new Vector2(900f, 860f), UiPalette.Gold, shell.ClosePopup);
        const float side = 560f, top = 90f, labelRadius = 185f;
        // The wheel's centre measured from the card's top: 90 + 280 = 370. Labels are placed
        // around this point, 185 out on a wheel of radius 280, so they lie on the coloured part of
        // the slices.
        var hub = new Vector2(0f, top + side * 0.5f);
        var wheel = new WheelArt { RaycastTarget = false };
        wheel.Place(Anchor.Top, new Vector2(0f, top), new Vector2(side, side));
        card.Add(wheel);
        // The pointer stays at the top; the slice under it is the one paid.
        var pointer = MenuKit.Icon(card, "Pointer", IconKind.ArrowDown, Anchor.Top, new Vector2(0f, top - 40f), 90f, UiPalette.Tomato);
        pointer.Pivot = new Vector2(0.5f, 0f);

        var slices = new List<Button>();
        // One label per prize. The painted slices are counted by WheelArt.SliceColors instead, so
        // adding a prize means adding a colour too.
        for (int i = 0; i < LuckySpinPopup.Prizes.Length; i++)
        {
            var piece = new Button("Piece" + (i + 1).ToString(CultureInfo.InvariantCulture), LuckySpinPopup.Prizes[i].ToString(CultureInfo.InvariantCulture))
            {
                Color = UiColor.Clear, GradientBottom = UiColor.Clear, ShadowColor = UiColor.Clear, LipDepth = 0f, CornerRadius = 40f,
            };
            // The zero position is temporary, as ShowTurn sets the real one. The centred pivot
            // matters, because ShowTurn computes where the middle of the label goes.
            piece.Place(Anchor.Top, Vector2.Zero, new Vector2(120f, 80f), new Vector2(0.5f, 0.5f));
            card.Add(piece);
            var glow = new Panel("Selected") { Color = UiColor.White.WithAlpha(0.35f), CornerRadius = 40f, ShadowColor = UiColor.Clear, OutlineColor = UiColor.White, OutlineWidth = 4f, RaycastTarget = false };
            // Negative insets make the glow reach 6 beyond the label on all sides.
            glow.Stretch(-6f, -6f, -6f, -6f);
            glow.Visible = false;
            piece.Add(glow);
            glow.BringToFront();
            // The highlight component sits on a child object of its own, since the button is a
            // widget and not a scene object.
            var highlight = new SceneObject(piece.Name, o).AddComponent(new WheelPieceButton { selectPiece = glow });
            spin.pieces.Add(highlight);
            slices.Add(piece);
            // A click lights the chosen piece and turns the others off in the same loop. During a
            // spin it does nothing, not even the click sound. The handler reads spin.pieces when
            // clicked, so it reaches pieces added after it.
            piece.onClick.AddListener(() =>
            {
                if (spin.IsSpinning) return;
                UiSounds.Click();
                foreach (var w in spin.pieces) w.OnSelected(w == highlight);
            });
        }
        // The prize labels ride round with the wheel.
        void ShowTurn(float turn)
        {
            // Wheel and labels take the same turn in one call; turning the wheel alone would leave
            // the prizes over the wrong slices.
            wheel.Turn = turn;
            for (int i = 0; i < slices.Count; i++)
            {
                // The half step aims at the middle of a slice, and -90 makes slice 0 start at the
                // top, just as WheelArt paints it. With slices of 45 degrees and no turn, label 0
                // is at -67.5 degrees, which puts it near (71, 199) on the card.
                float a = (turn - 90f + (i + 0.5f) * LuckySpinPopup.SliceDegrees) * MathF.PI / 180f;
                slices[i].Position = hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * labelRadius;
            }
        }
        spin.showTurn = ShowTurn;
        spin.spinButton = MenuKit.Btn(card, "Spin", "SPIN", IconKind.Play, UiPalette.Gold, Anchor.Bottom, new Vector2(0f, -40f), new Vector2(620f, 130f), spin.OnClick_Spin, 50f);
        spin.spinButton.Pivot = new Vector2(0.5f, 1f);
        o.AddComponent(spin);
        return o;
    }

    /// <summary>
    /// Builds a button per social page with a reward text and a tick. The texts start empty and the
    /// ticks hidden, and SocialRewardPopup receives them to fill in.
    /// </summary>
    private static SceneObject Social(MainMenuManager shell)
    {
        var social = new SocialRewardPopup { mainMenuManager = shell };
        var (o, card, _) = MenuKit.Popup("Social", "Free Cash", new Vector2(1100f, 700f), UiColor.Hex(0xF07AA8), shell.ClosePopup);
        MenuKit.Icon(card, "Heart", IconKind.Heart, Anchor.Top, new Vector2(-80f, 70f), 110f);
        MenuKit.Icon(card, "Coin", IconKind.Coin, Anchor.Top, new Vector2(80f, 70f), 110f);
        social.rewardText = MenuKit.Text(card, "Text", "", 38f, Anchor.Top, new Vector2(0f, 190f), new Vector2(980f, 60f), UiColor.Hex(0x5A6A50));
        foreach (var page in SocialPages.All)
        {
            int i = (int)page;
            // The page's number sets its place in rows of three: page 4 is column 1, row 1, so (0,
            // -50). Two rows fit; a number of 6 or more would give an offset of 130, below the
            // card.
            var at = new Vector2(-340f + (i % 3) * 340f, -230f + (i / 3) * 180f);
            // The lambda captures this pass's own page, so a button reports its page and not the
            // last one.
            var b = MenuKit.Btn(card, page.ToString(), SocialPages.Caption(page), IconKind.None, UiColor.Hex(0xF07AA8), Anchor.Bottom, at, new Vector2(300f, 150f), () => social.OnClick_Page(page), 40f);
            b.Pivot = new Vector2(0.5f, 1f);
            // A button may have no caption, hence the check. The last inset keeps 60 free at the
            // bottom for the reward text, which is 46 high and sits 14 above the edge.
            if (b.Caption is { } caption) caption.Stretch(12f, 12f, 12f, 60f);
            var reward = MenuKit.Text(b, "Reward", "", 34f, Anchor.Bottom, new Vector2(0f, -14f), new Vector2(260f, 46f), UiColor.White, bold: true);
            reward.Pivot = new Vector2(0.5f, 1f);
            reward.RaycastTarget = false;
            var tick = MenuKit.Icon(b, "Visited", IconKind.Check, Anchor.TopRight, new Vector2(-8f, 8f), 48f);
            tick.Pivot = new Vector2(1f, 0f);
            tick.Visible = false;
            // Both lists are filled in the order of SocialPages.All, one entry each per page, so
            // an index means the same page in both.
            social.rewardLabels.Add(reward);
            social.visitedMarks.Add(tick);
        }
        o.AddComponent(social);
        return o;
    }

    /// <summary>
    /// Picture and text alone: no component is attached, and the shell closes it.
    /// </summary>
    private static SceneObject Share(MainMenuManager shell)
    {
        var (o, card, _) = MenuKit.Popup("Share", "Share", new Vector2(960f, 620f), UiPalette.Sky, shell.ClosePopup);
        MenuKit.Icon(card, "Farmer", IconKind.Farmer, Anchor.Top, new Vector2(-140f, 110f), 180f);
        MenuKit.Icon(card, "Hand", IconKind.Hand, Anchor.Top, new Vector2(0f, 150f), 120f, UiPalette.Sky);
        MenuKit.Icon(card, "Friend", IconKind.Farmer, Anchor.Top, new Vector2(140f, 110f), 180f);
        MenuKit.Text(card, "Text", "Invite a friend to Willow Creek and farm side by side.", 38f, Anchor.Bottom, new Vector2(0f, -70f), new Vector2(820f, 140f), UiColor.Hex(0x5A6A50), wrap: true)
            .Pivot = new Vector2(0.5f, 1f);
        return o;
    }

    private static SceneObject RewardCollector(MainMenuManager shell)
    {
        var (o, card, _) = MenuKit.Popup("RewardCollector", "Rewards", new Vector2(960f, 620f), UiPalette.Leaf, shell.ClosePopup);
        // Five coins in a zigzag from x -240 to 240: even ones at 130, odd ones 40 lower.
        for (int i = 0; i < 5; i++) MenuKit.Icon(card, "Coin" + i.ToString(CultureInfo.InvariantCulture), IconKind.Coin, Anchor.Top, new Vector2(-240f + i * 120f, 130f + (i % 2) * 40f), 130f);
        MenuKit.Text(card, "Text", "Your rewards are waiting in the barn.", 40f, Anchor.Bottom, new Vector2(0f, -80f), new Vector2(820f, 100f), UiColor.Hex(0x5A6A50))
            .Pivot = new Vector2(0.5f, 1f);
        return o;
    }

    /// <summary>
    /// The close button and LATER both go through the popup's own OnClick_Close, so leaving either
    /// way is handled alike; RATE calls Open_Clink. The five stars are icons and take no rating.
    /// </summary>
    private static SceneObject RateUs(MainMenuManager shell)
    {
        var rate = new RateUsPopup { mainMenuManager = shell };
        var (o, card, _) = MenuKit.Popup("RateUs", "Rate Furrow", new Vector2(960f, 620f), UiPalette.Leaf, rate.OnClick_Close);
        for (int i = 0; i < 5; i++) MenuKit.Icon(card, "Star" + i.ToString(CultureInfo.InvariantCulture), IconKind.Star, Anchor.Top, new Vector2(-280f + i * 140f, 100f), 130f);
        MenuKit.Text(card, "Text", "Enjoying the farm? A few stars help us grow.", 40f, Anchor.Top, new Vector2(0f, 270f), new Vector2(820f, 80f), UiColor.Hex(0x5A6A50));
        MenuKit.Btn(card, "Later", "LATER", IconKind.None, UiPalette.Disabled, Anchor.Bottom, new Vector2(-200f, -50f), new Vector2(340f, 120f), rate.OnClick_Close).Pivot = new Vector2(0.5f, 1f);
        MenuKit.Btn(card, "Rate", "RATE", IconKind.Star, UiPalette.Leaf, Anchor.Bottom, new Vector2(200f, -50f), new Vector2(340f, 120f), rate.Open_Clink).Pivot = new Vector2(0.5f, 1f);
        o.AddComponent(rate);
        shell.rateUsPopup = rate;
        return o;
    }

    /// <summary>
    /// The message is empty at first; infoText is the label to write it to, and the shell keeps the
    /// component in infoPopup so that the popup can be reached directly. Its sort order of 35 is
    /// below the quit confirmation's 40, which keeps the question about leaving in front.
    /// </summary>
    private static SceneObject Info(MainMenuManager shell)
    {
        var info = new InfoPopup { menuManager = shell };
        var (o, card, _) = MenuKit.Popup("InfoPopup", "Farm News", new Vector2(960f, 560f), UiPalette.Amber, info.OnClick_Close, sortOrder: 35);
        MenuKit.Icon(card, "Icon", IconKind.Info, Anchor.Top, new Vector2(0f, 80f), 120f, UiPalette.Sky);
        info.infoText = MenuKit.Text(card, "Message", "", 44f, Anchor.Top, new Vector2(0f, 220f), new Vector2(840f, 150f), bold: true, wrap: true);
        MenuKit.Btn(card, "Ok", "OK", IconKind.Check, UiPalette.Leaf, Anchor.Bottom, new Vector2(0f, -40f), new Vector2(340f, 120f), info.OnClick_Close).Pivot = new Vector2(0.5f, 1f);
        o.AddComponent(info);
        shell.infoPopup = info;
        return o;
    }

    /// <summary>
    /// Needs no shell, as its buttons call the popup itself: the close button and STAY both cancel,
    /// QUIT exits. It returns the component rather than the scene object, and the lookup at the end
    /// cannot be null because the component was added the line before.
    /// </summary>
    public static ExitMenuPopup Exit()
    {
        var exit = new ExitMenuPopup();
        var (o, card, _) = MenuKit.Popup("ExitPopup", "Leaving?", new Vector2(960f, 560f), UiPalette.Tomato, exit.OnClick_Cancel, sortOrder: 40);
        MenuKit.Icon(card, "Farmer", IconKind.Farmer, Anchor.Top, new Vector2(0f, 70f), 150f);
        MenuKit.Text(card, "Text", "Do you really want to leave the farm?", 44f, Anchor.Top, new Vector2(0f, 240f), new Vector2(840f, 80f), bold: true);
        MenuKit.Btn(card, "Stay", "STAY", IconKind.None, UiPalette.Leaf, Anchor.Bottom, new Vector2(-200f, -50f), new Vector2(340f, 120f), exit.OnClick_Cancel).Pivot = new Vector2(0.5f, 1f);
        MenuKit.Btn(card, "Quit", "QUIT", IconKind.None, UiPalette.Tomato, Anchor.Bottom, new Vector2(200f, -50f), new Vector2(340f, 120f), exit.OnClick_ExitGame).Pivot = new Vector2(0.5f, 1f);
        o.AddComponent(exit);
        return o.GetComponent<ExitMenuPopup>()!;
    }
}

/// <summary>
/// Gives a screen's music and sound switches their starting copies from the profile when the
/// screen first wakes (the profile may be loaded only after the scene is built, when the menus
/// open without the boot). The settings popup and the level's pause screen carry one.
/// </summary>
internal sealed class SwitchCopiesFromProfile : Behaviour
{
    protected override void Awake()
    {
        // Covers both a missing controller and a profile not loaded yet; the switches then keep
        // the values they have.
        if (PlayerDataController.instance?.playerData is not { } profile) return;
        // Looks at this object alone, not its children. A switch gets both settings, whichever of
        // the two it controls, so its copies agree with the profile.
        foreach (var s in SceneObject.GetComponents<SwitchToggle>())
        {
            s.isBgmOn = profile.isBackgroundMusicOn;
            s.isSoundFxOn = profile.isSoundFxOn;
        }
    }
}
