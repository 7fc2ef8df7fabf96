using System.Collections;

namespace OutpostHalvik.Platform.Routines;

/// <summary>
/// A routine body its owner keeps and arms again for every run, instead of a new iterator each time: for the
/// routines a game starts over and over in play (a step, a turn, a button's flash), so that starting them makes no
/// garbage. A subclass sets what a run needs, calls <see cref="Arm"/>, and is started like any routine body.
/// </summary>
/// <remarks>
/// The body is in use from <see cref="Arm"/> until its run ends or is stopped (the engine disposes a stopped
/// routine's bodies); arming one that is in use would break the run under way, so owners keep two
/// (<see cref="KeptRoutines{T}"/>) for a routine whose end starts the next run. <see cref="Current"/> is null (wait a
/// frame) unless a step sets it to another wait.
/// </remarks>
public abstract class KeptRoutine : IEnumerator, IDisposable
{
    private int _phase = -1;

    /// <summary>Armed, and its run neither ended nor stopped.</summary>
    public bool InUse => _phase >= 0;

    /// <summary>What the last step waits for: null for the next frame, or a wait set by the step.</summary>
    public object? Current { get; protected set; }

    /// <summary>Readies the body for a new run; the first <see cref="MoveNext"/> calls <see cref="Begin"/>.</summary>
    protected void Arm()
    {
        _phase = 0;
        Current = null;
    }

    /// <summary>Runs the first or the next step of the run.</summary>
    public bool MoveNext()
    {
        if (_phase < 0) return false;
        Current = null;
        bool more = _phase == 0 ? Begin() : Continue();
        _phase = more ? 1 : -1;
        return more;
    }

    /// <summary>The first step of a run: false when the run ends at once.</summary>
    protected abstract bool Begin();

    /// <summary>Each later step: false when the run has ended.</summary>
    protected abstract bool Continue();

    /// <summary>A kept body is armed again, never reset.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public void Reset() => throw new NotSupportedException("a kept routine is armed again, not reset");

    /// <summary>The run was stopped: the body is free for the next one.</summary>
    public void Dispose()
    {
        _phase = -1;
        Current = null;
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Two kept bodies of one routine, handed out whichever is free: a run that starts the next as it ends (a step that
/// starts the step still held) gets the other body. Should both be in use, a new body is made (garbage, but correct).
/// </summary>
/// <typeparam name="T">The body's type.</typeparam>
public struct KeptRoutines<T> where T : KeptRoutine
{
    private T? _first, _second;

    /// <summary>A free body, made with <paramref name="make"/> the first times (a static lambda keeps this free of garbage).</summary>
    public T Free<TOwner>(TOwner owner, Func<TOwner, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_first is { InUse: false } first) return first;
        if (_second is { InUse: false } second) return second;
        if (_first is null) return _first = make(owner);
        if (_second is null) return _second = make(owner);
        return make(owner);
    }
}
