namespace Furrow.Platform.Kits.Vehicle;

/// <summary>How a driven vehicle is steered on the touch screen.</summary>
public enum MobileControlMode
{
    /// <summary>Left and right buttons.</summary>
    TouchScreen = 0,
    SteeringWheel = 1,
}
