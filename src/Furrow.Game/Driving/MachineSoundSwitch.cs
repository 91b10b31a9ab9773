using Furrow.Game.Core;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// A machine's sounds (the engine's hum, the working parts, the implement's clunks) are sound
/// effects: they fall silent while the player has the sound switch off and come back with it,
/// from the pause screen or the settings alike.
/// </summary>
public sealed class MachineSoundSwitch : Behaviour
{
    private AudioSource[] sources = [];

    /// <summary>The player's sound switch; on while there is no profile to ask.</summary>
    public static bool EffectsOn => PlayerDataController.instance is not { IsDestroyed: false, playerData: { isSoundFxOn: false } };

    protected override void Start() => sources = SceneObject.GetComponentsInChildren<AudioSource>(true);

    protected override void Update()
    {
        bool mute = !EffectsOn;
        foreach (var source in sources)
            if (!source.IsDestroyed) source.Mute = mute;
    }
}
