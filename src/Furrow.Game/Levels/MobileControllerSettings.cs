namespace Furrow.Game.Levels;

/// <summary>How the driven vehicle is steered on the touch screen.</summary>
public enum MobileController { TouchScreen = 0, SteeringWheel = 1 }

/// <summary>The steering choice for the rest of the run; the vehicles read it when they land.</summary>
public static class MobileControllerSettings
{
    public static MobileController mobileController = MobileController.TouchScreen;
}
