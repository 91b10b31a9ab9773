/*
 * Paints one 240 by 150 picture per farming level in memory and keeps the finished set for later
 * calls. All walks the Grounds table and has Paint fill an RGBA byte buffer for each entry, back
 * to front: sky, sun, hills, the field band, then the details of that ground. Later layers
 * overwrite earlier ones, so the order of the steps decides what is seen. Set, Blend, Dot and
 * Ellipse do the pixel work, with Y counted downwards from the top row.
 */
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>
/// A small landscape for each farming level, painted pixel by pixel: sky, sun, a hill and the
/// level's ground (ploughed soil, young wheat, ripe grain, a pond, a road...).
/// </summary>
public static class LevelPictures
{
    public const int Width = 240, Height = 150;

    private enum Ground { Soil, Sprouts, Wet, Meadow, Grain, Straw, Pond, Road, Orchard, Melons, Corn, Hill, Pumpkins }

    /// <summary>
    /// Indexed by level, counted from zero, and its length sets how many pictures are made. Entry
    /// 9, a pond, belongs to the picture named "Level 10".
    /// </summary>
    private static readonly Ground[] Grounds =
    [
        Ground.Soil, Ground.Sprouts, Ground.Wet, Ground.Meadow, Ground.Grain,
        Ground.Grain, Ground.Straw, Ground.Straw, Ground.Meadow, Ground.Pond,
        Ground.Road, Ground.Orchard, Ground.Soil, Ground.Melons, Ground.Sprouts,
        Ground.Meadow, Ground.Corn, Ground.Pond, Ground.Hill, Ground.Pumpkins,
    ];

    /// <summary>
    /// Stays null until the first call of All has painted the whole list. Callers then share this
    /// one array, so a changed entry shows up for the next caller too.
    /// </summary>
    private static Sprite?[]? cache;

    /// <summary>One picture per level, made once.</summary>
    public static Sprite?[] All()
    {
        if (cache is not null) return cache;
        var list = new Sprite?[Grounds.Length];
        for (int i = 0; i < list.Length; i++) list[i] = Paint(i, Grounds[i]);
        return cache = list;
    }

    private static Sprite Paint(int level, Ground ground)
    {
        var px = new byte[Width * Height * 4];
        // The seed depends on the level alone, so scattered details fall in the same places
        // whenever a level is painted. Adding or reordering draws from rng moves the details drawn
        // after them.
        var rng = new Random(1000 + level);
        // Evening light for the last levels of the season.
        float dusk = level >= 15 ? 0.5f : 0f;
        // A dusk of 0.5 mixes the day and evening colours half and half; 0 leaves the plain day
        // colour.
        UiColor skyTop = UiColor.Lerp(UiColor.Hex(0x4E9BE6), UiColor.Hex(0x7F6FC8), dusk);
        UiColor skyLow = UiColor.Lerp(UiColor.Hex(0xCFE9F8), UiColor.Hex(0xF7C08A), dusk);
        int horizon = 62;
        // The blend passes 1 below row 62, but the far hill starts no lower than row 60 and covers
        // those rows.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Set(px, x, y, UiColor.Lerp(skyTop, skyLow, y / (float)horizon));

        // The sun, with a soft ring.
        float sx = 40 + level * 37 % 160, sy = 26;
        // The sun's X is 40 plus (level * 37) % 160, so it stays within 40 to 199; level 5 gives
        // 185 % 160 = 25 and X 65.
        for (int y = 0; y < horizon; y++)
            for (int x = 0; x < Width; x++)
            {
                // Distance from the sun's centre picks disc, ring or untouched sky. The ring fades
                // outwards: at 13 its strength is 0.45, at 16 it is 0.225, at 19 nothing.
                float d = MathF.Sqrt((x - sx) * (x - sx) + (y - sy) * (y - sy));
                if (d < 13) Set(px, x, y, UiColor.Hex(0xFFE27A));
                else if (d < 19) Blend(px, x, y, UiColor.Hex(0xFFF3C0), 0.45f * (1f - (d - 13) / 6f));
            }

        // A far hill and a near meadow.
        for (int x = 0; x < Width; x++)
        {
            // Using the level as the wave's phase gives the levels different skylines from one
            // formula.
            int far = horizon - 10 + (int)(8 * MathF.Sin(x * 0.035f + level));
            for (int y = far; y < Height; y++) Set(px, x, y, UiColor.Hex(0x6FAF4A));
            int near = horizon + (int)(5 * MathF.Sin(x * 0.05f + level * 0.7f));
            for (int y = near; y < Height; y++) Set(px, x, y, UiColor.Hex(0x5DA83C));
        }

        // Grounds without an arm of their own take the near meadow's green as their field colour.
        var (field, row) = ground switch
        {
            Ground.Soil => (UiColor.Hex(0x8A5A36), UiColor.Hex(0x6B4226)),
            Ground.Sprouts => (UiColor.Hex(0x8A5A36), UiColor.Hex(0x7CCB4A)),
            Ground.Wet => (UiColor.Hex(0x6B4A30), UiColor.Hex(0x8FD35A)),
            Ground.Grain => (UiColor.Hex(0xE8C25A), UiColor.Hex(0xC99A30)),
            Ground.Straw => (UiColor.Hex(0xD8C07A), UiColor.Hex(0xB8963E)),
            Ground.Corn => (UiColor.Hex(0x9CBF3E), UiColor.Hex(0xE9D25A)),
            Ground.Hill => (UiColor.Hex(0x7E6A4A), UiColor.Hex(0x5E4A30)),
            _ => (UiColor.Hex(0x5DA83C), UiColor.Hex(0x4C9430)),
        };
        // The field: a band in perspective, its rows running to the horizon.
        int top = horizon + 14;
        // t runs from 0 at the band's top to just under 1 at the bottom row, and half grows with
        // it from 60 to 129. That exceeds half the picture's width, hence the check on x below.
        for (int y = top; y < Height; y++)
        {
            float t = (y - top) / (float)(Height - top);
            int half = (int)(60 + 70 * t);
            int cx = Width / 2;
            for (int x = cx - half; x < cx + half; x++)
            {
                if (x < 0 || x >= Width) continue;
                float u = (x - cx) / (float)half; // -1..1 across the field
                // u + 1 spans 0 to 2, so times 6 it numbers twelve strips across the band, and the
                // even ones take the row colour. As u is relative to the band's width, the strips
                // widen towards the viewer.
                bool onRow = ((int)MathF.Floor((u + 1f) * 6f) & 1) == 0;
                var c = onRow ? row : field;
                if (ground is Ground.Meadow or Ground.Pond or Ground.Road or Ground.Orchard or Ground.Melons or Ground.Pumpkins) c = field;
                Set(px, x, y, c.Shade(0.9f + 0.2f * t));
            }
        }

        switch (ground)
        {
            case Ground.Wet:
                for (int i = 0; i < 40; i++) Dot(px, rng.Next(40, 200), rng.Next(top + 4, Height - 2), 2, UiColor.Hex(0x8FD3F5));
                break;
            case Ground.Pond:
                Ellipse(px, 120, 118, 78, 22, UiColor.Hex(0x3C9AD8));
                Ellipse(px, 110, 112, 40, 7, UiColor.Hex(0x8FD0F2));
                break;
            case Ground.Road:
                for (int y = top; y < Height; y++)
                {
                    float t = (y - top) / (float)(Height - top);
                    int half = (int)(8 + 30 * t);
                    for (int x = 120 - half; x < 120 + half; x++) Set(px, x, y, UiColor.Hex(0x8E8A84));
                    // Dashes are six rows on, six rows off. The line is two pixels wide at first
                    // and three once t reaches 0.5, at row 113.
                    if ((y / 6) % 2 == 0) for (int x = 119; x < 121 + (int)(2 * t); x++) Set(px, x, y, UiColor.Hex(0xFFE27A));
                }
                break;
            case Ground.Orchard:
                for (int i = 0; i < 6; i++)
                {
                    int x = 40 + i * 32, y = top + 12 + (i % 2) * 22;
                    // The trunk goes first, so the crown hides its upper part and leaves four
                    // pixels showing; the fruit must follow the crown.
                    for (int k = 0; k < 10; k++) Set(px, x, y + k, UiColor.Hex(0x7A5232));
                    Dot(px, x, y - 4, 9, UiColor.Hex(0x3E9B3A));
                    Dot(px, x - 3, y - 6, 2, UiColor.Hex(0xE0483A));
                    Dot(px, x + 4, y - 2, 2, UiColor.Hex(0xE0483A));
                }
                break;
            case Ground.Melons:
                for (int i = 0; i < 14; i++) Ellipse(px, rng.Next(50, 190), rng.Next(top + 6, Height - 6), 7, 5, UiColor.Hex(0x2F7A2A));
                break;
            case Ground.Pumpkins:
                // The upper bound of Next is exclusive, so a centre lies at row 143 at most and
                // the lowest pumpkin ends on 149, the last row.
                for (int i = 0; i < 12; i++) Ellipse(px, rng.Next(50, 190), rng.Next(top + 6, Height - 6), 7, 6, UiColor.Hex(0xF08A24));
                break;
            case Ground.Straw:
                for (int i = 0; i < 5; i++) Ellipse(px, 60 + i * 30, top + 26 + (i % 2) * 18, 10, 8, UiColor.Hex(0xF2D27A));
                break;
            case Ground.Hill:
                for (int y = top + 20; y < Height; y++)
                    for (int x = 100; x < 112; x++) Set(px, x + (y - top) / 4, y, UiColor.Hex(0x4A3A26));
                break;
        }
        return Sprite.FromPixels($"Level {level + 1}", Width, Height, px);
    }

    /// <summary>
    /// Pixels outside the picture are dropped, which lets shapes overlap the edges. Alpha is
    /// written as 255, so the picture is opaque.
    /// </summary>
    private static void Set(byte[] px, int x, int y, UiColor c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 4;
        px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = 255;
    }

    /// <summary>
    /// Reads the old pixel before Set checks the bounds, so x and y must already lie inside the
    /// picture, as the sun's loops ensure.
    /// </summary>
    private static void Blend(byte[] px, int x, int y, UiColor c, float a)
    {
        int i = (y * Width + x) * 4;
        var old = new UiColor(px[i], px[i + 1], px[i + 2]);
        Set(px, x, y, UiColor.Lerp(old, c, a));
    }

    private static void Dot(byte[] px, int cx, int cy, int r, UiColor c) => Ellipse(px, cx, cy, r, r, c);

    /// <summary>
    /// Fills pixels whose scaled distance from the centre is at most 1. A radius of 0 is divided as
    /// 1, so it gives a single pixel or line, not a division by zero.
    /// </summary>
    private static void Ellipse(byte[] px, int cx, int cy, int rx, int ry, UiColor c)
    {
        for (int y = cy - ry; y <= cy + ry; y++)
            for (int x = cx - rx; x <= cx + rx; x++)
            {
                float dx = (x - cx) / (float)Math.Max(rx, 1), dy = (y - cy) / (float)Math.Max(ry, 1);
                if (dx * dx + dy * dy <= 1f) Set(px, x, y, c);
            }
    }
}
