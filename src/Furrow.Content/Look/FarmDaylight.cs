using System.Numerics;
using Furrow.Platform.Rendering;

namespace Furrow.Content.Look;

/// <summary>
/// The game's one sunny day: a warm sun, a sky-blue ambient, light fog into the horizon. Scenes
/// pick only what differs with their size: where the sun stands, how thick the fog, how far shadows reach.
/// </summary>
public static class FarmDaylight
{
    public static readonly Color Sun = Color.FromHex(0xFFE7BE);
    public static readonly Color Sky = Color.FromHex(0xA9CBEB);
    public static readonly Color Ground = Color.FromHex(0x8C7A50);
    public static readonly Color SkyTop = Color.FromHex(0x3F86D6);
    public static readonly Color Horizon = Color.FromHex(0xD8ECF7);

    public static void Apply(Vector3 sunDirection, float fogDensity, float shadowDistance, float ambientIntensity = 0.62f, float shadowStrength = 0.55f)
    {
        Lighting.SunDirection = sunDirection;
        Lighting.SunColor = Sun;
        Lighting.SunIntensity = 1.05f;
        Lighting.AmbientSky = Sky;
        Lighting.AmbientGround = Ground;
        Lighting.AmbientIntensity = ambientIntensity;
        Lighting.SkyTop = SkyTop;
        Lighting.SkyHorizon = Horizon;
        Lighting.FogColor = Horizon;
        Lighting.FogDensity = fogDensity;
        Lighting.ShadowStrength = shadowStrength;
        Lighting.ShadowDistance = shadowDistance;
    }
}
