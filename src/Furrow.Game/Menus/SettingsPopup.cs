/*
 * Connects the settings controls to the player's profile, the sound facade and the graphics
 * engine. OnEnable attaches the listeners and Initialization fills the controls from the profile
 * and the engine's current quality level. Each change is written to the profile in memory as it
 * happens; the music and sound switches also save at once, while slider and quality changes wait
 * for a later save, at the latest the one in OnDisable. The quality toggles are kept exclusive by
 * hand, with isChangingQuality guarding the moments when code sets them.
 */
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>The settings popup: music and sound switches, volume, camera sensitivity and graphics quality.</summary>
public sealed class SettingsPopup : Behaviour, ISoundSwitchScreen
{
    public MainMenuManager? mainMenuManager;
    public Button? bgmButton;
    public Picture? bgmImage;
    public Sprite? bgmOnSprite;
    public Sprite? bgmOffSprite;
    public Button? soundFxButton;
    public Picture? soundFxImage;
    public Sprite? soundFxOnSprite;
    public Sprite? soundFxOffSprite;
    public Toggle? lowQualityToggle;
    public Toggle? mediumQualityToggle;
    public Toggle? highQualityToggle;
    public Slider? gameVolumeSlider;
    public Slider? cameraSensitivitySlider;
    /// <summary>
    /// Working copies of the profile's switches, loaded by Initialization; the toggle methods flip
    /// these first and then copy them to the profile, so the switches still respond without one.
    /// </summary>
    public bool isBgmOn;
    public bool isSoundFxOn;
    /// <summary>
    /// True only while UpdateToggles is setting the three toggles; quality handling is ignored
    /// meanwhile.
    /// </summary>
    public bool isChangingQuality;

    /// <summary>
    /// Created once and kept, because RemoveListener in OnDisable needs the same instances that
    /// OnEnable added; fresh lambdas would not match.
    /// </summary>
    private readonly Action bgmListener, soundListener;
    private readonly Action<bool> lowListener, mediumListener, highListener;
    private readonly Action<float> volumeListener, sensitivityListener;

    public SettingsPopup()
    {
        bgmListener = () => { UiSounds.Click(); ToggleBGM(); };
        soundListener = () => { UiSounds.Click(); ToggleSoundFX(); };
        // The numbers are engine levels, and must agree with SavedQuality.EngineLevel and the
        // comparisons in UpdateToggles.
        lowListener = on => QualityToggled(on, 0);
        mediumListener = on => QualityToggled(on, 2);
        highListener = on => QualityToggled(on, 5);
        volumeListener = OnGameVolumeChanged;
        sensitivityListener = OnSensitivityChanged;
    }

    /// <summary>
    /// The menu's profile comes first, then the live controller's; null when neither has one, in
    /// which case the handlers skip the profile write.
    /// </summary>
    private PlayerData? Profile => mainMenuManager?.playerData ?? PlayerDataController.instance?.playerData;

    protected override void OnEnable()
    {
        bgmButton?.onClick.AddListener(bgmListener);
        soundFxButton?.onClick.AddListener(soundListener);
        lowQualityToggle?.onValueChanged.AddListener(lowListener);
        mediumQualityToggle?.onValueChanged.AddListener(mediumListener);
        highQualityToggle?.onValueChanged.AddListener(highListener);
        gameVolumeSlider?.onValueChanged.AddListener(volumeListener);
        cameraSensitivitySlider?.onValueChanged.AddListener(sensitivityListener);
        Initialization();
    }

    protected override void OnDisable()
    {
        // Saves what the handlers have already put in the profile, which is how slider and quality
        // changes get stored when the popup closes.
        SaveSettings();
        bgmButton?.onClick.RemoveListener(bgmListener);
        soundFxButton?.onClick.RemoveListener(soundListener);
        lowQualityToggle?.onValueChanged.RemoveListener(lowListener);
        mediumQualityToggle?.onValueChanged.RemoveListener(mediumListener);
        highQualityToggle?.onValueChanged.RemoveListener(highListener);
        gameVolumeSlider?.onValueChanged.RemoveListener(volumeListener);
        cameraSensitivitySlider?.onValueChanged.RemoveListener(sensitivityListener);
    }

    /// <summary>The quality toggles act as one group: switching the marked one off leaves it marked.</summary>
    private void QualityToggled(bool on, int index)
    {
        // With High marked, tapping High sends false, and the engine level 5 marks it again.
        // Tapping Low sends true, and OnClick_Quality(0) then clears the other two.
        if (on) OnClick_Quality(index);
        else if (!isChangingQuality) UpdateToggles(MarkFor(Graphics.QualityLevel));
    }

    /// <summary>The toggle level that marks an engine level: 0 low, 1 and 2 medium, above high.</summary>
    public static int MarkFor(int engineLevel) => SavedQuality.EngineLevel(SavedQuality.For(engineLevel));

    public void Initialization()
    {
        if (Profile is { } profile)
        {
            isBgmOn = profile.isBackgroundMusicOn;
            isSoundFxOn = profile.isSoundFxOn;
            if (gameVolumeSlider is not null) gameVolumeSlider.Value = profile.gameVolume;
            if (cameraSensitivitySlider is not null) cameraSensitivitySlider.Value = profile.cameraSensitivity;
        }
        UpdateBgmUi();
        UpdateSoundFxUi();
        // Read from the engine and not the profile, so the mark shows the level in force. Level 3,
        // for instance, counts as high and marks the toggle for 5.
        int level = Graphics.QualityLevel;
        Log.Info("[Settings] Current quality level: " + level.ToString(CultureInfo.InvariantCulture));
        UpdateToggles(MarkFor(level));
    }

    public void ToggleBGM()
    {
        bool wasOn = isBgmOn;
        isBgmOn = !isBgmOn;
        var profile = Profile;
        if (profile is not null) profile.isBackgroundMusicOn = isBgmOn;
        if (wasOn) UiSounds.StopMusic();
        else
        {
            UiSounds.MenuMusic();
            // Starting the music is followed by the saved volume, so it plays at the slider's
            // level.
            if (profile is not null) UiSounds.MusicVolume(profile.gameVolume);
        }
        SaveSettings();
        UpdateBgmUi();
    }

    public void ToggleSoundFX()
    {
        // Only the flag, the save and the icon change here; no call goes to the sound facade.
        isSoundFxOn = !isSoundFxOn;
        if (Profile is { } profile) profile.isSoundFxOn = isSoundFxOn;
        SaveSettings();
        UpdateSoundFxUi();
    }

    public void OnGameVolumeChanged(float value)
    {
        // Runs for each slider change, so it updates the profile and the audible volume but leaves
        // saving to later.
        if (Profile is { } profile) profile.gameVolume = value;
        UiSounds.MusicVolume(value);
    }

    public void OnSensitivityChanged(float value)
    {
        if (Profile is { } profile) profile.cameraSensitivity = value;
    }

    public void OnClick_Quality(int index)
    {
        if (isChangingQuality) return;
        Graphics.SetQualityLevel(index, applyExpensiveChanges: true);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Quality set to level: {0}", index));
        // Kept in the profile so the next start looks the same; saved with the other settings on closing.
        if (Profile is { } profile) profile.quality = SavedQuality.For(index);
        UpdateToggles(index);
    }

    public void UpdateToggles(int index)
    {
        isChangingQuality = true;
        try
        {
            // Matches exact levels, so 0, 2 or 5 marks one toggle and any other number clears all
            // three; pass engine levels through MarkFor first. Setting without notice keeps the
            // listeners from running again.
            lowQualityToggle?.SetIsOnWithoutNotify(index == 0);
            mediumQualityToggle?.SetIsOnWithoutNotify(index == 2);
            highQualityToggle?.SetIsOnWithoutNotify(index == 5);
        }
        finally
        {
            // Cleared even if a setter throws, as a flag left true would make OnClick_Quality
            // ignore later choices.
            isChangingQuality = false;
        }
    }

    public void SetSound()
    {
        // Copies the switches and slider positions into the profile without saving; a missing
        // slider leaves its stored value alone.
        if (Profile is not { } profile) return;
        profile.isBackgroundMusicOn = isBgmOn;
        profile.isSoundFxOn = isSoundFxOn;
        if (gameVolumeSlider is not null) profile.gameVolume = gameVolumeSlider.Value;
        if (cameraSensitivitySlider is not null) profile.cameraSensitivity = cameraSensitivitySlider.Value;
        UiSounds.MusicVolume(profile.gameVolume);
    }

    public void SaveSettings() => PlayerDataController.instance?.Save();

    public void OnClick_Close()
    {
        UiSounds.Click();
        mainMenuManager?.OnClick_HandleBackMenu();
    }

    public void UpdateBgmUi()
    {
        if (bgmImage is not null) bgmImage.Sprite = isBgmOn ? bgmOnSprite : bgmOffSprite;
    }

    public void UpdateSoundFxUi()
    {
        if (soundFxImage is not null) soundFxImage.Sprite = isSoundFxOn ? soundFxOnSprite : soundFxOffSprite;
    }
}
