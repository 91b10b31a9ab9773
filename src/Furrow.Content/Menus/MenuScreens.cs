/*
 * Builds the menu screens in code: each public method makes a root through MenuKit, attaches the
 * manager component that answers its clicks, then lays out widgets whose handlers are mostly that
 * manager's own methods. One shell ties the screens together: each screen's manager keeps a
 * reference to it, and the three full screens also register their manager back on it, while the
 * top bar is only returned. Private helpers draw the repeated pieces, the map cards and the level
 * buttons. A manager has to exist before its buttons, because the handlers are bound to that
 * instance.
 */
using System.Numerics;
using Furrow.Content.Widgets;
using Furrow.Game.Core;
using Furrow.Game.Menus;
using Furrow.Game.Services;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>The full-screen menus and the top bar.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// Returns the manager component instead of the scene object, and leaves the shell unchanged,
    /// so the caller has to keep the result if it needs the bar later.
    /// </summary>
    public static TopBarMenuManager TopBar(MainMenuManager shell)
    {
        var (o, root) = MenuKit.Root("TopBar", 20, active: true);
        var bar = o.AddComponent(new TopBarMenuManager { mainMenuMenu = shell });
        var back = MenuKit.Btn(root.Root, "Back", null, IconKind.ArrowLeft, UiPalette.Amber, Anchor.TopLeft, new Vector2(36f, 30f), new Vector2(124f, 112f), bar.OnClick_Back);
        back.CornerRadius = 40f;
        // The pill is handed to the manager here, which gives it direct access to the coin display
        // without a search by name.
        bar.cashText = MenuKit.CoinPill(root.Root, "Coins", Anchor.TopRight, new Vector2(-340f, 40f), new Vector2(330f, 90f));
        // This button and the next are both 124 wide and sit 150 apart (-186 and -36), leaving 26
        // between them. Widening either one means moving this button and the coin pill as well.
        var settings = MenuKit.Btn(root.Root, "Settings", null, IconKind.Gear, UiPalette.Sky, Anchor.TopRight, new Vector2(-186f, 30f), new Vector2(124f, 112f), bar.OnClick_OpenSettings);
        settings.CornerRadius = 40f;
        var more = MenuKit.Btn(root.Root, "MoreGames", null, IconKind.Star, UiPalette.Leaf, Anchor.TopRight, new Vector2(-36f, 30f), new Vector2(124f, 112f), bar.OnClick_MoreGames);
        more.CornerRadius = 40f;
        return bar;
    }

    /// <summary>
    /// Writes its manager to shell.startMenu, so the shell must not be null. The order inside
    /// matters: the spinner object is needed by the manager, and the manager by the buttons.
    /// </summary>
    public static SceneObject MainMenu(MainMenuManager shell)
    {
        var (o, root) = MenuKit.Root("MainMenu", 10, active: true);
        // Created ahead of the button it decorates because the manager takes it at construction.
        // The sunburst art further down is tied to the same object through its Transform, so both
        // refer to one spinner.
        var spinner = new SceneObject("LuckySpinIndicator", o);
        var start = o.AddComponent(new StartMenuManager { mainMenuMenu = shell, luckySpinAvaiableAnimation = spinner });
        shell.startMenu = start;

        // The game's name over the yard, on the left where the sky is open.
        MenuKit.Text(root.Root, "Title", "Furrow", 190f, Anchor.TopLeft, new Vector2(110f, 130f), new Vector2(760f, 210f), UiColor.White, bold: true, TextAlign.Left, shadow: true);
        MenuKit.Text(root.Root, "Subtitle", "Willow Creek Farm", 58f, Anchor.TopLeft, new Vector2(120f, 320f), new Vector2(760f, 70f), UiColor.Hex(0xFFE27A), bold: true, TextAlign.Left, shadow: true);

        MenuKit.Btn(root.Root, "Play", "PLAY", IconKind.Play, UiPalette.Leaf, Anchor.TopLeft, new Vector2(110f, 420f), new Vector2(560f, 160f), start.OnClick_Play, 72f);
        MenuKit.Btn(root.Root, "Farmer", "FARMER", IconKind.Farmer, UiPalette.Amber, Anchor.TopLeft, new Vector2(110f, 605f), new Vector2(560f, 120f), start.OnClick_FarmerSelection, 54f);
        MenuKit.Btn(root.Root, "Store", "STORE", IconKind.Coin, UiPalette.Sky, Anchor.TopLeft, new Vector2(110f, 750f), new Vector2(560f, 120f), start.OnClick_StorePopup, 54f);

        // The row of small actions along the bottom right.
        var row = new Widget("Actions");
        row.Place(Anchor.BottomRight, new Vector2(-50f, -90f), new Vector2(1200f, 180f));
        root.Add(row);
        // The order of this table is the order on screen, left to right. The name is also a key:
        // the loop below looks for "LuckySpin".
        var actions = new (string Name, string Caption, IconKind Icon, UiColor Color, Action Click)[]
        {
            ("FreeCoins", "+500", IconKind.Play, UiPalette.Tomato, start.OnClick_GetFreeCoins),
            ("DailyReward", "Daily", IconKind.Trophy, UiPalette.Amber, start.OnClick_DailyReward),
            ("Gift", "Gift", IconKind.Star, UiColor.Hex(0xB36AE2), start.OnClick_Gift),
            ("LuckySpin", "Spin", IconKind.None, UiPalette.Gold, start.OnClick_LuckySpin),
            ("Social", "Social", IconKind.Heart, UiColor.Hex(0xF07AA8), start.OnClick_FreeCash_Social),
            ("Share", "Share", IconKind.Hand, UiPalette.Sky, start.OnClick_Share),
            ("RateUs", "Rate", IconKind.Star, UiPalette.Leaf, start.OnClick_RateUS),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            // Offsets count back from the right edge in steps of 165, so the last entry stays at
            // the edge however many there are. With seven entries the first gets -(7 - 1 - 0) *
            // 165 = -990 and the last gets 0.
            var b = MenuKit.RoundAction(row, a.Name, a.Caption, a.Icon, a.Color, Anchor.Right, new Vector2(-(actions.Length - 1 - i) * 165f, -20f), a.Click);
            // This entry has no icon in the table; its picture is drawn by two art widgets
            // instead. Renaming the entry without changing this test would leave the button blank
            // apart from its caption.
            if (a.Name == "LuckySpin")
            {
                // Takes the spinner's Transform, which links the art to the object the manager
                // holds. RaycastTarget is off so the art does not catch the pointer in place of
                // the button under it.
                var burst = new SunburstArt("Burst", spinner.Transform) { RaycastTarget = false };
                burst.Stretch(-18f, -18f, -18f, -18f);
                b.Add(burst);
                var wheel = new WheelArt("Wheel") { RaycastTarget = false };
                wheel.Stretch(22f, 18f, 22f, 26f);
                b.Add(wheel);
            }
        }

        // The fan-out menu: a plus that opens quick shortcuts beside it (the settings have the top bar's gear).
        var fan = new Widget("QuickMenu");
        fan.Place(Anchor.BottomLeft, new Vector2(110f, -50f), new Vector2(130f, 130f));
        root.Add(fan);
        // Made without a click handler, like the shortcuts below; the SettingsMenu component
        // receives the container that holds them. It must be added to the fan first, ahead of the
        // shortcuts.
        var main = MenuKit.Btn(fan, "Main", null, IconKind.None, UiPalette.DeepLeaf, Anchor.Center, Vector2.Zero, new Vector2(130f, 130f));
        main.CornerRadius = 65f;
        var plus = new MoreArt { RaycastTarget = false };
        plus.Stretch(30f, 26f, 30f, 34f);
        main.Add(plus);
        var quick = new (string Name, IconKind Icon, UiColor Color, Action Click)[]
        {
            ("Farmer", IconKind.Farmer, UiPalette.Amber, start.OnClick_FarmerSelection),
            ("Store", IconKind.Coin, UiPalette.Gold, () => shell.ShowPopup(PopupNames.STORE)),
            ("MoreGames", IconKind.Star, UiPalette.Leaf, () => StoreAddresses.OpenOrThank(developerPage: true, shell is { } m ? m.ShowMessage : null)),
        };
        // Filled in the same loop that adds the buttons, so entry n belongs to the nth shortcut.
        // The main button has no entry, which makes the fan's children one longer than this list.
        var bindings = new List<Action?>();
        foreach (var q in quick)
        {
            // All the shortcuts start at the centre of the fan, on top of one another and of the
            // main button; the spacing of 140 given to SettingsMenu leaves 30 between buttons 110
            // wide.
            var b = MenuKit.Btn(fan, q.Name, null, q.Icon, q.Color, Anchor.Center, Vector2.Zero, new Vector2(110f, 110f));
            b.CornerRadius = 55f;
            b.OutlineColor = UiColor.White;
            b.OutlineWidth = 4f;
            bindings.Add(q.Click);
        }
        new SceneObject("QuickMenu", o).AddComponent(new SettingsMenu { container = fan, spacing = new Vector2(140f, 0f), itemActions = bindings.ToArray() });
        return o;
    }

    /// <summary>
    /// Registers its manager on the shell, which must not be null. The three cards are 500 wide
    /// with centres 560 apart, so 60 stays free between neighbours.
    /// </summary>
    public static SceneObject MapSelection(MainMenuManager shell)
    {
        var (o, root) = MenuKit.Root("MapSelection", 10, active: true);
        var map = o.AddComponent(new MapSelectionMenuManager { mainMenuManager = shell });
        shell.mapSelectionMenu = map;
        MenuKit.PlatedTitle(root.Root, "Choose How to Play", 80f, new Vector2(0f, 130f), new Vector2(1100f, 110f), 860f);

        // The cards sit between the title and FREE 500, touching neither.
        Card(root.Root, "FarmingMap", "Willow Creek Farm", "Twenty farming levels: plough, sow, harvest and bale across four fields.",
            LevelPictures.All()[4], IconKind.Tractor, "PLAY", UiPalette.Leaf, new Vector2(-560f, 30f), map.OnClick_FarmingMap, locked: false);
        Card(root.Root, "OpenWorld", "Tarnivo Valley", "Roam the valley freely: fish at the lake and fly the delivery drone.",
            LevelPictures.All()[9], IconKind.Fish, "EXPLORE", UiPalette.Sky, new Vector2(0f, 30f), map.OnClick_FishingMap, locked: false);
        // The pictures are picked by fixed index (4, 9 and 11), so LevelPictures.All() must hold
        // at least twelve entries or this method throws.
        Card(root.Root, "TaskMap", "Task Map", "Daily farm jobs against the clock. Coming with the next season.",
            LevelPictures.All()[11], IconKind.Lock, "SOON", UiPalette.Disabled, new Vector2(560f, 30f), map.OnClickTaskMap, locked: true);

        MenuKit.Btn(root.Root, "FreeCoins", "FREE 500", IconKind.Play, UiPalette.Tomato, Anchor.Bottom, new Vector2(0f, -40f), new Vector2(460f, 110f), map.OnClick_GetFreeCoins, 46f)
            .Pivot = new Vector2(0.5f, 1f);
        return o;
    }

    /// <summary>
    /// Draws one map card. The locked flag greys the picture and disables the button, but the
    /// badge, caption and button colour come from the caller, so a locked card needs matching
    /// arguments, as the task map passes.
    /// </summary>
    private static void Card(Widget parent, string name, string title, string text, Sprite? picture, IconKind icon, string action, UiColor color, Vector2 at, Action click, bool locked)
    {
        var card = MenuKit.Card(parent, name, Anchor.Center, at, new Vector2(500f, 640f));
        var frame = new Panel("Frame") { CornerRadius = 28f, Color = UiColor.Hex(0x3A5A2A), ShadowColor = UiColor.Clear, RaycastTarget = false };
        frame.Place(Anchor.Top, new Vector2(0f, 28f), new Vector2(444f, 278f));
        card.Add(frame);
        var pic = new Picture("Picture", picture) { PreserveAspect = false, RaycastTarget = false, Color = locked ? UiColor.Hex(0x9A9A9A) : UiColor.White };
        pic.Stretch(8f, 8f, 8f, 8f);
        frame.Add(pic);
        MenuKit.Icon(frame, "Badge", icon, Anchor.BottomRight, new Vector2(-10f, 30f), 120f);
        MenuKit.Text(card, "Title", title, 50f, Anchor.Top, new Vector2(0f, 320f), new Vector2(460f, 64f), bold: true);
        MenuKit.Text(card, "Text", text, 32f, Anchor.Top, new Vector2(0f, 390f), new Vector2(440f, 120f), UiColor.Hex(0x5A6A50), wrap: true);
        var b = MenuKit.Btn(card, "Go", action, IconKind.None, color, Anchor.Bottom, new Vector2(0f, -28f), new Vector2(380f, 104f), click, 50f);
        // Puts the button's bottom centre on the anchor point. Y grows downward here, so the
        // offset of -28 lifts that edge 28 above the card's bottom.
        b.Pivot = new Vector2(0.5f, 1f);
        b.Interactable = !locked;
    }

    /// <summary>
    /// Both faces are shared by all the level buttons, so they should be treated as read-only.
    /// </summary>
    private static readonly ButtonFace PlainFace = new(UiColor.Hex(0xFFF8E7), UiColor.Hex(0xEFDDB4), UiColor.Hex(0xE2CB97));
    private static readonly ButtonFace ChosenFace = new(UiColor.Hex(0xFFE27A), UiColor.Hex(0xF3B431), UiColor.White);

    /// <summary>
    /// Unlike the other screens, this one fills its manager completely before adding it to the
    /// scene object, so the component arrives with its buttons, play button and tables in place.
    /// </summary>
    public static SceneObject LevelSelection(MainMenuManager shell)
    {
        var (o, root) = MenuKit.Root("LevelSelection", 10, active: true);
        MenuKit.PlatedTitle(root.Root, "Willow Creek Farm", 80f, new Vector2(0f, 150f), new Vector2(1100f, 120f), 820f);

        // Five buttons with their gaps take 5 * 300 + 4 * 34 = 1636 of the strip's 1860 width; a
        // sixth would need 1970, so longer lists have to scroll.
        var strip = new ScrollView("Levels") { ItemWidth = 300f, Spacing = 34f };
        strip.Place(Anchor.Center, new Vector2(0f, -40f), new Vector2(1860f, 440f));
        root.Add(strip);

        // Centred at -170 and 1180 wide, the card reaches from -760 to 420. The play button,
        // centred at 640 and 440 wide, starts at 420, so the two meet exactly and neither can grow
        // sideways alone.
        var objective = MenuKit.Card(root.Root, "Objective", Anchor.Bottom, new Vector2(-170f, -40f), new Vector2(1180f, 270f));
        objective.Pivot = new Vector2(0.5f, 1f);
        var heading = MenuKit.Text(objective, "Level", "Level 1", 52f, Anchor.TopLeft, new Vector2(44f, 26f), new Vector2(500f, 66f), UiPalette.DeepLeaf, bold: true, TextAlign.Left);
        var description = MenuKit.Text(objective, "Description", "", 38f, Anchor.TopLeft, new Vector2(44f, 100f), new Vector2(1090f, 150f), align: TextAlign.Left, wrap: true);
        description.VerticalAlign = TextVerticalAlign.Top;

        var selection = new LevelSelectionMenuManager
        {
            mainMenuManager = shell,
            scrollRect = strip,
            levelScrollRect = strip,
            contentPanel = strip.Content,
            levelDescriptionText = description,
            levelObjectives = FarmLevelTable.ObjectivesByMap(),
            farmingLevelImage = LevelPictures.All(),
            sceneName = FarmLevelTable.SceneNames(),
        };
        var play = MenuKit.Btn(root.Root, "Play", "PLAY", IconKind.Play, UiPalette.Leaf, Anchor.Bottom, new Vector2(640f, -80f), new Vector2(440f, 150f), selection.OnClick_Play, 68f);
        play.Pivot = new Vector2(0.5f, 1f);
        selection.playButton = play;
        var coins = MenuKit.Btn(root.Root, "FreeCoins", "FREE 500", IconKind.Play, UiPalette.Tomato, Anchor.Bottom, new Vector2(640f, -250f), new Vector2(440f, 100f), selection.OnClick_GetFreeCoins, 40f);
        coins.Pivot = new Vector2(0.5f, 1f);

        var pictures = LevelPictures.All();
        // The objectives table sets the number of buttons. The pictures and FarmLevelTable.Icons
        // are read with the same index, so each needs at least as many entries, or building the
        // screen throws.
        for (int i = 0; i < FarmLevelTable.Objectives.Length; i++)
        {
            var button = LevelButton(selection, i, pictures[i], heading);
            // Buttons are added in id order, so a button's position in this list equals its
            // zero-based id.
            selection.levelButtons.Add(button);
            strip.Content.Add(button);
        }
        o.AddComponent(selection);
        shell.levelSelection = selection;
        return o;
    }

    /// <summary>
    /// The id counts from zero while the player sees id + 1: id 0 gives the name "Level01" and the
    /// number "1". The heading is one label shared by all the buttons, not one per button.
    /// </summary>
    private static LevelUIButton LevelButton(LevelSelectionMenuManager selection, int id, Sprite? sprite, Label heading)
    {
        var b = new LevelUIButton("Level" + (id + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture))
        {
            levelSelection = selection,
            id = id,
            levelSprite = sprite,
            defaultSprite = PlainFace,
            selectedSprite = ChosenFace,
            objectiveLevelText = heading,
            CornerRadius = 36f,
            OutlineWidth = 6f,
            LipDepth = 10f,
        };
        b.Stretch(0f, 12f, 0f, 28f);
        b.SetFace(PlainFace);
        var frame = new Panel("Frame") { CornerRadius = 24f, Color = UiColor.Hex(0x3A5A2A), ShadowColor = UiColor.Clear, RaycastTarget = false };
        frame.Place(Anchor.Top, new Vector2(0f, 22f), new Vector2(256f, 170f));
        b.Add(frame);
        var pic = new Picture("Picture", sprite) { PreserveAspect = false, RaycastTarget = false };
        pic.Stretch(6f, 6f, 6f, 6f);
        frame.Add(pic);
        b.levelImage = pic;
        var badge = MenuKit.Icon(frame, "Kind", FarmLevelTable.Icons[id], Anchor.BottomRight, new Vector2(12f, 18f), 96f);
        _ = badge;
        var number = new Label("Number", (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            FontSize = 110f, Bold = true, Color = UiPalette.Ink, ShadowColor = new UiColor(255, 255, 255, 120), RaycastTarget = false,
        };
        number.Place(Anchor.Top, new Vector2(0f, 200f), new Vector2(260f, 120f));
        b.Add(number);
        // "Locked" is only the starting text; the label is kept on the button so it can be
        // rewritten.
        b.levelCountText = new Label("Count", "Locked") { FontSize = 40f, Bold = true, Color = UiPalette.Soil, ShrinkToFit = true, RaycastTarget = false };
        b.levelCountText.Place(Anchor.Bottom, new Vector2(0f, -36f), new Vector2(260f, 56f), new Vector2(0.5f, 1f));
        b.Add(b.levelCountText);
        // Starts hidden and is exposed as lockedIcon, so showing it brings up the shade and
        // padlock together. The padlock runs from 42 to 172 down the button, clear of the number
        // that starts at 200.
        var lockShade = new Panel("Locked") { CornerRadius = 36f, Color = new UiColor(30, 30, 30, 120), ShadowColor = UiColor.Clear, RaycastTarget = false };
        lockShade.Stretch();
        lockShade.Visible = false;
        b.Add(lockShade);
        // Over the picture, so the level's number stays readable.
        MenuKit.Icon(lockShade, "Padlock", IconKind.Lock, Anchor.Top, new Vector2(0f, 42f), 130f, UiColor.Hex(0xFFE9A8));
        b.lockedIcon = lockShade;
        return b;
    }
}
