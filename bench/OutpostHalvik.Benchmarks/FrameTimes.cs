/*
 * Loads the main scene on a seeded headless host, lets `SteadyPlay.Start` play it through its
 * warm-up, then clocks `play.Frame()` one call at a time. The order matters: scenes are registered
 * before one is loaded, and the three steps give the game manager the first frame that `Start`
 * relies on. Readings of the collector and allocator taken just before the loop are subtracted
 * afterwards, so start-up and warm-up stay out of the figures.
 */
using System.Diagnostics;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Benchmarks;

/// <summary>
/// Times every frame of a long headless run in one steady place and prints the longest frame, the spread, the
/// garbage collections and the bytes allocated per frame: what a player would feel as a hitch.
/// </summary>
/// <remarks><c>dotnet run -c Release --project bench/OutpostHalvik.Benchmarks -- frames Station 18000</c> (18,000 frames are ten minutes of game time).</remarks>
public static class FrameTimes
{
    /// <summary>
    /// Returns 2 with a usage line when the place is missing or unknown, and 0 after a full report.
    /// The frame count is optional; text that is no integer throws from `int.Parse`.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !Enum.TryParse<SteadyPlace>(args[1], ignoreCase: true, out var place))
        {
            Console.Error.WriteLine($"usage: frames {string.Join('|', Enum.GetNames<SteadyPlace>())} [frames]");
            return 2;
        }
        int frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 18_000;

        using var host = new HeadlessHost(seed: 5);
        ContentScenes.Register(host.Engine.Scenes, new SoundLibrary()).BuildType = "DESKTOP";
        host.LoadScene(MainSceneBuilder.SceneName);
        host.Step(3);
        var play = SteadyPlay.Start(host, place);

        // Both arrays are allocated before the byte baseline is read, so the loop stores its
        // results without adding to the allocation figure.
        var times = new double[frames];
        var collected = new bool[frames];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        // Counts this thread's allocations only, while the pause total below covers the whole
        // process.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var pauseBefore = GC.GetTotalPauseDuration();
        for (int i = 0; i < frames; i++)
        {
            // The generation 0 count also rises with collections of older generations, so this one
            // comparison marks a frame hit by any of them.
            int gcs = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            play.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            collected[i] = GC.CollectionCount(0) != gcs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var pause = GC.GetTotalPauseDuration() - pauseBefore;

        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // `times` keeps the order of play, so the index is the frame number; an exact match is
        // certain because `sorted` holds the same values, and a tie gives the earliest frame.
        int longest = Array.IndexOf(times, sorted[^1]);
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{place}: {frames} frames ({frames * HeadlessHost.FrameStep / 60f:F1} min of game time)"));
        // Percentiles are plain indices into the ascending copy: with 18,000 frames, 99.9% reads
        // index 17,982, which leaves 17 entries above it.
        Console.WriteLine(string.Create(c, $"  longest {sorted[^1]:F3} ms (frame {longest}), 2nd {sorted[^2]:F3}, 99.9% {sorted[(int)(frames * 0.999)]:F3}, 99% {sorted[(int)(frames * 0.99)]:F3}, median {sorted[frames / 2]:F4} ms"));
        // A figure stays 0 when no frame falls in its group, as when nothing was collected.
        double longestWithGc = 0, longestWithout = 0;
        for (int i = 0; i < frames; i++)
        {
            if (collected[i]) longestWithGc = Math.Max(longestWithGc, times[i]);
            else longestWithout = Math.Max(longestWithout, times[i]);
        }
        Console.WriteLine(string.Create(c, $"  longest frame with a garbage collection {longestWithGc:F3} ms, without one {longestWithout:F3} ms"));
        Console.WriteLine(string.Create(c, $"  allocated {allocated / (double)frames:F1} B a frame ({allocated / 1024.0:F0} KB in all)"));
        Console.WriteLine(string.Create(c, $"  collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}; paused {pause.TotalMilliseconds:F1} ms in all"));
        Console.WriteLine(string.Create(c, $"  the Thing went back to its start {play.ThingReturns} times; {host.Engine.HookErrorCount} hook errors"));
        return 0;
    }
}
