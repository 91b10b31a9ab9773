/*
 * Backs the static Lighting properties, which fetch this object from the running engine's services
 * and read or write its fields directly.
 */
using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>One engine's light, sky and fog, starting on a warm afternoon on the farm.</summary>
internal sealed class LightingState
{
    /// <summary>
    /// Normalised here because the initialiser bypasses the Lighting setter that otherwise keeps it
    /// unit length.
    /// </summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, -0.35f));
    public Color SunColor = Color.FromHex(0xFFF1D6);
    public float SunIntensity = 1.05f;
    public Color AmbientSky = Color.FromHex(0x9CC4E8);
    public Color AmbientGround = Color.FromHex(0x7A6A48);
    public float AmbientIntensity = 0.55f;
    public Color SkyTop = Color.FromHex(0x4A90D9);
    public Color SkyHorizon = Color.FromHex(0xCFE6F5);
    /// <summary>
    /// Equals SkyHorizon so distant objects blend into the horizon; change both together.
    /// </summary>
    public Color FogColor = Color.FromHex(0xCFE6F5);
    public float FogDensity = 0.006f;
    public float ShadowStrength = 0.6f;
    public float ShadowDistance = 70f;
}
