/*
 * Makes each texture on its first read and keeps it in a static field, so later reads share one
 * object and a change to its pixels shows everywhere it is used. Planks and straw are turned to
 * brightened grey before they are kept.
 */
using Furrow.Platform.Rendering;

namespace Furrow.Content.Showcase;

/// <summary>The showcase's pictures, made once and shared.</summary>
internal static class ShowcaseTextures
{
    private static Texture? grass, soil, water, planks, straw, path;

    public static Texture Grass => grass ??= ProceduralTextures.Grass(128, seed: 11);
    public static Texture Soil => soil ??= ProceduralTextures.PloughedSoil(128, furrows: 8, seed: 12);
    public static Texture Water => water ??= ProceduralTextures.Water(128, seed: 13);
    public static Texture Planks => planks ??= Tinted(ProceduralTextures.Wood(128, planks: 6, seed: 14), 1.35f);
    public static Texture Straw => straw ??= Tinted(ProceduralTextures.Dirt(64, seed: 15), 1.6f);
    public static Texture Path => path ??= ProceduralTextures.Dirt(128, seed: 16);

    /// <summary>Brightened toward white so a material colour shows through the grain.</summary>
    private static Texture Tinted(Texture t, float lift)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                // The plain average drops the hue: (0.6, 0.4, 0.2) averages 0.4, and a lift of
                // 1.35 makes it a grey of 0.54.
                float l = (c.R + c.G + c.B) / 3f * lift;
                t.SetPixel(x, y, new Color(l, l, l));
            }
        t.Apply();
        return t;
    }
}
