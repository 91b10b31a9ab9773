using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.OnFoot;

/// <summary>
/// The on-foot control panel: the joystick that walks the farmer, the action button for
/// chores, the fishing cast button and the bird buttons of animal levels.
/// </summary>
public sealed partial class ThirdPersonControl : Behaviour
{
    public VirtualJoystick? joystick;

    /// <summary>What the fisherman hides: the joystick and its frame.</summary>
    public Widget? joystickToggle;
    public Button? actionButton;
    public Button? castButton;
    public Button?[] birdButtons = [];

    public void ShowJoystick(bool value)
    {
        if (joystickToggle is not null) joystickToggle.Visible = value;
    }

    public void ShowCastButton(bool value)
    {
        if (castButton is not null) castButton.Visible = value;
    }

    public void ShowActionButton(bool value)
    {
        if (actionButton is not null) actionButton.Visible = value;
    }

    public void SetBirdButtons(bool value)
    {
        foreach (var b in birdButtons) if (b is not null) b.Visible = value;
    }

    protected override void OnDisable()
    {
        // A hidden stick must not keep the farmer walking.
        Input.ClearVirtualAxis(Input.Horizontal);
        Input.ClearVirtualAxis(Input.Vertical);
    }
}
