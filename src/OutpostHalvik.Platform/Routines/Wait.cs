namespace OutpostHalvik.Platform.Routines;

/// <summary>
/// What a timed routine may yield. <c>yield return null</c> waits for the next frame; a
/// <see cref="Routine"/> waits for that routine to end; a nested <see cref="System.Collections.IEnumerator"/>
/// runs as a sub-routine and the outer one goes on when it ends.
/// </summary>
public static class Wait
{
    /// <summary>Waits until the game clock has passed the moment of the yield plus <paramref name="seconds"/>.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits until <paramref name="condition"/> is true, testing it once a frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>A wait of game-clock seconds.</summary>
/// <param name="Duration">Seconds to wait; zero or less resumes on the next frame.</param>
public sealed record WaitSeconds(float Duration);

/// <summary>A wait for a condition, tested once a frame.</summary>
/// <param name="Condition">Resumes the routine once it returns true.</param>
public sealed record WaitUntil(Func<bool> Condition);
