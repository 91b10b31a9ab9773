using Furrow.Content.Showcase;
using Furrow.Platform.Audio;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Tests;

/// <summary>A real pointer press and release, sent to the window through the X server, works the showcase's button.</summary>
public sealed class ShowcaseClickTests
{
    public ShowcaseClickTests() => Log.EchoToConsole = false;

    /// <param name="tap">Pressed and let go at once, as a touchpad tap is: both reach the window in one poll.</param>
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_click_on_the_button_plays_the_click_and_changes_the_label(bool tap)
    {
        Assert.True(XdotoolInput.Available(), "xdotool sends the real pointer events; install it (.ci/run does).");

        string? greetingText = null;
        int oneShotsSeen = 0;
        int frame = 0;
        Label? greeting = null;
        AudioSource? sound = null;
        var run = new DesktopOptions
        {
            MaxFrames = 150,
            Setup = host =>
            {
                DesktopBackend.Install(host);
                Showcase.Register(host.Scenes, ShowcasePanel.Add);
                host.Scenes.Load(Showcase.SceneName);
                host.BeforeFrame += () =>
                {
                    frame++;
                    greeting ??= UiSystem.Find<Label>($"{ShowcasePanel.RootName}/Card/Greeting");
                    sound ??= SceneObject.Find(ShowcasePanel.RootName)?.GetComponent<AudioSource>();
                    if (frame == 40)
                    {
                        var button = UiSystem.Find<Button>($"{ShowcasePanel.RootName}/Card/Harvest")!;
                        // Heard at the click itself: a frame stalled by the pointer's helper process can
                        // mix the whole short sound before the next frame would look.
                        button.onClick.AddListener(() => oneShotsSeen = Math.Max(oneShotsSeen, sound?.OneShotCount ?? 0));
                        float scale = Canvas.ScaleFor(UiSystem.WindowSize);
                        var centre = new System.Numerics.Vector2(button.Rect.X + button.Rect.Width / 2, button.Rect.Y + button.Rect.Height / 2) * scale;
                        XdotoolInput.Send("mousemove", "--sync", ((int)centre.X).ToString(), ((int)centre.Y).ToString());
                        if (!tap) XdotoolInput.Send("mousedown", "1");
                    }
                    if (frame == 60) XdotoolInput.Send(tap ? "click" : "mouseup", "1");
                    if (greeting is not null) greetingText = greeting.Text;
                };
            },
            Teardown = DesktopBackend.Shutdown,
        };

        Assert.Equal(0, new DesktopHost(run).Run());

        Assert.Equal("The bell rang once.", greetingText);
        Assert.True(oneShotsSeen >= 1, "the click sound did not play");
    }
}
