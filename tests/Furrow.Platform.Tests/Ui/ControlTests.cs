/*
 * Drives on-screen controls with a simulated pointer and checks the values, events and input axes
 * that come out. A test puts one control at the centre of the canvas, (960, 540), moves or presses
 * the pointer through the host, and runs frames so that the UI can react before anything is
 * asserted. Positions are in pixels with y growing downwards. The steering controls are read back
 * through the shared input axes, as game code would read them, so letting go has to bring an axis
 * back to zero.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Ui;
using PlatformInput = Furrow.Platform.Input.Input;

namespace Furrow.Platform.Tests.Ui;

public class ControlTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_and_reports_changes()
    {
        using var t = new UiTestScene();
        var slider = t.AddCentered(new Slider("Volume") { HandleRadius = 0f }, 800f, 60f);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // At 800 wide the slider runs from x = 560 to 1360, and a zero handle radius leaves that
        // whole width usable. Ending at 1160 gives 600 / 800 = 0.75.
        t.Host.Drag(new Vector2(560f, 540f), new Vector2(560f + 600f, 540f), frames: 6);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, seen[^1], 3);
        Assert.True(seen.Count >= 2);

        // Dragging past the end holds at the end.
        t.Host.Drag(new Vector2(1300f, 540f), new Vector2(1900f, 540f), frames: 3);
        Assert.Equal(1f, slider.Value);

        slider.Interactable = false;
        t.Host.Drag(new Vector2(600f, 540f), new Vector2(700f, 540f), frames: 3);
        Assert.Equal(1f, slider.Value);

        slider.SetValueWithoutNotify(0.2f);
        int count = seen.Count;
        Assert.Equal(0.2f, slider.Value);
        Assert.Equal(count, seen.Count);
    }

    [Fact]
    public void A_toggle_flips_on_a_tap_and_tells_its_listeners()
    {
        using var t = new UiTestScene();
        var toggle = t.AddCentered(new Toggle("Music", isOn: true), 150f, 76f);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        t.Host.Click("Menu/Music");
        Assert.False(toggle.IsOn);
        t.Host.Click("Menu/Music");
        Assert.True(toggle.IsOn);
        Assert.Equal([false, true], seen);

        toggle.SetIsOnWithoutNotify(false);
        toggle.Interactable = false;
        t.Host.Click("Menu/Music");
        Assert.False(toggle.IsOn);
        // Neither the silent set nor the tap on the disabled toggle may add to the two changes
        // heard earlier.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_joystick_feeds_both_axes_and_centres_when_released()
    {
        using var t = new UiTestScene();
        var stick = t.AddCentered(new VirtualJoystick(), 300f, 300f);
        // 400 pixels is far outside the 300-wide stick, so the axis must clamp at 1. The pointer
        // stays down for the next step.
        t.Host.Drag(Centre, Centre + new Vector2(400f, 0f), frames: 4, release: false);
        Assert.Equal(1f, PlatformInput.GetAxis(PlatformInput.Horizontal), 3);
        Assert.Equal(0f, PlatformInput.GetAxis(PlatformInput.Vertical), 3);

        // Up on the screen is negative y but positive on the vertical axis, and 45 pixels is half
        // deflection.
        t.Host.Keyboard.PointerPosition = Centre + new Vector2(0f, -45f);
        t.Host.RunFrame();
        Assert.Equal(0.5f, PlatformInput.GetAxis(PlatformInput.Vertical), 2);

        t.Host.Keyboard.IsPointerDown = false;
        t.Host.RunFrame();
        Assert.Equal(0f, PlatformInput.GetAxis(PlatformInput.Horizontal));
        Assert.Equal(0f, PlatformInput.GetAxis(PlatformInput.Vertical));
        Assert.False(stick.IsHeld);
    }

    [Theory]
    [InlineData("Left", -1f)]
    [InlineData("Right", 1f)]
    public void Holding_a_steering_button_steers_that_way_until_released(string which, float expected)
    {
        using var t = new UiTestScene();
        t.AddCentered(new SteeringButtons("Steer"), 520f, 220f);
        var button = t.Host.Locate("Menu/Steer/" + which);
        // The pointer arrives in one frame and goes down in the next, so the press starts over the
        // button.
        t.Host.Keyboard.PointerPosition = button.Rect.Center;
        t.Host.RunFrame();
        t.Host.Keyboard.IsPointerDown = true;
        t.Host.RunFrame();
        Assert.Equal(expected, PlatformInput.GetAxis(PlatformInput.Horizontal));
        t.Host.Keyboard.IsPointerDown = false;
        t.Host.RunFrame();
        Assert.Equal(0f, PlatformInput.GetAxis(PlatformInput.Horizontal));
    }

    [Fact]
    public void Turning_the_wheel_steers_and_it_springs_back_when_let_go()
    {
        using var t = new UiTestScene();
        var wheel = t.AddCentered(new SteeringWheel { MaxAngle = 180f, ReturnSpeed = 360f }, 300f, 300f);
        // From the top of the wheel a quarter turn clockwise, to its right side.
        var top = Centre + new Vector2(0f, -120f);
        t.Host.Keyboard.PointerPosition = top;
        t.Host.RunFrame();
        t.Host.Keyboard.IsPointerDown = true;
        t.Host.RunFrame();
        for (int i = 1; i <= 9; i++)
        {
            // Runs from -90° (top) to 0° (right side) in nine steps of 10°. With y downwards, a
            // growing angle is clockwise.
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / 9f;
            t.Host.Keyboard.PointerPosition = Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 120f;
            t.Host.RunFrame();
        }
        Assert.Equal(90f, wheel.Angle, 1);
        // 90° out of a MaxAngle of 180° is half lock.
        Assert.Equal(0.5f, PlatformInput.GetAxis(PlatformInput.Horizontal), 2);

        t.Host.Keyboard.IsPointerDown = false;
        // Unwinding 90° at 360° a second takes 0.25 s, so half a second leaves time to spare.
        t.Host.RunSeconds(0.5f);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, PlatformInput.GetAxis(PlatformInput.Horizontal));
    }

    [Fact]
    public void Hiding_a_held_control_lets_go_of_its_axis()
    {
        using var t = new UiTestScene();
        var steer = t.AddCentered(new SteeringButtons("Steer"), 520f, 220f);
        var right = t.Host.Locate("Menu/Steer/Right");
        t.Host.Keyboard.PointerPosition = right.Rect.Center;
        t.Host.RunFrame();
        t.Host.Keyboard.IsPointerDown = true;
        t.Host.RunFrame();
        Assert.Equal(1f, PlatformInput.GetAxis(PlatformInput.Horizontal));

        // The pointer is still down here, so it is the hiding, not a release, that must free the
        // axis and clear the pressed widget.
        steer.Visible = false;
        t.Host.RunFrame();
        Assert.Equal(0f, PlatformInput.GetAxis(PlatformInput.Horizontal));
        Assert.Null(UiSystem.Pressed);
    }
}
