namespace OutpostHalvik.Platform.Timing;

/// <summary>The engine's clocks: the frame time, the game clock, the fixed-step physics clock and the unpaused clock.</summary>
/// <remarks>
/// Time comes only from what the host hands to <see cref="Engine.Frame"/>: the desktop passes real
/// elapsed time, the headless host a fixed step. While <see cref="Paused"/> is set the game clock, the frame time
/// and the physics clock stand still, and so do timed routines' waits of seconds; menus and anything else that must
/// go on through a pause use <see cref="UnpausedTimeAsDouble"/> and <see cref="UnpausedDeltaTime"/>.
/// </remarks>
public sealed class GameTime
{
    /// <summary>The longest frame the clock accepts; a longer pause counts as this much.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>The physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// Stops the game clock from the moment it is set until it is cleared: the frames go on, but no game time passes in
    /// them. Waits of seconds that fall due in the frame it is set in wait too.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Seconds the current frame advanced the game clock by (capped at <see cref="MaxDeltaTime"/>; 0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds the host measured for the current frame, before the cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The game clock in seconds since the engine started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>The game clock in double precision, which routines' waits use.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Seconds the current frame took, capped like the game clock's, whether or not the game is paused.</summary>
    public float UnpausedDeltaTime { get; private set; }

    /// <summary>A clock that goes on through pauses (for menus, their repeats and flashes), in seconds since the start.</summary>
    public double UnpausedTimeAsDouble { get; private set; }

    /// <summary><see cref="UnpausedTimeAsDouble"/> as a float.</summary>
    public float UnpausedTime => (float)UnpausedTimeAsDouble;

    /// <summary>The physics clock: the time of the last physics step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames run so far; the current frame's number during a frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host should aim for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        UnscaledDeltaTime = dt;
        UnpausedDeltaTime = MathF.Min(dt, MaxDeltaTime);
        UnpausedTimeAsDouble += UnpausedDeltaTime;
        DeltaTime = Paused ? 0f : UnpausedDeltaTime;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    /// <summary>Moves the physics clock one step if it is behind the game clock.</summary>
    internal bool TryFixedStep()
    {
        // A little slack so that a 1/50 s frame does not land just short of its step from rounding.
        if (FixedTime + FixedDeltaTime > TimeAsDouble + 1e-9) return false;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
