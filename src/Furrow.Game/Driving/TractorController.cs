/*
 * Plays the exhaust particles when the vehicle-start event is raised and stops them on
 * vehicle-stop. The handler lists live in a part of the current GameRun, so subscribing,
 * unsubscribing and raising go through whichever run is current at that moment. The events carry
 * no vehicle: a raise reaches every subscribed controller. Awake and OnEnable both subscribe,
 * OnDisable undoes it, and a delayed engine check covers an engine that was already running.
 */
using Furrow.Game.Core;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>The tractor's exhaust: it smokes while the engine runs.</summary>
public sealed class TractorController : Behaviour
{
    public delegate void OnVehicleStart();
    public delegate void OnVehicleStop();

    public static event OnVehicleStart? onVehicleStart { add => Run.onVehicleStart += value; remove => Run.onVehicleStart -= value; }
    public static event OnVehicleStop? onVehicleStop { add => Run.onVehicleStop += value; remove => Run.onVehicleStop -= value; }

    private static Listeners Run => GameRun.Current.Part<Listeners>();

    private sealed class Listeners
    {
        public OnVehicleStart? onVehicleStart;
        public OnVehicleStop? onVehicleStop;
    }

    public KitVehicle? vehicle;
    public ParticleSystem? exhastParticle;
    public bool isOneTimeAwaked;

    private bool subscribed;

    protected override void Awake()
    {
        vehicle ??= GetComponentInParent<KitVehicle>();
        Subscribe();
        isOneTimeAwaked = true;
    }

    protected override void OnEnable()
    {
        // The first activation finds it subscribed already; every later one subscribes again.
        Subscribe();
        // An engine started before this subscription raises nothing further, so its state is read
        // once, a second after enabling.
        Invoke(CheckForEngine, 1f);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        onVehicleStart -= VehicleStart;
        onVehicleStop -= VehicleStop;
    }

    private void Subscribe()
    {
        // Without this flag Awake followed by OnEnable would add each handler twice, and OnDisable
        // would remove only one of them.
        if (subscribed) return;
        subscribed = true;
        onVehicleStart += VehicleStart;
        onVehicleStop += VehicleStop;
    }

    internal static void RaiseVehicleStart() => Run.onVehicleStart?.Invoke();

    internal static void RaiseVehicleStop() => Run.onVehicleStop?.Invoke();

    public void VehicleStart() => PlayParticle();

    public void VehicleStop() => StopParticle();

    public void CheckForEngine()
    {
        if (vehicle is { engineRunning: true }) PlayParticle();
    }

    public void PlayParticle()
    {
        // The pattern also fails on null, and a system already playing is left alone.
        if (exhastParticle is { IsPlaying: false } p) p.Play();
    }

    public void StopParticle() => exhastParticle?.Stop();
}
