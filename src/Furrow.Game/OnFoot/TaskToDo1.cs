using System.Collections;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.OnFoot;

/// <summary>
/// A chore's task point: a trigger volume the farmer walks into to collect eggs, vaccinate a
/// calf, plant a tree, pick a melon or wash a goat. Each action spends an attempt; when they are
/// used up the point closes and takes itself off the level's task list. A point without an
/// attempt budget closes once the farmer stands in it after its second child was hidden.
/// What the action button does here (which of the public operations, in which order) is the
/// level's content.
/// </summary>
public sealed class TaskToDo1 : Behaviour, ITriggerHandler
{
    public enum NeedProgressBar { No = 0, Yes = 1 }
    public enum NeedAttampt { No = 0, Yes = 1 }
    public enum NeedActionButton { No = 0, Yes = 1 }

    /// <summary>Seconds of the working pose <see cref="RotateTowardTarget"/> holds the farmer in.</summary>
    public const float WorkingPoseSeconds = 10.5f;

    /// <summary>Seconds from <see cref="TurnOffObject"/> until the egg leaves the nest for the farmer's hand, and how long it stays there.</summary>
    public const float EggLeavesNestSeconds = 1f;
    public const float EggInHandSeconds = 1.4f;

    public TaskController? taskController;
    public NeedProgressBar needProgressBar;
    public NeedAttampt needAttampt;
    public float totalTry;
    public int actionTry;
    public float ratioTry;
    public float actionParticletime;
    public LevelEvent afterNoAttempt = new();
    public LevelEvent particleEvent = new();
    public SceneObject? offByDelay;
    public TaskType taskType;
    public SceneObject? currentPlayer;
    public SceneObject? playerObject;
    public NeedActionButton needActionButton;
    public SceneObject? playerPosition;

    private bool closed;

    /// <summary>The point has closed: it detects nobody and is off the task list for good.</summary>
    public bool IsClosed => closed;

    protected override void Start()
    {
        if (needProgressBar == NeedProgressBar.Yes)
        {
            if (Overlay?.progressBar is { } bar)
            {
                bar.SetActive(true);
                bar.ShowFraction(0f);
            }
            totalTry = actionTry + 1;
        }
        // A point that starts before the farmer is there shows no tool.
        FarmerTools(Spawner?.currentPlayer)?.ShownAtStart(taskType)?.SetActive(true);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (closed || ThirdPersonController.Of(other) is not { } walker) return;
        currentPlayer = walker.SceneObject;
        if (needActionButton == NeedActionButton.Yes) Controls?.ShowActionButton(true);
        if (FarmerTools(currentPlayer)?.WorkedWith(taskType) is { } tool) playerObject = tool;
    }

    /// <summary>Out of the ring the hand button has nothing to do: it goes until the next ring.</summary>
    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (closed || needActionButton != NeedActionButton.Yes || ThirdPersonController.Of(other) is null) return;
        Controls?.ShowActionButton(false);
    }

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (closed || needAttampt != NeedAttampt.No || ThirdPersonController.Of(other) is null) return;
        // The point's content (its second child) must be cleared first.
        if (Transform.ChildCount > 1 && Transform.GetChild(1).SceneObject.ActiveInHierarchy) return;
        Close();
        taskController?.CheckRemainingCrops();
    }

    public void DeductActionTry()
    {
        actionTry -= 1;
        if (taskType is TaskType.Tree or TaskType.Vaccine) Invoke(InvokeTreeParticle, actionParticletime);
    }

    public void CheckRemainingAttampts()
    {
        if (closed || actionTry >= 2) return;
        afterNoAttempt.Invoke();
        playerObject?.SetActive(false);
        Close();
        // The level ends 4 seconds after its last point closes.
        taskController?.CheckRemainingCrops(4);
    }

    public void GetPercentage()
    {
        if (needProgressBar != NeedProgressBar.Yes) return;
        ratioTry = (actionTry - 1) / totalTry;
        Overlay?.progressBar.ShowFraction(1f - ratioTry);
    }

    public void InvokeTreeParticle()
    {
        GetPercentage();
        Log.Info("Particle");
        particleEvent.Invoke();
        if (TaskObjects.ParticleOf(playerObject) is { } particle)
        {
            particle.SceneObject.SetActive(true);
            particle.Play();
        }
    }

    public void InvokeVaccineParticle()
    {
        GetPercentage();
        particleEvent.Invoke();
        TaskObjects.ParticleOf(playerObject)?.SceneObject.SetActive(true);
    }

    public void DisableParticle() => TaskObjects.ParticleOf(playerObject)?.SceneObject.SetActive(false);

    /// <summary>Puts the farmer in the working pose at the point and holds him there for the chore.</summary>
    public void RotateTowardTarget()
    {
        if (Spawner?.currentPlayer is { IsDestroyed: false } farmer && playerPosition is not null)
        {
            if (farmer.GetComponent<ThirdPersonController>() is { } walker) walker.Teleport(playerPosition.Transform);
            else
            {
                farmer.Transform.Position = playerPosition.Transform.Position;
                farmer.Transform.Rotation = playerPosition.Transform.Rotation;
            }
        }
        StartRoutine(Delay());
    }

    public void TurnOffJoyStick() => Controls?.ShowJoystick(false);

    public void TurnOffObject() => StartRoutine(OffByDelay());

    private IEnumerator Delay()
    {
        Controls?.ShowJoystick(false);
        var walker = Spawner?.currentPlayer?.GetComponent<ThirdPersonController>();
        if (walker is not null)
        {
            walker.Stop();
            walker.InputEnabled = false;
        }
        yield return Wait.Seconds(WorkingPoseSeconds);
        Controls?.ShowJoystick(true);
        // The farmer walks on, unless the level's end has taken his controls meanwhile.
        if (walker is { IsDestroyed: false } && ActiveHud.Current?.thirdPersonControls is { ActiveSelf: true }) walker.InputEnabled = true;
        SceneObject.SetActive(false);
    }

    private IEnumerator OffByDelay()
    {
        yield return Wait.Seconds(EggLeavesNestSeconds);
        offByDelay?.SetActive(false);
        var tools = FarmerTools(Spawner?.currentPlayer);
        if (tools is null) yield break;
        tools.egg?.SetActive(true);
        yield return Wait.Seconds(EggInHandSeconds);
        if (tools is { IsDestroyed: false }) tools.egg?.SetActive(false);
    }

    private void Close()
    {
        closed = true;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        taskController?.Task.Remove(SceneObject);
    }

    private static PlayerSpanwer? Spawner => ActiveHud.Current?.playerSpanwer;

    private static IGameplayHud? Overlay => ActiveHud.Current?.gameplayMenu;

    private static ThirdPersonControl? Controls => ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>();

    private static TaskObjects? FarmerTools(SceneObject? farmer) =>
        farmer is { IsDestroyed: false } ? farmer.GetComponent<TaskObjects>() : null;
}
