using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// The game's icon, drawn here rather than shipped as art: a ploughed field with shoots coming
/// up under the sun. The window wears it, and the packaged builds carry it as a PNG.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    /// <summary>A new picture of the icon; the caller unloads it.</summary>
    public static Image Draw()
    {
        var sky = new Color(143, 211, 244, 255);
        var image = RL.GenImageColor(Size, Size, sky);
        RL.ImageDrawRectangle(ref image, 0, 0, Size, 40, new Color(120, 196, 236, 255));
        RL.ImageDrawCircle(ref image, 180, 78, 40, new Color(255, 236, 150, 255));
        RL.ImageDrawCircle(ref image, 180, 78, 32, new Color(255, 206, 64, 255));
        // The far hedge, then furrows that widen toward the viewer.
        RL.ImageDrawRectangle(ref image, 0, 118, Size, 18, new Color(74, 140, 52, 255));
        var soil = new Color(150, 96, 48, 255);
        var furrow = new Color(104, 62, 30, 255);
        var shoot = new Color(120, 200, 70, 255);
        int y = 136, band = 8;
        for (int row = 0; y < Size; row++)
        {
            int height = Math.Min(band, Size - y);
            RL.ImageDrawRectangle(ref image, 0, y, Size, height, row % 2 == 0 ? soil : furrow);
            if (row % 2 == 1)
            {
                // Shoots along the dark furrow, further apart the nearer the row.
                int gap = 10 + band * 2, tall = Math.Max(4, band);
                for (int x = gap / 2 + (row % 4) * 3; x < Size; x += gap)
                    RL.ImageDrawTriangle(ref image, new System.Numerics.Vector2(x, y + height - tall - 2), new System.Numerics.Vector2(x - tall / 3f, y + height), new System.Numerics.Vector2(x + tall / 3f, y + height), shoot);
            }
            y += height;
            band = band * 5 / 4 + 1;
        }
        return image;
    }

    /// <summary>Saves the icon as a PNG; false when the file could not be written.</summary>
    public static bool Save(string path)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Draw();
        try { return RL.ExportImage(image, path); }
        finally { RL.UnloadImage(image); }
    }
}
