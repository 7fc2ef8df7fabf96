/*
 * Checks in which frame routines resume, what ends them and what an ending must leave behind.
 * HeadlessHost.Step moves the frames on, and a Recorder component owns the routines and writes
 * entries such as "r:tick1@2", with the frame number after the @, to a journal. Most tests begin
 * with Setup, which leaves the game in frame 1 with an empty journal, so the expected frame
 * numbers count from there. The iterators beside the tests each play one situation: waiting for
 * another routine, throwing, nesting, or stopping their owner.
 */
using System.Collections;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Tests.Scene;

namespace OutpostHalvik.Platform.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// The caller has to dispose the host. The returned journal is the very list the recorder
    /// writes to.
    /// </summary>
    private static (HeadlessHost Host, Recorder Rec, List<string> Journal) Setup()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder? rec = null;
        host.BuildScene("s", scene =>
        {
            rec = scene.CreateObject("o").AddComponent<Recorder>();
            rec.Journal = journal;
        });
        // The first frame is spent here and its entries dropped, so a routine started by a test
        // starts in frame 1.
        host.Step();
        journal.Clear();
        return (host, rec!, journal);
    }

    /// <summary>
    /// At 1/30 s a frame the wait of 0.5 s takes 15 unpaused frames. Five pass before the pause;
    /// the 60 paused ones would be enough four times over but must not count. After 8 more, 13 have
    /// passed and the wait still holds; after another 4 it is over.
    /// </summary>
    [Fact]
    public void While_the_clock_is_paused_no_game_time_passes_and_a_wait_of_seconds_holds_until_it_goes_on()
    {
        var (host, rec, journal) = Setup();
        using var _ = host;
        rec.StartRoutine(rec.WaitThenNote(0.5f, "done"));
        host.Step(5);
        var time = host.Engine.Time;
        double before = time.TimeAsDouble, unpaused = time.UnpausedTimeAsDouble;
        time.Paused = true;
        host.Step(60);
        Assert.DoesNotContain(journal, j => j.StartsWith("r:done", StringComparison.Ordinal));
        Assert.Equal(before, time.TimeAsDouble);
        Assert.Equal(0f, time.DeltaTime);
        // The unpaused clock goes on by all 60 frames, about 2 s.
        Assert.Equal(unpaused + 60 * HeadlessHost.FrameStep, time.UnpausedTimeAsDouble, 3);
        Assert.Equal(HeadlessHost.FrameStep, time.UnpausedDeltaTime, 5);

        time.Paused = false;
        host.Step(8);
        Assert.DoesNotContain(journal, j => j.StartsWith("r:done", StringComparison.Ordinal));
        host.Step(4);
        Assert.Contains(journal, j => j.StartsWith("r:done", StringComparison.Ordinal));
    }

    /// <summary>
    /// The entry is there without a step, so the first part of the iterator runs inside
    /// StartRoutine.
    /// </summary>
    [Fact]
    public void Starting_a_routine_runs_it_to_its_first_wait_at_once()
    {
        var (host, rec, journal) = Setup();
        using var _ = host;
        rec.StartRoutine(rec.Ticks(2));
        Assert.Equal(["r:tick0@1"], journal);
        Assert.Equal(1, rec.RunningRoutineCount);
    }

    // 1/30 s frames: a 0.1 s wait started in frame 1 (t = 1/30) is over once t >= 0.1333, in frame 4.
    [Theory]
    [InlineData(0.1f, 4)]
    [InlineData(0f, 2)]
    [InlineData(1f, 31)]
    public void A_wait_of_seconds_resumes_on_the_first_frame_the_clock_has_passed_it(float seconds, int frame)
    {
        // Even a wait of 0 gives up the current frame and resumes in frame 2. A wait of 1 s begun
        // at 1/30 is due at 31/30, which is frame 31.
        var (host, rec, journal) = Setup();
        using var _ = host;
        rec.StartRoutine(rec.WaitThenNote(seconds, "done"));
        host.Step(40);
        Assert.Contains($"r:done@{frame}", journal);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var (host, rec, _) = Setup();
        using var h = host;
        // A journal of its own and no frame entries, so the whole list can be compared, order
        // included.
        var journal = new List<string>();
        rec.Journal = journal;
        rec.RecordFrames = false;
        var inner = rec.StartRoutine(rec.Ticks(3));
        rec.StartRoutine(WaitFor(inner, journal, rec));
        host.Step(5);
        // The waiting routine goes on in frame 4, one frame after the last tick.
        Assert.Equal(["r:tick0@1", "r:tick1@2", "r:tick2@3", "after@4"], journal);
    }

    private static IEnumerator WaitFor(Routine other, List<string> journal, Recorder rec)
    {
        yield return other;
        journal.Add($"after@{rec.Engine.Time.FrameCount}");
    }

    /// <summary>
    /// Ticks 0 and 1 fall in frames 1 and 2. The count drops to 0 at the call itself, without a
    /// step, and showing the object again must not bring tick 2 back.
    /// </summary>
    [Fact]
    public void Hiding_the_object_ends_its_routines_for_good()
    {
        var (host, rec, journal) = Setup();
        using var _ = host;
        rec.StartRoutine(rec.Ticks(10));
        host.Step();
        rec.SceneObject.SetActive(false);
        Assert.Equal(0, rec.RunningRoutineCount);
        host.Step();
        rec.SceneObject.SetActive(true);
        host.Step(3);
        Assert.DoesNotContain(journal, j => j.StartsWith("r:tick2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The child is never hidden itself; being under a hidden parent is enough to end its routines
    /// at once.
    /// </summary>
    [Fact]
    public void Hiding_a_parent_ends_routines_below_it()
    {
        using var host = new HeadlessHost();
        Recorder? rec = null;
        SceneObject? parent = null;
        host.BuildScene("s", scene =>
        {
            parent = scene.CreateObject("p");
            rec = scene.CreateObject("c", parent).AddComponent<Recorder>();
        });
        host.Step();
        rec!.StartRoutine(rec.Ticks(10));
        parent!.SetActive(false);
        Assert.Equal(0, rec.RunningRoutineCount);
    }

    /// <summary>
    /// The failure comes in frame 2, yet the other routine still reaches its tick in frame 3.
    /// </summary>
    [Fact]
    public void A_routine_that_throws_ends_alone_and_is_logged()
    {
        var (host, rec, journal) = Setup();
        using var _ = host;
        rec.StartRoutine(Throwing());
        rec.StartRoutine(rec.Ticks(3));
        host.Step(3);
        Assert.Contains("r:tick2@3", journal);
        Assert.Equal(1, host.Engine.HookErrorCount);
        Assert.IsType<InvalidOperationException>(host.Engine.LastHookError);
    }

    private static IEnumerator Throwing()
    {
        // Waits once, so that the exception is thrown during a step and not inside StartRoutine.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void Nested_iterators_run_as_sub_routines_and_stop_all_ends_them()
    {
        var (host, rec, _) = Setup();
        using var h = host;
        var journal = new List<string>();
        rec.Journal = journal;
        rec.RecordFrames = false;
        rec.StartRoutine(Outer(rec, journal));
        host.Step(3);
        // The outer iterator goes on in the frame after the inner one's last tick.
        Assert.Equal(["r:tick0@1", "r:tick1@2", "outer@3"], journal);

        rec.StartRoutine(rec.Ticks(5));
        rec.StopAllRoutines();
        host.Step(2);
        Assert.Equal(0, host.Engine.RunningRoutineCount);
    }

    private static IEnumerator Outer(Recorder rec, List<string> journal)
    {
        // Yields a bare iterator, not a started Routine as WaitFor does; the engine has to run it
        // itself.
        yield return rec.Ticks(2);
        journal.Add($"outer@{rec.Engine.Time.FrameCount}");
    }

    // The engine reuses the record of an ended routine for the next one: a handle kept from before must not reach it.
    [Fact]
    public void A_handle_kept_past_its_routines_end_stays_done_and_stops_nothing()
    {
        var (host, rec, journal) = Setup();
        using var _ = host;
        var first = rec.StartRoutine(rec.Ticks(1));
        host.Step(2);
        Assert.True(first.IsDone);

        // Starts in frame 3, so its second tick is due in frame 4. Stopping the old handle in
        // between must not prevent that.
        var second = rec.StartRoutine(rec.Ticks(5));
        rec.StopRoutine(first);
        host.Step(2);

        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        Assert.NotEqual(first, second);
        Assert.Contains("r:tick1@4", journal);
        // A handle that was never given a routine counts as done, so it can be asked without a
        // check.
        Assert.True(default(Routine).IsDone);
        rec.StopRoutine(second);
        Assert.True(second.IsDone);
    }

    /// <summary>
    /// The test acts on the first two names and Body on the last two.
    /// </summary>
    public static TheoryData<string> Endings => ["stopped", "hidden", "run to its end", "failed"];

    // An iterator's finally blocks are how it puts back what it changed; every way a routine ends must run them.
    [Theory]
    [MemberData(nameof(Endings))]
    public void However_a_routine_ends_its_iterators_finally_blocks_run(string ending)
    {
        var (host, rec, _) = Setup();
        using var h = host;
        var cleaned = new List<string>();
        // Three iterators deep: outer waits for inner, which waits for Body. The innermost must be
        // cleaned up first.
        rec.StartRoutine(Guarded("outer", Guarded("inner", Body(ending), cleaned), cleaned));
        host.Step();

        if (ending == "stopped") rec.StopAllRoutines();
        if (ending == "hidden") rec.SceneObject.SetActive(false);
        host.Step(3);

        // The exact list also shows that no finally block ran twice.
        Assert.Equal(["inner", "outer"], cleaned);
        Assert.Equal(0, rec.RunningRoutineCount);
    }

    /// <summary>
    /// For "stopped" and "hidden" it loops without end, so only the test's own action can finish
    /// it.
    /// </summary>
    private static IEnumerator Body(string ending)
    {
        yield return null;
        if (ending == "failed") throw new InvalidOperationException("routine failed");
        if (ending == "run to its end") yield break;
        while (true) yield return null;
    }

    /// <summary>
    /// C# runs the finally block of an iterator left at a yield only when it is disposed, so
    /// dropping the iterator would skip the clean-up.
    /// </summary>
    private static IEnumerator Guarded(string name, IEnumerator inner, List<string> cleaned)
    {
        try
        {
            yield return inner;
        }
        finally
        {
            cleaned.Add(name);
        }
    }

    /// <summary>
    /// The refusal comes as an exception from StartRoutine, not as a routine that silently never
    /// runs.
    /// </summary>
    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object()
    {
        var (host, rec, _) = Setup();
        using var h = host;
        rec.SceneObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => rec.StartRoutine(rec.Ticks(1)));
    }

    /// <summary>
    /// The text only labels the case; the flag chooses between hiding the object and stopping the
    /// routines.
    /// </summary>
    public static TheoryData<string, bool> SelfStops => new()
    {
        { "ends at once after stopping every routine of its owner", false },
        { "hides its own object, then ends", true },
    };

    /// <summary>A routine that ends its owner's routines, itself among them, ends quietly: nothing is logged as a failure.</summary>
    [Theory]
    [MemberData(nameof(SelfStops))]
    public void A_routine_that_stops_itself_ends_without_a_failure(string what, bool hide)
    {
        Assert.NotEmpty(what);
        var (host, rec, journal) = Setup();
        using var h = host;
        rec.StartRoutine(rec.Ticks(5));
        rec.StartRoutine(StopsItsOwner(rec, journal, hide));
        host.Step(3);
        Assert.Contains("stopped", journal);
        Assert.Equal(0, host.Engine.HookErrorCount);
        Assert.Equal(0, rec.RunningRoutineCount);
    }

    /// <summary>
    /// Waits once, so that the stop comes while the engine is in the middle of running this very
    /// iterator.
    /// </summary>
    private static IEnumerator StopsItsOwner(Recorder rec, List<string> journal, bool hide)
    {
        yield return null;
        if (hide) rec.SceneObject.SetActive(false);
        else rec.StopAllRoutines();
        // Still reached: stopping a routine does not break off code that is already running.
        journal.Add("stopped");
    }
}
