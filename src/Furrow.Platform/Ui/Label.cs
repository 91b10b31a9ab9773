using System.Numerics;

namespace Furrow.Platform.Ui;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>Text in a box: size, colour, alignment, word wrapping, bold, and an optional drop shadow for legibility over the scene.</summary>
public class Label : Widget
{
    private readonly List<string> lines = new();
    private string text = "";
    private int visibleCharacters = -1;
    private (string Text, float Size, float Width, bool Wrap, bool Bold, IFontMetrics? Fonts, float Scale) cacheKey;

    internal TypewriterText? typewriter;

    public Label(string name = "Label", string text = "") : base(name)
    {
        this.text = text;
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Canvas units (the height of the type at 1080p).</summary>
    public float FontSize { get; set; } = 40f;

    public UiColor Color { get; set; } = UiPalette.Ink;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    /// <summary>Makes the type smaller (down to half) when a line would not fit the box.</summary>
    public bool ShrinkToFit { get; set; }

    public UiColor ShadowColor { get; set; } = UiColor.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, 3f);

    /// <summary>How many characters are shown (-1: all); a running typewriter decides while it plays.</summary>
    public int VisibleCharacters
    {
        get => typewriter is { IsPlaying: true } t ? t.VisibleCount : visibleCharacters;
        set => visibleCharacters = value;
    }

    /// <summary>The part of the text shown now.</summary>
    public string RevealedText
    {
        get
        {
            int n = VisibleCharacters;
            return n < 0 || n >= text.Length ? text : text[..n];
        }
    }

    /// <summary>Lines after wrapping at the last layout.</summary>
    public IReadOnlyList<string> Lines
    {
        get { BuildLines(); return lines; }
    }

    /// <summary>Type size used at the last layout (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float EffectiveFontSize { get; private set; }

    /// <summary>Width of the widest line, canvas units at the label's scale of 1.</summary>
    public float PreferredWidth
    {
        get
        {
            BuildLines();
            float w = 0f;
            foreach (var l in lines) w = MathF.Max(w, UiSystem.Fonts.Measure(l, EffectiveFontSize, Bold));
            return w;
        }
    }

    public float PreferredHeight
    {
        get { BuildLines(); return lines.Count * UiSystem.Fonts.LineHeight(EffectiveFontSize); }
    }

    private void BuildLines()
    {
        var fonts = UiSystem.Fonts;
        float width = WorldScale > 0f ? Rect.Width / WorldScale : Rect.Width;
        // The window's scale is part of the key: a real font measures a little differently at each size.
        var key = (text, FontSize, width, Wrap, Bold, (IFontMetrics?)fonts, Canvas.ScaleFor(UiSystem.WindowSize));
        if (key == cacheKey && lines.Count > 0) return;
        cacheKey = key;
        float size = FontSize;
        Fill(fonts, size, width);
        if (ShrinkToFit && width > 0f)
        {
            while (size > FontSize * 0.5f && (Widest(fonts, size) > width + 0.5f || (Wrap && Rect.Height > 0f && lines.Count * fonts.LineHeight(size) > Rect.Height / MathF.Max(WorldScale, 1e-3f))))
            {
                size *= 0.92f;
                Fill(fonts, size, width);
            }
        }
        EffectiveFontSize = size;
    }

    private float Widest(IFontMetrics fonts, float size)
    {
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, fonts.Measure(l, size, Bold));
        return w;
    }

    private void Fill(IFontMetrics fonts, float size, float width)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!Wrap || width <= 0f) { lines.Add(paragraph); continue; }
            WrapParagraph(fonts, paragraph, size, width);
        }
    }

    private void WrapParagraph(IFontMetrics fonts, string paragraph, float size, float width)
    {
        int start = 0;
        while (start < paragraph.Length)
        {
            int end = start, lastBreak = -1;
            while (end < paragraph.Length)
            {
                if (paragraph[end] == ' ') lastBreak = end;
                if (fonts.Measure(paragraph.AsSpan(start, end - start + 1), size, Bold) > width && end > start) break;
                end++;
            }
            if (end >= paragraph.Length) { lines.Add(paragraph[start..]); return; }
            // Break at the last space; a word longer than the line is cut where it overflows.
            int cut = lastBreak > start ? lastBreak : end;
            lines.Add(paragraph[start..cut].TrimEnd());
            start = cut;
            while (start < paragraph.Length && paragraph[start] == ' ') start++;
        }
        if (paragraph.Length == 0) lines.Add("");
    }

    protected internal override void Paint(UiDrawList list)
    {
        if (text.Length == 0) return;
        BuildLines();
        var fonts = UiSystem.Fonts;
        float s = WorldScale;
        float size = EffectiveFontSize * s;
        float lineH = fonts.LineHeight(EffectiveFontSize) * s;
        float total = lineH * lines.Count;
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Top => Rect.Y,
            TextVerticalAlign.Bottom => Rect.Bottom - total,
            _ => Rect.Y + (Rect.Height - total) * 0.5f,
        };
        int budget = VisibleCharacters < 0 ? int.MaxValue : VisibleCharacters;
        var color = Color.Fade(WorldAlpha);
        var shadow = ShadowColor.Fade(WorldAlpha);
        foreach (var line in lines)
        {
            if (budget <= 0) break;
            string shown = line.Length <= budget ? line : line[..budget];
            budget -= line.Length + 1; // the break (space or newline) counts as a character
            float w = fonts.Measure(line, EffectiveFontSize, Bold) * s;
            float x = Align switch
            {
                TextAlign.Left => Rect.X,
                TextAlign.Right => Rect.Right - w,
                _ => Rect.X + (Rect.Width - w) * 0.5f,
            };
            if (shown.Length > 0)
            {
                if (shadow.A > 0) list.Text(shown, new Vector2(x, y) + ShadowOffset * s, size, Bold, shadow);
                list.Text(shown, new Vector2(x, y), size, Bold, color);
            }
            y += lineH;
        }
    }
}
