using Furrow.Game.Core;
using Furrow.Platform.Logging;

namespace Furrow.Game.Menus.Farmers;

/// <summary>
/// What the farmer screen asks of the menu shell around it: the coin store, the message box, the
/// balance labels of the top bar, the click sound and the drag layer of the menu camera. The shell
/// binds these when it starts; unbound, a request is only logged, so the screen also runs alone.
/// </summary>
public static class FarmerSelectionMenu
{
    /// <summary>Opens the coin store popup (coins do not suffice).</summary>
    public static Action? OpenStore { get => Run.OpenStore; set => Run.OpenStore = value; }

    /// <summary>Puts the text into the message box and opens it.</summary>
    public static Action<string>? ShowMessage { get => Run.ShowMessage; set => Run.ShowMessage = value; }

    /// <summary>Refreshes every coin balance label.</summary>
    public static Action? RefreshTopBar { get => Run.RefreshTopBar; set => Run.RefreshTopBar = value; }

    /// <summary>The button click sound.</summary>
    public static Action? PlayClick { get => Run.PlayClick; set => Run.PlayClick = value; }

    /// <summary>Shows or hides the shell's drag layer (on while the farmer stage has the focus).</summary>
    public static Action<bool>? SetMobileDrag { get => Run.SetMobileDrag; set => Run.SetMobileDrag = value; }

    /// <summary>The last message asked for, for the preview scene and for tests.</summary>
    public static string? LastMessage { get => Run.LastMessage; private set => Run.LastMessage = value; }

    public static int StoreRequests { get => Run.StoreRequests; private set => Run.StoreRequests = value; }

    private static Bindings Run => GameRun.Current.Part<Bindings>();

    /// <summary>The run's bindings and what the screen last asked for.</summary>
    private sealed class Bindings
    {
        public Action? OpenStore, RefreshTopBar, PlayClick;
        public Action<string>? ShowMessage;
        public Action<bool>? SetMobileDrag;
        public string? LastMessage;
        public int StoreRequests;
    }

    internal static void RequestStore()
    {
        StoreRequests++;
        if (OpenStore is { } open) open();
        else Log.Info("The coin store would open here.");
    }

    internal static void Message(string text)
    {
        LastMessage = text;
        if (ShowMessage is { } show) show(text);
        else Log.Info("Message: " + text);
    }

    internal static void Click() => PlayClick?.Invoke();

    internal static void TopBar() => RefreshTopBar?.Invoke();

    /// <summary>Forgets the bindings (a new menu scene binds them again).</summary>
    public static void Reset()
    {
        OpenStore = null;
        ShowMessage = null;
        RefreshTopBar = null;
        PlayClick = null;
        SetMobileDrag = null;
        LastMessage = null;
        StoreRequests = 0;
    }
}
