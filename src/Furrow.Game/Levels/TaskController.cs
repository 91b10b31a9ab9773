/*
 * Decides when a level's on-foot work is finished by counting the scene objects left in Task.
 * Nothing here watches the list: whoever finishes a task calls CheckRemainingCrops, and Check
 * drops dead entries before it either wins the level or fires the waypoint event. Separately,
 * FixedUpdate waits for the spawned farmer and caches its TaskObjects for disableObjects.
 */
using Furrow.Game.Core;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;


namespace Furrow.Game.Levels;

/// <summary>
/// A level's list of on-foot tasks. Each task takes itself off the list when done and asks for
/// a count; once the list is empty the level ends, or the route moves on to a waypoint.
/// </summary>
public sealed class TaskController : Behaviour
{
    /// <summary>
    /// An entry counts as done once it is null or destroyed; one that is merely inactive still
    /// holds the level open.
    /// </summary>
    public List<SceneObject> Task = new();
    public AudioClip? soundEffect;
    public NeedGameOver needGameOver = NeedGameOver.Yes;
    public LevelEvent waypoint = new();
    public string completeInfoText = "Task Complete";

    private TaskObjects? taskObjects;

    public TaskObjects? FarmerTools => taskObjects;

    protected override void FixedUpdate()
    {
        // The IsInvoking test keeps one lookup pending: at 0.02 s steps, the half second would
        // otherwise queue about 25. If the lookup finds nothing, the next step schedules another.
        if (taskObjects is null && HudMenuManager.instance?.playerSpanwer?.currentPlayer is not null && !IsInvoking(nameof(AssignCurrentPlayer)))
            Invoke(AssignCurrentPlayer, 0.5f);
    }

    public void AssignCurrentPlayer() =>
        taskObjects = HudMenuManager.instance?.playerSpanwer?.currentPlayer?.GetComponent<TaskObjects>();

    public void CheckRemainingCrops() => Check(4, routeOnWaypoint: true);

    public void CheckRemainingCrops(int gameOverTime) => Check(gameOverTime, routeOnWaypoint: false);

    private void Check(int gameOverTime, bool routeOnWaypoint)
    {
        // Pruning comes first so the count covers live tasks: [destroyed, live] leaves 1 and
        // returns. A list that was empty from the start counts as complete.
        Task.RemoveAll(t => t is null || t.IsDestroyed);
        if (Task.Count > 0) return;
        if (needGameOver == NeedGameOver.Yes)
        {
            CompletionPopup();
            DataConstants.isPlayerWin = true;
            HudMenuManager.instance?.GameOver(gameOverTime);
            return;
        }
        waypoint.Invoke();
        if (routeOnWaypoint && HudMenuManager.instance?.gameplayMenu?.minimapRoute is { } route) route.isShowingRoute = true;
    }

    /// <summary>
    /// Wins at once, whatever is left in Task and whatever needGameOver says.
    /// </summary>
    public void GameOverTaskController()
    {
        CompletionPopup();
        DataConstants.isPlayerWin = true;
        HudMenuManager.instance?.GameOver(4);
    }

    private void CompletionPopup()
    {
        HudMenuManager.instance?.gameplayMenu?.ShowCompletionPopup(completeInfoText);
        AudioManager.instance?.PlayTaskCompeleteSound();
        // Hides the popup after two seconds, so with GameOver(4) it is gone before the level ends.
        Invoke(DisableInfo, 2f);
    }

    public void disableObjects() => taskObjects?.seedBucket?.SetActive(false);

    public void DisableInfo() => HudMenuManager.instance?.gameplayMenu?.HideCompletionPopup();

    public void DisableActionButton() =>
        HudMenuManager.instance?.thirdPersonControls?.GetComponent<ThirdPersonControl>()?.ShowActionButton(false);

    public void PlaySoundEffect()
    {
        // Only loaded player data with effects switched off mutes the clip; with no data it plays.
        if (PlayerDataController.instance?.playerData is { isSoundFxOn: false }) return;
        HudMenuManager.instance?.audioSource?.PlayOneShot(soundEffect);
    }

    public void StopSoundEffect() => HudMenuManager.instance?.audioSource?.Stop();
}
