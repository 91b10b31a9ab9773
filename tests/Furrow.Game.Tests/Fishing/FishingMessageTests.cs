/*
 * Checks when the fishing warning and the reel tutorial appear and go away, by calling the on-foot
 * controls directly with no rod or fish in the scene. The constructor links the controls and an
 * overlay holding the two widgets through a HUD object, then runs a frame so the components are
 * started. Tests set a power, run the host's clock where time matters, and read the widgets'
 * visibility.
 */
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Fishing;

/// <summary>The overlay's fishing message and reel tutorial, as the rod's controls raise them.</summary>
public sealed class FishingMessageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Both widgets start hidden, so a visible one was raised by the controls or by the test
    /// itself.
    /// </summary>
    private readonly Label message = new("Fishing Message") { Visible = false };
    private readonly Widget tutorial = new("Reel Tutorial") { Visible = false };
    private readonly ThirdPersonControl controls;

    public FishingMessageTests()
    {
        var overlay = new SceneObject("Overlay").AddComponent(new GameplayMenuManager
        {
            fishingPanel = { fishingPopupText = message, reelButtonTutorial = tutorial },
        });
        // Full fish health stands for the fresh fish; the power is passed in by each test.
        controls = new SceneObject("OnFoot").AddComponent(new ThirdPersonControl { fishHealth = 100f, powerSlider = new Slider() });
        new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay, thirdPersonControls = controls.SceneObject });
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.85f, false)] // between the steady and the high fill: nothing to say
    [InlineData(0.95f, true)]
    public void Power_above_nine_tenths_on_a_fresh_fish_shows_the_warning_in_red(float power, bool warned)
    {
        controls.UpdateFillColor(power);
        Assert.Equal(warned, message.Visible);
        if (!warned) return;
        Assert.Equal("Almost there! Stay in the green zone.", message.Text);
        Assert.Equal(new UiColor(255, 0, 0, 255), message.Color);
    }

    [Fact]
    public void The_warning_stays_a_second_and_asked_again_starts_its_second_over()
    {
        controls.UpdateFillColor(0.95f);
        host.RunSeconds(0.7f);
        Assert.True(message.Visible);
        controls.UpdateFillColor(0.95f);
        host.RunSeconds(0.7f);
        Assert.True(message.Visible); // 1.4 s after the first, 0.7 s after the second
        // Now 1.2 s after the second call, past its one second.
        host.RunSeconds(0.5f);
        Assert.False(message.Visible);
    }

    [Theory]
    [InlineData(0.39f, true)]
    [InlineData(0.4f, false)]
    public void Letting_go_of_reel_with_the_power_at_four_tenths_closes_the_tutorial(float power, bool stillShown)
    {
        // Opened by hand, since only the closing is tested: 0.39 leaves it open, while exactly 0.4
        // already closes it.
        tutorial.Visible = true;
        controls.SetPower(power);
        controls.OnClickTutorial();
        Assert.Equal(stillShown, tutorial.Visible);
    }
}
