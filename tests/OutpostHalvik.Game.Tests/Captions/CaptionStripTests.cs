/*
 * Plays sounds through the manager's AudioEffect and Footstep calls, or through looping audio
 * sources, and compares the strip's non-empty lines with the expected text. Each test builds its
 * own Captioned, which makes the scene, hangs three text lines under a strip and stands the player
 * at (5, 0, 5). A one-shot's caption is expected as soon as the call returns. Fading, loops and
 * the captions switch are checked only after F.Step or F.RunSeconds has moved the clock.
 */
using System.Numerics;
using OutpostHalvik.Game.Captions;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Captions;

/// <summary>The caption strip on the sounds the game asks for: what it says, from where, for how long, and when it says nothing.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class CaptionStripTests
{
    /// <summary>
    /// Owns the fixture scene for a single test, so each test holds it in a using and the scene
    /// goes when the test ends.
    /// </summary>
    private sealed class Captioned : IDisposable
    {
        public Captioned(bool on = true)
        {
            F = FixtureScene.Create();
            F.Step();
            // The title music would start a second in, and be captioned with the rest.
            F.Manager.FadeOutTitleMusic();
            // The strip is shown nothing while this is false, so it is settled before any test
            // plays a sound.
            F.State.Captions = on;
            var strip = F.Scene().CreateObject("CaptionStrip");
            var lines = new Text[3];
            // The lines are made first because the strip is handed the finished array when it is
            // added. Three lines is also the limit that the tests of a full strip count on.
            for (int i = 0; i < lines.Length; i++) lines[i] = F.Scene().CreateObject("Line" + i, strip).AddComponent<Text>();
            Strip = strip.AddComponent(new CaptionStrip { Lines = lines });
            Lines = lines;
            Face(0f);
        }

        public FixtureScene F { get; }

        public CaptionStrip Strip { get; }

        public Text[] Lines { get; }

        /// <summary>
        /// Keeps the order of the Lines array and drops the empty ones, so comparing the whole
        /// array checks the order of the captions and that nothing else is on the strip.
        /// </summary>
        public string[] Showing => [.. Lines.Select(l => l.Content).Where(c => c.Length > 0)];

        /// <summary>
        /// Puts the player back at (5, 0, 5) as well as turning him, so calling it after a walk
        /// also undoes the walk.
        /// </summary>
        public void Face(float yaw)
        {
            F.Player.Transform.Position = new Vector3(5f, 0f, 5f);
            F.Player.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        }

        /// <summary>A creature <paramref name="offset"/> from the player.</summary>
        public SceneObject Creature(Vector3 offset, string name = "Creature")
        {
            var o = F.Scene().CreateObject(name);
            // The offset runs along the world's axes and does not turn with the player, so the
            // same offset lies another way once he faces elsewhere.
            o.Transform.Position = F.Player.Transform.Position + offset;
            return o;
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The way is the bearing of the offset less the player's yaw. Facing 90, which is along +x, a
    /// creature at +z is on the left. The last row checks the wrap past 360: the offset bears about
    /// 7 degrees and the yaw is 350, which leaves about 17 degrees and still counts as ahead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, "ahead")]
    [InlineData(0f, -3f, 3f, "ahead, left")]
    [InlineData(0f, 4f, 0f, "right")]
    [InlineData(0f, 3f, -3f, "behind, right")]
    [InlineData(0f, 0f, -4f, "behind you")]
    [InlineData(0f, -4f, 0f, "left")]
    [InlineData(90f, 0f, 4f, "left")]
    [InlineData(180f, 4f, 0f, "left")]
    [InlineData(270f, 0f, 4f, "right")]
    [InlineData(45f, 4f, 4f, "ahead")]
    [InlineData(350f, 0.5f, 4f, "ahead")]
    public void A_creature_is_captioned_with_its_way_from_the_players_facing(float yaw, float x, float z, string way)
    {
        using var c = new Captioned();
        c.Face(yaw);
        c.F.Manager.AudioEffect("GROWL", c.Creature(new Vector3(x, 0f, z)));
        Assert.Equal(["[something growls — " + way + "]"], c.Showing);
    }

    /// <summary>
    /// A null caption means that the strip must stay empty. No source object is passed here, so the
    /// expected words carry no direction.
    /// </summary>
    [Theory]
    [InlineData("DOOR", "[a door creaks]")]
    [InlineData("SML_EXP", "[an explosion]")]
    [InlineData("FEAR_3", "[tense music: something is closing in]")]
    [InlineData("BARK", "[a dog barks]")]
    [InlineData("AR", null)]
    [InlineData("KNIFE", null)]
    [InlineData("RELOAD", null)]
    public void A_sound_from_nowhere_in_particular_gets_its_words_and_the_players_own_get_none(string key, string? caption)
    {
        using var c = new Captioned();
        c.F.Manager.AudioEffect(key);
        Assert.Equal(caption is null ? [] : [caption], c.Showing);
    }

    [Fact]
    public void A_things_steps_are_captioned_where_the_players_own_are_not()
    {
        using var c = new Captioned();
        c.F.Manager.Footstep(c.F.Player, onFloor: true, 1f, isThing: false);
        Assert.Empty(c.Showing);
        var thing = c.Creature(new Vector3(0f, 0f, -3f), "Thing");
        // Four steps spread over 1.6 seconds, so a strip that took a new line for each would show
        // more than one caption.
        for (int i = 0; i < 4; i++)
        {
            c.F.Manager.Footstep(thing, onFloor: true, 1f, isThing: true);
            c.F.RunSeconds(0.4f);
        }
        // Step after step is one line, not a strip full of them.
        Assert.Equal(["[something moves — behind you]"], c.Showing);
    }

    [Fact]
    public void A_sound_out_of_earshot_gets_no_caption()
    {
        using var c = new Captioned();
        // Each sound is tried at its own distance: a step must already be out of earshot at 20
        // units, and the growl is placed at 40.
        c.F.Manager.Footstep(c.Creature(new Vector3(0f, 0f, 20f), "Thing"), onFloor: false, 1f, isThing: true);
        c.F.Manager.AudioEffect("GROWL", c.Creature(new Vector3(40f, 0f, 0f)));
        Assert.Empty(c.Showing);
    }

    [Fact]
    public void A_caption_holds_then_fades_and_goes()
    {
        using var c = new Captioned();
        c.F.Manager.AudioEffect("DOOR");
        // Stops 0.2 seconds short of the end of the hold, where the line must still be fully
        // opaque.
        c.F.RunSeconds(c.Strip.HoldSeconds - 0.2f);
        Assert.Equal(1f, c.Lines[0].Color.A, 3);
        // Uses up the last 0.2 seconds of the hold and then half the fade. The wide range below
        // asks only that the line is partly faded, not for an exact curve.
        c.F.RunSeconds(0.2f + c.Strip.FadeSeconds / 2f);
        Assert.InRange(c.Lines[0].Color.A, 0.05f, 0.95f);
        c.F.RunSeconds(c.Strip.FadeSeconds);
        Assert.Empty(c.Showing);
    }

    [Fact]
    public void The_newest_caption_takes_the_oldest_line_when_the_strip_is_full()
    {
        using var c = new Captioned();
        // Four captions for three lines, with a step after each so that they differ in age. The
        // door's must go, and the rest are expected oldest first with the gunshot last, not with
        // the gunshot written over the first line.
        foreach (string key in new[] { "DOOR", "SML_EXP", "CAVEIN", "45ACP" })
        {
            c.F.Manager.AudioEffect(key);
            c.F.Step();
        }
        Assert.Equal(["[an explosion]", "[rock crashes down]", "[a gunshot]"], c.Showing);
    }

    [Fact]
    public void A_loop_is_captioned_while_it_plays_and_its_way_follows_the_players_turns()
    {
        using var c = new Captioned();
        var radio = c.Creature(new Vector3(-6f, 0f, 0f), "Radio");
        var source = radio.AddComponent<AudioSource>();
        // The clip is far shorter than the ten seconds run below, so the caption has to last by
        // the source looping and not by the length of the clip.
        source.Clip = new AudioClip("RADIO", new float[4410], 44100);
        source.Loop = true;
        source.Spatial = true;
        source.MaxDistance = 30f;
        source.Play();
        c.F.RunSeconds(10f);
        Assert.Equal(["[radio static — left]"], c.Showing);
        // Facing 270 is along -x, where the radio stands, so the same line must change from left
        // to ahead without the sound starting again.
        c.Face(270f);
        c.F.Step();
        Assert.Equal(["[radio static — ahead]"], c.Showing);

        // Walked out of earshot, the line goes; back, it comes again while the radio still plays.
        c.F.Player.Transform.Position = radio.Transform.Position + new Vector3(40f, 0f, 0f);
        // The player now stands 40 units off, beyond the source's MaxDistance of 30, while the
        // source goes on playing.
        c.F.Step();
        Assert.Empty(c.Showing);
        c.Face(270f);
        c.F.Step();
        Assert.Equal(["[radio static — ahead]"], c.Showing);

        source.Stop();
        c.F.Step();
        Assert.Empty(c.Showing);
    }

    [Fact]
    public void A_loop_that_starts_out_of_earshot_is_captioned_once_the_player_comes_near()
    {
        using var c = new Captioned();
        var alarm = c.Creature(new Vector3(0f, 0f, 50f), "Alarm");
        var source = alarm.AddComponent<AudioSource>();
        source.Clip = new AudioClip("ALARM", new float[4410], 44100);
        source.Loop = true;
        source.Spatial = true;
        source.MaxDistance = 30f;
        source.Play();
        c.F.Step();
        Assert.Empty(c.Showing);
        // Brings the player from 50 units to 10. Play is not called again, so the strip has to
        // notice a loop that was already running.
        c.F.Player.Transform.Position = alarm.Transform.Position - new Vector3(0f, 0f, 10f);
        c.F.Step();
        Assert.Equal(["[an alarm blares — ahead]"], c.Showing);
    }

    [Fact]
    public void A_loop_gives_its_line_to_newer_captions_for_a_while_and_gets_it_back()
    {
        using var c = new Captioned();
        var looper = c.F.Scene().CreateObject("Looper").AddComponent<AudioSource>();
        looper.Clip = c.F.Clips[9];
        looper.Loop = true;
        looper.Play();
        // Seven one-shots for three lines, more than enough to push the loop's caption off while
        // its source still plays.
        foreach (string key in new[] { "DOOR", "SML_EXP", "CAVEIN", "45ACP", "BARK", "GROWL2", "TDEATH_1" })
        {
            c.F.Manager.AudioEffect(key);
            c.F.Step();
        }
        Assert.DoesNotContain("[heartbeat]", c.Showing);
        // Long enough for the last one-shot to hold and fade out, which leaves the loop alone on
        // the strip.
        c.F.RunSeconds(c.Strip.HoldSeconds + c.Strip.FadeSeconds + 0.5f);
        Assert.Equal(["[heartbeat]"], c.Showing);
    }

    [Fact]
    public void The_heartbeat_is_captioned_for_as_long_as_it_beats()
    {
        using var c = new Captioned();
        var looper = c.F.Scene().CreateObject("Looper").AddComponent<AudioSource>();
        // The expected caption has no direction: this source is not set Spatial as the radio and
        // the alarm are.
        looper.Clip = c.F.Clips[9];
        looper.Loop = true;
        looper.Play();
        c.F.RunSeconds(8f);
        Assert.Equal(["[heartbeat]"], c.Showing);
        looper.Stop();
        c.F.Step();
        Assert.Empty(c.Showing);
    }

    [Fact]
    public void With_captions_off_nothing_is_shown_and_turning_them_off_clears_the_strip()
    {
        using var c = new Captioned(on: false);
        c.F.Manager.AudioEffect("DOOR");
        c.F.Step();
        Assert.Empty(c.Showing);

        c.F.State.Captions = true;
        // The sound is played again because the one made while captions were off must not turn up
        // late.
        c.F.Manager.AudioEffect("DOOR");
        c.F.Step();
        Assert.Equal(["[a door creaks]"], c.Showing);
        c.F.State.Captions = false;
        // The switch only changes the state, and the strip clears its text on the next step.
        c.F.Step();
        Assert.Empty(c.Showing);
    }
}
