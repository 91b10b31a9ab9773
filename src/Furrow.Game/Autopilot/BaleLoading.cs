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
    public const float RunIn = 14f;

    public const float PatienceSeconds = 150f;

    public const float BackOffMetres = 6f;

    /// <summary>Within this of a bale's middle (the tractor's), the tractor must already be in line with it.</summary>
    public const float NearBale = 6.5f;
    public const float Crooked = 12f;
    public const float RetryMetres = 8f;

    private enum Step { ToBale, Retry, Withdraw, ToLoader, BackOff }

    private readonly List<Vector3> path = new();
    private int leg;
    private Step step = Step.ToBale;
    private LifterObject? target;
    private Vector3 plannedAt;
    private Vector3 approach = -Vector3.UnitZ;
    private Vector3 backTo;
    private int loaded = -1;
    private float lastProgressAt;

    public string Task => "lift the bales with the front lifter and load them onto the loader";

    public bool Fits(LevelView view) =>
        view.Driven is not null && view.CarriedLifter is not null && view.Loader is { } l && (l.itemList.Count < LoaderController.FullLoad || step == Step.BackOff);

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
                    // Straight back out the way it came in, clear of the other bales, before turning for the loader.
                    backTo = at - approach * RetryMetres;
                    step = Step.Withdraw;
                    break;
                }
                // A bale bumped out of place gets a fresh run-in.
                if (target is null || !Free(target) || FieldSteering.Flat(target.Transform.Position - plannedAt).Length() > 0.8f) PickBale(at, tractor.Transform.Forward, loader);
                if (target is null)
                {
                    MachineControls.Drive(FieldSteering.Stop(tractor));
                    return null;
                }
                float fromBale = FieldSteering.Flat(target.Transform.Position - at).Length();
                if (fromBale > NearBale + 1f) runningOut = false;
                // Coming at the bale crooked would only push it: back off and line up again.
                if (!runningOut && fromBale < NearBale
                    && MathF.Abs(FieldSteering.SignedDegrees(tractor.Transform.Forward, approach)) > Crooked)
                {
                    // Onto the bale's line, a few lengths out, and in again from there: backing, or
                    // driving on when that point lies ahead (backing away from it would never get there).
                    var g = target.Transform.Position with { Y = 0f };
                    backTo = g - approach * RunIn;
                    if (Vector3.Dot(FieldSteering.Flat(tractor.Transform.Forward), FieldSteering.Flat(backTo - at)) > 0f)
                    {
                        Plan(Step.ToBale, at, [backTo, g - approach * (RunIn * 0.5f), g + approach * 1.5f]);
                        runningOut = true;
                    }
                    else step = Step.Retry;
                    break;
                }
                Follow(tractor, SpearKmh);
                break;
            case Step.Retry:
                if (FieldSteering.Flat(backTo - at).Length() < 1.2f || Vector3.Dot(FieldSteering.Flat(tractor.Transform.Forward), FieldSteering.Flat(backTo - at)) > 0f || BackedInto(tractor, now))
                {
                    step = Step.ToBale;
                    target = null;
                    break;
                }
                MachineControls.Drive(FieldSteering.BackToward(tractor, backTo, 4f));
                break;
            case Step.Withdraw:
                if (FieldSteering.Flat(backTo - at).Length() < 1f || Vector3.Dot(FieldSteering.Flat(tractor.Transform.Forward), FieldSteering.Flat(backTo - at)) > 0f || BackedInto(tractor, now))
                {
                    // For the bed from here: the loading zone takes a bale from any side.
                    Plan(Step.ToLoader, at, [loader.Transform.Position with { Y = 0f }]);
                    break;
                }
                MachineControls.Drive(FieldSteering.BackToward(tractor, backTo, 5f));
                break;
            case Step.ToLoader:
                if (!lifter.isLoaded || lifter.lifterObject is { isLoadedAtLoader: true })
                {
                    step = Step.BackOff;
                    backTo = at - FieldSteering.Flat(tractor.Transform.Forward) * BackOffMetres;
                    break;
                }
                Follow(tractor, SpearKmh);
                break;
            case Step.BackOff:
                if (FieldSteering.Flat(backTo - at).Length() < 1.5f || Vector3.Dot(FieldSteering.Flat(tractor.Transform.Forward), FieldSteering.Flat(backTo - at)) > 0f || BackedInto(tractor, now))
                {
                    if (lifter.isSwitchable && !lifter.isActivate)
                    {
                        step = Step.ToBale;
                        target = null;
                    }
                    else MachineControls.Drive(FieldSteering.Stop(tractor));
                    break;
                }
                MachineControls.Drive(FieldSteering.BackToward(tractor, backTo, 5f));
                break;
        }
        return null;
    }

    private readonly FieldSteering.Unsticker unsticker = new();
    private float backBlockedSince = -1f;

    /// <summary>Driving out to the bale's line after coming at it crooked: no second look until clear of it.</summary>
    private bool runningOut;

    /// <summary>Backing with the pedal down but not moving for a while: something is behind, so it is as far back as it goes.</summary>
    private bool BackedInto(KitVehicle tractor, float now)
    {
        if (tractor.fuelInput <= 0f || MathF.Abs(tractor.speed) > 0.3f) { backBlockedSince = -1f; return false; }
        if (backBlockedSince < 0f) backBlockedSince = now;
        if (now - backBlockedSince < 2f) return false;
        backBlockedSince = -1f;
        return true;
    }

    private void Follow(KitVehicle tractor, float finalKmh)
    {
        if (unsticker.BackingUp(tractor, Clock.Time))
        {
            path[0] = tractor.Transform.Position with { Y = 0f };
            leg = 0;
            return;
        }
        var at = tractor.Transform.Position;
        var aim = FieldSteering.LookAhead(path, ref leg, at, 4f);
        // Slow down the last stretch of the straight run in.
        bool close = leg >= path.Count - 2 && FieldSteering.Flat(path[^1] - at).Length() < RunIn;
        MachineControls.Drive(FieldSteering.Toward(tractor, aim, close ? finalKmh : TravelKmh));
    }

    private void Plan(Step next, Vector3 at, Vector3[] approach)
    {
        step = next;
        path.Clear();
        path.Add(at with { Y = 0f });
        path.AddRange(approach);
        leg = 0;
    }

    /// <summary>
    /// The free bale nearest the tractor, speared from the end whose run-in is clear of the other
    /// bales (the nearer end when both are).
    /// </summary>
    private void PickBale(Vector3 at, Vector3 forward, LoaderController loader)
    {
        target = null;
        runningOut = false;
        float best = float.PositiveInfinity;
        var free = new List<LifterObject>();
        foreach (var bale in SceneObject.FindObjectsOfType<LifterObject>())
        {
            if (!Free(bale)) continue;
            free.Add(bale);
            float d = FieldSteering.Flat(bale.Transform.Position - at).Length();
            if (d < best) { best = d; target = bale; }
        }
        if (target is null) return;
        plannedAt = target.Transform.Position;
        var g = target.Transform.Position with { Y = 0f };
        var axis = Vector3.Normalize(FieldSteering.Flat(target.Transform.Right));
        var dir = Vector3.Dot(axis, FieldSteering.Flat(at - g)) > 0f ? -axis : axis;
        if (!Clear(free, target, g, dir) && Clear(free, target, g, -dir)) dir = -dir;
        approach = dir;
        Plan(Step.ToBale, at, InLine(at, forward, g, dir) ? [g + dir * 1.5f] : Approach(g, dir, at));
    }

    /// <summary>The tractor already stands behind the bale on its line, facing along it: straight in from here.</summary>
    private static bool InLine(Vector3 at, Vector3 forward, Vector3 bale, Vector3 dir)
    {
        var off = FieldSteering.Flat(at - bale);
        float behind = -Vector3.Dot(off, dir);
        float aside = MathF.Abs(Vector3.Dot(off, new Vector3(-dir.Z, 0f, dir.X)));
        return behind > 4f && behind < RunIn + 3f && aside < 2f && MathF.Abs(FieldSteering.SignedDegrees(forward, dir)) < 20f;
    }

    /// <summary>No other bale lies on the run-in to <paramref name="bale"/> from along <paramref name="dir"/>.</summary>
    private static bool Clear(List<LifterObject> free, LifterObject bale, Vector3 g, Vector3 dir)
    {
        var start = g - dir * (RunIn + 6f);
        foreach (var other in free)
        {
            if (other == bale) continue;
            var p = FieldSteering.Flat(other.Transform.Position - start);
            float along = Vector3.Dot(p, dir);
            float aside = MathF.Abs(Vector3.Dot(p, new Vector3(-dir.Z, 0f, dir.X)));
            if (along > 0f && along < RunIn + 6f && aside < 3f) return false;
        }
        return true;
    }

    /// <summary>
    /// Run-in points well back along <paramref name="dir"/>, then a point past the goal; those farther
    /// back than the tractor already stands are left out, so it never drives away only to turn round
    /// where there may be no room (a fence close behind).
    /// </summary>
    private static Vector3[] Approach(Vector3 goal, Vector3 dir, Vector3 at)
    {
        var g = goal with { Y = 0f };
        float back = -Vector3.Dot(FieldSteering.Flat(at) - g, dir);
        var points = new List<Vector3>();
        foreach (float d in new[] { RunIn + 6f, RunIn })
            if (d < back - 2f) points.Add(g - dir * d);
        points.Add(g - dir * (RunIn * 0.5f));
        points.Add(g + dir * 1.5f);
        return points.ToArray();
    }

    /// <summary>A bale lying free: not on the loader, not on a spear.</summary>
    private static bool Free(LifterObject bale) =>
        bale.IsActiveAndEnabled && !bale.isLoadedAtLoader && !(bale.lifterController is { isLoaded: true } fork && fork.lifterObject == bale)
        && MathF.Abs(bale.Transform.Right.Y) < 0.7f; // one knocked onto its end shows no flat end to spear

    public void Reset()
    {
        path.Clear();
        leg = 0;
        step = Step.ToBale;
        target = null;
        loaded = -1;
        unsticker.Reset();
    }
}
