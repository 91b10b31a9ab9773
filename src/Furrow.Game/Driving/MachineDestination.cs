using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// Where a machine level's drive ends: the hitched implement (or, with none, the driven vehicle)
/// arriving stops the vehicle, shows the task-complete card and ends the level. Its marker shows
/// once the route leads here.
/// </summary>
public sealed class MachineDestination : Behaviour, ITriggerHandler
{
    public static MachineDestination? Current { get => GameRun.Current.The<MachineDestination>(); private set => GameRun.Current.Set(value); }

    /// <summary>The level's implement must arrive hitched; without one, the vehicle itself.</summary>
    public bool needsImplement;

    /// <summary>The glowing ring and arrow, hidden until the route leads here.</summary>
    public SceneObject? marker;

    /// <summary>Arriving ends the level; without it arriving is only told (<see cref="Reached"/>), for work that starts there.</summary>
    public bool endsLevel = true;

    /// <summary>The task-complete card's line.</summary>
    public string completeText = "Task Complete";

    /// <summary>Seconds from arriving to the outcome screen.</summary>
    public int gameOverDelay = 3;

    public bool reached;

    /// <summary>The banner shown on arrival when the level goes on.</summary>
    public string arrivedText = "";

    /// <summary>The drive reached its end (before the level ends).</summary>
    public static event Action<MachineDestination>? Reached { add => Run.Reached += value; remove => Run.Reached -= value; }

    private static Listeners Run => GameRun.Current.Part<Listeners>();

    private sealed class Listeners
    {
        public Action<MachineDestination>? Reached;
    }

    protected override void OnEnable()
    {
        Current = this;
        marker?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Makes this the route's end and shows its marker.</summary>
    public void Lead()
    {
        marker?.SetActive(true);
        if (PathDrawer.instance is { } drawer) drawer.target = Transform;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        // The machine's own body arrives, not one of its zones reaching ahead of it.
        if (reached || other.IsTrigger || VehicleSceneManager.Instance?.activePlayerVehicle is not { IsDestroyed: false } vehicle) return;
        bool arrived = needsImplement
            ? other.SceneObject.GetComponentInParent<KitTrailer>() is { attached: true } t && t.carController == vehicle
            : KitVehicle.Of(other) == vehicle;
        if (!arrived) return;
        reached = true;
        marker?.SetActive(false);
        Run.Reached?.Invoke(this);
        if (endsLevel) Complete(vehicle);
        else if (arrivedText.Length > 0) ActiveHud.Current?.gameplayMenu?.ShowFieldBanner(arrivedText);
    }

    /// <summary>The task-complete sequence: stop the vehicle, the card, its sound, the driving panel and minimap away, then the outcome.</summary>
    public void Complete(KitVehicle vehicle)
    {
        VehicleDesk.Stop(vehicle);
        var hud = ActiveHud.Current;
        hud?.gameplayMenu?.ShowCompletionPopup(completeText);
        AudioManager.instance?.PlayTaskCompeleteSound();
        hud?.ShowVehicleControl(false);
        hud?.gameplayMenu?.ShowMinimap(false);
        DataConstants.isPlayerWin = true;
        hud?.GameOver(gameOverDelay);
    }
}
