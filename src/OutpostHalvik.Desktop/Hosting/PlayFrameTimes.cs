using System.Diagnostics;
using System.Globalization;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// What an uncapped run tells about its frames of play beyond the average: the longest frame (a hitch the player
/// sees), the bytes the frame loop allocated and the garbage collections they brought. A counted run also tells the
/// bytes of its second half, once the game has settled: steady play should allocate none.
/// </summary>
/// <param name="frames">Frames the run will have at most (a counted run's --frames), or 0 when not known.</param>
internal sealed class PlayFrameTimes(int frames)
{
    /// <summary>
    /// The most frames whose figures are kept (about 3 MB): made up front, so keeping them allocates nothing while the
    /// run is measured, and bounded, so a run of any length starts at once. A longer run reports without its second half.
    /// </summary>
    public const int MaxKeptFrames = 1 << 18;

    /// <summary>The running total of bytes allocated after each frame of play, kept for a counted run.</summary>
    private readonly long[] _allocatedAfter = new long[Math.Clamp(frames, 0, MaxKeptFrames)];

    /// <summary>Each frame's time, kept for a counted run.</summary>
    private readonly float[] _milliseconds = new float[Math.Clamp(frames, 0, MaxKeptFrames)];

    private long _started = -1;
    private long _allocatedAtStart;
    private int _gen0AtStart, _gen1AtStart, _gen2AtStart;
    private TimeSpan _pauseAtStart;
    private int _frames;
    private int _longestFrame;
    private double _longestMs;
    private int _collectionsSeen;
    private TimeSpan _longestPause;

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
            _collectionsSeen = _gen0AtStart;
            _started = Stopwatch.GetTimestamp();
        }
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Called after the frame that <paramref name="startedAt"/> (from <see cref="BeforeFrame"/>) began.</summary>
    public void AfterFrame(long startedAt)
    {
        double ms = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        if (_frames < _allocatedAfter.Length)
        {
            _allocatedAfter[_frames] = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            _milliseconds[_frames] = (float)ms;
        }
        // Only after a frame that collected: asking about the last collection makes a little garbage of its own.
        if (GC.CollectionCount(0) != _collectionsSeen)
        {
            _collectionsSeen = GC.CollectionCount(0);
            foreach (var pause in GC.GetGCMemoryInfo(GCKind.Any).PauseDurations)
                if (pause > _longestPause) _longestPause = pause;
        }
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
        string steady = "";
        if (_frames >= 2 && _frames <= _allocatedAfter.Length)
        {
            int half = _frames / 2;
            long lastHalf = _allocatedAfter[_frames - 1] - _allocatedAfter[half - 1];
            int longest = half, firstAllocating = -1;
            for (int i = half; i < _frames; i++)
            {
                if (_milliseconds[i] > _milliseconds[longest]) longest = i;
                if (firstAllocating < 0 && _allocatedAfter[i] > _allocatedAfter[i - 1]) firstAllocating = i;
            }
            // Where garbage starts tells a one-off (a late first use) from a leak that runs every frame.
            string where = firstAllocating < 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                $", from frame {firstAllocating} ({_allocatedAfter[firstAllocating] - _allocatedAfter[firstAllocating - 1]} bytes in it)");
            steady = string.Create(CultureInfo.InvariantCulture,
                $" ({lastHalf} bytes in the last {_frames - half} frames{where}, whose longest took {_milliseconds[longest]:F1} ms)");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"Longest frame of play {_longestMs:F1} ms (frame {_longestFrame}); {allocated / (double)_frames:F0} bytes allocated a frame{steady}; " +
            $"garbage collections {GC.CollectionCount(0) - _gen0AtStart}/{GC.CollectionCount(1) - _gen1AtStart}/{GC.CollectionCount(2) - _gen2AtStart} (gen 0/1/2), {pause.TotalMilliseconds:F0} ms paused, the longest pause {_longestPause.TotalMilliseconds:F1} ms.");
    }
}
