using Furrow.Game.Shell;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Boot;

/// <summary>The sound facade's object: its two sources, the ears of every scene, and the game's clips.</summary>
public static class BootAudio
{
    public const float MusicVolume = 0.6f;

    public static AudioManager CreateAudioManager()
    {
        if (AudioManager.instance is { IsDestroyed: false } live) return live;
        var obj = new SceneObject("AudioManager");
        // The sources come before the facade so they are live when it starts the music.
        var music = obj.AddComponent(new AudioSource { Loop = true, Volume = MusicVolume });
        var effects = obj.AddComponent(new AudioSource());
        // Menus have no camera, so the facade's object carries a listener that outlives every scene.
        obj.AddComponent(new AudioListener { IsFallback = true });
        return obj.AddComponent(new AudioManager
        {
            backgroundMusicAudioSource = music,
            buttonAudioSource = effects,
            backgroundMusicAudioClip = ClipSynth.MenuMusic,
            clickButtonAudioClip = ClipSynth.Click,
            collectButtonSound = ClipSynth.TriggerBlip,
            taskCompeleteSound = ClipSynth.TaskComplete,
            levelCompeleted = ClipSynth.LevelComplete,
            castLineSound = ClipSynth.CastLine,
            waterHitSound = ClipSynth.WaterSplash,
            fishPopupSounds = ClipSynth.Pop,
            fishCaughtSound = ClipSynth.Chime,
            fishBiteSound = ClipSynth.FishBite,
            gotFishSound = ClipSynth.Coin,
            levelFailedSound = ClipSynth.Failure,
        });
    }
}
