using System.Collections;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Routines;

/// <summary>A running timed routine: an iterator resumed by the engine between frames.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end, been stopped, or failed.</summary>
    public bool IsDone { get; private set; }

    internal double ResumeAt { get; set; } = double.NegativeInfinity;

    internal Routine? WaitingFor { get; set; }

    internal Func<bool>? WaitingUntil { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Owner.RoutineList.Remove(this);
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it has ended.</summary>
    internal bool Step(double now, int frame)
    {
        LastStepFrame = frame;
        WaitingFor = null;
        WaitingUntil = null;
        ResumeAt = double.NegativeInfinity;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // The step may have stopped this very routine (its owner's routines ended, its object hidden):
                // the stack is then empty already and the routine simply ends.
                if (IsDone) return false;
                _stack.Pop();
                continue;
            }
            if (IsDone) return false;
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitSeconds w:
                    ResumeAt = now + w.Duration;
                    return true;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    WaitingUntil = u.Condition;
                    return true;
                case Routine r:
                    if (r.IsDone) continue;
                    WaitingFor = r;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // Anything else is treated as a one-frame wait, like null.
                    return true;
            }
        }
        if (!IsDone) Stop();
        return false;
    }

    /// <summary>Whether the routine's wait is over.</summary>
    internal bool IsDue(double now)
    {
        if (WaitingFor is not null) return WaitingFor.IsDone;
        if (WaitingUntil is not null) return WaitingUntil();
        return now >= ResumeAt;
    }
}
