using OutpostHalvik.Content.Audio;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Tests.Content.Audio;

/// <summary>What stands out over the wind and the cave's drone, measured as the player hears it: clip, key volume, bed.</summary>
public sealed class MixBalanceTests
{
    private static SoundLibrary Library => SharedSoundLibrary.Library;

    /// <summary>The beds' level: RMS over every take, at the background loop's volume of 1.</summary>
    private static double Bed(AudioClip clip) => clip.Takes.Average(t => ClipMeasures.Rms(t.Samples));

    /// <summary>How loud a one-shot gets at its key's volume: the loudest tenth of a second.</summary>
    private static double Peak(string key) =>
        SoundSlots.ByKey[key].Volume * Library.Find(key)!.Takes.Average(t => ShortTermPeak(t.Samples));

    private static double Db(double ratio) => 20 * Math.Log10(ratio);

    [Theory]
    [InlineData("AR", 10)]
    [InlineData("FT", 8)]
    [InlineData("KNIFE", 8)]
    [InlineData("RELOAD", 6)]
    [InlineData("THNG_ATK", 8)]
    [InlineData("PLR_DEATH", 8)]
    [InlineData("GROWL", 8)]
    [InlineData("GROWL2", 8)]
    [InlineData("THING_DEATH", 8)]
    [InlineData("TDEATH_1", 8)]
    [InlineData("FEAR_1", 8)]
    [InlineData("FEAR_3", 8)]
    [InlineData("SML_EXP", 10)]
    public void Scares_and_weapons_stand_clear_above_the_wind_and_the_drone(string key, double atLeastDb)
    {
        foreach (var bed in new[] { Library.Storm, Library.CaveDrone })
        {
            double margin = Db(Peak(key) / Bed(bed));
            Assert.True(margin >= atLeastDb, $"{key} is only {margin:F1} dB over {bed.Name}");
        }
    }

    [Theory]
    [InlineData("STEP_SNOW")]
    [InlineData("STEP_FLOOR")]
    public void Steps_are_heard_over_the_wind_without_shouting(string name)
    {
        var clip = Library.Find(name)!;
        double step = clip.Takes.Average(t => ShortTermPeak(t.Samples));
        double margin = Db(step / Bed(Library.Storm));
        Assert.InRange(margin, 1, 9);
    }

    private static double ShortTermPeak(float[] samples)
    {
        int window = SoundLibrary.SampleRate / 10;
        double best = 0;
        for (int start = 0; start + window <= samples.Length; start += window / 4)
            best = Math.Max(best, ClipMeasures.Rms(samples.AsSpan(start, window)));
        return best;
    }
}
