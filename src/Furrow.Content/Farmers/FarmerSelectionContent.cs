/*
 * Builds the farmer screen in code: a stage with two menu models, a hidden pair of gameplay
 * models, and the widgets that drive the choice. Build makes the FarmersStore first, fills its
 * lists with models, then creates the manager and the view and passes them to Widgets, which
 * connects clicks to the manager and hands it the labels and buttons it needs. Farmer 0 is the
 * male one and farmer 1 the female one throughout, and tab numbers follow
 * FarmerSelectionMenuManager.TabKinds; lists are filled in those orders, so position is what ties
 * them together. The parts are returned in one record for the shell.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Menus.Farmers;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Farmers;

/// <summary>What the farmer screen's builder made, for the menu shell to hold and switch.</summary>
public sealed record FarmerSelectionParts(
    SceneObject Screen,
    FarmerSelectionMenuManager Manager,
    FarmersStore Store,
    SceneObject Stage,
    UiRoot Ui);

/// <summary>
/// The farmer screen as content: a round wooden stage with both farmers on it (turned by
/// dragging), the gameplay models the farmers wear in play, and the widgets: farmer buttons, the
/// name, choose and unlock buttons, the outfit tabs with a picture of every piece, and the coins.
/// </summary>
public static class FarmerSelectionContent
{
    /// <summary>Where a camera frames the stage from (relative to the stage), and the point it looks at.</summary>
    public static readonly Vector3 CameraOffset = new(1.15f, 1.7f, 6.3f);
    /// <summary>
    /// X equals the camera's, so the view runs straight along Z and the stage stands off centre,
    /// leaving room for the wardrobe panel. The look point is 0.75 lower over a distance of 6.3, a
    /// downward tilt of about 7 degrees.
    /// </summary>
    public static readonly Vector3 CameraLookOffset = new(1.15f, 0.95f, 0f);

    private static readonly UiColor Ink = UiPalette.Ink;
    private static readonly UiColor Paper = UiColor.Hex(0xFFF8E7);
    private static readonly UiColor Tile = UiColor.Hex(0xF1E3C2);
    /// <summary>
    /// Serves both as the farmer buttons' starting colour and as the first entry of the manager's
    /// colour pairs, so the two cannot drift apart.
    /// </summary>
    private static readonly UiColor FarmerIdle = UiColor.Hex(0xB39B72);

    /// <summary>
    /// Builds the screen in the scene being built. The screen object is active: the shell hides it
    /// until the farmer menu opens. The stage stands at <paramref name="stagePosition"/> and faces +Z.
    /// </summary>
    public static FarmerSelectionParts Build(Scene scene, Vector3? stagePosition = null, int sortOrder = 10)
    {
        _ = scene;
        var storeObject = new SceneObject("FarmersStore");
        var store = storeObject.AddComponent(new FarmersStore());

        // The stage, and a turning plate on it that carries the two menu models.
        var stage = Stage(stagePosition ?? Vector3.Zero, out var plate);
        var drag = new SceneObject("Farmer Drag", storeObject);
        // Only the plate is given to the turntable: the farmers and the top turn, while the base
        // stays still. The drag object starts inactive and is switched through the store's
        // mobileDrag.
        drag.AddComponent(new StageTurntable { Stage = plate.Transform });
        drag.SetActive(false);
        store.mobileDrag = drag;

        // Both store lists get their entries in farmer order, and the second loop below reads
        // menusFarmers by the same index, so this loop has to run first.
        for (int i = 0; i < 2; i++)
        {
            var menuModel = FarmerModels.Build(i, plate);
            // 0.22 is the top face of the plate: the "Top" cylinder is centred at 0.17 and is 0.1
            // thick. A change to the stage's heights must be carried over here or the feet sink or
            // float.
            menuModel.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
            Idle(menuModel);
            menuModel.SceneObject.SetActive(false);
            store.farmerPrefabs.Add(menuModel.SceneObject);
            store.menusFarmers.Add(menuModel.pieces);
        }

        // The gameplay models: never drawn here, they hold what each farmer wears in play.
        var wardrobe = new SceneObject("Gameplay Farmers", storeObject);
        // The parent is switched off, so the gameplay models under it are not drawn although they
        // are fully built and dressed.
        wardrobe.SetActive(false);
        for (int i = 0; i < 2; i++)
        {
            var playModel = FarmerModels.Build(i, wardrobe);
            FarmerOutfit.Dress(playModel, FarmerOutfit.Farmer(i));
            store.gameplayfarmers.Add(playModel.pieces);
            // The menu model starts in the same clothes.
            var menu = store.menusFarmers[i];
            // A negative result from Worn becomes 0, so the menu model wears the first piece of
            // that kind instead of being passed an invalid index: -1 gives 0, while 2 stays 2.
            foreach (var kind in FarmerOutfit.Kinds) menu.Wear(kind, Math.Max(0, playModel.pieces.Worn(kind)));
        }

        var screen = new SceneObject("FarmerSelection");
        var ui = screen.AddComponent(new UiRoot { SortOrder = sortOrder });
        // The manager and the view are created here but join the screen object only after Widgets
        // has filled in their fields, so whatever they do on being added finds the buttons and
        // labels in place. Keep the two AddComponent calls below Widgets.
        var manager = new FarmerSelectionMenuManager { farmersStore = store };
        store.farmerSelection = manager;
        var view = new FarmerSelectionView { screen = manager, store = store, nameOf = FarmerWardrobe.PieceName };
        Widgets(ui.Root, manager, store, view);
        screen.AddComponent(manager);
        screen.AddComponent(view);
        return new FarmerSelectionParts(screen, manager, store, stage, ui);
    }

    private static SceneObject Stage(Vector3 at, out SceneObject plate)
    {
        var b = new ModelBuilder("Farmer Stage");
        b.Root.Transform.Position = at;
        var wood = ModelBuilder.Paint(Color.FromHex(0xB58B5A), 0.1f);
        var rim = ModelBuilder.Paint(Color.FromHex(0x7A5232), 0.1f);
        b.Cylinder("Base", 1.45f, 0.12f, rim, new Vector3(0f, 0.06f, 0f), segments: 28);
        // The plate is handed back through the out parameter because it is the part that turns;
        // what should turn with it must be made with it as parent, as the top and the seams are.
        plate = b.Group("Plate", Vector3.Zero);
        b.Cylinder("Top", 1.3f, 0.1f, wood, new Vector3(0f, 0.17f, 0f), parent: plate, segments: 28);
        // Plank seams so the turning shows.
        var seam = ModelBuilder.Paint(Color.FromHex(0x8E6A40), 0.05f);
        for (int i = -2; i <= 2; i++)
        {
            float x = i * 0.45f;
            // Half the chord of a circle of radius 1.28 at distance x from its middle, so outer
            // seams are shorter. For i = 0 the seam is 2.56 long; for i = 2, x is 0.9, half is
            // about 0.91 and the seam about 1.82. Max keeps the root from a negative number should
            // more steps take x past the radius.
            float half = MathF.Sqrt(MathF.Max(0f, 1.28f * 1.28f - x * x));
            b.Box("Seam", new Vector3(0.03f, 0.01f, half * 2f), seam, new Vector3(x + 0.22f, 0.222f, 0f), parent: plate);
        }
        // A face the farmer turns towards the camera; the stage faces +Z.
        plate.Transform.LocalEulerAngles = Vector3.Zero;
        return b.Root;
    }

    /// <summary>
    /// The half turn is local to the plate, so dragging the stage adds to it. The animation is
    /// given the limbs and body of this model only, which lets the two menu models move
    /// independently.
    /// </summary>
    private static void Idle(FarmerModel model)
    {
        // Faces the camera (+Z) and breathes.
        model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        model.SceneObject.AddComponent(new CharacterWalkAnimation
        {
            LeftArm = model.leftArm, RightArm = model.rightArm, LeftLeg = model.leftLeg, RightLeg = model.rightLeg, Body = model.body,
        });
    }

    // ---- widgets ----

    private static void Widgets(Widget root, FarmerSelectionMenuManager m, FarmersStore store, FarmerSelectionView view)
    {
        var title = root.Add(new Panel("Title") { Color = UiPalette.Leaf, GradientBottom = UiPalette.DeepLeaf, CornerRadius = 34f });
        title.Place(Anchor.TopLeft, new Vector2(40f, 30f), new Vector2(480f, 100f));
        title.Add(new Label("Text", "CHOOSE YOUR FARMER") { FontSize = 44f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 80), ShrinkToFit = true }).Stretch(20f, 0f, 20f, 0f);

        // Farmer buttons.
        var walt = FarmerButton(root, "Male", FarmerWardrobe.Walt.Name, new Vector2(40f, 160f));
        walt.onClick.AddListener(m.Onclick_MaleFarmer);
        var rosie = FarmerButton(root, "Female", FarmerWardrobe.Rosie.Name, new Vector2(40f, 300f));
        rosie.onClick.AddListener(m.OnclickFemaleFarmer);
        m.maleButtonImage = walt;
        m.femaleButtonImage = rosie;
        // Both pairs hold the idle colour first and the leaf green second; keep that order the
        // same for the two farmers.
        m.maleSelected = [FarmerIdle, UiPalette.Leaf];
        m.femaleSelected = [FarmerIdle, UiPalette.Leaf];

        // Name and the farmer's buttons under the stage.
        var name = root.Add(new Label("FarmerName", "") { FontSize = 84f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(40, 30, 10, 140), ShadowOffset = new Vector2(0f, 5f) });
        name.Place(Anchor.Bottom, new Vector2(-330f, -190f), new Vector2(560f, 110f));
        m.currentFarmerName = name;

        var decline = root.Add(new Label("Decline", "Not enough coins!") { FontSize = 46f, Bold = true, Color = UiPalette.Tomato, ShadowColor = new UiColor(255, 255, 255, 200), ShadowOffset = new Vector2(0f, 3f) });
        // Offsets from the bottom grow upwards as they get more negative. The name starts at -190
        // and is 110 tall, so this line sits at -300, right on its upper edge.
        decline.Place(Anchor.Bottom, new Vector2(-330f, -300f), new Vector2(560f, 70f));
        decline.Visible = false;
        m.declineText = decline;

        var select = root.Add(new Button("Select", "SELECT") { Color = UiPalette.Leaf });
        select.Place(Anchor.Bottom, new Vector2(-330f, -60f), new Vector2(380f, 120f));
        select.onClick.AddListener(m.OnClick_SelectFarmer);
        m.selectButton = select;

        // A badge, not a button: the shown farmer is already the one chosen.
        var selected = root.Add(new Panel("Selected") { Color = UiPalette.Gold, GradientBottom = UiPalette.Amber, CornerRadius = 30f });
        // Takes exactly the place of the Select button, and the two unlock buttons below share the
        // same centre: -520 and -140 average to -330. These groups overlap, so only one of them
        // can be visible at a time.
        selected.Place(Anchor.Bottom, new Vector2(-330f, -60f), new Vector2(380f, 120f));
        selected.Add(new Picture("Check", IconKind.Check) { RaycastTarget = false }).Place(Anchor.Left, new Vector2(24f, 0f), new Vector2(70f, 70f));
        selected.Add(new Label("Label", "SELECTED") { FontSize = 46f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 70) }).Stretch(96f, 0f, 20f, 0f);
        m.selectedButton = selected;

        var unlock = root.Add(new Button("Unlock", "0") { Color = UiPalette.Amber, Icon = IconKind.Coin });
        unlock.Place(Anchor.Bottom, new Vector2(-520f, -60f), new Vector2(350f, 120f));
        unlock.onClick.AddListener(m.OnClick_UnlockWithCash);
        m.unlockButton = unlock;
        // The price text is the button's own caption, so a price written to it replaces the "0" on
        // the button.
        m.unlockPriceText = unlock.Caption;

        var unlockAd = root.Add(new Button("UnlockWithVideo", "0 / 0") { Color = UiPalette.Sky, Icon = IconKind.Play });
        unlockAd.Place(Anchor.Bottom, new Vector2(-140f, -60f), new Vector2(350f, 120f));
        unlockAd.onClick.AddListener(m.OnClick_UnlockWithAd);
        m.unlockWithAdButton = unlockAd;
        m.adPriceText = unlockAd.Caption;

        Coins(root, m);
        Wardrobe(root, m, store, view);
    }

    private static Button FarmerButton(Widget root, string name, string text, Vector2 at)
    {
        // The invariant form keeps the capitals the same on each device; under Turkish rules, for
        // example, an i would turn into a dotted capital.
        var b = root.Add(new Button(name, text.ToUpperInvariant()) { Color = FarmerIdle, Icon = IconKind.Farmer });
        b.Place(Anchor.TopLeft, at, new Vector2(320f, 116f));
        return b;
    }

    private static void Coins(Widget root, FarmerSelectionMenuManager m)
    {
        var bar = root.Add(new Panel("Coins") { Color = new UiColor(46, 59, 44, 215), CornerRadius = 40f });
        bar.Place(Anchor.TopRight, new Vector2(-40f, 30f), new Vector2(330f, 96f));
        bar.Add(new Picture("Icon", IconKind.Coin) { RaycastTarget = false }).Place(Anchor.Left, new Vector2(14f, 0f), new Vector2(72f, 72f));
        var cash = bar.Add(new Label("Amount", "0") { FontSize = 50f, Bold = true, Color = UiColor.White, Align = TextAlign.Right, ShrinkToFit = true });
        // The left inset clears the coin picture, which ends at 14 + 72 = 86, and leaves a gap of
        // 10.
        cash.Stretch(96f, 0f, 26f, 0f);
        m.totalCashText = cash;

        var free = root.Add(new Button("FreeCoins", "FREE") { Color = UiPalette.Sky, Icon = IconKind.Play });
        // The coin bar is 330 wide and 40 from the right edge, so it ends at -370; -390 leaves a
        // gap of 20. Widening the bar means moving this button too.
        free.Place(Anchor.TopRight, new Vector2(-390f, 30f), new Vector2(250f, 96f));
        free.onClick.AddListener(m.OnClick_GetFreeCoins);
    }

    private static void Wardrobe(Widget root, FarmerSelectionMenuManager m, FarmersStore store, FarmerSelectionView view)
    {
        var panel = root.Add(new Panel("Wardrobe") { Color = Paper, CornerRadius = 36f, OutlineColor = UiColor.Hex(0xE4D3AC), OutlineWidth = 5f });
        panel.Place(Anchor.TopRight, new Vector2(-40f, 150f), new Vector2(660f, 890f));

        // Tabs: hair, shirt, trousers, shoes; the first child of each is its highlight.
        string[] tabNames = ["Hair", "Shirt", "Trousers", "Shoes"];
        for (int t = 0; t < 4; t++)
        {
            // Each handler needs its own copy. A for loop has one variable for the whole run, so
            // capturing t would make each tab pass 4, the value after the loop ends.
            int tab = t;
            var button = panel.Add(new Button("Tab " + tabNames[t]) { Color = UiColor.Hex(0x8FBF5A), CornerRadius = 26f, LipDepth = 6f });
            // A step of 154 leaves 14 between tabs; the fourth starts at 490 and ends at 630 in a
            // panel 660 wide.
            button.Place(Anchor.TopLeft, new Vector2(28f + t * 154f, 24f), new Vector2(140f, 112f));
            // Added before the icon to keep its place as first child. The negative insets let the
            // outline stand 6 outside the button, and with RaycastTarget off it does not catch
            // clicks meant for the button.
            var glow = button.Add(new Panel("Active") { Color = UiColor.Clear, OutlineColor = UiPalette.Gold, OutlineWidth = 7f, CornerRadius = 30f, ShadowColor = UiColor.Clear });
            glow.Stretch(-6f, -6f, -6f, -6f);
            glow.RaycastTarget = false;
            glow.Visible = false;
            // The picture comes from TabKinds while tabNames only names the widget, so the two
            // lists must stay in the same order.
            var icon = button.Add(new Picture("Icon", PieceSprites.For(FarmerSelectionMenuManager.TabKinds[t])) { Color = UiColor.White, RaycastTarget = false });
            icon.Stretch(26f, 14f, 26f, 22f);
            button.onClick.AddListener(() => m.OnClick_ChangeSkinContainer(tab));
            m.selectedSprites.Add(button);
        }

        var male = panel.Add(new Widget("MaleSideBar"));
        // Insets of 150 and 340 in a panel 890 tall leave 400, room for two rows of pieces at a
        // step of 200. A seventh piece would start a third row, over the Reset button. Both
        // farmers' bars cover the same area.
        male.Stretch(0f, 150f, 0f, 340f);
        var female = panel.Add(new Widget("FemaleSideBar"));
        female.Stretch(0f, 150f, 0f, 340f);
        store.maleSideBar = male;
        store.femalesideBar = female;
        // The farmer number must match the bar and the container list it is passed with; it
        // decides whose clothes are shown and is stored in each piece button.
        PiecePanels(male, 0, m, m.maleSkinContainers, view);
        PiecePanels(female, 1, m, m.femaleSkinContainers, view);

        var reset = panel.Add(new Button("Reset", "RESET") { Color = UiPalette.Soil, Icon = IconKind.Restart, LipDepth = 6f });
        reset.Place(Anchor.Top, new Vector2(0f, 570f), new Vector2(250f, 80f));
        reset.onClick.AddListener(m.On_ClickNone);

        var pieceName = panel.Add(new Label("PieceName", "") { FontSize = 44f, Bold = true, Color = Ink });
        pieceName.Place(Anchor.Top, new Vector2(0f, 664f), new Vector2(600f, 60f));
        view.pieceName = pieceName;

        var buy = panel.Add(new Button("UnlockPiece", "0") { Color = UiPalette.Amber, Icon = IconKind.Coin });
        buy.Place(Anchor.BottomLeft, new Vector2(28f, -28f), new Vector2(290f, 110f));
        buy.onClick.AddListener(m.OnClick_UnlockPartsWithCash);
        m.unlockPartsButton = buy;
        m.unlockPartsPriceText = buy.Caption;

        var buyAd = panel.Add(new Button("UnlockPieceWithVideo", "0 / 0") { Color = UiPalette.Sky, Icon = IconKind.Play });
        buyAd.Place(Anchor.BottomRight, new Vector2(-28f, -28f), new Vector2(290f, 110f));
        buyAd.onClick.AddListener(m.OnClick_UnlockPartsWithAd);
        m.unlockPartsWithAdButton = buyAd;
        m.partsAdPriceText = buyAd.Caption;
    }

    /// <summary>The four tab panels of one farmer: a grid of piece buttons, each a picture in the piece's colour.</summary>
    private static void PiecePanels(Widget bar, int farmer, FarmerSelectionMenuManager m, List<Widget> containers, FarmerSelectionView view)
    {
        var look = FarmerWardrobe.For(farmer);
        var record = FarmerOutfit.Farmer(farmer);
        for (int t = 0; t < 4; t++)
        {
            var kind = FarmerSelectionMenuManager.TabKinds[t];
            var container = bar.Add(new Widget("Pieces " + kind));
            // Each container fills the whole bar, so the four lie on top of one another and start
            // hidden. They are added in TabKinds order, which makes a container's position equal
            // to the number its tab passes on click.
            container.Stretch();
            container.Visible = false;
            containers.Add(container);
            // The outfit record decides how many buttons there are if it exists and has pieces of
            // this kind; otherwise the length of the wardrobe's array does. With no record and
            // five shirts in the wardrobe, five buttons are made. The last arm stands for hair.
            int count = record is not null && FarmerOutfit.Count(record, kind) > 0 ? FarmerOutfit.Count(record, kind) : kind switch
            {
                SkinType.shirt => look.Shirts.Length, SkinType.pent => look.Pants.Length, SkinType.shoes => look.Shoes.Length, _ => look.Hairs.Length,
            };
            for (int i = 0; i < count; i++)
            {
                // A copy for the click handler, for the same reason as with the tabs: capturing i
                // would make each button select the value left after the loop, count.
                int index = i;
                // Colours are asked for by index up to count, which may come from the record, so
                // the wardrobe's lookups must cope with the record's number of pieces. Shoes use
                // the sole as trim; hair has no second colour, so its main colour scaled by 0.8
                // takes that role.
                var (main, trim) = kind switch
                {
                    SkinType.shirt => (look.Shirt(i).Main, look.Shirt(i).Trim),
                    SkinType.pent => (look.Pant(i).Main, look.Pant(i).Trim),
                    SkinType.shoes => (look.Shoe(i).Main, look.Shoe(i).Sole),
                    _ => (look.Hair(i).Main, look.Hair(i).Main.Scaled(0.8f)),
                };
                var button = container.Add(new Button("Piece " + i) { Color = Tile, CornerRadius = 28f, LipDepth = 7f });
                // Three to a row, filled from left to right: piece 4 is in column 1, row 1, at x
                // 238 and y 200.
                button.Place(Anchor.TopLeft, new Vector2(38f + (i % 3) * 200f, (i / 3) * 200f), new Vector2(180f, 180f));
                var ring = button.Add(new Panel("Looked") { Color = UiColor.Clear, OutlineColor = UiPalette.Leaf, OutlineWidth = 8f, CornerRadius = 32f, ShadowColor = UiColor.Clear, RaycastTarget = false });
                ring.Stretch(-7f, -7f, -7f, -7f);
                ring.Visible = false;
                var swatch = button.Add(new Panel("Swatch") { Color = ToUi(trim).WithAlpha(0.35f), CornerRadius = 60f, ShadowColor = UiColor.Clear, RaycastTarget = false });
                swatch.Place(Anchor.Center, new Vector2(0f, -4f), new Vector2(120f, 120f));
                var pic = button.Add(new Picture("Picture", PieceSprites.For(kind)) { Color = ToUi(main), RaycastTarget = false });
                pic.Stretch(26f, 20f, 26f, 30f);
                // Unlike the ring, the badge is not hidden here; both are handed to the view in
                // the PieceButton. It ignores raycasts, so a locked piece can still be clicked and
                // looked at.
                var lockBadge = button.Add(new Panel("LockBadge") { Color = new UiColor(46, 59, 44, 220), CornerRadius = 26f, ShadowColor = UiColor.Clear, RaycastTarget = false });
                lockBadge.Place(Anchor.TopRight, new Vector2(-8f, 8f), new Vector2(52f, 52f));
                lockBadge.Add(new Picture("Lock", IconKind.Lock) { RaycastTarget = false }).Stretch(8f, 8f, 8f, 8f);
                button.onClick.AddListener(() => m.OnClick_SelectSkinByIndex(index));
                // One flat list holds the buttons of both farmers and the four kinds, so farmer,
                // kind and index together identify an entry.
                view.buttons.Add(new PieceButton(farmer, kind, i, button, lockBadge, ring));
            }
        }
    }

    private static UiColor ToUi(Color c)
    {
        // Converts a renderer colour to a widget colour through bytes. Alpha is carried over, so a
        // caller that wants another one, like the swatch, sets it on the result.
        var (r, g, b, a) = c.ToBytes();
        return new UiColor(r, g, b, a);
    }
}
