namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>A stereo recording and the few numbers that stand in for listening to it.</summary>
public sealed class Recording(short[] left, short[] right, int rate)
{
    public int Rate { get; } = rate;

    public int Frames => left.Length;

    public double Seconds => Frames / (double)Rate;

    /// <summary>The first frame louder than <paramref name="level"/> (0 to 1), or −1.</summary>
    public int FirstAbove(double level)
    {
        int threshold = (int)(level * short.MaxValue);
        for (int i = 0; i < Frames; i++)
            if (Math.Abs((int)left[i]) > threshold || Math.Abs((int)right[i]) > threshold) return i;
        return -1;
    }

    /// <summary>The last frame louder than <paramref name="level"/>, or −1.</summary>
    public int LastAbove(double level)
    {
        int threshold = (int)(level * short.MaxValue);
        for (int i = Frames - 1; i >= 0; i--)
            if (Math.Abs((int)left[i]) > threshold || Math.Abs((int)right[i]) > threshold) return i;
        return -1;
    }

    /// <summary>The largest magnitude of any sample, 0 to 1.</summary>
    public double Peak()
    {
        int peak = 0;
        for (int i = 0; i < Frames; i++) peak = Math.Max(peak, Math.Max(Math.Abs((int)left[i]), Math.Abs((int)right[i])));
        return peak / (double)short.MaxValue;
    }

    /// <summary>The true peak of either channel (between the samples too, oversampled as the limiter measures it), in dBTP.</summary>
    public double TruePeakDb()
    {
        float peak = 0f;
        foreach (var channel in new[] { left, right })
            peak = MathF.Max(peak, OutpostHalvik.Desktop.Audio.TruePeakMeter.Of([.. channel.Select(s => s / (float)short.MaxValue)]));
        return 20 * Math.Log10(Math.Max(peak, 1e-9));
    }

    /// <summary>
    /// The loud moments inside [from, to): every window of <paramref name="seconds"/> louder than both its neighbours
    /// and more than <paramref name="overDb"/> over <paramref name="floorDb"/>, in dBFS.
    /// </summary>
    public double[] PeaksDb(int from, int to, double seconds, double floorDb, double overDb)
    {
        var w = WindowsDb(from, to, seconds);
        var peaks = new List<double>();
        for (int i = 1; i + 1 < w.Length; i++)
            if (w[i] >= w[i - 1] && w[i] > w[i + 1] && w[i] > floorDb + overDb) peaks.Add(w[i]);
        return [.. peaks];
    }

    /// <summary>RMS of both channels over frames [from, to), in dBFS.</summary>
    public double RmsDb(int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (left[i] * (double)left[i] + right[i] * (double)right[i]) / 2;
        double rms = Math.Sqrt(sum / Math.Max(1, to - from)) / short.MaxValue;
        return 20 * Math.Log10(Math.Max(rms, 1e-9));
    }

    /// <summary>The longest run, in seconds, inside [from, to) where both channels stay under <paramref name="level"/>.</summary>
    public double LongestQuiet(int from, int to, double level)
    {
        int threshold = (int)(level * short.MaxValue), run = 0, longest = 0;
        for (int i = from; i < to; i++)
        {
            if (Math.Abs((int)left[i]) < threshold && Math.Abs((int)right[i]) < threshold) longest = Math.Max(longest, ++run);
            else run = 0;
        }
        return longest / (double)Rate;
    }

    /// <summary>RMS of consecutive windows of <paramref name="seconds"/> inside [from, to), in dBFS.</summary>
    public double[] WindowsDb(int from, int to, double seconds)
    {
        int window = (int)(seconds * Rate);
        var list = new List<double>();
        for (int at = from; at + window <= to; at += window) list.Add(RmsDb(at, at + window));
        return [.. list];
    }
}
