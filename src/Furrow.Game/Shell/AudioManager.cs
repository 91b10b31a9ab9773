using Furrow.Game.Core.Profile;
using Furrow.Game.Core;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Shell;

/// <summary>
/// The game's one sound facade: named effects play once on the effect source (they may overlap),
/// music runs on the music source. One per process, kept across scenes. The music follows the
/// player's saved switch and volume from its first note: the popups write the profile first and
/// then ask for the music, so starting it here can read the profile and never plays against it.
/// Effects stay silent while the sound switch is off.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public static AudioManager? instance { get => GameRun.Current.The<AudioManager>(); set => GameRun.Current.Set(value); }

    public AudioClip? backgroundMusicAudioClip;
    public AudioClip? clickButtonAudioClip;
    public AudioClip? collectButtonSound;
    public AudioClip? taskCompeleteSound;
    public AudioClip? levelCompeleted;
    public AudioClip? castLineSound;
    public AudioClip? waterHitSound;
    public AudioClip? fishPopupSounds;
    public AudioClip? fishCaughtSound;
    public AudioClip? fishBiteSound;
    public AudioClip? gotFishSound;

    /// <summary>The outcome screen's failure tune.</summary>
    public AudioClip? levelFailedSound;

    /// <summary>The music; whether it loops is the scene's choice.</summary>
    public AudioSource? backgroundMusicAudioSource;

    /// <summary>Every one-shot effect.</summary>
    public AudioSource? buttonAudioSource;

    private bool IsLive => instance == this && !IsDestroyed;

    protected override void Awake()
    {
        // A later scene's copy removes itself; the first one keeps running untouched.
        if (!SingleInstance.Claim(instance, this)) return;
        instance = this;
    }

    protected override void OnEnable()
    {
        if (IsLive) Play_MenuBackgroundMusic();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Play_ClickButtonSound() => PlayEffect(clickButtonAudioClip);

    public void PlayTaskCompeleteSound() => PlayEffect(taskCompeleteSound);

    public void Play_TrigerSound() => PlayEffect(collectButtonSound);

    public void PlayLevelCompeleteSound() => PlayEffect(levelCompeleted);

    public void PlayLevelFailedSound() => PlayEffect(levelFailedSound);

    public void PlayCastLineSound() => PlayEffect(castLineSound);

    public void PlayWaterHitSound() => PlayEffect(waterHitSound);

    public void PlayFishBiteSound() => PlayEffect(fishBiteSound);

    public void PlayFishCaughtSound() => PlayEffect(fishCaughtSound);

    public void PlayGotFishSound() => PlayEffect(gotFishSound);

    public void PlayFishPopupSound() => PlayEffect(fishPopupSounds);

    /// <summary>The saved switches and volume; absent before the profile store has started.</summary>
    private static PlayerData? Saved => PlayerDataController.instance is { IsDestroyed: false } store ? store.playerData : null;

    /// <summary>
    /// Starts the menu music from the top, even when it already plays, at the saved volume; with
    /// the saved music switch off it only makes sure nothing plays.
    /// </summary>
    public void Play_MenuBackgroundMusic()
    {
        if (!IsLive || backgroundMusicAudioSource is not { } music) return;
        music.Stop();
        if (Saved is { } saved)
        {
            if (!saved.isBackgroundMusicOn) return;
            music.Volume = saved.gameVolume;
        }
        music.Clip = backgroundMusicAudioClip;
        music.Play();
    }

    /// <summary>Level selection's music: the same tune as the menus.</summary>
    public void Play_BackgroundMusic() => Play_MenuBackgroundMusic();

    public void Stop_BackgroundMusic()
    {
        if (IsLive) backgroundMusicAudioSource?.Stop();
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (IsLive && clip is not null && Saved is not { isSoundFxOn: false }) buttonAudioSource?.PlayOneShot(clip);
    }
}
