using Furrow.Platform.Logging;
using Furrow.Platform.Ui;
using Raylib_cs;

namespace Furrow.Platform.Raylib.Ui;

/// <summary>
/// The game's type (Open Sans, regular and bold) rasterised at a few pixel sizes matched to the
/// window's scale, so text is drawn close to the size it was made at and stays sharp. Sizes are
/// made on first use and remade when the window's scale changes noticeably. Also measures text for layout.
/// </summary>
internal sealed class RaylibFonts : IFontMetrics, IDisposable
{
    /// <summary>Canvas sizes the atlases are made for; text picks the nearest one at or above its size.</summary>
    private static readonly float[] Buckets = [22f, 34f, 50f, 76f, 120f];

    /// <summary>Gap above the type inside its line box, as a share of the size.</summary>
    public const float TopGap = 0.08f;

    private readonly string regularPath, boldPath;
    private readonly Font?[] regular = new Font?[Buckets.Length], bold = new Font?[Buckets.Length];
    private readonly int[] codepoints;
    private float scale = 1f;
    private bool missingReported;

    public RaylibFonts(string folder)
    {
        regularPath = Path.Combine(folder, "OpenSans-Regular.ttf");
        boldPath = Path.Combine(folder, "OpenSans-Bold.ttf");
        // Printable ASCII, Latin-1 letters and the few typographic marks the game's texts use.
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605]);
        codepoints = cps.ToArray();
    }

    public static float Spacing(float px) => px * 0.01f;

    /// <summary>The window's scale for this frame; atlases are remade when it moves by more than a tenth.</summary>
    public void SetScale(float s)
    {
        if (s <= 0f || MathF.Abs(s - scale) / scale <= 0.1f) return;
        scale = s;
        UnloadAll();
    }

    /// <summary>The atlas to draw text of this many window pixels with.</summary>
    public Font For(float px, bool isBold)
    {
        float canvasSize = px / scale;
        int i = 0;
        while (i < Buckets.Length - 1 && Buckets[i] < canvasSize * 0.95f) i++;
        var set = isBold ? bold : regular;
        if (set[i] is { } f) return f;
        var font = Load(isBold ? boldPath : regularPath, (int)MathF.Ceiling(Buckets[i] * scale));
        set[i] = font;
        return font;
    }

    private Font Load(string path, int pixelSize)
    {
        if (!File.Exists(path))
        {
            if (!missingReported) Log.Warning($"The font {path} is missing; text uses the built-in font.");
            missingReported = true;
            return Raylib_cs.Raylib.GetFontDefault();
        }
        var font = Raylib_cs.Raylib.LoadFontEx(path, Math.Clamp(pixelSize, 8, 300), codepoints, codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public float Measure(ReadOnlySpan<char> text, float size, bool isBold)
    {
        if (text.Length == 0) return 0f;
        float px = size * scale;
        var font = For(px, isBold);
        return Raylib_cs.Raylib.MeasureTextEx(font, text.ToString(), px, Spacing(px)).X / scale;
    }

    public float LineHeight(float size) => size * 1.3f;

    private void UnloadAll()
    {
        var fallback = Raylib_cs.Raylib.GetFontDefault();
        foreach (var set in new[] { regular, bold })
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is { } f && f.Texture.Id != fallback.Texture.Id) Raylib_cs.Raylib.UnloadFont(f);
                set[i] = null;
            }
    }

    public void Dispose() => UnloadAll();
}
