using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The camera the player is looking through, as the kit sees it: the active vehicle's camera while
/// driving, otherwise the scene's main camera. Listeners hear when it changes.
/// </summary>
public static class MainCameraProvider
{
    private static VehicleKitState S => Engine.Services.Get<VehicleKitState>();

    public static Camera? MainCamera => S.ChosenCamera is { IsDestroyed: false } chosen ? chosen : Camera.Main;

    public static event Action<Camera>? MainCameraChanged { add => S.MainCameraChanged += value; remove => S.MainCameraChanged -= value; }

    /// <summary>Makes <paramref name="camera"/> the main camera; null goes back to the scene's own.</summary>
    public static void SetMainCamera(Camera? camera)
    {
        var s = S;
        if (s.ChosenCamera == camera) return;
        s.ChosenCamera = camera;
        if (MainCamera is { } now) s.MainCameraChanged?.Invoke(now);
    }
}
