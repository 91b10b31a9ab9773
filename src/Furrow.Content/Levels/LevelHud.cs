/*
 * Builds the level's on-screen interface in code and hands its pieces to one manager, which the
 * scene loader's content later relies on. Build calls one builder per screen; each builder here
 * makes a scene object with its own UiRoot, adds widgets, stores them in the fields of a manager
 * component, attaches that component and leaves the object inactive until something opens it.
 * Screens stack by SortOrder: on-foot controls 5, overlay 10, objective 20, pause 30, outcome 40
 * to 46, loading 100. The small helpers at the end keep cards, ribbons and buttons alike across
 * the screens. LevelNumberCaption refreshes the objective ribbon whenever its panel is enabled.
 */
using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Content.Menus;
using Furrow.Content.Widgets;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Audio;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Levels;

/// <summary>
/// The level's HUD as content: the overlay, the control panels, the objective panel, the pause
/// and outcome screens and the loading screen, each a scene object with its own widget tree,
/// wired into one <see cref="HudMenuManager"/>.
/// </summary>
public static class LevelHud
{
    /// <summary>
    /// The last number is the alpha: 105 of 255 lets a little over half of the scene show through
    /// behind an open screen.
    /// </summary>
    private static readonly UiColor Dim = new(18, 28, 14, 105);
    private static readonly UiColor CardTop = UiColor.Hex(0xFFFBF0);
    private static readonly UiColor Title = HudKit.Title;

    /// <summary>
    /// Creates the manager first, because the objective, pause and outcome screens keep a reference
    /// back to it, then fills its fields screen by screen. The spawner must exist already, and the
    /// returned manager is the same instance that ends up attached to the HUD object.
    /// </summary>
    public static HudMenuManager Build(PlayerSpanwer spawner, string sceneName)
    {
        var hudObject = new SceneObject("HUD");
        // The objective texts and the icons both come from LevelTable in level order, so one
        // zero-based level index picks the matching pair. Adding or moving a level in the table
        // changes both together.
        var hud = new HudMenuManager
        {
            playerSpanwer = spawner,
            sceneName = sceneName,
            levelObjectives = new LevelObjectives { farmingModeObjectives = LevelTable.Objectives() },
            farmingObjectiveImage = LevelTable.Levels.Select(l => (Sprite?)Sprite.Of(l.Icon)).ToArray(),
            audioSource = hudObject.AddComponent(new AudioSource()),
        };

        // The overlay comes first because the manager also needs the minimap made inside it; the
        // two fields must point at the same view.
        var overlay = Overlay();
        hud.gameplayMenu = overlay;
        hud.minimapRenderer = overlay.minimap;
        hud.thirdPersonControls = OnFootControls();
        // The excavator and harvester pieces are added to this driving panel, so it has to be
        // built before those two calls.
        var driving = Machines.DrivingPanel.Build();
        hud.vehicleControls = driving.SceneObject;
        hud.vehicleActionButtons = driving;
        Harvest.ExcavatorPanel.Add(driving.SceneObject);
        Harvest.HarvesterHint.Add(driving);
        // From here on the builders receive the half-filled manager. They may store the reference,
        // but should not read fields that are only set further down, such as the loading widgets.
        hud.levelObjectiveMenu = ObjectivePanel(hud);
        hud.pauseMenu = PauseMenu(hud);
        hud.gameOverMenu = OutcomeScreen(hud);
        Loading(hud);
        Fishing.FishingHud.Add(hud);
        Chores.OnFootHud.Build(hud);
        // Attached only after every screen is in place, so the manager is already wired when the
        // scene starts to run it.
        hudObject.AddComponent(hud);
        return hud;
    }

    // ---- the in-play overlay ----

    private static GameplayMenuManager Overlay()
    {
        // Sort order 10 puts the overlay over the on-foot controls at 5 and under the objective
        // panel at 20, so an opened screen covers the counters and the map.
        var o = new SceneObject("Gameplay");
        var root = o.AddComponent(new UiRoot { SortOrder = 10 });
        var g = new GameplayMenuManager();

        // Offsets grow rightwards and downwards from the anchor, and the anchor names the widget's
        // own matching corner too. Widgets on the right or bottom edge therefore take negative
        // offsets to move inwards, as the minimap does with -36.
        var pause = root.Add(new Button("Pause") { Icon = IconKind.Pause, Color = UiPalette.Amber });
        pause.Place(Anchor.TopLeft, new Vector2(36f, 32f), new Vector2(120f, 120f));
        g.pauseButton = pause;

        var map = root.Add(new MinimapView());
        map.Place(Anchor.TopRight, new Vector2(-36f, 32f), new Vector2(340f, 340f));
        // The map draws the same world's shapes that the scene builds, so a change to the farm's
        // layout belongs in WillowCreekWorld and not here.
        map.Shapes.AddRange(WillowCreekWorld.MapShapes);
        // The route is a child of the map and is referenced twice, by the map itself and by the
        // overlay manager. Replacing it means updating both references.
        var route = map.Add(new MinimapRoute());
        map.Route = route;
        g.minimap = map;
        g.minimapRoute = route;

        var banner = HudKit.Banner(root, "Instruction", IconKind.Info, out var text);
        g.infoPopUpForInstruction = banner;
        g.instructionText = text;

        // Go by the captions, not the field names, when choosing a bar: collectProgressBar is
        // shown to the player as Fuel and cropProgressBar as Harvested.
        g.paintProgressBar = HudKit.Bar(root, "PaintProgress", "Field work", 160f);
        g.collectProgressBar = HudKit.Bar(root, "CollectProgress", "Fuel", 160f);
        g.cropProgressBar = HudKit.Bar(root, "CropProgress", "Harvested", 160f);

        Counter(root, g);

        var hitch = root.Add(new Picture("TrailerAttached", IconKind.Check) { Color = UiPalette.Leaf });
        hitch.Place(Anchor.Left, new Vector2(60f, -60f), new Vector2(128f, 128f));
        // Hidden through Visible while its scene object stays part of the overlay, so showing the
        // mark later takes only this one flag.
        hitch.Visible = false;
        g.trailerAttachedImage = hitch;

        // The card is stacked by hand: the badge runs from 36 to 216, the title from 228 to 308
        // and the text from 312 to 412, inside a height of 440. A taller title or a third line of
        // text needs the offsets below it, and the card, to grow as well.
        var card = root.Add(new Panel("TaskComplete") { Color = CardTop, GradientBottom = UiPalette.Cream.Shade(0.94f) });
        card.Place(Anchor.Center, new Vector2(0f, -40f), new Vector2(760f, 440f));
        card.OutlineColor = UiPalette.Gold;
        card.OutlineWidth = 6f;
        var badge = card.Add(new Picture("Picture", IconKind.Trophy) { Color = UiPalette.Gold });
        badge.Place(Anchor.Top, new Vector2(0f, 36f), new Vector2(180f, 180f));
        var cardTitle = card.Add(new Label("Title", "Task Complete") { FontSize = 60f, Bold = true, Color = Title });
        cardTitle.Place(Anchor.Top, new Vector2(0f, 228f), new Vector2(700f, 80f));
        var cardText = card.Add(new Label("Text") { FontSize = 40f, Color = UiPalette.Ink, Wrap = true });
        cardText.Place(Anchor.Top, new Vector2(0f, 312f), new Vector2(680f, 100f));
        card.Visible = false;
        g.infoPopup = card;
        g.inforPopupText = cardText;
        g.taskCompeleteImage = badge;
        // One trophy per level, so an index by level stays in range even though the picture is the
        // same for all of them.
        g.taskCompeleteSprite = LevelTable.Levels.Select(_ => (Sprite?)Sprite.Of(IconKind.Trophy)).ToArray();

        var enter = root.Add(new Button("EnterVehicle", "Get In") { Color = UiPalette.Sky });
        enter.Place(Anchor.Right, new Vector2(-60f, 120f), new Vector2(260f, 130f));
        // Starts hidden, since the player begins without a vehicle to enter in reach; the manager
        // holds the button so that it can be shown later.
        enter.Visible = false;
        g.vehicleEnterButton = enter;
        Machines.DrivingPanel.DressOverlay(o, root, g);

        o.AddComponent(g);
        Fields.FieldCard.Build(root, g);
        // Switched off last, after the field card has been added, so the whole overlay appears
        // together when it is activated.
        o.SetActive(false);
        return g;
    }

    /// <summary>
    /// The objective's count under the pause button and the toast that confirms a piece of the work,
    /// between the bars (and the fishing message) and the farmer.
    /// </summary>
    private static void Counter(UiRoot root, GameplayMenuManager g)
    {
        // The pause button ends at 32 + 120 = 152, so starting at 176 leaves a gap of 24, and the
        // panel ends at 260. Moving or enlarging the pause button means moving this too. It takes
        // no raycasts, so it does not catch touches meant for the game.
        var counter = root.Add(new Panel("Counter") { RaycastTarget = false }.Shaded(UiPalette.Cream, 0.05f));
        counter.Place(Anchor.TopLeft, new Vector2(36f, 176f), new Vector2(420f, 84f));
        counter.OutlineColor = UiPalette.Gold;
        counter.OutlineWidth = 4f;
        var text = counter.Add(new Label("Text") { FontSize = 38f, Bold = true, Color = Title, ShrinkToFit = true });
        text.Stretch(18f, 6f, 18f, 6f);
        counter.Visible = false;
        // countBanner is filled in but not created here, so the overlay manager must already
        // provide it when it is constructed.
        g.countBanner.counter = counter;
        g.countBanner.counterText = text;

        // Occupies 330 to 418 from the top edge. Its text shrinks to fit, so a long message stays
        // on the one-line strip instead of spilling over its ends.
        var toast = root.Add(new Panel("Toast") { RaycastTarget = false }.Shaded(UiPalette.Leaf, 0.12f));
        toast.Place(Anchor.Top, new Vector2(0f, 330f), new Vector2(720f, 88f));
        toast.OutlineColor = UiColor.White.WithAlpha(0.7f);
        var line = toast.Add(new Label("Text") { FontSize = 40f, Bold = true, Color = UiColor.White, ShrinkToFit = true, ShadowColor = new UiColor(0, 0, 0, 80) });
        line.Stretch(20f, 6f, 20f, 6f);
        toast.Visible = false;
        g.countBanner.toast = toast;
        g.countBanner.toastText = line;
    }

    // ---- control panels ----

    private static SceneObject OnFootControls()
    {
        // Sort order 5 is the lowest of the roots made in this class, so overlay widgets win where
        // they overlap the joystick or the buttons.
        var o = new SceneObject("OnFootControls");
        var root = o.AddComponent(new UiRoot { SortOrder = 5 });
        var controls = new ThirdPersonControl();
        // The joystick fills a separate frame, and the frame is what is handed over as
        // joystickToggle. Hiding it hides the stick with it, without touching the stick's own
        // state.
        var frame = root.Add(new Widget("JoystickArea"));
        frame.Place(Anchor.BottomLeft, new Vector2(70f, -60f), new Vector2(340f, 340f));
        var stick = frame.Add(new VirtualJoystick());
        stick.Stretch();
        controls.joystick = stick;
        controls.joystickToggle = frame;
        // The action button covers 80 to 270 up from the bottom edge and the cast button starts at
        // 300, so both can be visible at once without overlapping.
        var action = root.Add(new Button("Action") { Icon = IconKind.Hand, Color = UiPalette.Gold });
        action.Place(Anchor.BottomRight, new Vector2(-80f, -80f), new Vector2(190f, 190f));
        action.Visible = false;
        controls.actionButton = action;
        var cast = root.Add(new Button("Cast") { Icon = IconKind.Fish, Color = UiPalette.Sky });
        cast.Place(Anchor.BottomRight, new Vector2(-80f, -300f), new Vector2(170f, 170f));
        cast.Visible = false;
        controls.castButton = cast;
        // Index 0 is Call and index 1 is Shoo; code that uses birdButtons depends on that order.
        var birds = new Button?[2];
        for (int i = 0; i < birds.Length; i++)
        {
            string word = i == 0 ? "Call" : "Shoo";
            var b = root.Add(new Button(word, word) { Icon = i == 0 ? IconKind.Heart : IconKind.ArrowRight, Color = UiPalette.Leaf });
            // Places the pair to the left of the action button: right edges at -300 and -500, each
            // 160 wide, which leaves 40 between them and 30 beside the action button.
            b.Place(Anchor.BottomRight, new Vector2(-300f - i * 200f, -80f), new Vector2(160f, 160f));
            MenuKit.StackCaption(b);
            b.Visible = false;
            birds[i] = b;
        }
        controls.birdButtons = birds;
        o.AddComponent(controls);
        o.SetActive(false);
        return o;
    }

    // ---- screens ----

    private static LevelObjectiveMenuManager ObjectivePanel(HudMenuManager hud)
    {
        // Uses the backdrop and card shared with the other screens but its own ribbon, because the
        // title label has to be kept for LevelNumberCaption, and Heading does not return its
        // label.
        var o = new SceneObject("LevelObjective");
        var root = o.AddComponent(new UiRoot { SortOrder = 20 });
        Backdrop(root);
        var card = Card(root, new Vector2(1060f, 640f));
        var ribbon = card.Add(new Panel("Ribbon") { RaycastTarget = false }.Shaded(UiPalette.Leaf, 0.12f));
        ribbon.Place(Anchor.Top, new Vector2(0f, -44f), new Vector2(520f, 110f));
        // The text here is only a starting value; LevelNumberCaption overwrites it when the panel
        // is enabled.
        var title = ribbon.Add(new Label("Title", "Level 1") { FontSize = 58f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 80) });
        title.Stretch(10f, 0f, 10f, 8f);
        var icon = card.Add(new Picture("Icon", IconKind.Tractor) { Color = UiPalette.Tomato });
        icon.Place(Anchor.TopLeft, new Vector2(70f, 130f), new Vector2(220f, 220f));
        var heading = card.Add(new Label("Heading", "Objective") { FontSize = 40f, Bold = true, Color = Title, Align = TextAlign.Left });
        heading.Place(Anchor.TopLeft, new Vector2(330f, 120f), new Vector2(660f, 60f));
        var text = card.Add(new Label("Text") { FontSize = 40f, Color = UiPalette.Ink, Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Top, Wrap = true });
        text.Place(Anchor.TopLeft, new Vector2(330f, 190f), new Vector2(660f, 230f));
        // The description and icon are handed over as widgets, so the panel can replace the empty
        // text and the tractor with those of the chosen level.
        var panel = new LevelObjectiveMenuManager { hudMenu = hud, levelDescription = text, levelImage = icon };
        var play = card.Add(new Button("Play", "Play") { Color = UiPalette.Leaf });
        play.Place(Anchor.Bottom, new Vector2(0f, -50f), new Vector2(380f, 130f));
        play.onClick.AddListener(panel.OnClick_Play);
        // Sits on the panel's own object, so activating the panel is what triggers the caption's
        // update.
        o.AddComponent(new LevelNumberCaption { caption = title });
        o.AddComponent(panel);
        o.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds four columns of switches and choices, two sliders and a row of three buttons. The
    /// widgets go to the menu through its fields, several of them as out arguments, so the menu has
    /// to be created before the helpers are called.
    /// </summary>
    private static GamePauseMenuManager PauseMenu(HudMenuManager hud)
    {
        var o = new SceneObject("PauseMenu");
        var root = o.AddComponent(new UiRoot { SortOrder = 30 });
        Backdrop(root);
        var card = Card(root, new Vector2(1100f, 760f));
        Heading(card, "Paused");
        // In both two-element sprite arrays the empty picture comes first and the check mark
        // second, so index 1 is the marked state. The wheel and button choices must keep the same
        // order.
        var menu = new GamePauseMenuManager
        {
            hudMenu = hud,
            bgmOnSprite = Sprite.Of(IconKind.MusicNote),
            bgmOffSprite = Sprite.Of(IconKind.SpeakerOff),
            soundFxOnSprite = Sprite.Of(IconKind.Speaker),
            soundFxOffSprite = Sprite.Of(IconKind.SpeakerOff),
            steeringSprite = [Sprite.Of(IconKind.None), Sprite.Of(IconKind.Check)],
            leftRightSprite = [Sprite.Of(IconKind.None), Sprite.Of(IconKind.Check)],
        };
        // Music and sound are switches that drive this screen and remember their own state.
        var music = Switch(card, "Music", new Vector2(-330f, 130f), out menu.bgmImage);
        var sound = Switch(card, "Sound", new Vector2(-130f, 130f), out menu.soundFxImage);
        // Switch gives each button a music note, so the starting pictures are set here; without
        // this the sound switch would also show a note. Both start with their "on" picture.
        menu.bgmImage!.Sprite = menu.bgmOnSprite;
        menu.soundFxImage!.Sprite = menu.soundFxOnSprite;
        // Both toggles drive the same menu, and only the flag tells them apart, so each needs
        // exactly one of the two flags set.
        o.AddComponent(new SwitchToggle { screen = menu, toggleButton = music, isBgmButton = true });
        o.AddComponent(new SwitchToggle { screen = menu, toggleButton = sound, isSoundButton = true });
        o.AddComponent(new SwitchCopiesFromProfile());
        menu.steeringWheelButton = Choice(card, "SteeringWheel", IconKind.SteeringWheel, new Vector2(130f, 130f), out menu.steeringWheel);
        menu.leftRightButton = Choice(card, "LeftRight", IconKind.ArrowRight, new Vector2(330f, 130f), out menu.leftRight);
        // Each caption repeats the horizontal offset of its button. The buttons end at 130 + 150 =
        // 280, and 288 leaves a gap of 8; move a button and its caption together.
        Caption(card, "Music", new Vector2(-330f, 288f));
        Caption(card, "Sound", new Vector2(-130f, 288f));
        Caption(card, "Wheel", new Vector2(130f, 288f));
        Caption(card, "Buttons", new Vector2(330f, 288f));
        menu.gameVolumeSlider = LabeledSlider(card, "Volume", "Music volume", 370f);
        menu.cameraSensitivitySlider = LabeledSlider(card, "Camera", "Camera sensitivity", 470f);
        // No click handlers are attached here; the buttons reach the menu only through these
        // fields. At 300 wide and 340 apart they leave gaps of 40 and span 980 of the card's 1100.
        menu.mainMenuButton = CardButton(card, "MainMenu", "Menu", IconKind.Home, UiPalette.Sky, -340f);
        menu.retryButton = CardButton(card, "Retry", "Retry", IconKind.Restart, UiPalette.Amber, 0f);
        menu.resumeButton = CardButton(card, "Resume", "Resume", IconKind.Play, UiPalette.Leaf, 340f);
        o.AddComponent(menu);
        o.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds one parent with the backdrop and four children: the win card, the fail card, the
    /// rating question and the store notice. The children have their own roots so that each can be
    /// shown alone, yet all disappear when the parent is switched off.
    /// </summary>
    private static GameOverMenuManager OutcomeScreen(HudMenuManager hud)
    {
        var o = new SceneObject("GameOver");
        var root = o.AddComponent(new UiRoot { SortOrder = 40 });
        Backdrop(root);
        var screen = new GameOverMenuManager { hudMenu = hud };

        // Win and fail both use sort order 41, just over the shared backdrop at 40. They are
        // alternatives that start inactive, so only one should be active at a time.
        var win = new SceneObject("LevelComplete", o);
        var winRoot = win.AddComponent(new UiRoot { SortOrder = 41 });
        var winCard = Card(winRoot, new Vector2(1060f, 700f));
        Heading(winCard, "Level Complete!");
        for (int i = 0; i < 3; i++)
        {
            var star = winCard.Add(new Picture("Star", IconKind.Star) { Color = UiPalette.Gold });
            // The middle star is larger and starts higher, yet all three share a bottom edge: 120
            // + 170 = 290 and 150 + 140 = 290. The reward panel then starts at 330.
            star.Place(Anchor.Top, new Vector2((i - 1) * 170f, i == 1 ? 120f : 150f), new Vector2(i == 1 ? 170f : 140f, i == 1 ? 170f : 140f));
        }
        var reward = winCard.Add(new Panel("Reward") { RaycastTarget = false }.Shaded(UiPalette.Cream.Shade(0.95f), 0.04f));
        reward.Place(Anchor.Top, new Vector2(0f, 330f), new Vector2(560f, 120f));
        var rewardLabel = reward.Add(new Label("Caption", "Reward") { FontSize = 40f, Bold = true, Color = Title, Align = TextAlign.Left });
        rewardLabel.Place(Anchor.Left, new Vector2(30f, 0f), new Vector2(200f, 60f));
        var coin = reward.Add(new Picture("Coin", IconKind.Coin));
        coin.Place(Anchor.Center, new Vector2(40f, 0f), new Vector2(80f, 80f));
        var cash = reward.Add(new Label("Cash", "0") { FontSize = 56f, Bold = true, Color = UiPalette.Amber.Shade(0.8f), Align = TextAlign.Right });
        cash.Place(Anchor.Right, new Vector2(-30f, 0f), new Vector2(200f, 80f));
        // The label is kept so that the screen can replace the starting "0" with the amount
        // earned.
        screen.rewardCash = cash;
        screen.mainMenuButton = CardButton(winCard, "MainMenu", "Menu", IconKind.Home, UiPalette.Sky, -340f);
        screen.retryButton = CardButton(winCard, "Retry", "Retry", IconKind.Restart, UiPalette.Amber, 0f);
        screen.nextButton = CardButton(winCard, "Next", "Next", IconKind.ArrowRight, UiPalette.Leaf, 340f);
        win.SetActive(false);
        screen.levelCompletePopup = win;

        var fail = new SceneObject("LevelFailed", o);
        var failRoot = fail.AddComponent(new UiRoot { SortOrder = 41 });
        var failCard = Card(failRoot, new Vector2(1000f, 620f));
        Heading(failCard, "Level Failed");
        var sad = failCard.Add(new Picture("Icon", IconKind.Tractor) { Color = UiPalette.Disabled });
        sad.Place(Anchor.Top, new Vector2(0f, 110f), new Vector2(200f, 200f));
        var message = failCard.Add(new Label("Text", "The farm work isn't done yet. Give it another go!") { FontSize = 40f, Color = UiPalette.Ink, Wrap = true });
        message.Place(Anchor.Top, new Vector2(0f, 320f), new Vector2(860f, 110f));
        // The fail card has fields separate from the win card's, although the buttons look alike,
        // so both sets need handling. There is no Next button, and the remaining two move in to
        // -200 and 200.
        screen.failMainMenuButton = CardButton(failCard, "MainMenu", "Menu", IconKind.Home, UiPalette.Sky, -200f);
        screen.failRetryButton = CardButton(failCard, "Retry", "Retry", IconKind.Restart, UiPalette.Amber, 200f);
        fail.SetActive(false);
        screen.levelFailPopup = fail;

        var rate = new SceneObject("RateUs", o);
        // At 45 the question covers either outcome card, and it brings its own backdrop so that
        // the card beneath is dimmed as well.
        var rateRoot = rate.AddComponent(new UiRoot { SortOrder = 45 });
        Backdrop(rateRoot);
        var rateCard = Card(rateRoot, new Vector2(860f, 520f));
        Heading(rateCard, "Enjoying the farm?");
        for (int i = 0; i < 5; i++)
        {
            var star = rateCard.Add(new Picture("Star", IconKind.Star) { Color = UiPalette.Gold });
            // Centres five stars on the card: i - 2 runs from -2 to 2, giving offsets of -240,
            // -120, 0, 120 and 240.
            star.Place(Anchor.Top, new Vector2((i - 2) * 120f, 130f), new Vector2(100f, 100f));
        }
        var ask = rateCard.Add(new Label("Text", "Rate Willow Creek and tell us what you think.") { FontSize = 36f, Color = UiPalette.Ink, Wrap = true });
        ask.Place(Anchor.Top, new Vector2(0f, 250f), new Vector2(760f, 90f));
        // Either answer is final: the prompt does not come back.
        var prompt = rate.AddComponent(new RateUsAsk { thanksText = ask, answered = screen.RateAnswered });
        // These two buttons are wired on the spot, because the prompt that answers them is local
        // to this method and the screen has no field for them.
        CardButton(rateCard, "NoThanks", "No Thanks", IconKind.Close, UiPalette.Disabled, -180f).onClick.AddListener(() => { UiSounds.Click(); prompt.Close(); });
        CardButton(rateCard, "Rate", "Rate", IconKind.Star, UiPalette.Leaf, 180f).onClick.AddListener(() => { UiSounds.Click(); prompt.Open_Clink(); });
        rate.SetActive(false);
        screen.gameRateScreen = rate;

        // Above every card and the rating question, so a save that failed is never hidden.
        var notice = new SceneObject("StoreNotice", o);
        // Unlike its siblings this object stays active and only the banner is hidden, so setting
        // the banner's Visible is enough to show it while the outcome screen is open.
        var noticeRoot = notice.AddComponent(new UiRoot { SortOrder = 46 });
        var banner = noticeRoot.Add(new Panel("Banner") { RaycastTarget = false }.Shaded(UiPalette.Tomato, 0.1f));
        banner.Place(Anchor.Top, new Vector2(0f, 24f), new Vector2(1500f, 120f));
        banner.OutlineColor = UiColor.White.WithAlpha(0.7f);
        var icon = banner.Add(new Picture("Icon", IconKind.Info) { Color = UiColor.White });
        icon.Place(Anchor.Left, new Vector2(26f, 0f), new Vector2(64f, 64f));
        var noticeText = banner.Add(new Label("Text") { FontSize = 34f, Bold = true, Color = UiColor.White, Wrap = true, ShrinkToFit = true, ShadowColor = new UiColor(0, 0, 0, 80) });
        // The left inset of 106 clears the icon, which ends at 26 + 64 = 90. Long messages first
        // wrap and then shrink to stay inside the banner.
        noticeText.Stretch(106f, 8f, 28f, 8f);
        banner.Visible = false;
        screen.storeNotice = banner;
        screen.storeNoticeText = noticeText;

        o.AddComponent(screen);
        o.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns nothing and instead writes the screen object, slider, percentage and message
    /// straight into the manager, which can then update them during a load. Sort order 100 keeps it
    /// over every other root made in this class.
    /// </summary>
    private static void Loading(HudMenuManager hud)
    {
        var o = new SceneObject("LoadingScreen");
        var root = o.AddComponent(new UiRoot { SortOrder = 100 });
        var back = root.Add(new Panel("Background") { Color = UiColor.Hex(0x7CC8F0), GradientBottom = UiColor.Hex(0x5DBB3F), CornerRadius = 0f, ShadowColor = UiColor.Clear });
        back.Stretch();
        var hills = back.Add(new Panel("Hills") { Color = UiColor.Hex(0x4FA83A), GradientBottom = UiColor.Hex(0x3E8E2A), CornerRadius = 400f, ShadowColor = UiColor.Clear, RaycastTarget = false });
        // The positive offset pushes the panel 260 below the screen's bottom edge, leaving 500 of
        // its 760 visible. That hides the rounded lower corners, so only the curved top shows as a
        // hill.
        hills.Place(Anchor.Bottom, new Vector2(0f, 260f), new Vector2(2600f, 760f));
        var tractor = back.Add(new Picture("Tractor", IconKind.Tractor) { Color = FarmRed });
        tractor.Place(Anchor.Center, new Vector2(0f, -180f), new Vector2(260f, 260f));
        var title = back.Add(new Label("Title", "Willow Creek Farm") { FontSize = 96f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 90), ShadowOffset = new Vector2(0f, 6f) });
        title.Place(Anchor.Center, new Vector2(0f, 20f), new Vector2(1400f, 130f));
        // Used as a progress bar: it is not interactive and the handle has no radius, so the
        // player cannot drag it and only code changes its value.
        var slider = back.Add(new Slider("Progress") { Interactable = false, HandleRadius = 0f, FillColor = UiPalette.Gold, TrackColor = new UiColor(0, 0, 0, 70) });
        slider.Place(Anchor.Bottom, new Vector2(0f, -170f), new Vector2(1100f, 40f));
        var percent = back.Add(new Label("Percent", "0%") { FontSize = 48f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 80) });
        percent.Place(Anchor.Bottom, new Vector2(0f, -220f), new Vector2(300f, 70f));
        var message = back.Add(new Label("Message") { FontSize = 40f, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 80) });
        message.Place(Anchor.Bottom, new Vector2(0f, -90f), new Vector2(1200f, 60f));
        hud.loadingScreen = o;
        hud.loadingSlider = slider;
        hud.loadingProgressText = percent;
        hud.loadingMessageText = message;
        o.SetActive(false);
    }

    private static readonly UiColor FarmRed = UiColor.Hex(0xD62F24);

    // ---- pieces ----

    private static void Backdrop(UiRoot root)
    {
        // Stretched without margins or rounded corners so that no strip of the scene stays
        // undimmed. Where a card shares the root, call this before Card so the card lies over it.
        var dim = root.Add(new Panel("Backdrop") { Color = Dim, CornerRadius = 0f, ShadowColor = UiColor.Clear });
        dim.Stretch();
    }

    /// <summary>
    /// Every dialog starts from this centred card, and callers place their content relative to its
    /// edges. Changing the look here changes the objective, pause, outcome and rating cards
    /// together.
    /// </summary>
    private static Panel Card(UiRoot root, Vector2 size)
    {
        var card = root.Add(new Panel("Card") { Color = CardTop, GradientBottom = UiPalette.Cream.Shade(0.93f), CornerRadius = 44f });
        card.Place(Anchor.Center, new Vector2(0f, 20f), size);
        card.OutlineColor = UiColor.White;
        card.OutlineWidth = 6f;
        return card;
    }

    /// <summary>
    /// The ribbon hangs 44 over the card's top edge and reaches 66 into it, so content should start
    /// lower than that. Its width is the card's less 120, capped at 640: a card 860 wide gives 740,
    /// cut to 640, while one 700 wide would give 580. The card must have its size already.
    /// </summary>
    private static void Heading(Panel card, string text)
    {
        var ribbon = card.Add(new Panel("Ribbon") { RaycastTarget = false }.Shaded(UiPalette.Leaf, 0.12f));
        ribbon.Place(Anchor.Top, new Vector2(0f, -44f), new Vector2(MathF.Min(card.Size.X - 120f, 640f), 110f));
        var label = ribbon.Add(new Label("Title", text) { FontSize = 56f, Bold = true, Color = UiColor.White, ShrinkToFit = true, ShadowColor = new UiColor(0, 0, 0, 80) });
        label.Stretch(20f, 0f, 20f, 8f);
    }

    /// <summary>
    /// Only x varies, measured from the card's centre, so buttons in a row share one baseline. With
    /// a width of 300, neighbours need offsets more than 300 apart. The caller must keep or wire
    /// the returned button, as no click handler is added.
    /// </summary>
    private static Button CardButton(Panel card, string name, string text, IconKind icon, UiColor color, float x)
    {
        var b = card.Add(new Button(name, text) { Icon = icon, Color = color });
        b.Place(Anchor.Bottom, new Vector2(x, -44f), new Vector2(300f, 124f));
        return b;
    }

    /// <summary>
    /// Hands back the inner picture as well as the button, so the caller can swap the sprite
    /// between on and off. The picture ignores raycasts, which leaves presses to the button under
    /// it.
    /// </summary>
    private static Button Switch(Panel card, string name, Vector2 at, out Picture? image)
    {
        var b = card.Add(new Button(name) { Color = UiPalette.Sky });
        b.Place(Anchor.Top, at, new Vector2(150f, 150f));
        var pic = b.Add(new Picture("Icon", IconKind.MusicNote) { Color = UiColor.White, RaycastTarget = false });
        pic.Stretch(28f, 24f, 28f, 32f);
        image = pic;
        return b;
    }

    /// <summary>
    /// At 190 wide, captions fit the 200 between neighbouring columns; a wider one would run into
    /// the next.
    /// </summary>
    private static void Caption(Panel card, string text, Vector2 at)
    {
        var label = card.Add(new Label(text + "Caption", text) { FontSize = 30f, Bold = true, Color = Title });
        label.Place(Anchor.Top, at, new Vector2(190f, 40f));
    }

    /// <summary>
    /// Differs from Switch in that the icon stays fixed and a small badge shows the state. The
    /// badge starts empty, overhangs the top right corner by 18, and is returned so the menu can
    /// mark the chosen control scheme.
    /// </summary>
    private static Button Choice(Panel card, string name, IconKind icon, Vector2 at, out Picture? badge)
    {
        var b = card.Add(new Button(name) { Icon = icon, Color = UiPalette.Amber });
        b.Place(Anchor.Top, at, new Vector2(150f, 150f));
        var mark = b.Add(new Picture("Chosen", IconKind.None) { Color = UiPalette.Leaf, RaycastTarget = false });
        mark.Place(Anchor.TopRight, new Vector2(18f, -18f), new Vector2(64f, 64f));
        badge = mark;
        return b;
    }

    /// <summary>
    /// The label is 70 tall and the slider 44, so the slider is set 14 lower to line up their
    /// middles: y + 35 against y + 36. The slider keeps its default range and value; the caller
    /// sets those.
    /// </summary>
    private static Slider LabeledSlider(Panel card, string name, string caption, float y)
    {
        var label = card.Add(new Label(name + "Label", caption) { FontSize = 36f, Bold = true, Color = Title, Align = TextAlign.Left });
        label.Place(Anchor.TopLeft, new Vector2(90f, y), new Vector2(380f, 70f));
        var slider = card.Add(new Slider(name));
        slider.Place(Anchor.TopLeft, new Vector2(480f, y + 14f), new Vector2(520f, 44f));
        return slider;
    }
}

/// <summary>Names the chosen level on the objective panel's ribbon each time the panel opens.</summary>
internal sealed class LevelNumberCaption : Behaviour
{
    /// <summary>
    /// May stay null, in which case enabling the panel leaves the ribbon as it is.
    /// </summary>
    public Label? caption;

    protected override void OnEnable()
    {
        // The stored index counts from zero, so index 0 reads "Level 1". The invariant culture
        // keeps the number's format the same under any system language.
        if (caption is not null) caption.Text = "Level " + (DataConstants.currentlySelectedLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
