namespace Furrow.Platform.Input;

internal sealed partial class InputState
{
    private readonly bool[] virtualKeys = new bool[KeyCount];

    /// <summary>
    /// Holds a key down (or lets it go) from an on-screen control. From the next frame the key
    /// reads exactly as if it were pressed on the keyboard, edges included; the key counts as down
    /// while either the keyboard or a control holds it.
    /// </summary>
    public void SetVirtualKey(Key key, bool held)
    {
        if (key == Key.None || (uint)key >= (uint)virtualKeys.Length) return;
        virtualKeys[(int)key] = held;
    }

    /// <summary>A control holds this key.</summary>
    public bool IsVirtualKeyHeld(Key key) => (uint)key < (uint)virtualKeys.Length && virtualKeys[(int)key];

    /// <summary>Lets go of every key the controls hold (a screen closing under a held button).</summary>
    public void ReleaseVirtualKeys() => Array.Clear(virtualKeys);

    private void MergeVirtualKeys(bool[] keys)
    {
        for (int i = 1; i < keys.Length; i++) keys[i] |= virtualKeys[i];
    }
}
