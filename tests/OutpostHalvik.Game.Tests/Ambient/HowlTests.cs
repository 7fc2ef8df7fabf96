/*
 * Checks when a dog with a RandomSound component howls and when the howl puts a line in the
 * player's report. Each test lets the arrival message pass, places a dog at a chosen distance,
 * then runs frames until the voice's PlayVersion rises. The quiet report has to come before the
 * dog, or the text compared at the end could belong to the area.
 */
using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Ambient;

[Collection(GameManagerCollection.Name)]
public sealed class HowlTests
{
    // One howl in 500 frames on average: this many frames make a miss vanishingly unlikely for any seed.
    private const int Frames = 6000;

    private sealed record Dog(SceneObject Obj, AudioSource Voice, Animator Anim);

    private static Dog PlaceDog(FixtureScene f, float distance)
    {
        var o = f.Scene().CreateObject("Mosko", f.Area(2));
        var p = f.Player.Transform.Position;
        // The offset lies along X alone, so the distance to the player is exactly the number
        // given.
        o.Transform.Position = new Vector3(p.X + distance, p.Y, p.Z);
        var voice = o.AddComponent<AudioSource>();
        voice.Clip = new AudioClip("howl", new float[22050], 44100);
        var npc = o.AddComponent<NPCController>();
        npc.Fixed = true;
        npc.CanLook = false;
        var anim = o.AddComponent<Animator>();
        anim.DeclareParameters("State", "Howl");
        npc.npcAnim = anim;
        o.AddComponent<RandomSound>().Player = f.Player;
        return new Dog(o, voice, anim);
    }

    // Lets the area's arrival message come and go, so the report line holds only what the dog causes.
    private static void QuietReport(FixtureScene f)
    {
        f.RunSeconds(3f);
        f.Manager.AddToReport("X", 0f);
    }

    [Theory]
    [InlineData(20f, true, true)]
    [InlineData(35f, true, true)]
    [InlineData(36f, true, false)]
    [InlineData(3f, false, false)]
    [InlineData(2f, false, false)]
    public void TheDogHowlsOnlyAwayFromThePlayerAndTheLineComesOnlyWithinHearing(float distance, bool howls, bool heard)
    {
        var (f, _) = PlayerFixtures.PlayerInRoom();
        using var __ = f;
        QuietReport(f);
        var dog = PlaceDog(f, distance);

        // At one howl in 500 frames, 6000 silent frames have a chance of about 6 in a million, so
        // running out of frames counts as proof of silence at distances 2 and 3.
        bool played = f.Host.RunUntil(() => dog.Voice.PlayVersion > 0, Frames);

        Assert.Equal(howls, played);
        Assert.Equal(heard, f.State.MoskoHeard);
        Assert.Equal(heard ? RandomSound.HeardText : "", f.Report.Content.Trim());
        if (howls) Assert.Equal("Howl", dog.Anim.LastTrigger);
    }

    [Fact]
    public void TheLineIsSaidOncePerGameThoughTheDogHowlsAgain()
    {
        var (f, _) = PlayerFixtures.PlayerInRoom();
        using var __ = f;
        QuietReport(f);
        var dog = PlaceDog(f, 10f);
        Assert.True(f.Host.RunUntil(() => dog.Voice.PlayVersion > 0, Frames));
        Assert.Equal(RandomSound.HeardText, f.Report.Content);

        // Blanking the report first means that a repeated line would show up after the second
        // howl.
        f.Manager.AddToReport("X", 0f);
        Assert.True(f.Host.RunUntil(() => dog.Voice.PlayVersion > 1, Frames), "the dog never howled again");
        Assert.Equal("", f.Report.Content.Trim());

        // A new game forgets that the dog was heard.
        f.Manager.BeginGame();
        Assert.False(f.State.MoskoHeard);
    }
}
