/*
 * Checks how play, stop and volume calls turn into audio commands, using a headless host in place
 * of a sound device. Most tests take a host and a source from Scene, make requests, and read the
 * engine's pending commands without stepping a frame, because stepping ends the frame and an
 * undrained queue is emptied then. The clips hold only zeros, so what is compared is names, takes,
 * pitch, level and fade, not sound. The last tests need no scene and check the limits of clips and
 * of the mix.
 */
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At the default length a clip is 4800 zero samples at 48000 a second, a tenth of a second;
    /// tests pass a longer one where the clip must outlast the checks.
    /// </summary>
    private static AudioClip Clip(string name, int length = 4800, int overlap = 0, params AudioClip[] variants) =>
        new(name, new float[length], 48000, overlap, variants);

    /// <summary>
    /// The source is caught inside the build callback, so it is set only once the scene has been
    /// built and loaded. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Scene()
    {
        var host = new HeadlessHost(seed: 3);
        AudioSource? source = null;
        host.BuildScene("s", scene => source = scene.CreateObject("speaker").AddComponent<AudioSource>());
        host.LoadScene("s");
        return (host, source!);
    }

    [Fact]
    public void A_request_made_after_the_backend_drained_the_frame_reaches_its_next_drain()
    {
        var (host, source) = Scene();
        using var _ = host;
        // The order of the two subscriptions matters, since handlers run in the order they were
        // added: the drain comes first, so the request of frame 3 misses that frame's drain and
        // can only turn up in a later one. Stepping 5 frames leaves room for that.
        var taken = new List<AudioCommand>();
        // The backend drains in a hook at the end of the frame; a later hook of the same frame asks for a sound.
        host.Engine.FrameEnded += () => taken.AddRange(host.Engine.Audio.Drain());
        host.Engine.FrameEnded += () =>
        {
            if (host.Engine.Time.FrameCount == 3) source.PlayOneShot(Clip("late"));
        };
        host.Step(5);
        Assert.Contains(taken, c => c.Clip?.Name == "late");
    }

    [Fact]
    public void Without_a_backend_requests_are_dropped_at_the_end_of_each_frame()
    {
        var (host, source) = Scene();
        using var _ = host;
        source.PlayOneShot(Clip("a"));
        host.Step();
        Assert.Empty(host.Engine.Audio.PendingCommands);
    }

    [Fact]
    public void Stopping_fades_and_stopping_one_clip_leaves_the_others_playing()
    {
        var (host, source) = Scene();
        using var _ = host;
        var music = Clip("music", 480000);
        var shot = Clip("shot", 48000);
        source.PlayOneShot(music);
        source.PlayOneShot(shot);
        source.StopOneShots(music, 2f);
        Assert.False(source.IsPlayingOneShot(music));
        Assert.True(source.IsPlayingOneShot(shot));
        // The newest command is last in the queue, so the index from the end picks the fade just
        // asked for, behind the two play requests.
        var fade = host.Engine.Audio.PendingCommands[^1];
        Assert.Equal((AudioCommandKind.StopOneShots, "music", 2f), (fade.Kind, fade.Clip!.Name, fade.FadeSeconds));

        source.Stop();
        Assert.Equal(AudioSource.DefaultStopFade, host.Engine.Audio.PendingCommands[^1].FadeSeconds);
        Assert.False(source.IsPlayingOneShots);
    }

    [Fact]
    public void Takes_are_drawn_by_the_cosmetic_generator_and_loops_carry_a_fresh_seed()
    {
        var (host, source) = Scene();
        using var _ = host;
        // The clip itself counts as a take beside its two variants, which gives the three names
        // expected below. Each command still carries the clip asked for, and only its take
        // differs.
        var steps = Clip("step", 480, 0, Clip("step2", 480), Clip("step3", 480));
        for (int i = 0; i < 30; i++) source.PlayOneShot(steps);
        var heard = host.Engine.Audio.PendingCommands.Select(c => c.Take!.Name).Distinct().ToList();
        Assert.Equal(3, heard.Count);
        Assert.All(host.Engine.Audio.PendingCommands, c => Assert.Same(steps, c.Clip));

        source.Clip = Clip("storm", 9600, 2400, Clip("storm2", 9600, 2400));
        source.Loop = true;
        source.Play();
        source.Play();
        // The 30 one-shots are still queued, as no frame has been stepped, so the two loop starts
        // are picked out by kind.
        var seeds = host.Engine.Audio.PendingCommands.Where(c => c.Kind == AudioCommandKind.Play).Select(c => c.Seed).ToList();
        Assert.NotEqual(seeds[0], seeds[1]);
    }

    [Fact]
    public void No_take_is_heard_twice_in_a_row_and_every_one_shot_but_music_strays_a_little_in_pitch_and_level()
    {
        var (host, source) = Scene();
        using var _ = host;
        var steps = Clip("step", 480, 0, Clip("step2", 480), Clip("step3", 480));
        var shot = Clip("shot", 480);
        for (int i = 0; i < 60; i++)
        {
            source.PlayOneShot(steps);
            source.PlayOneShot(shot, 1f, AudioBus.Effects);
        }
        source.PlayOneShot(Clip("sting", 480), 1f, AudioBus.Music);
        var commands = host.Engine.Audio.PendingCommands;

        // The two clips were requested in turn, so the steps are filtered out first; otherwise
        // neighbours in the queue would be different clips and the comparison would prove nothing.
        var takes = commands.Where(c => c.Clip == steps).Select(c => c.Take!.Name).ToList();
        for (int i = 1; i < takes.Count; i++) Assert.NotEqual(takes[i - 1], takes[i]);
        Assert.Equal(3, takes.Distinct().Count());

        var shots = commands.Where(c => c.Clip == shot).ToList();
        Assert.All(shots, c =>
        {
            Assert.InRange(c.Pitch, 1f - source.PitchVariation, 1f + source.PitchVariation);
            // The variation is set in decibels but carried as a factor, so it is turned back with
            // 20·log10: a factor of 1 is 0 dB, and about 1.12 is 1 dB. The small margin absorbs
            // float rounding. The requested volume stays apart from it, at exactly 1.
            Assert.InRange(20 * MathF.Log10(c.LevelVariation), -source.LevelVariation - 1e-3f, source.LevelVariation + 1e-3f);
            Assert.Equal(1f, c.Volume);
        });
        Assert.True(shots.Select(c => c.Pitch).Distinct().Count() > 30, "the same shot at the same pitch again and again");
        var sting = commands[^1];
        Assert.Equal((1f, 1f), (sting.Pitch, sting.LevelVariation));
    }

    [Fact]
    public void Placed_sounds_are_heard_from_the_head_while_it_is_shown_and_from_the_camera_otherwise()
    {
        var (host, source) = Scene();
        using var _ = host;
        var audio = host.Engine.Audio;
        var camera = source.SceneObject.Scene!.CreateObject("camera");
        var head = source.SceneObject.Scene!.CreateObject("head");
        audio.ListenerObject = camera;
        Assert.Same(camera, audio.HeardFrom);
        audio.Head = head;
        Assert.Same(head, audio.HeardFrom);
        // The head stays assigned and is only hidden, so the fallback to the camera follows from
        // its active state.
        head.SetActive(false);
        Assert.Same(camera, audio.HeardFrom);
    }

    /// <summary>
    /// For 1000 samples, 501 is one past half the clip and -1 is one below zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 501)]
    [InlineData(1000, -1)]
    public void A_loop_overlap_must_fit_the_clip(int length, int overlap) =>
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[length], 48000, overlap));

    [Fact]
    public void Variants_must_share_the_clips_rate()
    {
        var other = new AudioClip("y", new float[10], 44100);
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[10], 48000, 0, [other]));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Bus_volumes_stay_between_silence_and_as_balanced(float asked, float kept)
    {
        var mix = new AudioMix();
        int before = mix.Version;
        mix.Ambience = asked;
        Assert.Equal(kept, mix[AudioBus.Ambience]);
        Assert.Equal(1f, mix.Effects);
        // The mix starts at 1, so the version must move only when the kept value differs from
        // that. Asking for 2 is clamped to 1, changes nothing and must leave the version alone,
        // while NaN is kept as 0 and counts as a change.
        Assert.Equal(kept != 1f, mix.Version != before);
    }
}
