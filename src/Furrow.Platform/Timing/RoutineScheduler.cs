/*
 * Resumes routines in the order they were added: RunFrame those whose wait is over, RunFixedStep
 * those waiting for a physics step. Ended routines are skipped until Sweep, at the end of
 * RunFrame, drops them.
 */
namespace Furrow.Platform.Timing;

internal sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();

    public int Count => routines.Count;

    public void Add(Routine r) => routines.Add(r);

    /// <summary>Resumes the routines whose wait is over; ones started meanwhile wait for the next frame.</summary>
    public void RunFrame()
    {
        // Routines added by a running body land past this count.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && !r.WaitsForFixedStep && r.IsDue()) r.Advance();
        }
        Sweep();
    }

    public void RunFixedStep()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.WaitsForFixedStep) r.Advance();
        }
    }

    private void Sweep()
    {
        // Moves running routines forward in order: A, ended B, C becomes A, C, and the tail is
        // cut.
        int w = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning) { routines[w++] = r; continue; }
            r.Owner.routines.Remove(r);
        }
        if (w < routines.Count) routines.RemoveRange(w, routines.Count - w);
    }

    public void Clear() => routines.Clear();
}
