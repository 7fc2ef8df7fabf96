/*
 * Checks the generated sound clips: their slots and names, length, level, pitch, loop joins,
 * takes, and whether a rebuild or the disk cache returns identical samples. Most tests read the
 * one shared library, which is built on first use, and measure its samples through ClipMeasures.
 * The rebuild and cache tests construct libraries of their own and compare them with the shared
 * one. Limits are mostly ranges, so a sound can be retuned within them, while the comparisons
 * between builds are exact.
 */
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Tests.Content.Audio;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Shared with other test classes, so its clips and sample arrays must only be read; a test
    /// that changed one would disturb the rest.
    /// </summary>
    private static SoundLibrary Library => SharedSoundLibrary.Library;

    [Theory]
    [InlineData(0, "AR")]
    [InlineData(1, "THNG_ATK")]
    [InlineData(2, "PLR_DEATH")]
    [InlineData(3, "BARK")]
    [InlineData(4, "HALVIK")]
    [InlineData(5, "FEAR_1")]
    [InlineData(6, "FEAR_2")]
    [InlineData(7, "FT")]
    [InlineData(8, "FEAR_3")]
    [InlineData(9, "HEART")]
    [InlineData(10, "TDEATH_1")]
    [InlineData(11, "STORM")]
    [InlineData(12, "SCARY")]
    [InlineData(13, "RELOAD")]
    [InlineData(14, "45ACP")]
    [InlineData(15, SoundLibrary.UnusedSlotName)]
    [InlineData(16, "SML_EXP")]
    [InlineData(17, "CORVEL_1")]
    [InlineData(18, "CAVEIN")]
    [InlineData(19, "DRAVOK")]
    [InlineData(20, "THING_DEATH")]
    [InlineData(21, "GROWL")]
    [InlineData(22, "KNIFE")]
    [InlineData(23, "DOOR")]
    [InlineData(24, "GROWL2")]
    [InlineData(25, "STEP_SNOW")]
    [InlineData(26, "STEP_FLOOR")]
    public void Each_slot_holds_the_clip_the_sound_board_plays_for_it(int slot, string name)
    {
        // Three tables are indexed by the same slot number and must agree in order. A clip
        // inserted in the middle of only one of them would shift each later slot to the wrong
        // sound.
        Assert.Equal(SoundSlots.All.Count, Library.SoundEffectSlots.Count);
        Assert.Equal(name, SoundSlots.All[slot].Name);
        Assert.Equal(name, Library.SoundEffectSlots[slot].Name);
        Assert.Equal(name, SoundLibrary.SlotNames[slot]);
        Assert.Same(Library.SoundEffectSlots[slot], Library.Find(name));
    }

    [Fact]
    public void Named_clips_are_the_ones_the_scene_objects_and_loops_need()
    {
        Assert.Equal("ALARM", Library.Alarm.Name);
        Assert.Equal("RADIO", Library.RadioMusic.Name);
        Assert.Equal("ROTOR", Library.RotorLoop.Name);
        Assert.Equal("HOWL", Library.DogHowl.Name);
        Assert.Equal("STEP_SNOW", Library.FootstepSnow.Name);
        Assert.Equal("STEP_FLOOR", Library.FootstepFloor.Name);
        // These are the very clip objects in the slots, not copies, so a loop and its slot cannot
        // drift apart.
        Assert.Same(Library.SoundEffectSlots[9], Library.Heartbeat);
        Assert.Same(Library.SoundEffectSlots[11], Library.Storm);
        Assert.Same(Library.SoundEffectSlots[12], Library.CaveDrone);
        Assert.Same(Library.SoundEffectSlots[19], Library.TitleMusic);
        // Find looks clips up by name, so a repeated name would make one of them unreachable or
        // the result ambiguous.
        Assert.Equal(Library.AllClips.Count, Library.AllClips.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// The lower-case row shows that lookup is case-sensitive, since AR itself exists. A miss
    /// returns null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ar")]
    [InlineData("NO_SUCH_SOUND")]
    public void Unknown_names_find_nothing(string name) => Assert.Null(Library.Find(name));

    [Theory]
    [MemberData(nameof(SharedSoundLibrary.AllClipNames), MemberType = typeof(SharedSoundLibrary))]
    public void Every_clip_is_finite_in_range_and_audible(string name)
    {
        AudioClip clip = Library.Find(name)!;
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1 && s <= 1, $"{name}: sample {s}"));

        double rms = ClipMeasures.Rms(clip.Samples);
        // The unused slot must be exactly silent, so it is held to zero and kept out of the
        // loudness floor that applies to the other clips.
        if (name == SoundLibrary.UnusedSlotName)
            Assert.Equal(0, rms);
        else
            Assert.True(rms > 0.02, $"{name} is nearly silent (RMS {rms:F4})");
    }

    /// <summary>
    /// The ranges are in seconds. RELOAD's surrounds the two seconds that reloading keeps the
    /// player busy, so the sound and the action end close together.
    /// </summary>
    [Theory]
    [InlineData("AR", 0.3, 0.8)]
    [InlineData("FT", 1.7, 2.3)]
    [InlineData("RELOAD", 1.7, 2.3)]
    [InlineData("CAVEIN", 2.7, 3.3)]
    [InlineData("DRAVOK", 20, 60)]
    [InlineData("HEART", 0.6, 3)]
    [InlineData("STORM", 4, 30)]
    [InlineData("SCARY", 4, 30)]
    [InlineData("ALARM", 1, 10)]
    [InlineData("RADIO", 4, 30)]
    [InlineData("ROTOR", 0.5, 10)]
    [InlineData("HOWL", 1.5, 5)]
    [InlineData("KNIFE", 0.2, 1)]
    [InlineData("STEP_SNOW", 0.1, 0.6)]
    [InlineData("STEP_FLOOR", 0.1, 0.6)]
    [InlineData(SoundLibrary.UnusedSlotName, 0.01, 1)]
    public void Clips_last_as_long_as_their_job_needs(string name, double minSeconds, double maxSeconds)
    {
        float length = Library.Find(name)!.Length;
        Assert.InRange(length, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(SharedSoundLibrary.AllClipNames), MemberType = typeof(SharedSoundLibrary))]
    public void One_shots_are_short_enough_to_stay_in_step_with_the_game(string name)
    {
        // Loops run on and DRAVOK is the title music, so neither has to keep pace with a single
        // action; their rows pass without a check.
        if (SoundLibrary.LoopNames.Contains(name) || name == "DRAVOK")
            return;
        Assert.InRange(Library.Find(name)!.Length, 0.05, 6);
    }

    [Theory]
    [InlineData("HEART", false)]
    [InlineData("STORM", true)]
    [InlineData("SCARY", true)]
    [InlineData("ALARM", false)]
    [InlineData("RADIO", true)]
    [InlineData("ROTOR", true)]
    public void Loops_wrap_without_a_click(string name, bool steadyLevel)
    {
        Assert.Contains(name, SoundLibrary.LoopNames);
        var clip = Library.Find(name)!;
        // There are two kinds of loop. One with an overlap is joined by laying takes over each
        // other, so its raw ends need not meet; one without repeats straight from its last sample
        // to its first.
        if (clip.LoopOverlap > 0)
        {
            TakesCrossfadeAtAnEvenLevel(clip);
            return;
        }
        float[] samples = clip.Samples;

        // At the wrap the signal jumps from the last sample to the first. That jump may be four
        // times the mean step between neighbours, so a mean of 0.01 allows 0.0401; the small
        // constant keeps very quiet clips from failing on rounding.
        double seam = Math.Abs(samples[^1] - samples[0]);
        double typicalStep = ClipMeasures.MeanStep(samples);
        Assert.True(seam <= 4 * typicalStep + 1e-4, $"{name}: seam step {seam:F4}, typical step {typicalStep:F4}");

        // A fade left on a loop would not click but would pump once per pass.
        if (steadyLevel)
        {
            // One second of samples, so a steady loop that reaches this point must last at least
            // that long or the slices throw. The tail may be between half and twice the level of
            // the head.
            int window = SoundLibrary.SampleRate;
            double head = ClipMeasures.Rms(samples.AsSpan(0, window));
            double tail = ClipMeasures.Rms(samples.AsSpan(samples.Length - window));
            Assert.InRange(tail / head, 0.5, 2.0);
        }
    }

    [Theory]
    [InlineData("SCARY", 0, 300)]
    [InlineData("CAVEIN", 0, 400)]
    [InlineData("HEART", 0, 250)]
    [InlineData("STORM", 250, 2000)]
    [InlineData("FT", 500, 3000)]
    [InlineData("KNIFE", 1000, 5000)]
    [InlineData("STEP_SNOW", 1000, 5000)]
    [InlineData("TDEATH_1", 800, 4000)]
    public void Clips_sit_in_the_register_of_what_they_depict(string name, double minHz, double maxHz)
    {
        AudioClip clip = Library.Find(name)!;
        // The centroid is the weighted average frequency of the spectrum, so rumbles must come out
        // low and hisses high.
        Assert.InRange(ClipMeasures.SpectralCentroid(clip.Samples, clip.SampleRate), minHz, maxHz);
    }

    [Fact]
    public void Building_again_sequentially_gives_the_same_samples()
    {
        // The order in which clips are built must not affect them. A random generator shared
        // between clips, for example, would give different samples here, and the comparison allows
        // no tolerance.
        var again = new SoundLibrary(inParallel: false);
        Assert.Equal(Library.AllClips.Select(c => c.Name), again.AllClips.Select(c => c.Name));
        for (int i = 0; i < again.AllClips.Count; i++)
            Assert.True(Library.AllClips[i].Samples.AsSpan().SequenceEqual(again.AllClips[i].Samples), again.AllClips[i].Name);
    }

    [Fact]
    public void Clips_kept_in_the_cache_come_back_as_made_takes_loops_and_all_and_a_damaged_take_is_made_again()
    {
        // A fresh folder for each run, so files left by an earlier build can never satisfy the
        // test.
        string folder = Directory.CreateTempSubdirectory("halvik-sound-cache-").FullName;
        try
        {
            var cache = new OutpostHalvik.Platform.Caching.GeneratedCache(folder);
            // Built only to fill the cache; the library itself is not needed.
            _ = new SoundLibrary(cache: cache);
            // One take of the storm damaged on the disk: that clip is made again, the rest are read.
            var storm = cache.PathOf($"sound STORM {SoundLibrary.CacheStamp} take 2")!;
            var bytes = File.ReadAllBytes(storm);
            // Flipping one bit leaves the file's length unchanged, so the damage can be noticed
            // only from its contents.
            bytes[^1] ^= 1;
            File.WriteAllBytes(storm, bytes);

            var read = new SoundLibrary(cache: cache);
            Assert.Equal(Library.AllClips.Select(c => c.Name), read.AllClips.Select(c => c.Name));
            for (int i = 0; i < read.AllClips.Count; i++)
            {
                var (made, kept) = (Library.AllClips[i], read.AllClips[i]);
                // The overlap and the number of takes are compared first, since the loop below
                // indexes the kept takes by the made clip's count.
                Assert.Equal((made.LoopOverlap, made.Takes.Count), (kept.LoopOverlap, kept.Takes.Count));
                // The reference is the shared library, made without this cache, so takes read from
                // disk and the storm made again must both match it exactly.
                for (int t = 0; t < made.Takes.Count; t++)
                    Assert.True(made.Takes[t].Samples.AsSpan().SequenceEqual(kept.Takes[t].Samples), $"{made.Name} take {t}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("STORM", 6)]
    [InlineData("RADIO", 5)]
    [InlineData("STEP_SNOW", 3)]
    [InlineData("STEP_FLOOR", 3)]
    public void Sounds_heard_over_and_over_come_in_takes_that_differ(string name, int atLeast)
    {
        var clip = Library.Find(name)!;
        Assert.True(clip.Takes.Count >= atLeast, $"{name} has {clip.Takes.Count} takes");
        // The join uses one overlap for the whole clip, so a take with a different one would be
        // laid over its neighbour at the wrong place.
        Assert.All(clip.Takes, t => Assert.Equal(clip.LoopOverlap, t.LoopOverlap));
        // Starting b after a compares each pair once and never a take with itself: six takes make
        // 15 pairs.
        for (int a = 0; a < clip.Takes.Count; a++)
            for (int b = a + 1; b < clip.Takes.Count; b++)
                Assert.False(clip.Takes[a].Samples.AsSpan().SequenceEqual(clip.Takes[b].Samples), $"{name}: takes {a} and {b} are the same");
    }

    [Fact]
    public void The_storm_gusts_in_some_takes_and_rests_in_others()
    {
        var levels = Library.Storm.Takes.Select(t => ClipMeasures.Rms(t.Samples)).ToArray();
        // A ratio of 1.3 is about 2.3 dB between the loudest and the quietest take.
        Assert.True(levels.Max() / levels.Min() > 1.3, $"take levels {string.Join(", ", levels.Select(l => l.ToString("F3")))} barely differ");
    }

    [Theory]
    [MemberData(nameof(SharedSoundLibrary.AllClipNames), MemberType = typeof(SharedSoundLibrary))]
    public void No_clip_carries_a_dc_offset(string name)
    {
        foreach (var take in Library.Find(name)!.Takes)
        {
            // Over a step's tenth of a second a low thud is not yet a whole cycle; anything longer must average out.
            double limit = take.Length < 0.5f ? 2e-3 : 5e-4;
            double mean = ClipMeasures.Mean(take.Samples);
            Assert.True(Math.Abs(mean) < limit, $"{take.Name}: mean {mean:E2}");
        }
    }

    /// <summary>
    /// One take's tail laid over another's head, as the mixer plays them: the level through the join never dips (music
    /// may swell a little where a ringing chord meets the next downbeat).
    /// </summary>
    private static void TakesCrossfadeAtAnEvenLevel(AudioClip clip)
    {
        int overlap = clip.LoopOverlap;
        for (int a = 0; a < clip.Takes.Count; a++)
        {
            var first = clip.Takes[a].Samples;
            // The remainder pairs the last take with the first, and a lone take with itself.
            var second = clip.Takes[(a + 1) % clip.Takes.Count].Samples;
            var join = new float[overlap];
            // The samples are added with no gain applied, so the fades must already be part of
            // each take's head and tail.
            for (int i = 0; i < overlap; i++) join[i] = first[first.Length - overlap + i] + second[i];
            // This window ends one overlap before the fading tail begins, so it measures the take
            // at its plain level; a take must be at least three overlaps long.
            double before = ClipMeasures.Rms(first.AsSpan(first.Length - 3 * overlap, overlap));
            double after = ClipMeasures.Rms(second.AsSpan(overlap, overlap));
            double through = ClipMeasures.Rms(join);
            // The geometric mean is a fair reference when one take is louder: levels of 0.1 and
            // 0.4 give 0.2, so the join must lie between 0.12 and 0.5.
            Assert.InRange(through / Math.Sqrt(before * after), 0.6, 2.5);
        }
    }
}
