/*
 * Sounds are requested through the manager or by walking, and the tests then inspect what reached
 * the audio side. Where no frame is run after the request, the commands are still in the engine's
 * pending list and can be read with their bus, emitter and fade. Tests that need time to pass run
 * the scene and read the fixture's record of played sounds instead, clearing it first so that
 * sounds from the set-up do not count.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Npc;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>How the sound board sends its sounds into the mix: buses, placing, the title music, the steps.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class SoundMixTests
{
    [Theory]
    [InlineData("AR", AudioBus.Effects)]
    [InlineData("THNG_ATK", AudioBus.Creatures)]
    [InlineData("GROWL2", AudioBus.Creatures)]
    [InlineData("FEAR_1", AudioBus.Music)]
    [InlineData("DRAVOK", AudioBus.Music)]
    [InlineData("DOOR", AudioBus.Effects)]
    public void Each_key_plays_on_its_bus(string key, AudioBus bus)
    {
        // No frame is stepped between the request and the check, so the command is still pending;
        // Single also fails if one key queues two sounds.
        using var f = FixtureScene.Create();
        f.Manager.AudioEffect(key);
        Assert.Equal(bus, Assert.Single(f.Engine.Audio.PendingCommands).Bus);
    }

    [Theory]
    [InlineData("THNG_ATK", true)]
    [InlineData("BARK", true)]
    [InlineData("TDEATH_1", true)]
    [InlineData("AR", false)]
    [InlineData("PLR_DEATH", false)]
    public void A_creature_is_heard_from_where_it_is_and_the_rest_from_everywhere(string key, bool placed)
    {
        using var f = FixtureScene.Create();
        var creature = f.Engine.ActiveScene.CreateObject("Creature");
        f.Manager.AudioEffect(key, creature);
        var shot = Assert.Single(f.Engine.Audio.PendingCommands);
        // An unplaced sound must have no emitter even though a creature was passed in, so the key
        // decides the placing and not the argument.
        Assert.Same(placed ? creature : null, shot.Emitter);
        if (placed) Assert.True(shot.MaxDistance > shot.MinDistance);
    }

    [Fact]
    public void The_background_loop_is_ambience_and_comes_in_gently()
    {
        using var f = FixtureScene.Create();
        f.Manager.MainAudioLoop("STORM");
        var play = Assert.Single(f.Engine.Audio.PendingCommands);
        Assert.Equal(AudioBus.Ambience, play.Bus);
        Assert.True(play.Loop);
        Assert.True(play.FadeSeconds >= 0.5f);
    }

    [Fact]
    public void Play_fades_the_title_music_out_and_the_background_loop_stops_with_a_fade()
    {
        using var f = FixtureScene.Create();
        f.Manager.AudioEffect("DRAVOK");
        f.Manager.SetActiveGameArea(1, false);
        // The request that started the music is still pending as well, so the fade is picked out
        // by its kind.
        var fade = Assert.Single(f.Engine.Audio.PendingCommands, c => c.Kind == AudioCommandKind.StopOneShots);
        Assert.Same(f.Clips[SoundSlots.TitleMusic.Slot], fade.Clip);
        Assert.Equal(GameManager.TitleMusicFadeOut, fade.FadeSeconds);
        Assert.False(f.ManagerSource.IsPlayingOneShot(f.Clips[SoundSlots.TitleMusic.Slot]));

        f.Manager.MainAudioLoop("");
        Assert.True(Assert.Single(f.Engine.Audio.PendingCommands, c => c.Kind == AudioCommandKind.Stop).FadeSeconds > 0f);
    }

    [Fact]
    public void Title_music_still_waiting_when_play_begins_never_starts()
    {
        using var f = FixtureScene.Create();
        f.RunSeconds(2f);
        f.Sounds.Clear();
        f.Manager.StartRoutine(f.Manager.AudioEffectDelay("DRAVOK", 1f));
        f.Manager.BeginGame();
        // A new game ends every routine of the title; the game's own delayed sounds play.
        f.Manager.StartRoutine(f.Manager.AudioEffectDelay("FEAR_1", 1f));
        // A second and a half outlasts both one-second delays. Hearing the second sound proves
        // that delayed sounds do play in this set-up, so the missing title music is not just a run
        // that was too short.
        f.RunSeconds(1.5f);
        var title = f.Clips[SoundSlots.TitleMusic.Slot].Name;
        Assert.DoesNotContain(title, f.OneShots());
        Assert.Contains(f.Clips[5].Name, f.OneShots());
    }

    [Theory]
    [InlineData(false, 25)]
    [InlineData(true, 26)]
    public void A_step_of_the_player_sounds_two_footfalls_on_snow_or_floor(bool indoors, int slot)
    {
        using var f = FixtureScene.Create();
        f.Manager.BeginGame();
        f.RunSeconds(3f);
        var controller = f.Player.GetComponent<PlayerController>()!;
        controller.inBuilding = indoors;
        controller.GridMve = false;
        f.Sounds.Clear();
        controller.StartRoutine(controller.MoveToPosition(f.Player.Transform, f.Player.Transform.Position + Vector3.UnitZ, 0.5f, "X"));
        // The step lasts 0.5 seconds, so at 0.45 both footfalls must already have sounded while
        // the step is still under way.
        f.RunSeconds(0.45f);
        Assert.Equal(2, f.OneShots().Count(n => n == f.Clips[slot].Name));
        // The player's own steps have no emitter, unlike a Thing's, which are heard from its
        // place.
        Assert.All(f.Sounds.Where(c => c.Clip == f.Clips[slot]), c => Assert.Null(c.Emitter));
    }
}

/// <summary>A Thing's steps: quieter than the player's, on the creatures' bus, heard from the Thing; a friend's are silent.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ThingStepSoundTests
{
    [Theory]
    [InlineData(InteractionType.Monster, true)]
    [InlineData(InteractionType.Mosko, false)]
    public void Only_a_thing_steps_aloud_from_where_it_walks(InteractionType kind, bool heard)
    {
        using var f = FixtureScene.Create();
        // The player stands at (30, 30), well away from the floor laid around the walker at (10,
        // 10), and the record is cleared before the move, so the steps collected below come from
        // this walk.
        f.PlayerIndoorsAt(30f, 30f);
        f.FloorArea(f.Area(2), "Floor_Lab", 8, 8, 12, 12);
        var npc = f.Npc(10f, 10f, kind: kind, setUp: n => n.Typ = kind == InteractionType.Monster ? NPCType.Enemy : NPCType.Friend);
        f.Step();
        f.Sounds.Clear();
        Assert.True(npc.MoveForward());
        f.UntilNpcStill(npc);
        // Both surfaces are collected, so a silent friend is proved silent on snow as well as on
        // floor, and a Thing passes with either clip.
        var steps = f.Sounds.Where(c => c.Clip == f.Clips[SoundSlots.StepFloor.Slot] || c.Clip == f.Clips[SoundSlots.StepSnow.Slot]).ToList();
        if (!heard)
        {
            Assert.Empty(steps);
            return;
        }
        Assert.NotEmpty(steps);
        Assert.All(steps, c =>
        {
            Assert.Same(npc.SceneObject, c.Emitter);
            Assert.Equal(AudioBus.Creatures, c.Bus);
            Assert.True(c.Volume < 1f, $"a Thing's step at {c.Volume}, as loud as the player's own");
        });
    }
}
