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

    [ListenFact]
    public void His_steps_stand_over_the_storm()
    {
        var (still, _) = Play("--frames", "480", "--seed", "7", "--size", "640x360", "--start-area", "1");
        var (walking, _) = Play("--frames", "480", "--seed", "7", "--size", "640x360", "--start-area", "1", "--key", "60:W:420");
        var (quietFrom, quietTo) = Played(still, "standing in the storm");
        var stormWindows = still.WindowsDb(quietFrom, quietTo, 0.1).Order().ToArray();
        double storm = stormWindows[stormWindows.Length / 2];

        var (from, to) = Played(walking, "walking in the storm");
        var steps = walking.PeaksDb(from, to, 0.1, storm, 2).Order().ToArray();
        Assert.True(steps.Length >= 8, $"only {steps.Length} steps stood out of a storm of {storm:F1} dBFS");
        double step = steps[steps.Length / 2];
        Assert.True(step - storm >= 6, $"his steps peak at {step - storm:F1} dB over the storm ({storm:F1} dBFS): buried in it");
    }

    [ListenFact]
    public void The_loudest_moment_holds_under_one_decibel_of_true_peak_at_full_scale()
    {
        // An explosion, a burst of fire, a shot and a lunge at once: the limiter's hardest moment.
        var (heard, _) = Play("--frames", "360", "--seed", "7", "--size", "640x360", "--start-area", "2",
            "--sound", "250:SML_EXP", "--sound", "250:AR", "--sound", "251:45ACP", "--sound", "252:THNG_ATK", "--sound", "300:SML_EXP");
        double truePeak = heard.TruePeakDb();
        Assert.True(truePeak <= -1.0, $"the true peak reached {truePeak:F2} dBTP");
        // The mix reaches the device at the level it was made at: held at the ceiling, not a pan law's 0.69 of it.
        Assert.True(heard.Peak() > 0.8, $"the loudest sample is {heard.Peak():F3} of full scale: the stream lost level on its way");
    }

    [ListenFact]
    public void The_sound_comes_back_after_the_server_restarts_and_quitting_does_not_wait_on_a_dead_one()
    {
        using var server = new PrivateSoundServer();
        server.Start();
        using var game = new GameProcess { Ahead = true };
        Recording? before = null, after = null;
        var wait = TimeSpan.FromSeconds(20);
        var (code, error) = game.RunWhile(server.Environment, () =>
        {
            Assert.True(game.WaitForLog("Audio device ready:", wait), $"no device: {game.Log}");
            // Out in the storm, once its loop has faded in.
            Assert.True(game.WaitForLog("Game state ACTIVE, area 1.", wait), $"the game did not start: {game.Log}");
            Thread.Sleep(1500);
            using (var recorder = server.Record())
            {
                Thread.Sleep(2500);
                before = recorder.Stop();
            }
            server.Stop();
            Assert.True(game.WaitForLog("The sound device was lost", wait), $"the loss went unnoticed: {game.Log}");
            Thread.Sleep(1500);
            server.Start();
            Assert.True(game.WaitForLog("The sound device is back", wait), $"the device did not come back: {game.Log}");
            using (var recorder = server.Record())
            {
                Thread.Sleep(3000);
                after = recorder.Stop();
            }
            // Gone again, for good: the game must still close when its frames are done.
            server.Stop();
        }, "--frames", "1500", "--seed", "7", "--size", "640x360", "--start-area", "1");

        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        Assert.Contains("Closed after 1500 frames.", game.Log);
        var losses = game.Log.Split('\n').Count(l => l.Contains("The sound device was lost", StringComparison.Ordinal));
        Assert.Equal(2, losses);
        foreach (var (heard, when) in new[] { (before!, "before the restart"), (after!, "after the restart") })
        {
            double level = heard.RmsDb(heard.Rate / 2, heard.Frames);
            Assert.True(level > -45, $"{when} the storm is all but silent ({level:F1} dBFS)");
            double quiet = heard.LongestQuiet(heard.Rate / 2, heard.Frames - heard.Rate / 10, NearSilence);
            Assert.True(quiet < 0.005, $"{when}: {quiet * 1000:F1} ms of silence");
        }
    }
}
