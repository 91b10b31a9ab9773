namespace Furrow.Game.Driving;

/// <summary>
/// The harvester's cutter switch as the driving panel sees it: the harvester's machinery
/// registers what turns it on and off; with none registered the button only changes its look.
/// </summary>
public static class HarvesterCutter
{
    /// <summary>The harvester's own cutter-state handler, when its machinery is in the level.</summary>
    public static Action<bool>? setCutterStates;

    public static void Set(bool on) => setCutterStates?.Invoke(on);
}
