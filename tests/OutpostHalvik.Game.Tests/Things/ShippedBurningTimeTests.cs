/*
 * Sets a Thing alight in different situations and counts frames until its hit points reach zero.
 * Each case changes the Thing just before SetThingOnFire, so whatever it was waiting for must not
 * lengthen the burning.
 */
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>A Thing set alight in the shipped station burns four or five seconds, whatever it was doing.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedBurningTimeTests
{
    /// <summary>
    /// The stun of 12 seconds is longer than the whole burning, so a fire that waited for it to end
    /// would miss the limit. The last value is how long the game stays paused.
    /// </summary>
    public static TheoryData<string, Action<NPCController>, float> Burnings => new()
    {
        { "standing", _ => { }, 0f },
        { "stunned for 12 s by a shot", t => t.Stunned = 12f, 0f },
        { "waiting out its 3 s pulse", t => t.SecsToNxtMve = 3f, 0f },
        { "setting off on a step", t => t.StartRoutine(t.MoveToPosition(t.Transform, ShippedStation.Cell(55f, 13f), 0.5f, "F", "MOVE")), 0f },
        { "with the game paused for 2 s", _ => { }, 2f },
    };

    [Theory]
    [MemberData(nameof(Burnings))]
    public void ItDiesFourOrFiveSecondsAfterCatchingFire(string doing, Action<NPCController> setUp, float pausedSeconds)
    {
        // The player far off in the west hall, out of its sight.
        using var l = ShippedStation.WithPlayerAt(36f, 23f, 180f);
        var thing = l.SpawnThing(56f, 13f, 270f);
        setUp(thing);

        thing.SetThingOnFire(false);
        if (pausedSeconds > 0f)
        {
            // PauseGame works as a switch, so the second call resumes play. Frames run in between
            // are not counted, as only time in play may burn the Thing.
            l.Manager.PauseGame();
            l.RunSeconds(pausedSeconds);
            l.Manager.PauseGame();
        }
        int frames = 0;
        // The frame limit ends the loop even if the Thing does not die.
        while (thing.HitPoints > 0 && frames < 30 * 30)
        {
            l.Step();
            frames++;
        }

        float burned = frames * HeadlessHost.FrameStep;
        // The burning is measured in whole frames, so the upper limit allows two frames beyond 5
        // seconds.
        Assert.True(burned is >= 4f and <= 5f + 2 * HeadlessHost.FrameStep, $"{doing}, it burned {burned:0.00} s of play");
        Assert.False(thing.CanLook);
        Assert.False(thing.Dieing);
    }
}
