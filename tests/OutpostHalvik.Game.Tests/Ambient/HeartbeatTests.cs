/*
 * Calls the player controller's warning check by hand against one NPC and watches the heartbeat
 * audio source through a start, a continued loop and two ways of stopping.
 */
using System.Numerics;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Ambient;

[Collection(GameManagerCollection.Name)]
public sealed class HeartbeatTests
{
    [Fact]
    public void AThingWithinThreeUnitsStartsTheLoopOnceAndItsDeathOrDistanceStopsIt()
    {
        var (f, rig) = PlayerFixtures.PlayerInRoom();
        using var _ = f;
        var thing = f.Npc(new Vector3(10f, 0f, 12f));
        var c = f.Controller();

        c.CheckPlrWarning();
        Assert.True(rig.Heartbeat.IsPlaying);
        Assert.True(rig.Heartbeat.Loop);
        Assert.Equal(1f, rig.Heartbeat.Volume);
        Assert.Same(f.Clips[9], rig.Heartbeat.Clip);
        int started = rig.Heartbeat.PlayVersion;

        // IsPlaying alone could not tell a running loop from a restarted one, so the play count
        // must stay the same.
        f.RunSeconds(0.5f);
        c.CheckPlrWarning();
        Assert.Equal(started, rig.Heartbeat.PlayVersion);

        thing.HitPoints = 0;
        c.CheckPlrWarning();
        Assert.False(rig.Heartbeat.IsPlaying);

        // Reviving the thing starts the loop again, so the next stop can come from the move alone.
        thing.HitPoints = 100;
        c.CheckPlrWarning();
        Assert.True(rig.Heartbeat.IsPlaying);
        thing.Transform.Position = new Vector3(10f, 0.33f, 13.5f);
        c.CheckPlrWarning();
        Assert.False(rig.Heartbeat.IsPlaying);
    }
}
