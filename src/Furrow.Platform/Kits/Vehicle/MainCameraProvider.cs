using Furrow.Platform.Rendering;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The camera the player is looking through, as the kit sees it: the active vehicle's camera while
/// driving, otherwise the scene's main camera. Listeners hear when it changes.
/// </summary>
public static class MainCameraProvider
{
    private static Camera? chosen;

    public static Camera? MainCamera => chosen is { IsDestroyed: false } ? chosen : Camera.Main;

    public static event Action<Camera>? MainCameraChanged;

    /// <summary>Makes <paramref name="camera"/> the main camera; null goes back to the scene's own.</summary>
    public static void SetMainCamera(Camera? camera)
    {
        if (chosen == camera) return;
        chosen = camera;
        if (MainCamera is { } now) MainCameraChanged?.Invoke(now);
    }
}
