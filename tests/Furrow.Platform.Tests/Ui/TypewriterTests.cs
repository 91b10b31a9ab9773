/*
 * Checks that a typewriter reveals a label's text letter by letter over a set time. The writer
 * changes how much of the label is visible as frames run, and tests read the label, the completion
 * event or the painted text. Clock.TimeScale separates game time from real time.
 */
using System.Numerics;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Ui;

public class TypewriterTests
{
    [Fact]
    public void Text_is_revealed_over_the_duration_and_completion_is_reported_once()
    {
        using var t = new UiTestScene();
        var label = t.AddCentered(new Label("Line"), 800f, 100f);
        var writer = new TypewriterText(label, duration: 2f);
        int done = 0;
        writer.onComplete.AddListener(() => done++);
        writer.Play("Hello farmer, the wheat is ready!"); // 33 letters

        Assert.Equal("", label.RevealedText);
        t.Host.RunSeconds(1f);
        // Half the time gives 33 / 2 = 16.5 letters, and the part letter is dropped.
        Assert.Equal(16, label.VisibleCharacters);
        Assert.Equal("Hello farmer, th", label.RevealedText);
        Assert.Equal(0, done);

        t.Host.RunSeconds(1.1f);
        Assert.Equal(label.Text, label.RevealedText);
        Assert.Equal(1, done);
        // Keeps running past the end to show that completion is not raised again.
        t.Host.RunSeconds(1f);
        Assert.Equal(1, done);
        Assert.False(writer.IsPlaying);
    }

    [Fact]
    public void A_game_time_reveal_stops_while_time_is_stopped_and_a_real_time_one_goes_on()
    {
        using var t = new UiTestScene();
        var gameLabel = t.AddCentered(new Label("Game"), 800f, 100f);
        var realLabel = t.Root.Add(new Label("Real"));
        var game = new TypewriterText(gameLabel, 1f, realTime: false);
        var real = new TypewriterText(realLabel, 1f, realTime: true);
        game.Play("0123456789");
        real.Play("0123456789");
        // Stops game time while frames still run: after half a second the real-time label shows 5
        // of 10 letters and the other none.
        Clock.TimeScale = 0f;
        t.Host.RunSeconds(0.5f);
        Assert.Equal(0, gameLabel.VisibleCharacters);
        Assert.Equal(5, realLabel.VisibleCharacters);
        Clock.TimeScale = 1f;
        t.Host.RunSeconds(0.5f);
        // The stopped half second is not made up: the game label has had 0.5 s and the real one a
        // full second.
        Assert.Equal(5, gameLabel.VisibleCharacters);
        Assert.Equal(10, realLabel.RevealedText.Length);
    }

    [Fact]
    public void Drawing_shows_only_the_revealed_letters()
    {
        using var t = new UiTestScene();
        var label = t.AddCentered(new Label("Line"), 800f, 100f);
        label.Place(Anchor.Center, Vector2.Zero, new Vector2(800f, 100f));
        var writer = new TypewriterText(label, 1f);
        writer.Play("abcdefghij");
        t.Host.RunSeconds(0.3f);
        var list = new UiDrawList();
        UiSystem.Paint(list);
        Assert.Equal("abc", list.Commands().Single(c => c.Kind == UiDrawKind.Text).Text);
        // Skips the remaining 0.7 s and shows the whole text at once.
        writer.Complete();
        UiSystem.Paint(list);
        Assert.Equal("abcdefghij", list.Commands().Single(c => c.Kind == UiDrawKind.Text).Text);
    }
}
