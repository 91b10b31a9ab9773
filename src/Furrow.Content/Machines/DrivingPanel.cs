/*
 * Builds the driving controls in code and hands their widgets to the game's behaviour through
 * public fields. Build puts a UiRoot on a new object, fills a VehicleActionButtons with the
 * buttons, pictures and labels it works on, binds the keys, and returns that component with the
 * object still inactive. DressOverlay does a smaller job on an overlay that already exists. Key
 * letters are drawn by KeyCap but take effect only through DrivingKeys, so the two must be kept in
 * step.
 */
using System.Numerics;
using Furrow.Content.Widgets;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Machines;

/// <summary>
/// The driving panel as content: the on-screen steering (left/right buttons or the wheel) bottom
/// left, the pedals bottom right, the implement's buttons above them, auto-accelerate and refuel
/// under the minimap, and the harvester's cutter button on the left. Every button has its key
/// (see <see cref="Keys"/>), and its letter shows on it.
/// </summary>
public static class DrivingPanel
{
    /// <summary>The keys of the driving panel's buttons, as the controls help lists them.</summary>
    public static readonly (Key Key, string Button)[] Keys =
    [
        (Key.H, "Hitch"), (Key.J, "FrontHitch"), (Key.T, "Task"), (Key.Y, "FrontTask"),
        (Key.C, "AutoDrive"), (Key.V, "Harvest"), (Key.R, "Refuel"),
    ];

    /// <summary>
    /// The caller gets the component, not the scene object, and must activate the object before the
    /// panel shows.
    /// </summary>
    public static VehicleActionButtons Build()
    {
        var o = new SceneObject("DrivingControls");
        var root = o.AddComponent(new UiRoot { SortOrder = 5 });
        // Created loose and filled step by step; it joins the object only near the end, once its
        // fields are set.
        var buttons = new VehicleActionButtons();

        var steering = root.Add(new MobileDrivingControls());
        // Y offsets grow downward, so -50 lifts the controls off the bottom edge; the last
        // argument pins their own bottom left corner there.
        steering.Place(Anchor.BottomLeft, new Vector2(50f, -50f), steering.Size, new Vector2(0f, 1f));
        var pedals = root.Add(new PedalButtons());
        pedals.Place(Anchor.BottomRight, new Vector2(-50f, -50f), pedals.Size, new Vector2(1f, 1f));

        var task = root.Add(new Button("Task") { Color = UiPalette.Gold });
        // The columns on the right step by width plus a gap of 20: this one spans 50 to 280 from
        // the edge, the next starts at 300 and ends at 530, the last starts at 550.
        task.Place(Anchor.Right, new Vector2(-50f, 110f), new Vector2(230f, 190f));
        // Shown where the implement has work to do.
        task.Visible = false;
        // Not a raycast target, so a press on the icon reaches the button beneath it.
        var picture = task.Add(new Picture("Icon", IconKind.Play) { Color = UiColor.White, RaycastTarget = false });
        picture.Place(Anchor.Top, new Vector2(0f, 14f), new Vector2(80f, 80f));
        var main = task.Add(new Label("Text", "Start") { FontSize = 38f, Bold = true, Color = UiColor.White });
        // The rows stack without gaps: the icon ends at 14 + 80 = 94, this label at 94 + 44 = 138,
        // and the second line at 172, inside the button's 190.
        main.Place(Anchor.Top, new Vector2(0f, 94f), new Vector2(210f, 44f));
        var second = task.Add(new Label("Text1", "") { FontSize = 26f, Color = UiColor.White });
        second.Place(Anchor.Top, new Vector2(0f, 138f), new Vector2(210f, 34f));
        KeyCap(task, "T");
        buttons.doTaskButton = task;
        buttons.doTaskButtonImage = picture;
        buttons.doTaskButtonText = main;
        buttons.doTaskButtonText1 = second;
        // Three Play and Pause pairs, with Play at the even indexes and Pause at the odd ones;
        // keep that order when changing the icons.
        buttons.doTaskButtonSprites = [Sprite.Of(IconKind.Play), Sprite.Of(IconKind.Pause), Sprite.Of(IconKind.Play), Sprite.Of(IconKind.Pause), Sprite.Of(IconKind.Play), Sprite.Of(IconKind.Pause)];

        buttons.doFrontTaskButton = Action(root, "FrontTask", "Lifter", IconKind.ArrowUp, UiPalette.Gold, new Vector2(-550f, -80f), "Y");
        buttons.doFrontTaskButton.Visible = false;
        buttons.attachTrailerButton = Action(root, "Hitch", "Hitch", IconKind.Check, UiPalette.Leaf, new Vector2(-300f, 110f), "H");
        buttons.attachTrailerButton.Visible = false;
        buttons.attachFrontTrailerButton = Action(root, "FrontHitch", "Fit Lifter", IconKind.Check, UiPalette.Leaf, new Vector2(-550f, 110f), "J");
        buttons.attachFrontTrailerButton.Visible = false;

        var auto = root.Add(new Button("AutoDrive") { Color = UiPalette.Sky });
        auto.Place(Anchor.TopRight, new Vector2(-36f, 400f), new Vector2(150f, 150f));
        var autoPicture = auto.Add(new Picture("Icon", IconKind.ArrowUp) { Color = UiColor.White, RaycastTarget = false });
        autoPicture.Stretch(30f, 26f, 30f, 34f);
        KeyCap(auto, "C");
        buttons.autoDriveButton = auto;
        buttons.autoDriveImage = autoPicture;
        buttons.autoDriveSprite = [Sprite.Of(IconKind.ArrowUp), Sprite.Of(IconKind.Pause)];

        var fuel = root.Add(new Button("Refuel") { Icon = IconKind.Fuel, Color = UiPalette.Amber });
        // Sits beside auto-drive: that button ends 36 + 150 = 186 from the right edge, and 20 more
        // gives 206.
        fuel.Place(Anchor.TopRight, new Vector2(-206f, 400f), new Vector2(150f, 150f));
        KeyCap(fuel, "R");
        buttons.refuelButton = fuel;

        // The wrapper carries the place and the visibility while the button only fills it, so
        // hiding the wrapper takes the button, icon, text and key letter with it.
        var harvester = root.Add(new Widget("HarvesterControl"));
        harvester.Place(Anchor.Left, new Vector2(50f, -60f), new Vector2(230f, 190f));
        var harvest = harvester.Add(new Button("Harvest") { Color = UiPalette.Leaf });
        harvest.Stretch();
        var harvestPicture = harvest.Add(new Picture("Icon", IconKind.Play) { Color = UiColor.White, RaycastTarget = false });
        harvestPicture.Place(Anchor.Top, new Vector2(0f, 16f), new Vector2(84f, 84f));
        var harvestText = harvest.Add(new Label("Text", "START") { FontSize = 38f, Bold = true, Color = UiColor.White });
        harvestText.Place(Anchor.Top, new Vector2(0f, 112f), new Vector2(210f, 50f));
        KeyCap(harvest, "V");
        harvester.Visible = false;
        buttons.HarvesterControl = harvester;
        buttons.harvestButton = harvest;
        buttons.harvestButtonImage = harvestPicture;
        buttons.harvestButonText = harvestText;
        buttons.harvestButtonSprite = [Sprite.Of(IconKind.Play), Sprite.Of(IconKind.Pause)];

        var keys = o.AddComponent(new DrivingKeys());
        // These pairs repeat the Keys table and the KeyCap letters by hand, so changing a key
        // means editing all three.
        keys.Bind(Key.H, buttons.attachTrailerButton).Bind(Key.J, buttons.attachFrontTrailerButton).Bind(Key.T, task)
            .Bind(Key.Y, buttons.doFrontTaskButton).Bind(Key.C, auto).Bind(Key.V, harvest).Bind(Key.R, fuel);
        // Added after the last field is filled, so the component never sits on the object half
        // wired.
        o.AddComponent(buttons);
        o.SetActive(false);
        return buttons;
    }

    /// <summary>The overlay's vehicle pieces: the one-line field banner, and Get In shown only by the vehicle.</summary>
    public static void DressOverlay(SceneObject overlayObject, UiRoot root, GameplayMenuManager overlay)
    {
        var banner = HudKit.Banner(root, "FieldInstruction", IconKind.Tractor, out var text);
        overlay.infoPopUpForField = banner;
        overlay.infoPopUpForFieldText = text;
        // Found by name, so this depends on the banner having a child picture called "Icon".
        overlay.infoPopUpForFieldIcon = banner.Find<Picture>("Icon");
        overlayObject.AddComponent(new VehicleEnterPrompt { overlay = overlay });
        // An overlay without an enter button gets no G key, but the banner and the prompt are
        // still set up.
        if (overlay.vehicleEnterButton is { } getIn)
        {
            KeyCap(getIn, "G");
            // A separate DrivingKeys on the overlay's object, so G does not depend on the driving
            // panel being active; it is also absent from the Keys table.
            overlayObject.AddComponent(new DrivingKeys()).Bind(Key.G, getIn);
        }
    }

    /// <summary>
    /// Gives the hitch and lifter buttons one shared size and key cap; storing the result in its
    /// field, hiding it and binding the key are left to Build.
    /// </summary>
    private static Button Action(UiRoot root, string name, string text, IconKind icon, UiColor color, Vector2 at, string key)
    {
        var b = root.Add(new Button(name, text) { Icon = icon, Color = color });
        b.Place(Anchor.Right, at, new Vector2(230f, 150f));
        KeyCap(b, key);
        return b;
    }

    /// <summary>The key's letter in the button's corner, for mouse-and-keyboard players.</summary>
    private static void KeyCap(Widget button, string key)
    {
        // Neither the cap nor its letter is a raycast target, so the corner of the button stays
        // pressable.
        var cap = button.Add(new Panel("Key") { Color = new UiColor(0, 0, 0, 90), CornerRadius = 10f, ShadowColor = UiColor.Clear, RaycastTarget = false });
        cap.Place(Anchor.TopLeft, new Vector2(8f, 8f), new Vector2(40f, 40f));
        var letter = cap.Add(new Label("Letter", key) { FontSize = 26f, Bold = true, Color = UiColor.White, RaycastTarget = false });
        letter.Stretch();
    }
}
