using System.Collections;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Timing;

/// <summary>A running resumable task of a behaviour.</summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;
    // Kept here, not in the wait: one cached wait object may time many routines at once.
    private float until;
    // The frame it last yielded in outside a physics step; it resumes on a later frame.
    private int yieldedFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Another routine can wait for this one to end.</summary>
    public bool KeepWaiting => IsRunning;

    internal bool WaitsForFixedStep => waitingOn is Wait.FixedStepWait;

    internal void Finish()
    {
        IsRunning = false;
        stack.Clear();
        waitingOn = null;
    }

    /// <summary>True when the current wait is over (checked in the frame phase).</summary>
    internal bool IsDue()
    {
        if (yieldedFrame == Clock.FrameCount) return false;
        try
        {
            switch (waitingOn)
            {
                case null: return true;
                case Wait.GameSeconds: return Clock.Time >= until;
                case Wait.RealSecondsWait: return Clock.RealTime >= until;
                case Wait.Condition c: return c.Done;
                case Wait.FixedStepWait: return false;
                case IWait w: return !w.KeepWaiting;
                default: return true;
            }
        }
        catch (Exception e)
        {
            // A failing condition ends its routine, not the frame.
            Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.SceneObject.Name}' failed: {e}");
            Finish();
            return false;
        }
    }

    /// <summary>Runs the body until its next wait or its end.</summary>
    internal void Advance()
    {
        waitingOn = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.SceneObject.Name}' failed: {e}");
                Finish();
                return;
            }
            // The body may have hidden its own object, which ends the routine.
            if (!IsRunning) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            until = yielded switch
            {
                Wait.GameSeconds g => Clock.Time + g.Length,
                Wait.RealSecondsWait r => Clock.RealTime + r.Length,
                _ => 0f,
            };
            if (!Clock.InFixedStep) yieldedFrame = Clock.FrameCount;
            waitingOn = yielded;
            // A wait that is already over still costs one frame, like a plain yield.
            return;
        }
        Finish();
    }
}
