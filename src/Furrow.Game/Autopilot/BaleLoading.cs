using System.Globalization;
using System.Numerics;
using Furrow.Game.Bales;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Loads bales with the front lifter: it lines the tractor up with a bale's flat end and drives
/// the spear in (the lifter raises it), carries it to the loader's load point and pushes it over
/// the bed (the loader takes it and the spear comes down), backs off, and goes for the next,
/// until the loader is full.
/// </summary>
public sealed class BaleLoading : ILevelBrain
{
    public const float TravelKmh = 10f;
    public const float SpearKmh = 3.5f;

    /// <summary>Metres back from a bale (or the load point) where the straight run in starts.</summary>
    public const float RunIn = 12f;

    public const float PatienceSeconds = 90f;

    private enum Step { ToBale, ToLoader, BackOff }

    private readonly List<Vector3> path = new();
    private int leg;
    private Step step = Step.ToBale;
    private LifterObject? target;
    private Vector3 backTo;
    private int loaded = -1;
    private float lastProgressAt;

    public string Task => "lift the bales with the front lifter and load them onto the loader";

    public bool Fits(LevelView view) => view.Driven is not null && view.CarriedLifter is not null && view.Loader is { } l && l.itemList.Count < LoaderController.FullLoad;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.Driven is not { } tractor || view.CarriedLifter is not { } lifter || view.Loader is not { } loader) return null;
        return Drive(tractor, lifter, loader);
    }

    /// <summary>One frame of the loading.</summary>
    internal string? Drive(KitVehicle tractor, LifterController lifter, LoaderController loader)
    {
        float now = Clock.Time;
        if (loader.itemList.Count + (loader.currentItem is null ? 0 : 1) != loaded)
        {
            loaded = loader.itemList.Count + (loader.currentItem is null ? 0 : 1);
            lastProgressAt = now;
        }
        if (lifter.isLoaded && target is not null && target.lifterController == lifter) lastProgressAt = MathF.Max(lastProgressAt, now - PatienceSeconds / 2f);
        if (now - lastProgressAt > PatienceSeconds)
        {
            AutopilotHands.LetGoOfTheStick();
            return string.Format(CultureInfo.InvariantCulture, "no bale loaded for {0:0} s ({1} on the loader, {2})", PatienceSeconds, loader.itemList.Count, step);
        }
        var at = tractor.Transform.Position;
        switch (step)
        {
            case Step.ToBale:
                if (lifter.isLoaded)
                {
                    Plan(Step.ToLoader, at, Approach(loader.loadPoint!.Transform.Position, LoadDirection(loader)));
                    break;
                }
                if (target is null || !Free(target)) PickBale(at);
                if (target is null)
                {
                    AutopilotHands.Lean(FieldSteering.Stop(tractor));
                    return null;
                }
                Follow(tractor, SpearKmh);
                break;
            case Step.ToLoader:
                if (!lifter.isLoaded || lifter.lifterObject is { isLoadedAtLoader: true })
                {
                    step = Step.BackOff;
                    backTo = at - FieldSteering.Flat(tractor.Transform.Forward) * 7f;
                    break;
                }
                Follow(tractor, SpearKmh);
                break;
            case Step.BackOff:
                if (FieldSteering.Flat(backTo - at).Length() < 1.5f || Vector3.Dot(FieldSteering.Flat(tractor.Transform.Forward), FieldSteering.Flat(backTo - at)) > 0f)
                {
                    if (lifter.isSwitchable && !lifter.isActivate)
                    {
                        step = Step.ToBale;
                        target = null;
                    }
                    else AutopilotHands.Lean(FieldSteering.Stop(tractor));
                    break;
                }
                AutopilotHands.Lean(FieldSteering.BackToward(tractor, backTo, 5f));
                break;
        }
        return null;
    }

    private void Follow(KitVehicle tractor, float finalKmh)
    {
        var at = tractor.Transform.Position;
        var aim = FieldSteering.LookAhead(path, ref leg, at, 4f);
        // The last leg is the straight run in: slow, and steer at the far end so it stays in line.
        bool runningIn = leg >= path.Count - 2;
        AutopilotHands.Lean(FieldSteering.Toward(tractor, runningIn ? path[^1] : aim, runningIn ? finalKmh : TravelKmh));
    }

    private void Plan(Step next, Vector3 at, Vector3[] approach)
    {
        step = next;
        path.Clear();
        path.Add(at with { Y = 0f });
        path.AddRange(approach);
        leg = 0;
    }

    private void PickBale(Vector3 at)
    {
        target = null;
        float best = float.PositiveInfinity;
        foreach (var bale in SceneObject.FindObjectsOfType<LifterObject>())
        {
            if (!Free(bale)) continue;
            float d = FieldSteering.Flat(bale.Transform.Position - at).Length();
            if (d < best) { best = d; target = bale; }
        }
        if (target is null) return;
        // In along the bale's axis, from the end nearer the tractor.
        var axis = FieldSteering.Flat(target.Transform.Right);
        axis = Vector3.Normalize(axis);
        var toTractor = FieldSteering.Flat(at - target.Transform.Position);
        var dir = Vector3.Dot(axis, toTractor) > 0f ? -axis : axis;
        Plan(Step.ToBale, at, Approach(target.Transform.Position, dir));
    }

    /// <summary>A run-in point well back along <paramref name="dir"/>, then a point past the goal.</summary>
    private static Vector3[] Approach(Vector3 goal, Vector3 dir)
    {
        var g = goal with { Y = 0f };
        return [g - dir * RunIn, g - dir * (RunIn * 0.5f), g + dir * 1.5f];
    }

    /// <summary>The way the tractor faces to push a bale over the bed: from the load point toward the loader.</summary>
    private static Vector3 LoadDirection(LoaderController loader) =>
        Vector3.Normalize(FieldSteering.Flat(loader.Transform.Position - loader.loadPoint!.Transform.Position));

    /// <summary>A bale lying free: not on the loader, not on a spear.</summary>
    private static bool Free(LifterObject bale) =>
        bale.IsActiveAndEnabled && !bale.isLoadedAtLoader && !(bale.lifterController is { isLoaded: true } fork && fork.lifterObject == bale);

    public void Reset()
    {
        path.Clear();
        leg = 0;
        step = Step.ToBale;
        target = null;
        loaded = -1;
    }
}
