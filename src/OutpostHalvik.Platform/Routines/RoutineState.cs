using System.Collections;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Routines;

/// <summary>
/// The engine's record of one running routine: the iterator and the sub-routines it runs, and what it waits for.
/// A record is used again once its routine has ended (see <see cref="Routine"/>); <see cref="Run"/> tells the runs apart.
/// </summary>
internal sealed class RoutineState
{
    private readonly Stack<IEnumerator> _stack = new();

    /// <summary>The iterator being moved on right now: a stop from inside it leaves disposing it until it has returned.</summary>
    private IEnumerator? _stepping;

    public Behaviour Owner { get; private set; } = null!;

    /// <summary>Counts the routines this record has carried; a handle holds the number of its own.</summary>
    public int Run { get; private set; }

    public bool IsDone { get; private set; } = true;

    public double ResumeAt { get; private set; } = double.NegativeInfinity;

    public Routine WaitingFor { get; private set; }

    public Func<bool>? WaitingUntil { get; private set; }

    public int LastStepFrame { get; private set; } = -1;

    public void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Run++;
        IsDone = false;
        ResumeAt = double.NegativeInfinity;
        WaitingFor = default;
        WaitingUntil = null;
        LastStepFrame = -1;
        _stack.Push(body);
    }

    /// <summary>Ends the routine: its iterators are disposed (their <c>finally</c> blocks run) and its owner forgets it.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WaitingFor = default;
        WaitingUntil = null;
        while (_stack.Count > 0)
        {
            var e = _stack.Pop();
            if (e != _stepping) (e as IDisposable)?.Dispose();
        }
        Owner.RoutineList.Remove(this);
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it has ended.</summary>
    public bool Step(double now, int frame)
    {
        LastStepFrame = frame;
        WaitingFor = default;
        WaitingUntil = null;
        ResumeAt = double.NegativeInfinity;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            _stepping = top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            finally
            {
                _stepping = null;
            }
            // The step just run may have ended the routine itself (hiding its own object stops it).
            if (IsDone)
            {
                (top as IDisposable)?.Dispose();
                return false;
            }
            if (!more)
            {
                (_stack.Pop() as IDisposable)?.Dispose();
                continue;
            }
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

    /// <summary>Whether the routine's wait is over; a wait of seconds is never over while the game clock is paused.</summary>
    public bool IsDue(double now, bool paused)
    {
        if (WaitingFor.Owner is not null) return WaitingFor.IsDone;
        if (WaitingUntil is not null) return WaitingUntil();
        if (paused && ResumeAt > double.NegativeInfinity) return false;
        return now >= ResumeAt;
    }
}
