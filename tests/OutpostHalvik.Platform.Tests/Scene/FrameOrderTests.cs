/*
 * Checks the order in which the engine calls behaviour hooks and what hiding, destroying, throwing
 * and scene loads do to it. Recorder components write each hook into a journal that the tests
 * compare with an expected list, while OnFrameAction lets a test run its own code in the middle of
 * a frame. Created and shown hooks run before BuildScene returns, the frame hooks only during
 * Step, so the journal is often cleared between the two.
 */
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Scene;

public sealed class FrameOrderTests
{
    [Fact]
    public void Hooks_run_in_frame_order_with_routines_between_frame_and_late()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.BuildScene("s", scene =>
        {
            var o = scene.CreateObject("o");
            var r = o.AddComponent<Recorder>();
            r.Journal = journal;
            r.RoutineOnFirstFrame = x => x.Ticks(3);
        });
        Assert.Equal(["r:created", "r:shown"], journal);
        journal.Clear();

        host.Step(2);
        // tick0 precedes frame1 because the routine starts inside the first-frame hook and runs at
        // once to its first wait. From frame 2 on it resumes in its regular place, between the
        // frame and late hooks.
        Assert.Equal(
            ["r:first", "r:tick0@1", "r:frame1", "r:late1", "r:frame2", "r:tick1@2", "r:late2"],
            journal);
    }

    [Fact]
    public void Hidden_objects_get_created_but_no_frames_until_shown()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject? o = null;
        host.BuildScene("s", scene =>
        {
            o = scene.CreateObject("o");
            o.SetActive(false);
            o.AddComponent<Recorder>().Journal = journal;
        });
        host.Step(2);
        Assert.Equal(["r:created"], journal);

        o!.SetActive(true);
        host.Step();
        // The shown and first-frame hooks were held back until now. Frames counted while the
        // object was hidden, so its first one is frame 3.
        Assert.Equal(["r:created", "r:shown", "r:first", "r:frame3", "r:late3"], journal);
    }

    [Fact]
    public void Destroy_hides_at_once_and_removes_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject? parent = null;
        host.BuildScene("s", scene =>
        {
            parent = scene.CreateObject("parent");
            var child = scene.CreateObject("child", parent);
            child.AddComponent<Recorder>().Journal = journal;
        });
        host.Step();
        journal.Clear();

        // Added after frame 1, so the child's frame hook in frame 2 has already run when the
        // destroyer acts.
        var destroyer = host.Engine.ActiveScene.CreateObject("destroyer");
        var killer = destroyer.AddComponent<OnFrameAction>();
        killer.Action = () =>
        {
            parent!.Destroy();
            // Gone from lookups within the same frame.
            Assert.Null(host.Engine.Find("child"));
            Assert.Null(host.Engine.Find("parent"));
            Assert.True(parent.IsDestroyed);
        };
        host.Step(2);
        // There is no late2 because the child is hidden by then. The hidden note comes from the
        // Destroy call, the destroyed note from the end of the frame, and the second step adds
        // nothing.
        Assert.Equal(["r:frame2", "r:hidden", "r:destroyed"], journal);
        // Also guards the asserts inside the callback: a failing one throws within a hook, where
        // the engine catches and counts it instead of failing the test.
        Assert.Equal(0, host.Engine.HookErrorCount);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.BuildScene("s", scene =>
        {
            scene.CreateObject("bad").AddComponent<OnFrameAction>().Action = () => throw new InvalidOperationException("boom");
            scene.CreateObject("good").AddComponent<Recorder>().Journal = journal;
        });
        host.Step();
        Assert.Contains("r:frame1", journal);
        Assert.Equal(1, host.Engine.HookErrorCount);
        // The log entry must name the object as well as carry the exception's message.
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("bad", StringComparison.Ordinal) && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_others_are_destroyed()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The empty list means that the builder reports no progress steps; all its work is done
        // within the call.
        host.Engine.Scenes.Register("b", scene => { scene.CreateObject("in b"); return []; });
        host.BuildScene("a", scene =>
        {
            var kept = scene.CreateObject("kept");
            kept.AddComponent<Recorder>().Journal = journal;
            var gone = scene.CreateObject("gone");
            var r = gone.AddComponent<Recorder>();
            r.Journal = journal;
            // Both recorders write to one journal, so the label is what tells their entries apart.
            r.Label = "g";
        });
        host.Engine.KeepAcrossLoads(host.Engine.Find("kept")!);
        host.Step();
        journal.Clear();

        host.LoadScene("b");
        host.Step();
        Assert.NotNull(host.Engine.Find("kept"));
        Assert.NotNull(host.Engine.Find("in b"));
        Assert.Null(host.Engine.Find("gone"));
        Assert.Contains("g:destroyed", journal);
        // The kept object still gets its hooks, and the frame count runs on across the load
        // instead of starting again.
        Assert.Contains("r:frame2", journal);
        Assert.DoesNotContain("r:destroyed", journal);
    }
}

/// <summary>Runs a callback every frame.</summary>
internal sealed class OnFrameAction : Behaviour
{
    public Action? Action;

    protected internal override void OnFrame() => Action?.Invoke();
}
