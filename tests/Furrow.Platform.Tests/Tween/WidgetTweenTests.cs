/*
 * Checks that tweens on a widget's position, scale and alpha advance with the host's frames, stop
 * when killed, and follow or ignore the time scale. The host steps 60 frames a second, so 30
 * frames are half of a one-second tween.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Tweening;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Tween;

public class WidgetTweenTests
{
    [Fact]
    public void A_widget_slides_grows_and_fades_and_its_tweens_stop_with_it()
    {
        using var host = new HeadlessHost();
        var card = new Panel("Card") { Position = new Vector2(0f, 400f) };
        card.TweenPosition(Vector2.Zero, 1f).SetEase(Ease.Linear);
        card.TweenScale(2f, 1f).SetEase(Ease.Linear);
        card.TweenFade(0f, 1f).SetEase(Ease.Linear);

        host.RunFrames(30);
        Assert.Equal(200f, card.Position.Y, 0.5f);
        Assert.Equal(1.5f, card.Scale, 0.01f);
        Assert.Equal(0.5f, card.Alpha, 0.01f);
        host.RunFrames(30);
        Assert.Equal((Vector2.Zero, 2f, 0f), (card.Position, card.Scale, card.Alpha));

        card.TweenPosition(new Vector2(100f, 0f), 1f);
        // The three earlier tweens have finished and no longer count, so the kill finds just the
        // new one.
        Assert.Equal(1, Tweens.Kill(card));
        host.RunFrames(10);
        Assert.Equal(Vector2.Zero, card.Position);
    }

    [Fact]
    public void A_menu_widget_on_real_time_moves_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var hint = new Label("Hint", "Tap to reel") { Scale = 1f };
        var still = new Label("Still", "Paused") { Scale = 1f };
        hint.TweenScale(1.2f, 0.5f).SetRealTime();
        still.TweenScale(1.2f, 0.5f);
        Clock.TimeScale = 0f;
        // Forty frames are about 0.67 s, past the 0.5 s tween, so the real-time label must land on
        // its target.
        host.RunFrames(40);
        Assert.Equal(1.2f, hint.Scale);
        Assert.Equal(1f, still.Scale);
    }
}
