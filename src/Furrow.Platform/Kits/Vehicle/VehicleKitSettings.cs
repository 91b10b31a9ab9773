namespace Furrow.Platform.Kits.Vehicle;

/// <summary>The kit's settings for the whole run (not saved): which on-screen steering the driving panel shows.</summary>
public static class VehicleKitSettings
{
    private static MobileControlMode mobileController = MobileControlMode.TouchScreen;

    public static MobileControlMode MobileController
    {
        get => mobileController;
        set
        {
            if (mobileController == value) return;
            mobileController = value;
            MobileControllerChanged?.Invoke(value);
        }
    }

    public static event Action<MobileControlMode>? MobileControllerChanged;
}
