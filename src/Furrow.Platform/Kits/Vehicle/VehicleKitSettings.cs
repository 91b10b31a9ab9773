using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>The kit's settings for the whole run (not saved): which on-screen steering the driving panel shows.</summary>
public static class VehicleKitSettings
{
    private static VehicleKitState S => Engine.Services.Get<VehicleKitState>();

    public static MobileControlMode MobileController
    {
        get => S.MobileController;
        set
        {
            var s = S;
            if (s.MobileController == value) return;
            s.MobileController = value;
            s.MobileControllerChanged?.Invoke(value);
        }
    }

    public static event Action<MobileControlMode>? MobileControllerChanged { add => S.MobileControllerChanged += value; remove => S.MobileControllerChanged -= value; }
}
