namespace Furrow.Game.Menus;

/// <summary>What the menus ask of the sound facade, in one place.</summary>
public interface IMenuSound
{
    void Play_ClickButtonSound();
    void Play_MenuBackgroundMusic();
    void Play_BackgroundMusic();
    void Stop_BackgroundMusic();
    void SetMusicVolume(float volume);
}

/// <summary>
/// The menus' one road to the sound facade: every button calls <see cref="Click"/> first. When
/// there is no facade the calls are skipped, as the menus do whenever it is absent.
/// </summary>
public static class UiSounds
{
    /// <summary>The sound facade of the run; null when there is none.</summary>
    public static IMenuSound? Facade { get; set; }

    public static bool HasFacade => Facade is not null;

    public static void Click() => Facade?.Play_ClickButtonSound();

    public static void MenuMusic() => Facade?.Play_MenuBackgroundMusic();

    public static void BackgroundMusic() => Facade?.Play_BackgroundMusic();

    public static void StopMusic() => Facade?.Stop_BackgroundMusic();

    public static void MusicVolume(float volume) => Facade?.SetMusicVolume(volume);
}
