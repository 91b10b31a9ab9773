using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Content.Boot;

/// <summary>The network sign: a dot under three rising arcs, the outer ones fading while searching.</summary>
public sealed class SignalGlyph : Widget
{
    public SignalGlyph(string name = "Signal") : base(name) { }

    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>How many arcs are lit (0..3); the rest are drawn faint.</summary>
    public int Bars { get; set; } = 3;

    protected override void Paint(UiDrawList list)
    {
        var r = Rect;
        float side = MathF.Min(r.Width, r.Height);
        if (side <= 0f) return;
        float a = WorldAlpha;
        var c = new Vector2(r.Center.X, r.Y + (r.Height + side) * 0.5f - side * 0.14f);
        list.Circle(c, side * 0.09f, Color.Fade(a));
        for (int i = 1; i <= 3; i++)
        {
            float outer = side * (0.2f + 0.25f * i), inner = outer - side * 0.12f;
            var col = i <= Bars ? Color : Color.WithAlpha(0.3f);
            list.Arc(c, inner, outer, -135f, -45f, col.Fade(a));
        }
    }
}
