using Furrow.Game.Core;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Shell;

/// <summary>A screen a music or sound switch can drive (the settings popup, the pause screen).</summary>
public interface ISoundSwitchScreen
{
    void ToggleBGM();
    void ToggleSoundFX();
}

/// <summary>A music or sound switch that drives the settings popup or the pause screen and records its own state.</summary>
public sealed class SwitchToggle : Behaviour
{
    /// <summary>The screen the switch drives: the settings popup or the pause screen.</summary>
    public ISoundSwitchScreen? screen;
    public Button? toggleButton;
    public bool isBgmButton;
    public bool isSoundButton;
    public Picture? backgroundImage;
    public Sprite? bgmOnSprite;
    public Sprite? bgmOffSprite;
    public Picture? soundImage;
    public Sprite? soundFxOnSprite;
    public Sprite? soundFxOffSprite;
    public bool isBgmOn;
    public bool isSoundFxOn;

    private readonly Action listener;
    private UiColor onTop;
    private UiColor? onBottom;
    private bool? painted;

    public SwitchToggle()
    {
        listener = () => { UiSounds.Click(); Toggle(); };
    }

    /// <summary>Whether the switch reads "on" now.</summary>
    public bool IsOn => isBgmButton ? isBgmOn : isSoundButton && isSoundFxOn;

    protected override void Awake()
    {
        if (toggleButton is null) return;
        onTop = toggleButton.Color;
        onBottom = toggleButton.GradientBottom;
    }

    protected override void OnEnable() => toggleButton?.onClick.AddListener(listener);

    // A switched-off switch greys out; checked each frame because the profile's copy may arrive after waking.
    protected override void LateUpdate()
    {
        if (toggleButton is null || painted == IsOn) return;
        painted = IsOn;
        if (IsOn)
        {
            toggleButton.Color = onTop;
            toggleButton.GradientBottom = onBottom;
        }
        else toggleButton.Shaded(UiPalette.Disabled, 0.1f);
    }

    protected override void OnDisable()
    {
        PlayerDataController.instance?.Save();
        toggleButton?.onClick.RemoveListener(listener);
    }

    public void Toggle()
    {
        if (isBgmButton)
        {
            isBgmOn = !isBgmOn;
            ToggleBGM();
        }
        else if (isSoundButton)
        {
            isSoundFxOn = !isSoundFxOn;
            ToggleSoundFX();
        }
    }

    public void ToggleBGM()
    {
        screen?.ToggleBGM();
        if (PlayerDataController.instance is { IsDestroyed: false, playerData: { } profile } store)
        {
            profile.isBackgroundMusicOn = isBgmOn;
            store.Save();
        }
    }

    public void ToggleSoundFX()
    {
        screen?.ToggleSoundFX();
        if (PlayerDataController.instance is { IsDestroyed: false, playerData: { } profile } store)
        {
            profile.isSoundFxOn = isSoundFxOn;
            store.Save();
        }
    }
}
