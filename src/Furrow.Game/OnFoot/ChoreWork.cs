using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// A place where the farmer does one piece of a chore: it knows whether he stands in it and
/// what the action button does there. Task points carry one beside their <see cref="TaskToDo1"/>;
/// a melon waiting to be picked carries one alone.
/// </summary>
public sealed class ChoreSpot : Behaviour, ITriggerHandler
{
    /// <summary>What the action button starts here.</summary>
    public Action<ChoreSpot>? work;

    /// <summary>Shows the action button on entry (spots without a task point of their own).</summary>
    public bool showsActionButton;

    /// <summary>Called once when the spot's task point has closed by the farmer standing in it.</summary>
    public Action<ChoreSpot>? closed;

    /// <summary>Called when the farmer steps in.</summary>
    public Action? entered;

    public TaskToDo1? Point { get; private set; }

    public bool FarmerInside { get; private set; }

    /// <summary>The work has started here; the button does nothing more at this spot.</summary>
    public bool Started { get; set; }

    private bool closedSeen;

    protected override void Awake() => Point = GetComponent<TaskToDo1>();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (ThirdPersonController.Of(other) is null) return;
        FarmerInside = true;
        entered?.Invoke();
        if (showsActionButton && !Started) ChoreHands.Controls?.ShowActionButton(true);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (ThirdPersonController.Of(other) is null) return;
        FarmerInside = false;
        if (showsActionButton && !Started) ChoreHands.Controls?.ShowActionButton(false);
    }

    protected override void FixedUpdate()
    {
        if (closedSeen || Point is not { IsClosed: true }) return;
        closedSeen = true;
        closed?.Invoke(this);
    }

    /// <summary>The action button was tapped while the farmer stood here.</summary>
    public void Act()
    {
        if (Started || work is null) return;
        Started = true;
        ChoreHands.Controls?.ShowActionButton(false);
        // The ring and its arrow make way for the work.
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        AudioManager.instance?.Play_ClickButtonSound();
        work(this);
    }
}

/// <summary>
/// The level's side of the action button: a tap goes to the chore spot the farmer stands in.
/// It also times the steps of each chore and holds the farmer still for the short ones.
/// </summary>
public sealed class ChoreHands : Behaviour
{
    private ThirdPersonControl? listening;

    public static ThirdPersonControl? Controls => ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>();

    public static SceneObject? Farmer => ActiveHud.Current?.playerSpanwer?.currentPlayer is { IsDestroyed: false } f ? f : null;

    public static TaskObjects? Tools => Farmer?.GetComponent<TaskObjects>();

    public static FarmerWork? Work => Farmer?.GetComponent<FarmerWork>();

    protected override void Start()
    {
        listening = Controls;
        listening?.actionButton?.onClick.AddListener(OnAction);
    }

    protected override void OnDestroy() => listening?.actionButton?.onClick.RemoveListener(OnAction);

    /// <summary>At the keyboard, E does what the hand button does while it shows.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.E) && listening?.actionButton is { IsVisibleInHierarchy: true }) OnAction();
    }

    public void OnAction()
    {
        foreach (var spot in SceneObject.GetComponentsInChildren<ChoreSpot>())
            if (spot.FarmerInside && !spot.Started && spot.work is not null)
            {
                spot.Act();
                return;
            }
    }

    /// <summary>Runs the step after the given seconds of game time, unless the level has gone by then.</summary>
    public void After(float seconds, Action step) => Invoke(() => { if (!IsDestroyed) step(); }, seconds);

    /// <summary>Swings the farmer's camera round to his side, so his work shows.</summary>
    public static void FrameWork()
    {
        if (ActiveHud.Current?.playerSpanwer?.currentCamera?.GetComponent<ThirdPersonCamera>() is not { } cam || Farmer is not { } farmer) return;
        cam.Yaw = ThirdPersonCamera.YawBehind(farmer.Transform) + 115f;
        cam.Pitch = 24f;
    }

    /// <summary>Stands the farmer at the spot facing his work and keeps him there for the given seconds.</summary>
    public void HoldAt(Transform? spot, float seconds)
    {
        var walker = Farmer?.GetComponent<ThirdPersonController>();
        if (walker is null) return;
        if (spot is not null) walker.Teleport(spot);
        FrameWork();
        walker.Stop();
        walker.InputEnabled = false;
        Controls?.ShowJoystick(false);
        After(seconds, () =>
        {
            if (walker is { IsDestroyed: false } && ActiveHud.Current?.thirdPersonControls is { ActiveSelf: true }) walker.InputEnabled = true;
            Controls?.ShowJoystick(true);
        });
    }
}
