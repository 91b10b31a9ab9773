/*
 * Plays pointer and key input into a test scene and checks which widgets react. Input is set on
 * the host's Keyboard, which also carries the pointer, and takes effect when a frame runs; Drag,
 * Tap and Click on the host wrap whole gestures. Widgets are addressed by path from their root, as
 * in Menu/Play, and UiSystem resolves those paths and reports what is under the pointer.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// The middle of a 1920 by 1080 canvas, where AddCentered puts its button.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    [Theory]
    [InlineData(0f, true, 1)]      // pressed and released on the button
    [InlineData(400f, true, 0)]    // released well outside it
    [InlineData(0f, false, 0)]     // not interactable
    public void Click_fires_only_for_a_press_released_inside_on_an_interactable_button(float releaseDx, bool interactable, int expected)
    {
        using var t = new UiTestScene();
        var button = t.AddCentered(new Button("Play", "Play"), 300f, 120f);
        button.Interactable = interactable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The button is 300 wide and so reaches 150 to each side; a release 400 away is outside
        // it.
        t.Host.Drag(Centre, Centre + new Vector2(releaseDx, 0f), frames: 5);

        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Taps_that_press_and_release_between_two_frames_each_click_once(int taps)
    {
        using var t = new UiTestScene();
        var button = t.AddCentered(new Button("Play"), 300f, 120f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var pointer = t.Host.Keyboard;
        pointer.PointerPosition = Centre;
        t.Host.RunFrame();

        // All taps are queued before any frame runs. If only the latest pointer state were read,
        // both edges of a tap would be lost.
        for (int i = 0; i < taps; i++) pointer.Click();
        // Allows two frames for each tap, one for the press and one for the release, and two to
        // spare.
        t.Host.RunFrames(2 * taps + 2);

        Assert.Equal(taps, clicks);
        Assert.False(Input.Input.IsPointerHeld);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_seen_down_once_then_up()
    {
        using var host = new HeadlessHost();
        // The press and the release come in the same gap, so they are spread over frames: down in
        // the first, up in the second, neither in the third.
        host.Keyboard.Tap(Input.Key.Escape);

        host.RunFrame();
        Assert.True(Input.Input.BackPressed);
        host.RunFrame();
        Assert.False(Input.Input.GetKey(Input.Key.Escape));
        Assert.True(Input.Input.GetKeyUp(Input.Key.Escape));
        host.RunFrame();
        Assert.False(Input.Input.BackPressed || Input.Input.GetKeyUp(Input.Key.Escape));
    }

    [Fact]
    public void While_a_layer_holds_the_keys_the_game_reads_them_idle_and_the_holder_alone_sees_them()
    {
        using var host = new HeadlessHost();
        // Any object can serve as the holder. It is the token that must be passed to read the keys
        // while they are held.
        var ad = new object();
        Input.Input.HoldKeys(ad);
        host.Keyboard.Hold(Input.Key.Escape);
        host.Keyboard.Hold(Input.Key.W);
        host.RunFrame();

        Assert.False(Input.Input.BackPressed);
        // W is physically down, yet the axis reads 0 because the game's view of the keys is idle.
        Assert.Equal(0f, Input.Input.GetAxis(Input.Input.Vertical));
        Assert.True(Input.Input.GetKeyDown(Input.Key.Escape, ad));
        // Consuming ends the press for everyone, the holder included.
        Input.Input.ConsumeKeyDown(Input.Key.Escape);
        Assert.False(Input.Input.GetKeyDown(Input.Key.Escape, ad));

        Input.Input.ReleaseKeys(ad);
        // W is still down, so the axis follows as soon as the keys are released, with no new
        // frame.
        Assert.Equal(1f, Input.Input.GetAxis(Input.Input.Vertical));
        Assert.False(Input.Input.BackPressed); // that press was the holder's
    }

    [Fact]
    public void A_press_that_starts_outside_and_ends_on_the_button_does_not_click()
    {
        using var t = new UiTestScene();
        var button = t.AddCentered(new Button("Play"), 300f, 120f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        t.Host.Drag(Centre + new Vector2(500f, 0f), Centre, frames: 5);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Listeners_can_be_removed_one_by_one_or_all_and_a_failing_one_does_not_stop_the_rest()
    {
        using var t = new UiTestScene();
        t.AddCentered(new Button("Play"), 300f, 120f);
        var button = UiSystem.Find<Button>("Menu/Play")!;
        var calls = new List<string>();
        // Kept in variables because removal needs an equal delegate, and a lambda written out
        // again would be a different one.
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        // Added first, so a and b are reached only if the click goes on after the exception. The
        // error goes to the log instead of to the caller.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(a);
        button.onClick.AddListener(b);

        t.Host.Click("Menu/Play");
        Assert.Equal(["a", "b"], calls);
        Assert.Contains(t.Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));

        button.onClick.RemoveListener(a);
        t.Host.Click("Menu/Play");
        // Only b is new: a is gone, and the throwing listener is still there but adds nothing.
        Assert.Equal(["a", "b", "b"], calls);

        button.onClick.RemoveAllListeners();
        t.Host.Click("Menu/Play");
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Hold_repeat_clicks_while_held_and_the_release_adds_no_extra_click()
    {
        using var t = new UiTestScene();
        var button = t.AddCentered(new Button("Plus") { RepeatWhileHeld = true, RepeatDelay = 0.5f, RepeatInterval = 0.1f }, 200f, 200f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        t.Host.Keyboard.PointerPosition = Centre;
        t.Host.RunFrame();
        t.Host.Keyboard.IsPointerDown = true;
        // The last repeat falls at 1.0 seconds, so rounding in the summed frame times may put it
        // on either side of the end. Hence a range of 5 to 6 clicks below.
        t.Host.RunSeconds(1.02f);
        Assert.True(button.IsHeld);
        // Repeats at 0.5, 0.6, ... 1.0 s of holding.
        Assert.InRange(clicks, 5, 6);
        int held = clicks;
        t.Host.Keyboard.IsPointerDown = false;
        t.Host.RunFrame();
        // A normal release inside the button would click, but here the repeats have already
        // counted for this press.
        Assert.Equal(held, clicks);
    }

    [Fact]
    public void A_popup_root_over_the_menu_takes_the_pointer_and_blocks_what_is_under_it()
    {
        using var t = new UiTestScene();
        var under = t.AddCentered(new Button("Play"), 300f, 120f);
        int underClicks = 0, popupClicks = 0;
        under.onClick.AddListener(() => underClicks++);

        var popup = t.AddRoot("Popup", sortOrder: 10);
        var dim = popup.Add(new Panel("Dim") { Color = new UiColor(0, 0, 0, 120) });
        dim.Stretch();
        var ok = dim.Add(new Button("Ok", "OK"));
        // The button is 100 high and its centre is 300 from the middle, so the tap in the middle
        // hits only the dim panel.
        ok.Place(Anchor.Center, new Vector2(0f, 300f), new Vector2(200f, 100f));
        ok.onClick.AddListener(() => popupClicks++);

        t.Host.Tap(Centre);
        Assert.Equal(0, underClicks);
        Assert.True(UiSystem.IsPointerOverUi);

        t.Host.Click("Popup/Dim/Ok");
        Assert.Equal(1, popupClicks);

        // Hiding the root's scene object takes its widgets out of the pointer's way, and the menu
        // can be clicked again.
        popup.SceneObject.SetActive(false);
        t.Host.Click("Menu/Play");
        Assert.Equal(1, underClicks);
    }

    [Fact]
    public void Pointer_over_empty_canvas_is_not_over_the_ui()
    {
        using var t = new UiTestScene();
        // A plain Widget only groups others. It fills the screen here, yet it does not count as
        // something under the pointer, unlike the stretched panel of a popup.
        var hud = t.Root.Add(new Widget("Hud"));
        hud.Stretch();
        hud.Add(new Button("Pause")).Place(Anchor.TopRight, new Vector2(-20f, 20f), new Vector2(100f, 100f));
        t.Host.Keyboard.PointerPosition = new Vector2(400f, 700f);
        t.Host.RunFrame();
        Assert.False(UiSystem.IsPointerOverUi);
        // The middle of the button: 20 in from the right and top edges plus half of its 100 size
        // gives 70.
        t.Host.Keyboard.PointerPosition = new Vector2(1920f - 70f, 70f);
        t.Host.RunFrame();
        Assert.True(UiSystem.IsPointerOverUi);
        Assert.Equal("Menu/Hud/Pause", UiSystem.Hovered!.Path);
    }

    [Fact]
    public void Find_and_Click_fail_clearly_for_missing_or_hidden_widgets()
    {
        using var t = new UiTestScene();
        var b = t.AddCentered(new Button("Play"), 300f, 120f);
        Assert.Throws<InvalidOperationException>(() => t.Host.Click("Menu/Nope"));
        b.Visible = false;
        // A hidden widget is still found by its path, as the last check shows, but clicking it
        // throws just as for a missing one.
        Assert.Throws<InvalidOperationException>(() => t.Host.Click("Menu/Play"));
        Assert.Same(b, UiSystem.Find("Menu/Play"));
    }

    [Fact]
    public void The_tree_goes_with_its_scene_object()
    {
        using var t = new UiTestScene();
        t.AddCentered(new Button("Play"), 300f, 120f);
        Assert.NotNull(UiSystem.Find("Menu/Play"));
        Scenes.SceneObject.Destroy(t.RootObject);
        // The check comes one frame after the destroy call, when the root and its widgets must be
        // gone.
        t.Host.RunFrame();
        Assert.Null(UiSystem.Find("Menu/Play"));
        Assert.Empty(UiSystem.Roots);
    }
}
