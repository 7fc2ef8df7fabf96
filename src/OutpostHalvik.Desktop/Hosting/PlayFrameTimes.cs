using System.Diagnostics;
using System.Globalization;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// What an uncapped run tells about its frames of play beyond the average: the longest frame (a hitch the player
/// sees), the bytes the frame loop allocated and the garbage collections they brought.
/// </summary>
internal sealed class PlayFrameTimes
{
    private long _started = -1;
    private long _allocatedAtStart;
    private int _gen0AtStart, _gen1AtStart, _gen2AtStart;
    private TimeSpan _pauseAtStart;
    private int _frames;
    private int _longestFrame;
    private double _longestMs;

    /// <summary>Called before a frame: the first call starts the count.</summary>
    public long BeforeFrame()
    {
        if (_started < 0)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _gen0AtStart = GC.CollectionCount(0);
            _gen1AtStart = GC.CollectionCount(1);
            _gen2AtStart = GC.CollectionCount(2);
            _pauseAtStart = GC.GetTotalPauseDuration();
            _started = Stopwatch.GetTimestamp();
        }
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Called after the frame that <paramref name="startedAt"/> (from <see cref="BeforeFrame"/>) began.</summary>
    public void AfterFrame(long startedAt)
    {
        double ms = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        if (ms > _longestMs)
        {
            _longestMs = ms;
            _longestFrame = _frames;
        }
        _frames++;
    }

    /// <summary>One line for the run's summary, or null before any frame of play.</summary>
    public string? Summary()
    {
        if (_frames == 0) return null;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var pause = GC.GetTotalPauseDuration() - _pauseAtStart;
        return string.Create(CultureInfo.InvariantCulture,
            $"Longest frame of play {_longestMs:F1} ms (frame {_longestFrame}); {allocated / (double)_frames:F0} bytes allocated a frame; " +
            $"garbage collections {GC.CollectionCount(0) - _gen0AtStart}/{GC.CollectionCount(1) - _gen1AtStart}/{GC.CollectionCount(2) - _gen2AtStart} (gen 0/1/2), {pause.TotalMilliseconds:F0} ms paused.");
    }
}
