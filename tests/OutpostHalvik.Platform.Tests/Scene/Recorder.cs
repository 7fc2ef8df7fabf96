/*
 * Turns hooks and routine progress into "label:what" entries, so that a test can compare order and
 * timing as a list of strings. Frame, tick and wait notes carry the engine's frame count. Fields
 * set inside a scene builder are in place before the created hook runs.
 */
using System.Collections;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Scene;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = [];
    public string Label = "r";
    /// <summary>
    /// Silences only the frame and late notes; ticks and the other hooks are still written.
    /// </summary>
    public bool RecordFrames = true;
    public Func<Recorder, IEnumerator>? RoutineOnFirstFrame;

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnShown() => Note("shown");
    protected internal override void OnHidden() => Note("hidden");
    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnFirstFrame()
    {
        Note("first");
        if (RoutineOnFirstFrame is not null) StartRoutine(RoutineOnFirstFrame(this));
    }

    protected internal override void OnFrame()
    {
        if (RecordFrames) Note($"frame{Engine.Time.FrameCount}");
    }

    protected internal override void OnLateFrame()
    {
        if (RecordFrames) Note($"late{Engine.Time.FrameCount}");
    }

    /// <summary>
    /// Yields after each note, the last included, so it ends one frame after it: Ticks(3) started
    /// in frame 1 ends in frame 4.
    /// </summary>
    public IEnumerator Ticks(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Note($"tick{i}@{Engine.Time.FrameCount}");
            yield return null;
        }
    }

    public IEnumerator WaitThenNote(float seconds, string what)
    {
        yield return Wait.Seconds(seconds);
        Note($"{what}@{Engine.Time.FrameCount}");
    }
}
