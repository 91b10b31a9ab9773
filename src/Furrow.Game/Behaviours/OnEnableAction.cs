using System.Collections;
using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Behaviours;

/// <summary>
/// Timed actions of a screen as it shows and hides: the outcome card brings in its buttons one
/// by one (main menu, then retry, then next) and plays the level-complete sound, once however
/// many of its actions ask for it while it is shown.
/// </summary>
public sealed class OnEnableAction : Behaviour
{
    public SceneObject? nextButton;
    public SceneObject? mainMenuButton;
    public SceneObject? retryButton;
    public LevelEvent onEnableAction = new();
    public LevelEvent onDisableAction = new();
    public LevelEvent onEnableActionDelay = new();
    public LevelEvent onDisableActionDelay = new();
    public float onEnableTime;
    public float onDisableTime;

    private int soundPlays;

    protected override void OnEnable()
    {
        soundPlays = 0;
        onEnableAction.Invoke();
        Invoke(DelayOnEnable, onEnableTime);
    }

    protected override void Start() => StartRoutine(TurnOnButtonWithDelay());

    protected override void OnDisable()
    {
        onDisableAction.Invoke();
        Invoke(DelayOnDisablee, onDisableTime);
    }

    public void DelayOnEnable() => onEnableActionDelay.Invoke();

    public void DelayOnDisablee() => onDisableActionDelay.Invoke();

    /// <summary>Times the level-complete sound has played since the screen was shown: 0 or 1.</summary>
    public int LevelCompleteSoundPlays => soundPlays;

    public void PlayLevelCompeleteSound()
    {
        if (soundPlays > 0) return;
        soundPlays++;
        AudioManager.instance?.PlayLevelCompeleteSound();
    }

    private IEnumerator TurnOnButtonWithDelay()
    {
        yield return Wait.Seconds(onEnableTime);
        mainMenuButton?.SetActive(true);
        yield return Wait.Seconds(2f);
        retryButton?.SetActive(true);
        yield return Wait.Seconds(2f);
        nextButton?.SetActive(true);
    }
}
