using System.Numerics;
using Furrow.Game.Shell;
using Furrow.Platform.Ui;

namespace Furrow.Game.Services.Ads.Ui;

/// <summary>The pieces the ad panels share: our own house ad for Furrow, drawn with widgets.</summary>
internal static class AdArt
{
    public const string GameTitle = "Furrow";
    public const string Tagline = "Plough, sow and harvest your own farm!";

    public static readonly UiColor Dim = new(18, 26, 14, 215);
    public static readonly UiColor Night = UiColor.Hex(0x24301F);
    public static readonly UiColor Soil = UiColor.Hex(0x6B3E1F);

    /// <summary>A full-canvas dark layer that takes every touch, so nothing under a dialog reacts.</summary>
    public static Panel Backdrop(string name = "Backdrop")
    {
        var p = new Panel(name) { Color = Dim, CornerRadius = 0f, ShadowColor = UiColor.Clear };
        p.Stretch();
        return p;
    }

    /// <summary>The small "Test Ad" / "Advertisement" tag in a corner.</summary>
    public static Panel HeadlineTag(string text, Anchor corner, Vector2 offset, float scale = 1f)
    {
        var tag = new Panel("HeadlineTag")
        {
            Color = UiPalette.Gold,
            CornerRadius = 14f,
            ShadowOffset = new Vector2(0f, 3f),
            ShadowSoftness = 6f,
        };
        tag.Place(corner, offset, new Vector2(190f, 46f) * scale);
        tag.Add(new Label("Headline", text) { FontSize = 26f * scale, Bold = true, Color = Night, ShrinkToFit = true }).Stretch(8f, 0f, 8f, 0f);
        return tag;
    }

    /// <summary>The big cream title with a chunky soil-brown shadow.</summary>
    public static Label Title(float size)
    {
        return new Label("Title", GameTitle)
        {
            FontSize = size,
            Bold = true,
            Color = UiPalette.Cream,
            ShadowColor = Soil,
            ShadowOffset = new Vector2(0f, size * 0.06f),
        };
    }

    /// <summary>A green pill that reads like a call to action (the ad itself is not clickable here).</summary>
    public static Panel PlayPill(string text, Vector2 size, float fontSize)
    {
        var pill = new Panel("PlayPill") { CornerRadius = size.Y * 0.5f, ShadowOffset = new Vector2(0f, 6f), ShadowSoftness = 12f };
        pill.Shaded(UiPalette.Leaf, 0.14f);
        pill.OutlineColor = UiPalette.Cream;
        pill.OutlineWidth = 5f;
        pill.Size = size;
        pill.Add(new Label("Label", text) { FontSize = fontSize, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 70) }).Stretch();
        return pill;
    }

    public static Picture Tractor(string name = "Tractor") => new(name, IconKind.Tractor) { RaycastTarget = false };

    public static WheatSheaf Wheat(float lean) => new("Wheat") { Lean = lean };
}
