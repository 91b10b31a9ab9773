/*
 * Runs LoadingScreen on a headless engine with bare widgets, apart from the screens that use it.
 * Tests start the Run routine on a separate owner behaviour, advance frames through the host, and
 * then read the widgets, the pending load and the log. The pacing rule is a plain calculation and
 * is tested without running a frame.
 */
using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Shell;

/// <summary>The one loading screen the boot, the menus and the level share, on a bare engine.</summary>
public class PacedLoadingTests : IDisposable
{
    private const string Next = "Next";
    private static readonly string[] Messages = ["First...", "Second...", "Third...", "Fourth..."];

    /// <summary>
    /// Field initialisers run in the order written, so the engine exists before the scene objects
    /// below are made. Keep it first.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SceneObject screen = new("Loading");
    private readonly Slider bar = new("Bar");
    private readonly Label percent = new("Percent"), message = new("Message");
    private readonly Behaviour owner;
    private int barEvents;

    public PacedLoadingTests()
    {
        Log.EchoToConsole = false;
        GameRun.Start();
        host.Scenes.Register(Next, _ => new SceneObject("Arrived"));
        // Hidden at the start, so finding it active later shows that Run itself brought it up.
        screen.SetActive(false);
        owner = new SceneObject("Owner").AddComponent(new Owner());
        bar.onValueChanged.AddListener(_ => barEvents++);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private sealed class Owner : Behaviour { }

    private LoadingWidgets Widgets => new(screen, bar, percent, message);

    private bool Arrived => host.Scenes.Active.Name == Next;

    [Fact]
    public void The_bar_fills_on_the_clock_without_firing_its_event_and_the_scene_comes_half_a_second_after_ready()
    {
        var loading = new LoadingScreen();
        owner.StartRoutine(loading.Run(Widgets, Next, 2f, Messages));
        float start = Clock.Time;
        var frames = new List<(float At, float Bar, string Percent, string Message)>();
        // The condition doubles as the sampler, recording the widgets until the next scene is
        // active.
        Assert.True(host.RunUntil(() =>
        {
            if (!Arrived) frames.Add((Clock.Time - start, bar.Value, percent.Text, message.Text));
            return Arrived;
        }, 5f));

        Assert.Equal(0, barEvents);
        // A successful load leaves IsLoading true after arrival, whereas a failed one clears it,
        // as the missing scene test shows.
        Assert.True(loading.IsLoading);
        // Each frame's time is counted once: "Ready!" comes at the pacing from the first message, not a frame early.
        float ready = frames.First(f => f.Message == "Ready!").At - frames.First(f => f.Message == Messages[0]).At;
        Assert.InRange(ready, 2f - 0.01f, 2f + 0.02f);
        Assert.InRange(frames[^1].At - frames.First(f => f.Message == "Ready!").At, LoadingScreen.ReadySeconds - 0.02f, LoadingScreen.ReadySeconds + 0.02f);
        // The leading empty text is the label before Run has set a message. Distinct keeps first
        // appearances in order, so this checks the sequence too.
        Assert.Equal(["", .. Messages, "Ready!"], frames.Select(f => f.Message).Distinct());
        // "100%" only together with "Ready!" when the scene was quick, and the bar never goes back.
        Assert.All(frames, f => Assert.Equal(f.Message == "Ready!", f.Percent == "100%"));
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.True(p.Second.Bar >= p.First.Bar));
        // Four messages share the bar equally, so the third starts at 2/4 = 0.5. One frame of 1/60
        // s over 2 s adds about 0.008, which the 0.01 allows for.
        float third = frames.First(f => f.Message == Messages[2]).Bar;
        Assert.InRange(third, 0.5f, 0.5f + 0.01f);
    }

    [Fact]
    public void A_slow_scene_holds_the_full_bar_on_the_last_message_and_a_second_request_is_ignored()
    {
        host.Scenes.LoadFrames = 300; // five seconds
        var loading = new LoadingScreen();
        owner.StartRoutine(loading.Run(Widgets, Next, 1f, Messages));
        // Had this call not been ignored, its unregistered scene would log the error denied below
        // or replace the pending load.
        owner.StartRoutine(loading.Run(Widgets, "Elsewhere", 0f, Messages));
        // Three seconds is past the one-second pacing but short of the five-second load, so the
        // bar is full while the scene is still not ready.
        host.RunSeconds(3f);

        Assert.Equal(1f, bar.Value);
        Assert.Equal("100%", percent.Text);
        Assert.Equal(Messages[^1], message.Text);
        Assert.False(loading.Load!.AllowSceneActivation);
        Assert.Equal(Next, loading.Load.SceneName);
        Assert.True(host.RunUntil(() => Arrived, 5f));
        Assert.False(host.LogLines.Contains(LogLevel.Error, "Scene 'Elsewhere' couldn't be loaded because it is not registered."));
    }

    [Fact]
    public void A_scene_that_does_not_exist_takes_the_screen_away_and_leaves_the_player_where_they_were()
    {
        var loading = new LoadingScreen();
        owner.StartRoutine(loading.Run(Widgets, "Nowhere", 1f, Messages));
        Assert.True(screen.ActiveSelf);
        host.RunSeconds(0.5f);

        Assert.True(host.LogLines.Contains(LogLevel.Error, "Scene 'Nowhere' couldn't be loaded because it is not registered."));
        Assert.False(screen.ActiveSelf);
        Assert.False(loading.IsLoading);
        Assert.Null(loading.Load);

        // The same LoadingScreen must accept a new request after a failure, which depends on
        // IsLoading having been cleared.
        owner.StartRoutine(loading.Run(Widgets, Next, 0f, Messages));
        Assert.True(host.RunUntil(() => Arrived, 2f));
    }

    /// <summary>
    /// A setting of zero or more wins over the scene's pacing, while null, NaN or a negative one
    /// leaves the scene's in force. A scene pacing that is itself infinite or negative becomes 0,
    /// so the screen cannot wait for ever.
    /// </summary>
    [Theory]
    [InlineData(null, 10f, 10f)]
    [InlineData(2f, 10f, 2f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(float.NaN, 10f, 10f)]
    [InlineData(-1f, 10f, 10f)]
    [InlineData(null, float.PositiveInfinity, 0f)]
    [InlineData(null, -3f, 0f)]
    public void The_command_line_pacing_replaces_the_scene_s_when_it_is_a_time(float? setting, float scene, float expected)
    {
        LoadingScreen.SecondsOverride = setting;
        Assert.Equal(expected, LoadingScreen.Pacing(scene));
    }
}
