namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>No other game may play into the sink while one is being listened to.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ListeningCollection
{
    public const string Name = "Listening";
}

/// <summary>The game as it sounds: played in a real window into a null sink whose monitor is recorded.</summary>
[Collection(ListeningCollection.Name)]
public sealed class ListeningTests
{
    /// <summary>Under this a sample counts as silence (−60 dBFS); the wind never drops that low.</summary>
    private const double NearSilence = 0.001;

    // A small window: drawing in software is what competes with the sound device for the machine.
    private static (Recording Heard, string Log) Play(params string[] args)
    {
        using var game = new GameProcess { Ahead = true };
        using var recorder = new SinkRecorder(ListenFactAttribute.Sink);
        var (code, error) = game.Run(args);
        var heard = recorder.Stop();
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        Assert.Contains("Audio device ready:", game.Log);
        return (heard, game.Log);
    }

    /// <summary>What lies between the area's sound fading in and the window closing.</summary>
    private static (int From, int To) Played(Recording heard, string where)
    {
        int first = heard.FirstAbove(0.01), last = heard.LastAbove(0.01);
        Assert.True(first >= 0, $"{where}: nothing was heard at all");
        int from = first + (int)(1.5 * heard.Rate), to = last - (int)(0.3 * heard.Rate);
        Assert.True(to - from > 4 * heard.Rate, $"{where}: only {(last - first) / (double)heard.Rate:F1} s were heard");
        return (from, to);
    }

    private static void SoundsWhole(Recording heard, string where)
    {
        var (from, to) = Played(heard, where);
        double level = heard.RmsDb(from, to);
        Assert.True(level > -45, $"{where}: the area is all but silent ({level:F1} dBFS)");
        double quiet = heard.LongestQuiet(from, to, NearSilence);
        Assert.True(quiet < 0.005, $"{where}: {quiet * 1000:F1} ms of silence inside the loops");
        Assert.True(heard.Peak() < 0.98, $"{where}: a sample reached {heard.Peak():F3} of full scale");
    }

    [ListenFact]
    public void The_crash_site_sounds_without_gaps_or_clipping_and_an_attack_rises_above_the_storm()
    {
        var (heard, log) = Play("--frames", "330", "--seed", "7", "--size", "640x360", "--start-area", "1", "--sound", "270:THNG_ATK");
        SoundsWhole(heard, "the crash site");
        Assert.Contains("Sound THNG_ATK asked for", log);

        var (from, to) = Played(heard, "the crash site");
        var windows = heard.WindowsDb(from, to, 0.1);
        double storm = windows.Order().ElementAt(windows.Length / 2);
        double loudest = windows.Max();
        Assert.True(loudest - storm >= 8, $"the attack peaks at {loudest:F1} dBFS over a storm of {storm:F1}: it does not stand out");
    }

    [ListenFact]
    public void The_station_sounds_without_gaps_or_clipping()
    {
        var (heard, _) = Play("--frames", "360", "--seed", "7", "--size", "640x360", "--start-area", "2");
        SoundsWhole(heard, "the station");
    }
}
