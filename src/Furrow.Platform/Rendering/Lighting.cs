using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>The scene's light, sky and fog; a scene sets these when it is built.</summary>
public static class Lighting
{
    private static Vector3 sunDirection;

    static Lighting() => Reset();

    /// <summary>The direction sunlight travels (pointing down into the scene), normalised.</summary>
    public static Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() < 1e-8f ? -Vector3.UnitY : Vector3.Normalize(value);
    }

    public static Color SunColor { get; set; }

    public static float SunIntensity { get; set; }

    /// <summary>Ambient light from above (lit by the sky).</summary>
    public static Color AmbientSky { get; set; }

    /// <summary>Ambient light from below (bounced off the ground).</summary>
    public static Color AmbientGround { get; set; }

    /// <summary>Scales both ambient colours.</summary>
    public static float AmbientIntensity { get; set; }

    /// <summary>Far things fade into this colour; keep it close to the sky's horizon colour.</summary>
    public static Color FogColor { get; set; }

    /// <summary>Exponential-squared fog density per metre; 0 turns fog off.</summary>
    public static float FogDensity { get; set; }

    public static Color SkyTop { get; set; }

    /// <summary>The sky at the horizon.</summary>
    public static Color SkyHorizon { get; set; }

    /// <summary>How dark shadows are, 0 (none) to 1 (no sunlight at all).</summary>
    public static float ShadowStrength { get; set; }

    /// <summary>Metres across the square around the view that receives sun shadows.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>A warm afternoon on the farm.</summary>
    public static void Reset()
    {
        SunDirection = new Vector3(-0.45f, -0.75f, -0.35f);
        SunColor = Color.FromHex(0xFFF1D6);
        SunIntensity = 1.05f;
        AmbientSky = Color.FromHex(0x9CC4E8);
        AmbientGround = Color.FromHex(0x7A6A48);
        AmbientIntensity = 0.55f;
        SkyTop = Color.FromHex(0x4A90D9);
        SkyHorizon = Color.FromHex(0xCFE6F5);
        FogColor = SkyHorizon;
        FogDensity = 0.006f;
        ShadowStrength = 0.6f;
        ShadowDistance = 70f;
    }
}
