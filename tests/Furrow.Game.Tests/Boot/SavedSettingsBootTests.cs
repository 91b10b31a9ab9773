/*
 * Writes a profile file into the boot fixture's data folder, starts the boot and reads the
 * settings back from the audio manager and the graphics engine. Save has to come before fx.Start,
 * because the boot loads the profile from that file. Quality is static, so the level found at
 * construction is restored after each test.
 */
using Furrow.Game.Shell;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Save;
using Furrow.Game.Tests.Core;
using Furrow.Platform.Rendering;

namespace Furrow.Game.Tests.Boot;

/// <summary>The next start of the game honours the sound and look the player saved.</summary>
public class SavedSettingsBootTests : IDisposable
{
    private readonly BootFixture fx = new();
    private readonly int levelBefore = Graphics.QualityLevel;

    public void Dispose()
    {
        fx.Dispose();
        Graphics.SetQualityLevel(levelBefore);
    }

    /// <summary>
    /// Starts from a first-run profile and applies the change, so a test names just the settings it
    /// cares about.
    /// </summary>
    private void Save(Action<PlayerData> change)
    {
        var profile = Profiles.FirstRun();
        change(profile);
        File.WriteAllBytes(Path.Combine(fx.Folder, "QXGameState.Gd"), ProfileFile.Write(profile));
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.1f)]
    [InlineData(true, 0.85f)]
    public void The_music_starts_as_saved_from_the_first_frame(bool musicOn, float volume)
    {
        Save(p => { p.isBackgroundMusicOn = musicOn; p.gameVolume = volume; });

        fx.Start();
        // No frame has been run yet, so the saved switch must already be applied when Start
        // returns.
        var music = AudioManager.instance!.backgroundMusicAudioSource!;
        Assert.Equal(musicOn, music.IsPlaying);
        fx.Host.RunSeconds(1f); // the splash has asked for the music too
        Assert.Equal(musicOn, music.IsPlaying);
        if (musicOn) Assert.Equal(volume, music.Volume, 3);
    }

    [Fact]
    public void With_the_sound_switch_saved_off_effects_stay_silent()
    {
        Save(p => p.isSoundFxOn = false);
        fx.Start();
        var audio = AudioManager.instance!;

        audio.Play_ClickButtonSound();
        Assert.Equal(0, audio.buttonAudioSource!.OneShotCount);

        // The same click now sounds without a restart, which shows that the switch is read at the
        // time of the click.
        PlayerDataController.instance!.playerData.isSoundFxOn = true;
        audio.Play_ClickButtonSound();
        Assert.Equal(1, audio.buttonAudioSource.OneShotCount);
    }

    [Theory]
    [InlineData(Quality.Low, 0)]
    [InlineData(Quality.Medium, 2)]
    [InlineData(Quality.High, 5)]
    public void The_saved_quality_is_the_engines_at_boot(Quality saved, int level)
    {
        // Begins at a level other than the expected one, so a boot that sets nothing fails:
        // expecting 2 starts from 5, expecting 0 or 5 starts from 2.
        Graphics.SetQualityLevel(level == 2 ? 5 : 2);
        Save(p => p.quality = saved);

        fx.Start();

        Assert.Equal(level, Graphics.QualityLevel);
    }
}
