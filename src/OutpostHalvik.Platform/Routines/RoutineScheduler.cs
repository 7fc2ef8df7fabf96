using System.Collections;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Routines;

/// <summary>
/// Keeps every running routine of a live scene and resumes the due ones once a frame. The records of ended routines
/// are kept for the next ones, so that starting routines in play (a step, a turn, a look) makes no garbage.
/// </summary>
internal sealed class RoutineScheduler(Engine engine)
{
    // Room for more routines than a scene runs at once, so neither list grows in the middle of play.
    private const int Room = 64;

    private readonly List<RoutineState> _routines = new(Room);
    private readonly Stack<RoutineState> _spare = new(Room);

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = _spare.Count > 0 ? _spare.Pop() : new RoutineState();
        routine.Begin(owner, body);
        owner.RoutineList.Add(routine);
        _routines.Add(routine);
        var handle = new Routine(routine);
        RunStep(routine);
        return handle;
    }

    /// <summary>Resumes each routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    public void ResumeDue()
    {
        double now = engine.Time.TimeAsDouble;
        bool paused = engine.Time.Paused;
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
                due = r.IsDue(now, paused);
            }
            catch (Exception ex)
            {
                Fail(r, ex);
                continue;
            }
            if (due) RunStep(r);
        }
        RemoveEnded();
    }

    /// <summary>Drops ended routines from the list, in order, and keeps their records for later starts.</summary>
    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                _spare.Push(r);
                continue;
            }
            _routines[kept++] = r;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void RunStep(RoutineState r)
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

    private void Fail(RoutineState r, Exception ex)
    {
        r.Stop();
        engine.ReportHookError(r.Owner, "a timed routine", ex);
    }

    private static bool OwnerCanRun(RoutineState r) => !r.Owner.IsDestroyed && r.Owner.SceneObject.ActiveInHierarchy;
}
