using Furrow.Platform.Kits.Vehicle;

namespace Furrow.Game.Levels;

/// <summary>How the driven vehicle is steered on the touch screen.</summary>
public enum MobileController { TouchScreen = 0, SteeringWheel = 1 }

/// <summary>The steering choice for the rest of the run: it is the vehicle kit's own setting, which the driving panel follows.</summary>
public static class MobileControllerSettings
{
    public static MobileController mobileController
    {
        get => (MobileController)(int)VehicleKitSettings.MobileController;
        set => VehicleKitSettings.MobileController = (MobileControlMode)(int)value;
    }
}
