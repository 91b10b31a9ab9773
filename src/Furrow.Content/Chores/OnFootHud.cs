using System.Numerics;
using Furrow.Content.Widgets;
using Furrow.Game.Dialogue;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Game.Tutorial;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Chores;

/// <summary>
/// The HUD's on-foot pieces: the chores' bar, the dimmer that blinks the screen, the hint pointer
/// that shows the hand button, the dialogue box with the speaker's picture, and the cinematic's
/// skip button. The hand button stands for the key E and Get In for F, so a press of either
/// dismisses the hints.
/// </summary>
public static class OnFootHud
{
    /// <summary>The levels (by index) whose hints point at the controls.</summary>
    public const int FirstLevels = 3;

    public static void Build(HudMenuManager hud)
    {
        if (hud.gameplayMenu is not { } overlay) return;
        var root = overlay.SceneObject.GetComponent<UiRoot>()!;
        overlay.progressBar = HudKit.Bar(root, "ChoreProgress", "Chore", 160f);

        var blink = new SceneObject("ScreenBlink");
        var blinkRoot = blink.AddComponent(new UiRoot { SortOrder = 18 });
        var dimmer = blinkRoot.Add(new Panel("Dimmer") { Color = new UiColor(8, 10, 6, 255), CornerRadius = 0f, ShadowColor = UiColor.Clear, RaycastTarget = false });
        dimmer.Stretch();
        dimmer.Visible = false;
        overlay.dimmer = dimmer;

        var hints = overlay.SceneObject.AddComponent(new OnFootHints());
        if (hud.thirdPersonControls?.GetComponent<ThirdPersonControl>() is { actionButton: { } action } controls)
        {
            KeyButton.StandFor(action, Key.E);
            hints.action = Pointer(controls.SceneObject.GetComponent<UiRoot>()!, action, "ActionHint");
        }
        if (overlay.vehicleEnterButton is { } getIn)
        {
            KeyButton.StandFor(getIn, Key.F);
            // The first levels point at Get In the first time it shows; however the farmer gets in
            // (the button, the G key, the autopilot), the hand has done its job.
            var pointer = Pointer(root, getIn, "GetInHint");
            overlay.SceneObject.AddComponent(new HintWhenShown { button = getIn, hint = pointer, levels = FirstLevels, doneWhen = () => overlay.vehicelButtonPressed });
        }
        hints.dialogue = DialogueBox();
        hints.skip = SkipButton();
    }

    /// <summary>
    /// A hand that glides onto the button (from below and to the left unless <paramref name="rest"/> says
    /// where it waits, <paramref name="spot"/> where it touches, both from the button), shown by the level when the hint is due.
    /// </summary>
    internal static TutorialSystem Pointer(UiRoot panel, Widget target, string name, Vector2? rest = null, Vector2? spot = null)
    {
        var o = new SceneObject(name, panel.SceneObject);
        Widget Place(Widget w, Vector2 offset)
        {
            w.AnchorMin = target.AnchorMin;
            w.AnchorMax = target.AnchorMax;
            w.Pivot = target.Pivot;
            w.Size = new Vector2(130f, 130f);
            w.Position = target.Position + offset;
            return w;
        }
        var hand = (Picture)Place(panel.Add(new Picture(name + " Hand", IconKind.Hand) { Color = UiPalette.Gold, RaycastTarget = false }), rest ?? new Vector2(-160f, 60f));
        hand.Visible = false;
        var touch = Place(panel.Add(new Widget(name + " Target")), spot ?? new Vector2(-30f, -40f));
        var pointer = o.AddComponent(new TutorialSystem { pointer = hand, targetRectTransform = touch, loopDuration = 1.2f });
        o.SetActive(false);
        return pointer;
    }

    private static DialogueSystem DialogueBox()
    {
        var o = new SceneObject("DialogueBox");
        var root = o.AddComponent(new UiRoot { SortOrder = 16 });
        var box = root.Add(new Panel("Box") { Color = UiColor.Hex(0xFFFBF0), GradientBottom = UiPalette.Cream.Shade(0.93f), CornerRadius = 34f });
        // Low on the screen between the stick and the hand button, so the farmer stays in sight.
        box.Place(Anchor.Bottom, new Vector2(20f, -40f), new Vector2(1100f, 230f));
        box.OutlineColor = UiPalette.Gold;
        box.OutlineWidth = 5f;
        var face = box.Add(new Picture("Speaker", IconKind.Farmer) { Color = UiPalette.Tomato });
        face.Place(Anchor.Left, new Vector2(30f, 0f), new Vector2(170f, 170f));
        var line = box.Add(new Label("Line") { FontSize = 40f, Color = UiPalette.Ink, Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Top, Wrap = true });
        line.Place(Anchor.TopLeft, new Vector2(230f, 30f), new Vector2(760f, 170f));
        var name = box.Add(new Label("Speaker name") { FontSize = 34f, Bold = true, Color = UiColor.Hex(0x2E5B22), Align = TextAlign.Left });
        name.Place(Anchor.TopLeft, new Vector2(230f, 16f), new Vector2(680f, 44f));
        line.Place(Anchor.TopLeft, new Vector2(230f, 62f), new Vector2(680f, 150f));
        var next = box.Add(new Button("Next") { Icon = IconKind.ArrowRight, Color = UiPalette.Leaf });
        next.Place(Anchor.Right, new Vector2(-30f, 0f), new Vector2(140f, 140f));
        var dialogue = o.AddComponent(new DialogueSystem { infoText = line, box = box, speakerPicture = face, speakerName = name, nextButton = next });
        next.onClick.AddListener(dialogue.NextDialogue);
        box.Visible = false;
        return dialogue;
    }

    private static Button SkipButton()
    {
        var o = new SceneObject("CinematicSkip");
        var root = o.AddComponent(new UiRoot { SortOrder = 22 });
        var skip = root.Add(new Button("Skip", "Skip") { Icon = IconKind.ArrowRight, Color = UiPalette.Amber });
        skip.Place(Anchor.TopRight, new Vector2(-40f, 40f), new Vector2(240f, 110f));
        skip.Visible = false;
        return skip;
    }
}
