/*
 * Paints pictures pixel by pixel from fixed palettes, with each method filling a new Texture and
 * calling Apply once after the last SetPixel. Grass, PloughedSoil, Dirt and Water pass the picture
 * size to Noise.Fractal as its period, which makes the noise meet at opposite edges. Different
 * seed offsets keep layers within one picture from repeating each other's pattern. SoftDisc uses
 * no noise, only the distance from the centre.
 */
namespace Furrow.Platform.Rendering;

/// <summary>
/// Tileable ground and material pictures made from seeded noise: the same seed gives the same
/// picture. All of them wrap seamlessly so they can repeat across a field.
/// </summary>
public static class ProceduralTextures
{
    public static Texture Grass(int size = 128, int seed = 1)
    {
        var t = new Texture(size, size) { Name = "Grass" };
        var dark = Color.FromHex(0x4E9A2E);
        var light = Color.FromHex(0x7CC242);
        var gold = Color.FromHex(0xA8C94A);
        var rng = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Noise.Fractal(x, y, size, 16, seed);
                float patch = Noise.Fractal(x, y, size, 4, seed + 7);
                var c = Color.Lerp(dark, light, n);
                // Gold shows only where the coarse noise passes 0.55: a patch of 0.75 mixes in 0.3
                // of it.
                c = Color.Lerp(c, gold, MathF.Max(0f, patch - 0.55f) * 1.5f);
                // Blades: single brighter or darker pixels.
                float blade = (float)rng.NextDouble();
                // One draw per pixel, in row order, brightens about 7% of pixels and darkens about
                // 5%. Changing the loop order or adding draws changes the picture for a given
                // seed.
                if (blade > 0.93f) c = c.Scaled(1.12f);
                else if (blade < 0.05f) c = c.Scaled(0.85f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Ploughed soil: dark furrows running along the picture's V direction.</summary>
    public static Texture PloughedSoil(int size = 128, int furrows = 8, int seed = 2)
    {
        var t = new Texture(size, size) { Name = "Ploughed soil" };
        var deep = Color.FromHex(0x5A3A22);
        var ridge = Color.FromHex(0x9A6A3E);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The phase depends on x alone, and a whole number of furrows ends where it began.
                // With the defaults a ridge comes every 16 pixels, at x 0, 16 and so on, with the
                // deepest soil halfway between.
                float phase = (float)x / size * furrows * MathF.Tau;
                float ridgeShape = 0.5f + 0.5f * MathF.Cos(phase);
                float grain = Noise.Fractal(x, y, size, 32, seed);
                var c = Color.Lerp(deep, ridge, ridgeShape * 0.75f + grain * 0.25f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    public static Texture Dirt(int size = 128, int seed = 3)
    {
        var t = new Texture(size, size) { Name = "Dirt" };
        var a = Color.FromHex(0x8A6440);
        var b = Color.FromHex(0xB48A5A);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Noise.Fractal(x, y, size, 16, seed);
                float pebble = Noise.Fractal(x, y, size, 64, seed + 1);
                var c = Color.Lerp(a, b, n);
                if (pebble > 0.78f) c = c.Scaled(1.18f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Water with soft ripples and bright glints; scroll it with the material's texture offset.</summary>
    public static Texture Water(int size = 128, int seed = 4)
    {
        var t = new Texture(size, size) { Name = "Water" };
        var deep = Color.FromHex(0x2E7FBF);
        var shallow = Color.FromHex(0x5CB8E6);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Noise.Fractal(x, y, size, 8, seed);
                // Six whole waves fit the height, so top and bottom meet; the noise shifts the
                // phase by up to 6 radians, which bends the straight bands.
                float ripple = 0.5f + 0.5f * MathF.Sin((float)y / size * MathF.Tau * 6f + n * 6f);
                var c = Color.Lerp(deep, shallow, 0.35f * n + 0.45f * ripple);
                if (ripple > 0.97f && n > 0.5f) c = Color.Lerp(c, Color.White, 0.6f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Planks with grain along V.</summary>
    public static Texture Wood(int size = 128, int planks = 4, int seed = 5)
    {
        var t = new Texture(size, size) { Name = "Wood" };
        var dark = Color.FromHex(0x7A4E2A);
        var light = Color.FromHex(0xB07A48);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int plank = x * planks / size;
                // Scaling x and the period by 4 but leaving y alone takes x through all 16 cells
                // and y through only 4, so the grain is stretched fourfold along V. The seed
                // changes with the plank, so neighbours differ.
                float grain = Noise.Fractal(x * 4, y, size * 4, 16, seed + plank * 13);
                float stripes = 0.5f + 0.5f * MathF.Sin(grain * 18f);
                var c = Color.Lerp(dark, light, 0.4f + 0.4f * stripes + 0.1f * (plank % 2));
                // A dark line marks each plank's first column: x 0, 32, 64 and 96 with the
                // defaults. The division needs planks to be between 1 and size.
                bool seam = x % (size / planks) == 0;
                t.SetPixel(x, y, seam ? dark.Scaled(0.7f) : c);
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft round spot, opaque in the middle; particles use it.</summary>
    public static Texture SoftDisc(int size = 32)
    {
        var t = new Texture(size, size) { Name = "Soft disc" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The clamp matters outside the circle: at a corner of the default size d is about
                // 1.37, and the unclamped curve below would give an alpha near 0.5 instead of 0.
                float a = MathF.Max(0f, 1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }
}
