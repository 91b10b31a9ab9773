/*
 * Plays one-shot effects and looping music through two audio sources on one scene object that
 * survives scene loads. Ensure creates that object on first use, and again when the engine has
 * changed or a source was destroyed. PlayEffect and PlayMenuMusic read the profile's switches when
 * called, and a missing profile counts as on.
 */
using Furrow.Game.Core;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Levels;

/// <summary>
/// The level's sounds in one place: clicks, zone blips, the task-complete chime and the
/// background music. Effects follow the profile's sound switch, music its music switch.
/// </summary>
public static class LevelSounds
{
    private static AudioSource? effects;
    private static AudioSource? music;
    private static Engine? owner;

    /// <summary>The music source, kept across scene loads like the profile.</summary>
    public static AudioSource Music
    {
        get
        {
            Ensure();
            return music!;
        }
    }

    public static bool IsMusicPlaying => owner is not null && Engine.IsRunning && owner == Engine.Current && music is { IsDestroyed: false } m && m.IsPlaying;

    public static void Play_ClickButtonSound() => PlayEffect(ClipSynth.Click);

    public static void Play_TrigerSound() => PlayEffect(ClipSynth.TriggerBlip);

    public static void Play_TaskCompleteSound() => PlayEffect(ClipSynth.TaskComplete);

    public static void Play_LevelCompleteSound() => PlayEffect(ClipSynth.LevelComplete);

    public static void Play_FailSound() => PlayEffect(ClipSynth.Failure);

    /// <summary>Starts the menu music when the profile wants music.</summary>
    public static void PlayMenuMusic()
    {
        if (PlayerDataController.instance?.playerData is { isBackgroundMusicOn: false }) return;
        var m = Music;
        // Menu music that is already playing is left alone, so a repeated call does not restart
        // the track.
        if (m.Clip != ClipSynth.MenuMusic || !m.IsPlaying)
        {
            m.Clip = ClipSynth.MenuMusic;
            m.Loop = true;
            m.Play();
        }
    }

    /// <summary>
    /// Does not read the music switch, so that choice is the caller's; a clip already set is kept.
    /// </summary>
    public static void StartMusic(float volume)
    {
        var m = Music;
        m.Volume = volume;
        m.Clip ??= ClipSynth.MenuMusic;
        m.Loop = true;
        if (!m.IsPlaying) m.Play();
    }

    public static void StopBackgroundMusic()
    {
        // Asks IsMusicPlaying instead of going through Music, because the getter could create the
        // sources just to stop them.
        if (IsMusicPlaying) music!.Stop();
    }

    public static void SetMusicVolume(float volume) => Music.Volume = volume;

    private static void PlayEffect(AudioClip clip)
    {
        if (PlayerDataController.instance?.playerData is { isSoundFxOn: false }) return;
        Ensure();
        effects!.PlayOneShot(clip);
    }

    private static void Ensure()
    {
        // Without a running engine nothing is created, so Music and PlayEffect need one before
        // their first use.
        if (!Engine.IsRunning) return;
        if (owner == Engine.Current && effects is { IsDestroyed: false } && music is { IsDestroyed: false }) return;
        owner = Engine.Current;
        var o = new SceneObject("LevelSounds");
        SceneObject.DontDestroyOnLoad(o);
        effects = o.AddComponent(new AudioSource());
        music = o.AddComponent(new AudioSource { Loop = true, Volume = PlayerDataController.instance?.playerData?.gameVolume ?? 0.5f });
    }
}
