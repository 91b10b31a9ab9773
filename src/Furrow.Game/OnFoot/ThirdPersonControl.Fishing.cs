using System.Collections;
using Furrow.Game.Fishing;
using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Tweening;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.OnFoot;

// The fishing half of the on-foot panel: cast and reel, the power and fish-health bars, the
// result pictures and the reel tutorial. The fish tires only while the power stays in the band.
public sealed partial class ThirdPersonControl
{
    /// <summary>The band of power in which the fish tires (both ends count).</summary>
    public const float BandLow = 0.3f, BandHigh = 0.6f;

    /// <summary>Power the reel tutorial waits for.</summary>
    public const float TutorialPower = 0.4f;

    public const string TooHardText = "Almost there! Stay in the green zone.";

    public FishingRodController? fishControls;
    public Button? reelButton;
    public Slider? powerSlider;
    public Slider? fishHealthSlider;
    public float fillSpeed = 1f;
    public float drainSpeed = 0.5f;

    /// <summary>[0] 70 health or less, [1] 30 or less, [2] none left, [3] a bite, [4] landed.</summary>
    public Sprite?[] compliments = new Sprite?[5];
    public Picture? compliment;
    public Widget? styleSprite;
    public float fishHealth;
    public float healthDrainRate = 10f;
    public Picture? powerFillImage;
    public Sprite?[] powerImageSprites = new Sprite?[3];
    public Picture? fishHealthImage;
    public Sprite?[] fishImageSprites = new Sprite?[3];
    public bool reelPress;
    public bool isgreen;
    public int info;

    /// <summary>Result pictures shown so far (the autopilot and the tests watch them).</summary>
    public int PicturesShown { get; private set; }

    public float Power => powerSlider?.Value ?? 0f;

    /// <summary>From the bite until the fish is caught.</summary>
    public bool Fighting { get; private set; }

    protected override void Update() => FightStep(Clock.DeltaTime);

    /// <summary>One frame of the fight: the power follows the reel button, the fish tires in the band.</summary>
    public void FightStep(float dt)
    {
        if (ActiveHud.Current?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer)
            fishControls = FishingRodController.On(farmer);
        if (powerSlider is null) return;
        float power = Math.Clamp(powerSlider.Value + (reelPress ? fillSpeed : -drainSpeed) * dt, 0f, 1f);
        powerSlider.SetValueWithoutNotify(power);
        if (powerFillImage is { Fill: not FillMethod.None } fill) fill.FillAmount = power;
        // Only a farmer with his rod out is fishing; the chores' panel has no fish to show.
        if (fishControls is not { IsActiveAndEnabled: true } rod) return;
        if (rod.fishSpawned) UpdateFillColor(power);
        if (fishHealthSlider is not null) UpdateFishHealthImageColour(fishHealthSlider.Value);
        UpdateText();
        if (power < BandLow || power > BandHigh) return;
        if (FishesManager.instance?.currentFish?.GetComponent<FishController>() is not { } fish || fish.IsDestroyed) return;
        // A fish is landed once: after the catch the band no longer counts until the next bite.
        if (!rod.fishSpawned || !Fighting) return;
        fishHealth -= healthDrainRate * dt;
        // Twice a frame, as the fight has always run: the fish loses twice the rate.
        fishHealth = MathF.Max(0f, fishHealth - healthDrainRate * dt);
        SetHealthBar(fish.maxhealth > 0f ? fishHealth / fish.maxhealth : 0f);
        if (fishHealth > 0f) return;
        fishHealth = 0f;
        OnCatchFish();
        if (fishHealthSlider is not null) fishHealthSlider.Visible = false;
        SetHealthBar(1f);
    }

    private void SetHealthBar(float fraction)
    {
        fishHealthSlider?.SetValueWithoutNotify(fraction);
        if (fishHealthImage is { Fill: not FillMethod.None } fill) fill.FillAmount = fraction;
    }

    public void SetPower(float value) => powerSlider?.SetValueWithoutNotify(Math.Clamp(value, 0f, 1f));

    public void OnClick_CastLine()
    {
        // A second tap before the button has gone would queue a second cast for after this catch.
        if (fishControls is null || castButton is { Visible: false }) return;
        UiSounds.Click();
        // In the open world the rod comes out with the first cast.
        if (!fishControls.Enabled)
        {
            fishControls.Enabled = true;
            ShowJoystick(false);
        }
        fishControls.On_CastLine();
        SetPower(0f);
        ShowCastButton(false);
    }

    public void OnClickReelDown() => reelPress = true;

    public void OnClickReelup() => reelPress = false;

    /// <summary>The reel tutorial closes once the player has held the power up to the green.</summary>
    public void OnClickTutorial()
    {
        if (Power < TutorialPower || isgreen) return;
        isgreen = true;
        ActiveHud.Current?.gameplayMenu?.fishingPanel.OnClick_TutorialPopup();
    }

    public void OnCatchFish()
    {
        Fighting = false;
        fishControls?.On_CatchFish();
        ShowReel(false);
    }

    /// <summary>A fish took the bait: the reel button and both bars come up.</summary>
    public void OnFishBite()
    {
        Fighting = true;
        ShowCompliment(3);
        ShowFishImage();
        ShowReel(true);
        SetHealthBar(1f);
        if (fishHealthSlider is not null) fishHealthSlider.Visible = true;
    }

    private void ShowReel(bool value)
    {
        if (!value) reelPress = false;
        if (reelButton is not null) reelButton.Visible = value;
        if (powerSlider is not null) powerSlider.Visible = value;
    }

    public void ShowCompliment(int index)
    {
        if (compliment is not null && (uint)index < (uint)compliments.Length) compliment.Sprite = compliments[index];
    }

    public void ShowFishImage()
    {
        PicturesShown++;
        StartRoutine(ShowImage());
    }

    public IEnumerator ShowImage()
    {
        if (styleSprite is not null)
        {
            styleSprite.Visible = true;
            styleSprite.Scale = 0.4f;
            styleSprite.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(1f);
        if (styleSprite is not null) styleSprite.Visible = false;
        if (ActiveHud.Current?.currentlyActiveLevel is { tutorial: true } level)
        {
            level.tutorial = false;
            ActiveHud.Current.gameplayMenu?.fishingPanel.ShowReelTutorial(true);
        }
    }

    public void UpdateFillColor(float value)
    {
        if (value < 0.4f) SetFill(0);
        else if (value <= 0.8f) SetFill(1);
        else if (value > 0.9f && fishHealth >= 5f)
        {
            SetFill(2);
            ActiveHud.Current?.gameplayMenu?.fishingPanel.ShowFishInfoText(TooHardText, new UiColor(255, 0, 0, 255));
        }
    }

    private void SetFill(int zone)
    {
        if (powerFillImage is not null && zone < powerImageSprites.Length) powerFillImage.Sprite = powerImageSprites[zone];
    }

    public void UpdateFishHealthImageColour(float value)
    {
        int zone = value > 0.5f ? 0 : value > 0.25f && value < 0.5f ? 1 : value < 0.25f ? 2 : -1;
        if (zone >= 0 && fishHealthImage is not null && zone < fishImageSprites.Length) fishHealthImage.Sprite = fishImageSprites[zone];
    }

    public void UpdateText()
    {
        float h = fishHealth;
        int mark = h >= 30f && h <= 70f ? 1 : h > 0f && h <= 30f ? 2 : h <= 0f ? 3 : 0;
        if (mark == 0 || mark == info) return;
        info = mark;
        ShowCompliment(mark - 1);
        ShowFishImage();
        AudioManager.instance?.PlayFishPopupSound();
    }
}
