using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>The running engine's light, sky and fog; a scene sets these when it is built.</summary>
public static class Lighting
{
    private static LightingState S => Engine.Services.Get<LightingState>();

    /// <summary>The direction sunlight travels (pointing down into the scene), normalised.</summary>
    public static Vector3 SunDirection
    {
        get => S.SunDirection;
        set => S.SunDirection = value.LengthSquared() < 1e-8f ? -Vector3.UnitY : Vector3.Normalize(value);
    }

    public static Color SunColor { get => S.SunColor; set => S.SunColor = value; }

    public static float SunIntensity { get => S.SunIntensity; set => S.SunIntensity = value; }

    /// <summary>Ambient light from above (lit by the sky).</summary>
    public static Color AmbientSky { get => S.AmbientSky; set => S.AmbientSky = value; }

    /// <summary>Ambient light from below (bounced off the ground).</summary>
    public static Color AmbientGround { get => S.AmbientGround; set => S.AmbientGround = value; }

    /// <summary>Scales both ambient colours.</summary>
    public static float AmbientIntensity { get => S.AmbientIntensity; set => S.AmbientIntensity = value; }

    /// <summary>Far things fade into this colour; keep it close to the sky's horizon colour.</summary>
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }

    /// <summary>Exponential-squared fog density per metre; 0 turns fog off.</summary>
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }

    public static Color SkyTop { get => S.SkyTop; set => S.SkyTop = value; }

    /// <summary>The sky at the horizon.</summary>
    public static Color SkyHorizon { get => S.SkyHorizon; set => S.SkyHorizon = value; }

    /// <summary>How dark shadows are, 0 (none) to 1 (no sunlight at all).</summary>
    public static float ShadowStrength { get => S.ShadowStrength; set => S.ShadowStrength = value; }

    /// <summary>Metres across the square around the view that receives sun shadows.</summary>
    public static float ShadowDistance { get => S.ShadowDistance; set => S.ShadowDistance = value; }
}
