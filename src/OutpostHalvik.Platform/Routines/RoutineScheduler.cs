using System.Collections;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Routines;

/// <summary>Keeps every running routine of a live scene and resumes the due ones once a frame.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.RoutineList.Add(routine);
        _routines.Add(routine);
        RunStep(routine);
        return routine;
    }

    /// <summary>Resumes each routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    public void ResumeDue()
    {
        double now = engine.Time.TimeAsDouble;
        int frame = engine.Time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.LastStepFrame == frame) continue;
            if (!OwnerCanRun(r))
            {
                r.Stop();
                continue;
            }
            bool due;
            try
            {
                due = r.IsDue(now);
            }
            catch (Exception ex)
            {
                Fail(r, ex);
                continue;
            }
            if (due) RunStep(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Ends every routine whose owner can no longer run them (hidden or destroyed).</summary>
    public void StopRoutinesOf(Behaviour owner) => owner.StopAllRoutines();

    private void RunStep(Routine r)
    {
        try
        {
            r.Step(engine.Time.TimeAsDouble, engine.Time.FrameCount);
        }
        catch (Exception ex)
        {
            Fail(r, ex);
        }
    }

    private void Fail(Routine r, Exception ex)
    {
        r.Stop();
        engine.ReportHookError(r.Owner, "a timed routine", ex);
    }

    private static bool OwnerCanRun(Routine r) => !r.Owner.IsDestroyed && r.Owner.SceneObject.ActiveInHierarchy;
}
