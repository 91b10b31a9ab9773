/*
 * Plays the reel fight one fixed step at a time, without running the host between steps. The
 * constructor wires a farmer's rod, a fish and the on-foot controls together, then opens the fight
 * with a bite. From there the tests either press and release the reel button or pin the power at a
 * value, call FightStep through Step, and read the power, the fish's health and the bars. The last
 * two tests call the colour and picture updates directly.
 */
using Furrow.Game.Fishing;
using Furrow.Game.OnFoot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Fishing;

/// <summary>The fight on the reel: the power follows the button, and only the band in the middle tires the fish.</summary>
public class ReelFightTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly ThirdPersonControl controls;
    private readonly FishingRodController rod;
    private readonly FishController fish;

    public ReelFightTests()
    {
        rod = new SceneObject("Farmer").AddComponent(new FishingRodController());
        var manager = new SceneObject("Fishes").AddComponent(new FishesManager());
        fish = new SceneObject("Carp").AddComponent(new FishController { maxhealth = 100f });
        manager.currentFish = fish.SceneObject;
        controls = new SceneObject("OnFoot").AddComponent(new ThirdPersonControl
        {
            powerSlider = new Slider(),
            fishHealthSlider = new Slider(),
            powerFillImage = new Picture(),
            powerImageSprites = [Sprite.Of(IconKind.Star), Sprite.Of(IconKind.Heart), Sprite.Of(IconKind.Trophy)],
        });
        // The components get a frame to start before the rod is attached and the bite opens the
        // fight.
        host.RunFrame();
        controls.fishControls = rod;
        rod.fishSpawned = true;
        controls.OnFishBite();
        // Health is set after the bite, so each test begins from 100 whatever the bite itself put
        // there.
        controls.fishHealth = 100f;
    }

    public void Dispose() => host.Dispose();

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) controls.FightStep(Frame);
    }

    [Fact]
    public void Holding_reel_reaches_the_band_after_a_third_of_a_second_and_leaves_it_after_six_tenths_and_letting_go_drains_at_half_speed()
    {
        controls.OnClickReelDown();
        // Eighteen frames of 1/60 s are 0.3 s and give 0.3, so power fills at 1 per second.
        // Letting go for 36 frames, 0.6 s, takes off 0.3, which is half that speed.
        Step(18);
        Assert.Equal(0.3f, controls.Power, 3);
        Step(18);
        Assert.Equal(0.6f, controls.Power, 3);
        controls.OnClickReelup();
        Step(36);
        Assert.Equal(0.3f, controls.Power, 3);
    }

    [Theory]
    [InlineData(0.29f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.61f, false)]
    public void Only_power_inside_the_band_ends_included_tires_the_fish_at_twice_the_drain_rate(float power, bool tires)
    {
        // With both speeds at 0 the power stays where SetPower puts it, so just the band decides
        // the outcome.
        controls.fillSpeed = controls.drainSpeed = 0f;
        controls.SetPower(power);
        Step(30);
        // Thirty frames are 0.5 s and cost the fish 10 health, a rate of 20 per second.
        Assert.Equal(tires ? 90f : 100f, controls.fishHealth, 2);
        Assert.Equal(controls.fishHealth / 100f, controls.fishHealthSlider!.Value, 3);
    }

    [Fact]
    public void A_fish_of_a_hundred_held_in_the_band_is_caught_after_five_seconds_once_and_the_bars_go()
    {
        controls.fillSpeed = controls.drainSpeed = 0f;
        controls.SetPower(0.45f);
        // At 20 per second, 100 health lasts 300 frames. After 298 about 0.7 is left; the 301st
        // frame leaves one spare for rounding.
        Step(298);
        Assert.True(controls.Fighting);
        Step(3);
        Assert.False(controls.Fighting);
        Assert.Equal(0f, controls.fishHealth);
        Assert.False(controls.powerSlider!.Visible);
        Assert.False(controls.fishHealthSlider!.Visible);
        Assert.Equal(1f, controls.fishHealthSlider.Value);
        // Still in the band, nothing more happens until the next bite.
        controls.fishHealth = 50f;
        // A second of power inside the band would cost 20 health if the fight were still running.
        Step(60);
        Assert.Equal(50f, controls.fishHealth);
    }

    [Theory]
    [InlineData(0.2f, 100f, 0)]
    [InlineData(0.6f, 100f, 1)]
    [InlineData(0.85f, 100f, -1)]
    [InlineData(0.95f, 100f, 2)]
    [InlineData(0.95f, 4f, -1)]
    public void The_power_bar_shows_its_zone_and_leaves_the_picture_alone_between_them(float power, float health, int zone)
    {
        // The picture is cleared first, so a zone of -1, meaning no change, shows up as null.
        controls.powerFillImage!.Sprite = null;
        controls.fishHealth = health;
        controls.UpdateFillColor(power);
        Assert.Equal(zone < 0 ? null : controls.powerImageSprites[zone], controls.powerFillImage.Sprite);
    }

    [Fact]
    public void The_result_pictures_follow_the_fish_down_through_seventy_thirty_and_nothing_each_once()
    {
        int shown = controls.PicturesShown;
        // The pictures come at 70, 30 and 0. The values between them and the repeated 0 must add
        // none, which gives three for seven updates.
        foreach (var h in new[] { 80f, 70f, 50f, 30f, 10f, 0f, 0f })
        {
            controls.fishHealth = h;
            controls.UpdateText();
        }
        Assert.Equal(shown + 3, controls.PicturesShown);
        Assert.Equal(3, controls.info);
        Assert.Same(controls.compliments[2], controls.compliment?.Sprite);
    }
}
