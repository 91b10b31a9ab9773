/*
 * Holds the game clock at zero while the pause screen is enabled and restores it when the screen
 * is disabled, asking for the profile to be saved on the way out. Opening copies the profile's
 * switches and slider values into the widgets; after that, clicks and slider moves write back to
 * the profile in memory and act on the running level's music, audio listener and cameras. Retry
 * and main menu restart the clock and hand over to the HUD, which loads the next scene. The
 * steering choice is kept apart from the profile, in a static setting.
 */
using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;


using Furrow.Game.Levels;

namespace Furrow.Game.Hud;

/// <summary>
/// The pause screen: game time stands still while it is up. It resumes, retries or leaves the
/// level, switches music and sound effects, holds the volume and camera sliders, and chooses
/// between the steering wheel and the left/right buttons.
/// </summary>
public sealed class GamePauseMenuManager : Behaviour, ISoundSwitchScreen
{
    /// <summary>
    /// The way to the level, its spawner and its cameras. When it is null, retry and main menu load
    /// nothing, and slider changes reach only the profile and the music.
    /// </summary>
    public HudMenuManager? hudMenu;
    public Button? bgmButton;
    public Picture? bgmImage;
    public Sprite? bgmOnSprite, bgmOffSprite;
    public Button? soundFxButton;
    public Picture? soundFxImage;
    public Sprite? soundFxOnSprite, soundFxOffSprite;
    public Slider? gameVolumeSlider;
    public Slider? cameraSensitivitySlider;
    public Picture? steeringWheel;
    /// <summary>
    /// Index 0 is the unselected look and index 1 the selected one; leftRightSprite keeps the same
    /// order.
    /// </summary>
    public Sprite?[] steeringSprite = new Sprite?[2];
    public Picture? leftRight;
    public Sprite?[] leftRightSprite = new Sprite?[2];
    /// <summary>
    /// Working copies of the profile's switches, refreshed at each opening. Without a profile they
    /// keep their last values.
    /// </summary>
    public bool isBgmOn = true, isSoundFxOn = true;

    public Button? resumeButton, retryButton, mainMenuButton, steeringWheelButton, leftRightButton;

    /// <summary>
    /// Kept so that OnDisable removes the same delegates that Initialization added.
    /// </summary>
    private Action? bgmListener, soundFxListener;

    protected override void Awake()
    {
        resumeButton?.onClick.AddListener(OnClick_Resume);
        retryButton?.onClick.AddListener(OnClick_Retry);
        mainMenuButton?.onClick.AddListener(OnClick_MainMenu);
        steeringWheelButton?.onClick.AddListener(TurnOnWheel);
        leftRightButton?.onClick.AddListener(UseLeftRight);
        // Both sliders share one handler that reads both values itself, so the value passed in is
        // ignored.
        gameVolumeSlider?.onValueChanged.AddListener(_ => SetSound());
        cameraSensitivitySlider?.onValueChanged.AddListener(_ => SetSound());
    }

    protected override void OnEnable()
    {
        Clock.TimeScale = 0f;
        Initialization();
    }

    protected override void OnDisable()
    {
        // Runs however the screen is closed, so retry and main menu also get their changes saved
        // even though they don't call Save themselves.
        Clock.TimeScale = 1f;
        PlayerDataController.instance?.Save();
        // Initialization adds these listeners at each opening. Left in place, they would pile up,
        // and after a second opening one click would toggle twice and change nothing.
        if (bgmListener is not null) bgmButton?.onClick.RemoveListener(bgmListener);
        if (soundFxListener is not null) soundFxButton?.onClick.RemoveListener(soundFxListener);
        bgmListener = soundFxListener = null;
    }

    private void Initialization()
    {
        if (PlayerDataController.instance?.playerData is { } profile)
        {
            isBgmOn = profile.isBackgroundMusicOn;
            isSoundFxOn = profile.isSoundFxOn;
            // A notifying set would run SetSound here, which would write the camera slider's old
            // position over the profile's sensitivity before the next line reads it.
            gameVolumeSlider?.SetValueWithoutNotify(profile.gameVolume);
            cameraSensitivitySlider?.SetValueWithoutNotify(profile.cameraSensitivity);
            UpdateBgmUI();
            UpdateSoundFxUI();
        }
        bgmListener = ToggleBGM;
        soundFxListener = ToggleSoundFX;
        bgmButton?.onClick.AddListener(bgmListener);
        soundFxButton?.onClick.AddListener(soundFxListener);
        // Every opening shows the left/right buttons as the choice, whatever the vehicles use.
        SetLook(steeringWheel, steeringSprite, 0);
        SetLook(leftRight, leftRightSprite, 1);
    }

    public void OnClick_Resume()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        SceneObject.SetActive(false);
        Clock.TimeScale = 1f;
        PlayerDataController.instance?.Save();
    }

    public void OnClick_Retry()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        // The clock must leave zero before the HUD starts its loading routine, or that routine
        // would begin in frozen game time.
        Clock.TimeScale = 1f;
        hudMenu?.RetryLevel();
    }

    public void OnClick_MainMenu()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        // Set before loading starts, so code in the next scene reads false. Retry leaves this flag
        // alone.
        DataConstants.openLevels = false;
        Clock.TimeScale = 1f;
        hudMenu?.LoadMainMenu();
    }

    public void ToggleBGM()
    {
        isBgmOn = !isBgmOn;
        var profile = PlayerDataController.instance?.playerData;
        if (profile is not null) profile.isBackgroundMusicOn = isBgmOn;
        if (isBgmOn)
        {
            AudioManager.instance?.Play_MenuBackgroundMusic();
            // The volume comes from the profile, then the slider, then 0.5. With no profile and a
            // slider at 0.3, the music plays at 0.3.
            SetMusicVolume(profile?.gameVolume ?? gameVolumeSlider?.Value ?? 0.5f);
        }
        else AudioManager.instance?.Stop_BackgroundMusic();
        // In a level played in the machine, its own sounds go and come with the music.
        if (hudMenu?.currentlyActiveLevel is { levelType: LevelType.Vehicle }
            && hudMenu.playerSpanwer?.currentPlayer?.GetComponent<Harvest.HarvesterAudioSource>()?.allAudioSource is { IsDestroyed: false } machineSounds)
            machineSounds.SetActive(isBgmOn);
        UpdateBgmUI();
    }

    public void ToggleSoundFX()
    {
        isSoundFxOn = !isSoundFxOn;
        if (PlayerDataController.instance?.playerData is { } profile) profile.isSoundFxOn = isSoundFxOn;
        var spawner = hudMenu?.playerSpanwer;
        // Effects are muted through the audio listener of the camera in use, chosen by level kind.
        // For other kinds, or with no level, only the flag, the profile and the picture change.
        var listener = hudMenu?.currentlyActiveLevel?.levelType switch
        {
            LevelType.Vehicle => FirstChildListener(spawner?.currentVehicelCamera),
            LevelType.ThirdPerson => FirstChildListener(spawner?.currentCamera),
            _ => null,
        };
        if (listener is not null) listener.Enabled = isSoundFxOn;
        UpdateSoundFxUI();
    }

    /// <summary>
    /// Runs on each move of either slider and stores both values, which reach storage only when the
    /// screen closes. Without a profile it does nothing.
    /// </summary>
    public void SetSound()
    {
        if (PlayerDataController.instance?.playerData is not { } profile) return;
        profile.isBackgroundMusicOn = isBgmOn;
        profile.isSoundFxOn = isSoundFxOn;
        if (gameVolumeSlider is not null) profile.gameVolume = gameVolumeSlider.Value;
        // Stored as the slider gives it; the limit of 0 to 1 applies only to what the cameras
        // receive. A value of 1.4 would be stored as 1.4 and used as 1.
        if (cameraSensitivitySlider is not null) profile.cameraSensitivity = cameraSensitivitySlider.Value;
        SetMusicVolume(profile.gameVolume);
        // The farmer's camera turns at the new rate at once.
        if (hudMenu?.playerSpanwer?.currentCamera?.GetComponent<ThirdPersonCamera>() is { } camera) camera.Sensitivity = Math.Clamp(profile.cameraSensitivity, 0f, 1f);
        if (hudMenu?.playerSpanwer?.currentVehicelCamera?.GetComponent<Platform.Kits.Vehicle.VehicleCamera>() is { } driving) driving.Sensitivity = Math.Clamp(profile.cameraSensitivity, 0f, 1f);
    }

    /// <summary>
    /// Writes the static steering setting and swaps both pictures together, so that one of the two
    /// choices is marked at a time.
    /// </summary>
    public void TurnOnWheel()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        MobileControllerSettings.mobileController = MobileController.SteeringWheel;
        SetLook(steeringWheel, steeringSprite, 1);
        SetLook(leftRight, leftRightSprite, 0);
    }

    public void UseLeftRight()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        MobileControllerSettings.mobileController = MobileController.TouchScreen;
        SetLook(steeringWheel, steeringSprite, 0);
        SetLook(leftRight, leftRightSprite, 1);
    }

    public void UpdateBgmUI()
    {
        if (bgmImage is not null) bgmImage.Sprite = isBgmOn ? bgmOnSprite : bgmOffSprite;
    }

    public void UpdateSoundFxUI()
    {
        if (soundFxImage is not null) soundFxImage.Sprite = isSoundFxOn ? soundFxOnSprite : soundFxOffSprite;
    }

    /// <summary>
    /// An array too short for the requested look leaves the picture as it was.
    /// </summary>
    private static void SetLook(Picture? picture, Sprite?[] looks, int look)
    {
        if (picture is not null && look < looks.Length) picture.Sprite = looks[look];
    }

    /// <summary>
    /// The listener is looked for only on the camera object's first child, so that child's position
    /// in the hierarchy matters. A null, destroyed or childless camera gives null.
    /// </summary>
    private static AudioListener? FirstChildListener(SceneObject? camera) =>
        camera is { IsDestroyed: false } c && c.Children.Count > 0 ? c.Children[0].GetComponent<AudioListener>() : null;

    /// <summary>The music source is the sound facade's.</summary>
    private static void SetMusicVolume(float volume)
    {
        if (AudioManager.instance?.backgroundMusicAudioSource is { } music) music.Volume = volume;
    }
}
