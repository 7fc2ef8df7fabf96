using System.Collections;

namespace OutpostHalvik.Bot.Running;

/// <summary>
/// Runs a task written as an iterator, one frame at a time: <c>yield return null</c> waits for the next frame,
/// <c>yield return</c> another iterator (or enumerable) runs that one to its end first.
/// </summary>
/// <remarks>
/// A task is dropped whole when something more urgent comes up (a Thing, a death, a load); tasks are written so that
/// starting them again later picks up from what the bot sees then, never from where they were cut off.
/// </remarks>
public sealed class TaskRunner
{
    private readonly Stack<IEnumerator> _stack = new();

    /// <summary>Whether a task is running.</summary>
    public bool Busy => _stack.Count > 0;

    /// <summary>Drops the task that runs (if any) and starts <paramref name="task"/>.</summary>
    public void Start(IEnumerable task)
    {
        Stop();
        _stack.Push(task.GetEnumerator());
    }

    /// <summary>Drops the running task.</summary>
    public void Stop()
    {
        while (_stack.Count > 0)
        {
            if (_stack.Pop() is IDisposable d) d.Dispose();
        }
    }

    /// <summary>Runs the task on to its next wait; false when it has ended.</summary>
    public bool Step()
    {
        // Bounded so a task that nests without ever waiting cannot hang the frame.
        for (int guard = 0; guard < 1000 && _stack.Count > 0; guard++)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (top is IDisposable d) d.Dispose();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerable nested:
                    _stack.Push(nested.GetEnumerator());
                    continue;
                case IEnumerator nestedRunning:
                    _stack.Push(nestedRunning);
                    continue;
                default:
                    return true;
            }
        }
        return _stack.Count > 0;
    }
}
