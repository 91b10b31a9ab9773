using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;


namespace Furrow.Game.OnFoot;

/// <summary>
/// A level's list of on-foot tasks. Each task takes itself off the list when done and asks for
/// a count; once the list is empty the level ends, or the route moves on to a waypoint.
/// </summary>
public sealed class TaskController : Behaviour
{
    public List<SceneObject> Task = new();
    public AudioClip? soundEffect;
    public NeedGameOver needGameOver = NeedGameOver.Yes;
    public LevelEvent waypoint = new();
    public string completeInfoText = "Task Complete";

    /// <summary>What the HUD counts for this list ("Eggs"), and the line that confirms one done; none for lists that count nothing.</summary>
    public string countCaption = "";
    public string doneText = "";

    private TaskObjects? taskObjects;
    private int total;

    /// <summary>Tasks done so far and the list's size when the level began.</summary>
    public int Done => total - Task.Count;

    public int Total => total;

    protected override void Start()
    {
        total = Task.Count;
        if (countCaption.Length > 0) ActiveHud.Current?.gameplayMenu?.countBanner.ShowCount(countCaption, 0, total);
    }

    public TaskObjects? FarmerTools => taskObjects;

    protected override void FixedUpdate()
    {
        if (taskObjects is null && ActiveHud.Current?.playerSpanwer?.currentPlayer is not null && !IsInvoking(nameof(AssignCurrentPlayer)))
            Invoke(AssignCurrentPlayer, 0.5f);
    }

    public void AssignCurrentPlayer() =>
        taskObjects = ActiveHud.Current?.playerSpanwer?.currentPlayer?.GetComponent<TaskObjects>();

    public void CheckRemainingCrops() => Check(4, routeOnWaypoint: true);

    public void CheckRemainingCrops(int gameOverTime) => Check(gameOverTime, routeOnWaypoint: false);

    private void Check(int gameOverTime, bool routeOnWaypoint)
    {
        Task.RemoveAll(t => t is null || t.IsDestroyed);
        if (countCaption.Length > 0 && ActiveHud.Current?.gameplayMenu is { } overlay)
        {
            overlay.countBanner.ShowCount(countCaption, Done, total);
            // The last one brings the completion card instead.
            if (Task.Count > 0 && doneText.Length > 0) overlay.countBanner.Confirm(doneText);
        }
        if (Task.Count > 0) return;
        if (needGameOver == NeedGameOver.Yes)
        {
            CompletionPopup();
            DataConstants.isPlayerWin = true;
            ActiveHud.Current?.GameOver(gameOverTime);
            return;
        }
        waypoint.Invoke();
        if (routeOnWaypoint && ActiveHud.Current?.gameplayMenu?.minimapRoute is { } route) route.isShowingRoute = true;
    }

    public void GameOverTaskController()
    {
        CompletionPopup();
        DataConstants.isPlayerWin = true;
        ActiveHud.Current?.GameOver(4);
    }

    private void CompletionPopup()
    {
        ActiveHud.Current?.gameplayMenu?.ShowCompletionPopup(completeInfoText);
        AudioManager.instance?.PlayTaskCompeleteSound();
        Invoke(DisableInfo, 2f);
    }

    public void disableObjects() => taskObjects?.seedBucket?.SetActive(false);

    public void DisableInfo() => ActiveHud.Current?.gameplayMenu?.HideCompletionPopup();

    public void DisableActionButton() =>
        ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>()?.ShowActionButton(false);

    public void PlaySoundEffect()
    {
        if (PlayerDataController.instance?.playerData is { isSoundFxOn: false }) return;
        ActiveHud.Current?.audioSource?.PlayOneShot(soundEffect);
    }

    public void StopSoundEffect() => ActiveHud.Current?.audioSource?.Stop();
}
