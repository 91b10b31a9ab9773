using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>
/// A loading level's task guide: on boarding the route leads to the front lifter, once it is on
/// to the bales, the loader guides the loading itself, and once the full loader is hitched the
/// route leads to the level's last stop.
/// </summary>
public sealed class LoadingLevel : Behaviour
{
    public LifterController? lifter;
    public LoaderController? loader;

    private bool boarded;
    private TowedImplement? loaderImplement;
    private SceneObject? guide;

    protected override void OnEnable()
    {
        TowedImplement.Hitched += OnHitched;
        if (lifter is not null) lifter.PickedUp += OnPickedUp;
    }

    protected override void OnDisable()
    {
        TowedImplement.Hitched -= OnHitched;
        if (lifter is not null) lifter.PickedUp -= OnPickedUp;
    }

    protected override void Update()
    {
        loader ??= SceneObject.FindObjectOfType<LoaderController>();
        // The loader's parking guide waits until there is a load to take away.
        if (loaderImplement is null && loader?.trailer is { } trailer && TowedImplement.Of(trailer) is { } implement)
        {
            loaderImplement = implement;
            guide = implement.tractorBluePrint;
            implement.tractorBluePrint = null;
            if (loader.tractoBluePrint is { } mine && mine != guide) mine.SetActive(false);
            loader.tractoBluePrint = guide;
            guide?.SetActive(false);
        }
        if (!boarded && ActiveHud.Current?.gameplayMenu is { vehicelButtonPressed: true })
        {
            boarded = true;
            TaskManger.instance?.ShowTask(0, true);
        }
    }

    private void OnPickedUp(LifterController l)
    {
        var tasks = TaskManger.instance;
        tasks?.ShowTask(0, false);
        tasks?.ShowTask(1, true);
    }

    private void OnHitched(TowedImplement implement, KitVehicle vehicle)
    {
        if (implement != loaderImplement || TaskManger.instance is not { isLoaded: true } tasks) return;
        if (tasks.finalTrigger is { } last)
        {
            last.SetActive(true);
            if (last.GetComponent<MachineDestination>() is { } destination) destination.Lead();
            else if (PathDrawer.instance is { } drawer) drawer.target = last.Transform;
        }
        ActiveHud.Current?.gameplayMenu?.ShowFieldBanner("Drive to the Farm.");
        tasks.isAttached = false;
    }
}
