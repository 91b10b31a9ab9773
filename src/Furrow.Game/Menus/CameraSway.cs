using Furrow.Platform.Rendering;

namespace Furrow.Game.Menus;

/// <summary>Swings the menu camera slowly to and fro about the yard, so the barn never fills the view.</summary>
public sealed class CameraSway : Furrow.Platform.Scenes.Behaviour
{
    public OrbitCamera? Orbit { get; set; }

    public float CenterYaw { get; set; }

    /// <summary>Degrees either side of the centre.</summary>
    public float Amplitude { get; set; } = 25f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float Period { get; set; } = 60f;

    protected override void Update()
    {
        if (Orbit is null || Period <= 0f) return;
        Orbit.Yaw = CenterYaw + Amplitude * MathF.Sin(Furrow.Platform.Timing.Clock.RealTime / Period * MathF.Tau);
    }
}
