using Furrow.Game.Core;

namespace Furrow.Game.Shell;

/// <summary>What the buttons ask of the sound facade, in one place (tests put a recorder here).</summary>
public interface IMenuSound
{
    void Play_ClickButtonSound();
    void Play_MenuBackgroundMusic();
    void Play_BackgroundMusic();
    void Stop_BackgroundMusic();
    void SetMusicVolume(float volume);
}

/// <summary>
/// The one road of the menus, the level and the ads to the sound facade <see cref="AudioManager"/>: every button calls
/// <see cref="Click"/> first. When there is no facade the calls are skipped.
/// </summary>
public static class UiSounds
{
    /// <summary>Takes the facade's place when set (tests listen here).</summary>
    public static IMenuSound? Override { get => GameRun.Current.The<IMenuSound>(); set => GameRun.Current.Set(value); }

    private static AudioManager? Live => AudioManager.instance is { IsDestroyed: false } a ? a : null;

    public static bool HasFacade => Override is not null || Live is not null;

    public static void Click()
    {
        if (Override is { } o) o.Play_ClickButtonSound();
        else Live?.Play_ClickButtonSound();
    }

    public static void MenuMusic()
    {
        if (Override is { } o) o.Play_MenuBackgroundMusic();
        else Live?.Play_MenuBackgroundMusic();
    }

    public static void BackgroundMusic()
    {
        if (Override is { } o) o.Play_BackgroundMusic();
        else Live?.Play_BackgroundMusic();
    }

    public static void StopMusic()
    {
        if (Override is { } o) o.Stop_BackgroundMusic();
        else Live?.Stop_BackgroundMusic();
    }

    /// <summary>The music source's volume.</summary>
    public static void MusicVolume(float volume)
    {
        if (Override is { } o) o.SetMusicVolume(volume);
        else if (Live?.backgroundMusicAudioSource is { } music) music.Volume = volume;
    }
}
