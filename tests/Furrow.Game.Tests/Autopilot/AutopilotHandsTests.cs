/*
 * Checks that AutopilotHands works the game through the input device, as a player would. The hands
 * wrap the headless host's keyboard and take its place through Input.Use; a tap or key press is
 * then given to them, and Run alternates host frames with Advance to carry it through press and
 * release. The outcome is read from click counts and from Input.
 */
using System.Numerics;
using Furrow.Game.Autopilot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The autopilot's hands reach buttons only as a finger does: where the button is drawn, and not through what covers it.</summary>
public class AutopilotHandsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Button Button(string root, int sortOrder, Vector2 at)
    {
        var ui = new SceneObject(root).AddComponent(new UiRoot { SortOrder = sortOrder });
        var b = ui.Add(new Button("Go", "Go"));
        b.Place(Anchor.Center, at, new Vector2(200f, 120f));
        return b;
    }

    /// <summary>
    /// The frame comes before Advance, so the game sees each step of a press for a whole frame
    /// before the hands move on to the next.
    /// </summary>
    private void Run(AutopilotHands hands, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            hands.Advance();
        }
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 600f)]
    public void A_tap_at_a_buttons_place_clicks_it_in_a_window_of_any_size(float width, float height)
    {
        host.Keyboard.WindowSize = new Vector2(width, height);
        var hands = new AutopilotHands(host.Keyboard);
        Input.Use(hands);
        var button = Button("Screen", 10, new Vector2(300f, -100f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.RunFrame();

        Assert.True(Screens.Reachable(button));
        hands.Tap(button.Rect.Center);
        Run(hands, 4);
        Assert.Equal(1, clicks);
        Assert.False(hands.Busy);
        Assert.False(Input.IsPointerHeld);
    }

    [Fact]
    public void A_button_under_a_full_screen_layer_is_not_reachable_and_a_tap_there_reaches_the_layer()
    {
        var hands = new AutopilotHands(host.Keyboard);
        Input.Use(hands);
        var under = Button("Screen", 10, Vector2.Zero);
        // Sort order 100 puts this root above the button's 10, and the stretched panel is a
        // raycast target, so it takes the touch wherever the button lies.
        var cover = new SceneObject("Cover").AddComponent(new UiRoot { SortOrder = 100 });
        cover.Add(new Panel("Dim") { RaycastTarget = true }).Stretch();
        int clicks = 0;
        under.onClick.AddListener(() => clicks++);
        host.RunFrame();

        Assert.False(Screens.Reachable(under));
        hands.Tap(under.Rect.Center);
        Run(hands, 4);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_pressed_key_is_down_for_a_frame_and_then_up_and_the_hosts_own_keys_still_count()
    {
        var hands = new AutopilotHands(host.Keyboard);
        Input.Use(hands);
        hands.Press(Key.Escape);
        // This frame runs without Advance, so the key is still newly pressed when GetKeyDown is
        // asked; Run then moves it on to released.
        host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Run(hands, 3);
        Assert.False(Input.GetKey(Key.Escape));
        Assert.False(hands.Busy);

        // This key is held on the wrapped keyboard, not pressed by the hands, which must pass it
        // through.
        host.Keyboard.Hold(Key.W);
        host.RunFrame();
        Assert.True(Input.GetKey(Key.W));
    }
}
