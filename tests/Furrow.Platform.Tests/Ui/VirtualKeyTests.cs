/*
 * Checks keys held by on-screen controls against the same held, down and up queries a real
 * keyboard answers. SetVirtualKey records a wish that shows in those queries from the next frame,
 * so tests run a frame before reading.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Ui;
using In = Furrow.Platform.Input.Input;

namespace Furrow.Platform.Tests.Ui;

public class VirtualKeyTests
{
    /// <summary>
    /// Down and up are true for one frame each; held lasts between them.
    /// </summary>
    private static (bool Held, bool Down, bool Up) Read(Key key) => (In.GetKey(key), In.GetKeyDown(key), In.GetKeyUp(key));

    [Fact]
    public void A_virtual_key_goes_down_stays_held_and_comes_up_like_a_real_key()
    {
        using var host = new HeadlessHost();
        In.SetVirtualKey(Key.E, true);
        host.RunFrame();
        Assert.Equal((true, true, false), Read(Key.E));
        host.RunFrame();
        Assert.Equal((true, false, false), Read(Key.E));
        In.SetVirtualKey(Key.E, false);
        host.RunFrame();
        Assert.Equal((false, false, true), Read(Key.E));
        host.RunFrame();
        Assert.Equal((false, false, false), Read(Key.E));
    }

    [Fact]
    public void The_keyboard_and_a_control_holding_the_same_key_make_one_press()
    {
        using var host = new HeadlessHost();
        host.Keyboard.Hold(Key.Space);
        host.RunFrame();
        In.SetVirtualKey(Key.Space, true);
        host.RunFrame();
        // No second down: the key was already held by the keyboard. Likewise, no up comes until
        // both sources have let go.
        Assert.Equal((true, false, false), Read(Key.Space));
        host.Keyboard.Release(Key.Space);
        host.RunFrame();
        Assert.Equal((true, false, false), Read(Key.Space));
        In.SetVirtualKey(Key.Space, false);
        host.RunFrame();
        Assert.Equal((false, false, true), Read(Key.Space));
    }

    [Fact]
    public void A_key_button_holds_its_key_while_pressed_and_lets_go_when_hidden()
    {
        using var t = new UiTestScene();
        var centre = new Vector2(960f, 540f);
        var reel = t.AddCentered(new KeyButton(Key.R, "Reel", "Reel"), 300f, 120f);
        // Starting and ending at one point makes this a press that stays down.
        t.Host.Drag(centre, centre, frames: 2, release: false);
        Assert.True(reel.IsHoldingKey);
        t.Host.RunFrame();
        Assert.True(In.GetKey(Key.R));
        t.Host.Keyboard.IsPointerDown = false;
        t.Host.RunFrame();
        // The first frame lets the button see the release, the second carries it into the key
        // state. A third would miss the up.
        t.Host.RunFrame();
        Assert.Equal((false, false, true), Read(Key.R));

        t.Host.Drag(centre, centre, frames: 2, release: false);
        // The pointer stays down, so hiding alone must free the key.
        reel.Visible = false;
        t.Host.RunFrame();
        Assert.False(In.IsVirtualKeyHeld(Key.R));
        Assert.False(In.GetKey(Key.R));
    }
}
