using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Routines;

/// <summary>
/// A handle on a timed routine started with <see cref="Behaviour.StartRoutine"/>: tells whether it has ended, stops
/// it, and can be yielded by another routine to wait for it.
/// </summary>
/// <remarks>
/// A small value: starting a routine makes no garbage. The engine keeps each routine's record and, once the routine
/// has ended, uses it again for a later one; a handle kept past the end keeps answering
/// <see cref="IsDone"/> true and stopping through it does nothing. Yielding a handle boxes it (a few bytes for a
/// wait that is rare).
/// </remarks>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? _state;
    private readonly int _run;

    internal Routine(RoutineState state)
    {
        _state = state;
        _run = state.Run;
        Owner = state.Owner;
    }

    /// <summary>The behaviour the routine runs on; null for a handle that was never started.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine has run to its end, been stopped, or failed (and for a handle never started).</summary>
    public bool IsDone => Live is null;

    /// <summary>The routine's record while the routine runs.</summary>
    internal RoutineState? Live => _state is not null && _state.Run == _run && !_state.IsDone ? _state : null;

    /// <summary>Whether both handles name the same start of a routine.</summary>
    public bool Equals(Routine other) => ReferenceEquals(_state, other._state) && _run == other._run;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_state, _run);

    /// <summary>Same start of a routine.</summary>
    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    /// <summary>Different starts.</summary>
    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
