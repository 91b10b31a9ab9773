using Furrow.Platform.Input;

namespace Furrow.Platform.Ui;

/// <summary>
/// A touch button that holds a keyboard key while it is pressed, so every key the game reads has
/// a button: the game sees the key go down when the press begins and up when it ends.
/// </summary>
public class KeyButton : Button
{
    private bool holding;

    public KeyButton(Key key, string name = "KeyButton", string? text = null) : base(name, text) => Key = key;

    /// <summary>The key held while pressed; changing it lets go of the old one.</summary>
    public Key Key
    {
        get;
        set
        {
            if (field == value) return;
            Let();
            field = value;
        }
    }

    /// <summary>Makes a plain button hold <paramref name="key"/> from its press to its release, as a key button does.</summary>
    public static void StandFor(Button button, Key key)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.onPress.AddListener(() => Input.Input.SetVirtualKey(key, true));
        button.onRelease.AddListener(() => Input.Input.SetVirtualKey(key, false));
    }

    /// <summary>The button is holding its key now.</summary>
    public bool IsHoldingKey => holding;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractableInHierarchy || Key == Key.None) return;
        holding = true;
        Input.Input.SetVirtualKey(Key, true);
    }

    protected internal override void OnPointerUp(PointerEvent e, bool releasedInside)
    {
        base.OnPointerUp(e, releasedInside);
        Let();
    }

    protected internal override void OnPointerCancel()
    {
        base.OnPointerCancel();
        Let();
    }

    private void Let()
    {
        if (!holding) return;
        holding = false;
        Input.Input.SetVirtualKey(Key, false);
    }
}
