/*
 * Tests the audio facade on a headless host: its music, its overlapping effects and its survival
 * as a single instance across scenes. The constructor registers one scene that creates the facade
 * and one that brings a duplicate, and a test starts them as it needs. The facade is reached
 * through a static instance and the mixer is static too, so the host is disposed after each test.
 * Playback moves on only while the host runs, which lets a test read positions and counts at an
 * exact moment.
 */
using Furrow.Content.Boot;
using Furrow.Game.Shell;
using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Boot;

public class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Filled in when the second scene is built, so it is null in the tests that never start that
    /// scene.
    /// </summary>
    private AudioManager? copy;

    public AudioManagerTests()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        host = new HeadlessHost();
        host.Scenes.Register("First", _ => BootAudio.CreateAudioManager());
        host.Scenes.Register("Second", _ => copy = Duplicate());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has two sources of its own and is given the level music, so if it took over, the clip
    /// playing would change from the menu tune.
    /// </summary>
    private static AudioManager Duplicate()
    {
        // A later scene that carries its own facade, as content might.
        var obj = new SceneObject("AudioManager (scene copy)");
        var music = obj.AddComponent(new AudioSource { Loop = true });
        var effects = obj.AddComponent(new AudioSource());
        return obj.AddComponent(new AudioManager
        {
            backgroundMusicAudioSource = music,
            buttonAudioSource = effects,
            backgroundMusicAudioClip = ClipSynth.LevelMusic,
        });
    }

    private AudioManager Start()
    {
        host.StartScene("First");
        return AudioManager.instance!;
    }

    [Fact]
    public void The_facade_starts_the_menu_music_when_it_appears_and_keeps_it_across_scenes()
    {
        var audio = Start();
        var music = audio.backgroundMusicAudioSource!;
        Assert.True(music.IsPlaying);
        Assert.Same(ClipSynth.MenuMusic, music.Clip);
        Assert.True(music.Loop);

        // The facade's object carries the ears, so the music reaches the mix with no camera about.
        var mix = new float[4096];
        // Mixing straight into a buffer stands in for a sound device. One sample louder than 0.01
        // is enough to show that the music gets through.
        AudioSystem.Mix(mix, AudioSystem.OutputRate);
        Assert.Contains(mix, v => MathF.Abs(v) > 0.01f);

        host.Scenes.Register("Empty", _ => { });
        // The new scene adds nothing, so a facade that is still there afterwards must have
        // outlived the change of scene.
        host.StartScene("Empty");
        host.RunSeconds(1f);
        Assert.Same(audio, AudioManager.instance);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Two_rapid_effects_both_play_over_each_other()
    {
        var audio = Start();
        audio.Play_ClickButtonSound();
        host.RunFrame();
        audio.Play_ClickButtonSound();
        audio.PlayTaskCompeleteSound();
        // Two clicks and one task sound are all counted on the same source, so none of them cut
        // another short.
        Assert.Equal(3, audio.buttonAudioSource!.OneShotCount);
        Assert.True(audio.backgroundMusicAudioSource!.IsPlaying); // effects leave the music alone

        host.RunSeconds(0.1f); // longer than a click
        // Both clicks have ended and only the longer task sound is left.
        Assert.Equal(1, audio.buttonAudioSource.OneShotCount);
    }

    [Fact]
    public void Starting_the_menu_music_while_it_plays_restarts_it_from_the_top()
    {
        var audio = Start();
        var music = audio.backgroundMusicAudioSource!;
        host.RunSeconds(2f);
        Assert.InRange(music.Time, 1.9f, 2.1f);

        audio.Play_MenuBackgroundMusic();
        // No frame runs between the call and this check, so the position must be exactly zero.
        Assert.Equal(0f, music.Time);
        Assert.True(music.IsPlaying);

        host.RunSeconds(1f);
        audio.Play_BackgroundMusic(); // level selection's call: the same tune, from the top
        Assert.Equal(0f, music.Time);
        // Both calls lead to the same tune, so this second restart changes the position and not
        // the clip.
        Assert.Same(ClipSynth.MenuMusic, music.Clip);

        audio.Stop_BackgroundMusic();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_second_facade_removes_itself_and_the_first_plays_on_without_a_break()
    {
        var audio = Start();
        var music = audio.backgroundMusicAudioSource!;
        host.RunSeconds(1f);
        // Read after a second of play. A restart would put the position back near zero, below this
        // value, and fail the range check further down.
        float before = music.Time;

        host.StartScene("Second");
        // The duplicate needs a frame to be gone before the checks look for it.
        host.RunFrame();

        Assert.Same(audio, AudioManager.instance);
        // Inactive objects are searched as well, so a duplicate that was merely switched off would
        // still be found.
        Assert.Single(SceneObject.FindObjectsOfType<AudioManager>(includeInactive: true));
        Assert.True(copy!.IsDestroyed);
        Assert.True(music.IsPlaying);
        Assert.Same(ClipSynth.MenuMusic, music.Clip);
        Assert.InRange(music.Time, before, before + 0.1f);

        // The copy never answers calls either: only the first facade's source plays.
        copy.Play_ClickButtonSound();
        audio.Play_ClickButtonSound();
        // The sum covers all sources known to the audio system: none from the copy and one from
        // the first facade. An answer from both would give 2.
        Assert.Equal(1, AudioSystem.Sources.Sum(s => s.OneShotCount));
    }

    [Fact]
    public void Every_named_effect_plays_its_own_clip()
    {
        var audio = Start();
        // The table pairs the play methods with the clip fields they belong to, so a new effect
        // needs a row here to be covered.
        var effects = audio.buttonAudioSource!;
        (Action Play, AudioClip? Clip)[] table =
        [
            (audio.Play_ClickButtonSound, audio.clickButtonAudioClip),
            (audio.PlayTaskCompeleteSound, audio.taskCompeleteSound),
            (audio.Play_TrigerSound, audio.collectButtonSound),
            (audio.PlayLevelCompeleteSound, audio.levelCompeleted),
            (audio.PlayCastLineSound, audio.castLineSound),
            (audio.PlayWaterHitSound, audio.waterHitSound),
            (audio.PlayFishBiteSound, audio.fishBiteSound),
            (audio.PlayFishCaughtSound, audio.fishCaughtSound),
            (audio.PlayGotFishSound, audio.gotFishSound),
            (audio.PlayFishPopupSound, audio.fishPopupSounds),
        ];
        // Two effects sharing a clip would make the distinct count smaller than the table. A
        // single missing clip still counts as a distinct value, so null is checked separately in
        // the loop.
        Assert.Equal(table.Length, table.Select(t => t.Clip).Distinct().Count());
        foreach (var (play, clip) in table)
        {
            Assert.NotNull(clip);
            // Stopping clears what the previous row left playing. Without it the second row would
            // count 2.
            effects.Stop();
            play();
            Assert.Equal(1, effects.OneShotCount);
        }
    }
}
