/*
 * Builds the fishing widgets in code and hands each to the object that drives it. The reel button,
 * power bar, fish health bar and result picture go on the third-person panel and into
 * ThirdPersonControl's fields; the tutorial and message go on the gameplay overlay and into its
 * fishing panel. The new widgets start hidden, and only their looks and button listeners are set
 * here. Add is meant to run once per HUD, as a second call would add another set of widgets and
 * listeners.
 */
using System.Numerics;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Fishing;

/// <summary>
/// The fishing pieces of the HUD: the reel button with its power bar and the green band to hold
/// it in, the fish's health bar, the result pictures, the reel tutorial and the fishing message.
/// </summary>
public static class FishingHud
{
    /// <summary>
    /// Shared by both bars: Weak is low power and a tiring fish, Hard is high power and a spent
    /// fish. Good marks the band, the needle inside it and a strong fish, so recolouring it changes
    /// all three.
    /// </summary>
    private static readonly UiColor Weak = UiColor.Hex(0xF2B233), Steady = UiColor.Hex(0x4F9BE0), Good = UiColor.Hex(0x4CB944), Hard = UiColor.Hex(0xE5412F);

    /// <summary>The power bar's width, and how far in from its ends the fill starts and stops.</summary>
    public const float PowerWidth = 560f, PowerInset = 6f;

    /// <summary>
    /// Needs both a ThirdPersonControl and a UiRoot on the third-person controls, otherwise nothing
    /// is added. A missing cast button is tolerated and only its own wiring is skipped.
    /// </summary>
    public static void Add(HudMenuManager hud)
    {
        if (hud.thirdPersonControls?.GetComponent<ThirdPersonControl>() is not { } controls || hud.thirdPersonControls.GetComponent<UiRoot>() is not { } panel) return;
        controls.castButton?.onClick.AddListener(controls.OnClick_CastLine);
        if (controls.castButton is { } cast) cast.Text = "Cast";

        var reel = panel.Add(new Button("Reel", "Reel") { Icon = IconKind.Fish, Color = UiPalette.Leaf });
        reel.Place(Anchor.BottomRight, new Vector2(-80f, -80f), new Vector2(230f, 230f));
        // Holding is told by the pair of events: press starts the reeling, release ends it.
        // Release also calls OnClickTutorial, after OnClickReelup.
        reel.onPress.AddListener(controls.OnClickReelDown);
        reel.onRelease.AddListener(controls.OnClickReelup);
        reel.onRelease.AddListener(controls.OnClickTutorial);
        reel.Visible = false;
        controls.reelButton = reel;

        // The slider only serves as track and value. Its own fill is clear and it takes no input,
        // because the Picture inside it draws the level through FillAmount and can swap its
        // sprite.
        var power = panel.Add(new Slider("Power") { Interactable = false, HandleRadius = 0f, FillColor = UiColor.Clear, TrackColor = new UiColor(20, 30, 20, 150) });
        power.Place(Anchor.BottomRight, new Vector2(-350f, -160f), new Vector2(PowerWidth, 70f));
        var fill = power.Add(new Picture("Fill") { Fill = FillMethod.Horizontal, CornerRadius = 14f, FillAmount = 0f, PreserveAspect = false, RaycastTarget = false });
        fill.Stretch(PowerInset, 6f, PowerInset, 6f);
        // The band is laid over the fill, on the fill's own scale, so it shows where the fish tires whatever the fill's colour.
        float across = PowerWidth - 2f * PowerInset;
        // The fill spans 560 - 2 * 6 = 548 units, so a share s of full power lies at 6 + 548 * s.
        // A band from 0.4 to 0.6, for example, would start at 225.2 and be 109.6 wide. Its height
        // of 86 against the bar's 70 lets it stand out 8 above and below.
        var band = power.Add(new Panel("Green Zone") { Color = Good.WithAlpha(0.3f), CornerRadius = 8f, ShadowColor = UiColor.Clear, RaycastTarget = false });
        band.Place(Anchor.Left, new Vector2(PowerInset + across * ThirdPersonControl.BandLow, 0f), new Vector2(across * (ThirdPersonControl.BandHigh - ThirdPersonControl.BandLow), 86f), new Vector2(0f, 0.5f));
        band.OutlineColor = Good;
        band.OutlineWidth = 6f;
        // Stretched over the whole bar, so it is given the same inset and band limits to measure
        // on the fill's scale. All three must agree, or the needle would change colour away from
        // the band's edges.
        var needle = power.Add(new PowerNeedle { Inset = PowerInset, BandLow = ThirdPersonControl.BandLow, BandHigh = ThirdPersonControl.BandHigh, InBand = Good });
        needle.Stretch();
        var caption = power.Add(new Label("Caption", "Power") { FontSize = 30f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 110) });
        caption.Place(Anchor.Top, new Vector2(0f, -44f), new Vector2(400f, 40f));
        power.Visible = false;
        controls.powerSlider = power;
        controls.powerFillImage = fill;
        // None of the fill's colours is the band's green: the band alone says where the fish tires.
        controls.powerImageSprites = [Solid("Power low", Weak), Solid("Power steady", Steady), Solid("Power high", Hard)];
        // The sprites run from low to high power, and the first matches the empty bar shown at the
        // start.
        fill.Sprite = controls.powerImageSprites[0];

        // Built like the power bar, but starts full: both the slider's value and the picture's
        // fill are 1, and they need to begin equal.
        var health = panel.Add(new Slider("Fish Health") { Interactable = false, HandleRadius = 0f, FillColor = UiColor.Clear, TrackColor = new UiColor(20, 30, 20, 150), Value = 1f });
        health.Place(Anchor.Top, new Vector2(0f, 170f), new Vector2(620f, 54f));
        var healthFill = health.Add(new Picture("Fill") { Fill = FillMethod.Horizontal, CornerRadius = 12f, FillAmount = 1f, PreserveAspect = false, RaycastTarget = false });
        healthFill.Stretch(5f, 5f, 5f, 5f);
        var fishIcon = health.Add(new Picture("Icon", IconKind.Fish) { Color = UiColor.White, RaycastTarget = false });
        fishIcon.Place(Anchor.Left, new Vector2(-86f, 0f), new Vector2(80f, 80f));
        health.Visible = false;
        controls.fishHealthSlider = health;
        controls.fishHealthImage = healthFill;
        // Ordered from strong to spent, so the first sprite suits the full bar.
        controls.fishImageSprites = [Solid("Fish strong", Good), Solid("Fish tiring", Weak), Solid("Fish spent", Hard)];
        healthFill.Sprite = controls.fishImageSprites[0];

        var frame = panel.Add(new Panel("Result") { Color = UiColor.Hex(0xFFF6DC), GradientBottom = UiColor.Hex(0xFFE39A), CornerRadius = 90f, RaycastTarget = false });
        frame.Place(Anchor.Left, new Vector2(140f, -120f), new Vector2(220f, 220f));
        frame.OutlineColor = UiPalette.Gold;
        frame.OutlineWidth = 8f;
        var picture = frame.Add(new Picture("Picture", IconKind.Star) { Color = UiPalette.Amber, RaycastTarget = false });
        picture.Stretch(36f, 36f, 36f, 36f);
        frame.Visible = false;
        // The frame is what gets shown or hidden, and the picture inside goes with it; the picture
        // is passed separately so that its sprite can be exchanged for one of the compliments.
        controls.styleSprite = frame;
        controls.compliment = picture;
        controls.compliments = [Sprite.Of(IconKind.Star), Sprite.Of(IconKind.Heart), Sprite.Of(IconKind.Trophy), Sprite.Of(IconKind.Fish), Sprite.Of(IconKind.Check)];

        // Without the overlay the reel button and bars above are still in place and wired; just
        // the tutorial and the message are left out. The overlay's fishingPanel must already exist
        // by now.
        if (hud.gameplayMenu is not { } overlay || overlay.GetComponent<UiRoot>() is not { } root) return;
        var tutorial = root.Add(new Panel("Reel Tutorial") { RaycastTarget = false }.Shaded(UiPalette.DeepLeaf, 0.1f));
        // Bottom left, where the stick is while walking: the fisherman has none, and the power bar stays clear.
        tutorial.Place(Anchor.BottomLeft, new Vector2(60f, -150f), new Vector2(620f, 120f));
        tutorial.OutlineColor = UiColor.White.WithAlpha(0.7f);
        var hand = tutorial.Add(new Picture("Hand", IconKind.Hand) { Color = UiPalette.Gold });
        hand.Place(Anchor.Left, new Vector2(20f, 0f), new Vector2(80f, 80f));
        var hint = tutorial.Add(new Label("Text", "Hold Reel to keep the power in the green!") { FontSize = 32f, Bold = true, Color = UiColor.White, Wrap = true, ShrinkToFit = true });
        hint.Stretch(110f, 8f, 20f, 8f);
        tutorial.Visible = false;
        overlay.fishingPanel.reelButtonTutorial = tutorial;

        // Created without text, so whoever shows it has to set the words first.
        var message = root.Add(new Label("Fishing Message") { FontSize = 44f, Bold = true, ShadowColor = new UiColor(255, 255, 255, 200), ShadowOffset = new Vector2(0f, 3f) });
        // Under the fish's health bar, above the farmer's head.
        message.Place(Anchor.Top, new Vector2(0f, 240f), new Vector2(1100f, 70f));
        message.Visible = false;
        overlay.fishingPanel.fishingPopupText = message;
    }

    /// <summary>A one-colour picture the bars fill with.</summary>
    private static Sprite Solid(string name, UiColor c)
    {
        // Sixteen pixels of four bytes each, in the order red, green, blue, alpha: pixel 5 fills
        // bytes 20 to 23. Alpha is fixed at 255, so any transparency in the given colour is
        // dropped. Being one flat colour, the tiny picture can be stretched to any bar without
        // visible distortion.
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++)
        {
            px[i * 4] = c.R;
            px[i * 4 + 1] = c.G;
            px[i * 4 + 2] = c.B;
            px[i * 4 + 3] = 255;
        }
        return Sprite.FromPixels(name, 4, 4, px);
    }
}
