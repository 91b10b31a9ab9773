using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;
using InputKeys = Furrow.Platform.Input.Input;

namespace Furrow.Game.Driving;

/// <summary>
/// The keyboard's way to the driving panel's buttons: each key presses its button while the
/// button is on screen, as a tap on it would.
/// </summary>
public sealed class DrivingKeys : Behaviour
{
    public readonly List<(Key Key, Button Button)> keys = new();

    public DrivingKeys Bind(Key key, Button? button)
    {
        if (button is not null) keys.Add((key, button));
        return this;
    }

    protected override void Update()
    {
        foreach (var (key, button) in keys)
            if (InputKeys.GetKeyDown(key) && button.IsVisibleInHierarchy && button.Interactable) button.Click();
    }
}
