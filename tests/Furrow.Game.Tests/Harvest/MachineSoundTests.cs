using Furrow.Game.Harvest;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;

namespace Furrow.Game.Tests.Harvest;

/// <summary>The machines' own sounds and the pause screen's two switches, in the level scene.</summary>
public class MachineSoundTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(5, false)] // walked to first: the music switch is the music's alone
    [InlineData(19, true)] // played in the machine: its sounds go and come with the music
    public void Machine_sounds_follow_the_sound_switch_and_in_the_machines_own_level_the_music_switch(int number, bool followsMusic)
    {
        bed.OpenLevel(number - 1);
        bed.Play();
        bed.Host.RunSeconds(1f);
        var group = bed.Hud.playerSpanwer!.currentVehicel!.GetComponent<HarvesterAudioSource>()!.allAudioSource!;
        var engine = group.GetComponentInChildren<AudioSource>(true)!;
        Assert.False(engine.Mute);

        bed.Host.Click("Gameplay/Pause");
        bed.Host.Click("PauseMenu/Card/Sound");
        bed.Host.Click("PauseMenu/Card/Resume");
        bed.Host.RunSeconds(0.2f);
        Assert.True(engine.Mute);

        bed.Host.Click("Gameplay/Pause");
        bed.Host.Click("PauseMenu/Card/Sound");
        bed.Host.Click("PauseMenu/Card/Music");
        Assert.Equal(!followsMusic, group.ActiveSelf);
        bed.Host.Click("PauseMenu/Card/Music");
        Assert.True(group.ActiveSelf);
        bed.Host.Click("PauseMenu/Card/Resume");
        bed.Host.RunSeconds(0.2f);
        Assert.False(engine.Mute);
    }
}
