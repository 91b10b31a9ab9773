using System.Numerics;
using Furrow.Platform.Tweening;

namespace Furrow.Platform.Ui;

/// <summary>
/// Tweens of a widget: its anchored position, its scale and (through <see cref="FadeTweens"/>)
/// its alpha. Each has the widget as its target, so <c>Tweens.Kill(widget)</c> stops them. Menus
/// run on real time, so pass <c>.SetRealTime()</c> for a widget that moves while the game is paused.
/// </summary>
public static class WidgetTweens
{
    /// <summary>Moves the widget's pivot to an offset from its anchors (canvas units).</summary>
    public static Tweener<Vector2> TweenPosition(this Widget widget, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return Tweens.To(() => widget.Position, p => widget.Position = p, end, duration).SetTarget(widget);
    }

    public static Tweener<float> TweenScale(this Widget widget, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return Tweens.To(() => widget.Scale, s => widget.Scale = s, end, duration).SetTarget(widget);
    }

    public static Tweener<Vector2> TweenSize(this Widget widget, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return Tweens.To(() => widget.Size, s => widget.Size = s, end, duration).SetTarget(widget);
    }
}
