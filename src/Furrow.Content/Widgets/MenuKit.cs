using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Widgets;

/// <summary>The menu scene's building blocks: roots, rounded cards, chunky buttons and labels in one style.</summary>
internal static class MenuKit
{
    public static readonly UiColor Night = UiColor.Hex(0x20331C);
    public static readonly UiColor CardEdge = UiColor.Hex(0xE9D9AE);

    /// <summary>A scene object carrying a widget root; hidden ones wait to be shown by the shell.</summary>
    public static (SceneObject Object, UiRoot Root) Root(string name, int sortOrder, bool active, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var root = o.AddComponent(new UiRoot { SortOrder = sortOrder });
        root.RootName = name;
        if (!active) o.SetActive(false);
        return (o, root);
    }

    public static Label Text(Widget parent, string name, string text, float size, Anchor anchor, Vector2 position, Vector2 box,
        UiColor? color = null, bool bold = false, TextAlign align = TextAlign.Center, bool shadow = false, bool wrap = false)
    {
        var l = new Label(name, text)
        {
            FontSize = size,
            Color = color ?? UiPalette.Ink,
            Bold = bold,
            Align = align,
            Wrap = wrap,
            ShrinkToFit = true,
        };
        if (shadow) l.ShadowColor = new UiColor(0, 0, 0, 110);
        l.Place(anchor, position, box);
        parent.Add(l);
        return l;
    }

    public static Button Btn(Widget parent, string name, string? text, IconKind icon, UiColor color, Anchor anchor, Vector2 position, Vector2 size, Action? onClick = null, float fontSize = 44f)
    {
        var b = new Button(name, text);
        b.Shaded(color, 0.1f);
        if (icon != IconKind.None) b.Icon = icon;
        if (b.Caption is { } caption) caption.FontSize = fontSize;
        b.Place(anchor, position, size);
        if (onClick is not null) b.onClick.AddListener(onClick);
        parent.Add(b);
        return b;
    }

    /// <summary>
    /// A white screen title on a green plate, so it reads on the pale sky behind it; the plate is
    /// <paramref name="plateWidth"/> wide and the label keeps its name "Title".
    /// </summary>
    public static Label PlatedTitle(Widget parent, string text, float size, Vector2 position, Vector2 box, float plateWidth)
    {
        var plate = new Panel("TitlePlate") { RaycastTarget = false, CornerRadius = 36f }.Shaded(UiPalette.DeepLeaf, 0.12f);
        plate.OutlineColor = UiColor.White.WithAlpha(0.75f);
        plate.OutlineWidth = 4f;
        plate.Place(Anchor.Top, position + new Vector2(0f, box.Y * 0.1f), new Vector2(plateWidth, box.Y * 0.95f));
        parent.Add(plate);
        return Text(parent, "Title", text, size, Anchor.Top, position, box, UiColor.White, bold: true, shadow: true);
    }

    /// <summary>
    /// A square control button's icon on top and its word under it at one fixed size, so the words
    /// of a pair ("Up" and "Down") read alike instead of each shrinking to its own width.
    /// </summary>
    public static Button StackCaption(Button b, float fontSize = 36f)
    {
        if (b.IconPicture is { } icon) icon.Place(Anchor.Top, new Vector2(0f, 12f), new Vector2(84f, 84f));
        if (b.Caption is { } caption)
        {
            caption.ShrinkToFit = false;
            caption.FontSize = fontSize;
            caption.Place(Anchor.Bottom, new Vector2(0f, -b.LipDepth - 4f), new Vector2(b.Size.X - 12f, fontSize + 8f));
        }
        return b;
    }

    /// <summary>A round icon button with a caption under it, for the rows of small actions.</summary>
    public static Button RoundAction(Widget parent, string name, string caption, IconKind icon, UiColor color, Anchor anchor, Vector2 position, Action onClick)
    {
        var b = Btn(parent, name, null, icon, color, anchor, position, new Vector2(136f, 136f), onClick);
        b.CornerRadius = 68f;
        b.OutlineColor = UiColor.White.WithAlpha(0.85f);
        b.OutlineWidth = 5f;
        var l = new Label("Caption", caption) { FontSize = 30f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 150), ShrinkToFit = true, RaycastTarget = false };
        l.Place(Anchor.Bottom, new Vector2(0f, 48f), new Vector2(190f, 40f), new Vector2(0.5f, 0.5f));
        b.Add(l);
        return b;
    }

    public static Panel Card(Widget parent, string name, Anchor anchor, Vector2 position, Vector2 size, UiColor? color = null)
    {
        var p = new Panel(name) { CornerRadius = 40f, ShadowSoftness = 30f, ShadowOffset = new Vector2(0f, 14f), OutlineColor = CardEdge, OutlineWidth = 6f };
        p.Shaded(color ?? UiPalette.Cream, 0.04f);
        p.Place(anchor, position, size);
        parent.Add(p);
        return p;
    }

    public static Picture Icon(Widget parent, string name, IconKind icon, Anchor anchor, Vector2 position, float side, UiColor? tint = null)
    {
        var p = new Picture(name, icon) { RaycastTarget = false, Color = tint ?? UiColor.White };
        p.Place(anchor, position, new Vector2(side, side));
        parent.Add(p);
        return p;
    }

    /// <summary>A ribbon with the card's title across its top edge.</summary>
    public static Panel Ribbon(Widget card, string title, UiColor color)
    {
        var r = new Panel("Ribbon") { CornerRadius = 34f, RaycastTarget = false, OutlineColor = UiColor.White.WithAlpha(0.7f), OutlineWidth = 4f };
        r.Shaded(color, 0.12f);
        r.Place(Anchor.Top, new Vector2(0f, -44f), new Vector2(MathF.Min(640f, card.Size.X - 120f), 96f), new Vector2(0.5f, 0f));
        card.Add(r);
        var l = new Label("Title", title) { FontSize = 54f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 90), ShrinkToFit = true };
        l.Stretch(24f, 0f, 24f, 6f);
        r.Add(l);
        return r;
    }

    /// <summary>A popup: a dimmed backdrop that catches the pointer and a card in the middle with a close button.</summary>
    public static (SceneObject Object, Panel Card, Button Close) Popup(string name, string title, Vector2 size, UiColor ribbon, Action onClose, int sortOrder = 30)
    {
        var (o, root) = Root(name, sortOrder, active: false);
        var dim = new Panel("Backdrop") { Color = new UiColor(14, 24, 10, 150), CornerRadius = 0f, ShadowColor = UiColor.Clear };
        dim.Stretch();
        root.Add(dim);
        var card = Card(root.Root, "Card", Anchor.Center, new Vector2(0f, 30f), size);
        Ribbon(card, title, ribbon);
        var close = Btn(card, "Close", null, IconKind.Close, UiPalette.Tomato, Anchor.TopRight, new Vector2(36f, -36f), new Vector2(104f, 104f), onClose);
        close.CornerRadius = 52f;
        close.OutlineColor = UiColor.White;
        close.OutlineWidth = 5f;
        return (o, card, close);
    }

    /// <summary>A coin balance pill: a coin and a bold number.</summary>
    public static Label CoinPill(Widget parent, string name, Anchor anchor, Vector2 position, Vector2 size)
    {
        var pill = new Panel(name) { Color = new UiColor(30, 45, 25, 170), CornerRadius = size.Y * 0.5f, ShadowSoftness = 14f, OutlineColor = UiPalette.Gold.WithAlpha(0.9f), OutlineWidth = 4f };
        pill.Place(anchor, position, size);
        parent.Add(pill);
        Icon(pill, "Coin", IconKind.Coin, Anchor.Left, new Vector2(-14f, 0f), size.Y + 22f);
        var text = new Label("Amount", "0") { FontSize = size.Y * 0.5f, Bold = true, Color = UiColor.White, Align = TextAlign.Right, ShrinkToFit = true };
        text.Stretch(size.Y + 16f, 0f, 28f, 0f);
        pill.Add(text);
        return text;
    }
}
