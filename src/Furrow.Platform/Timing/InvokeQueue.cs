/*
 * Keeps delayed and repeating calls and runs those due when RunDue is given the current time.
 * Cancelling only flags an entry, and RunDue removes flagged entries after its loop, so indices
 * stay valid while operations add or cancel calls.
 */
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Timing;

/// <summary>Pending delayed calls of named operations, in game time.</summary>
internal sealed class InvokeQueue
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Operation;
        public string Name;
        public float DueAt;
        public float Interval; // below 0: once
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();

    public int Count => entries.Count;

    /// <summary>
    /// A negative delay counts as 0. An interval of 0 or more repeats.
    /// </summary>
    public void Add(Behaviour owner, Action op, string name, float seconds, float interval) =>
        entries.Add(new Entry { Owner = owner, Operation = op, Name = name, DueAt = Clock.Time + MathF.Max(0f, seconds), Interval = interval });

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>
    /// A null name cancels all calls of the owner.
    /// </summary>
    public void Cancel(Behaviour owner, string? name)
    {
        // Entry is a struct; the span gives access to the stored items, where a plain loop would
        // flag copies.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (name is null || span[i].Name == name)) span[i].Cancelled = true;
    }

    /// <summary>Runs the calls that are due; calls added while running wait for the next pass.</summary>
    public void RunDue(float now)
    {
        int count = entries.Count;
        // The second bound covers an operation that calls Clear.
        for (int i = 0; i < count && i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.DueAt > now) continue;
            if (e.Owner.IsDestroyed) { MarkCancelled(i); continue; }
            // Flagged before running, so the operation can queue itself again and IsPending no
            // longer counts this call.
            if (e.Interval < 0f) MarkCancelled(i);
            else
            {
                // Counts from the due time, not from now, so repeats do not drift. Due at 1.0 with
                // interval 0.5 and now 1.7, it runs once and is next due at 1.5, in the following
                // pass.
                e.DueAt += e.Interval;
                entries[i] = e;
            }
            try { e.Operation(); }
            catch (Exception ex) { Log.Error($"Delayed call {e.Name} on '{e.Owner.SceneObject.Name}' failed: {ex}"); }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    private void MarkCancelled(int i)
    {
        var e = entries[i];
        e.Cancelled = true;
        entries[i] = e;
    }

    public void Clear() => entries.Clear();
}
