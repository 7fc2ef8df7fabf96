/*
 * Checks what a Thing's look reports and what it leaves behind on the player's controller. Each
 * test builds its own station, places Things around a player standing near x 10, z 10, and calls
 * CanSeePlayer or the single probe SightPlayer. The flag passed to CanSeePlayer allows the wide
 * probe as well as the one straight ahead, and its wide result tells which of them met him. The
 * controller's Sighted is shared by the Things of a station, so several tests look twice and check
 * whose sighting remains.
 */
using System.Numerics;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Tests.Things;

[Collection(GameManagerCollection.Name)]
public sealed class ThingSightTests
{
    [Fact]
    public void AThingFacingThePlayerSeesHimStraightAheadAndKeepsHimFromHiding()
    {
        var (f, _) = ThingFixtures.Station();
        // A variable from a deconstruction cannot be declared with using, so a second name
        // disposes the station when the test ends.
        using var _f = f;
        // Without a yaw the fixture turns the Thing towards the player. About 4 units lie between
        // them, and the accepted range leaves room for where the probe meets him.
        var thing = f.Thing(new Vector3(10f, 0f, 14f));

        bool seen = thing.CanSeePlayer(out float d, false, out bool wide, out _);

        Assert.True(seen);
        Assert.False(wide);
        Assert.InRange(d, 3f, 4f);
        Assert.True(f.Controller().Sighted);
    }

    [Fact]
    public void TheNearestBlockerEndsTheLookButWhatDoesNotBlockIsLookedThrough()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 15f));
        // The pane stands at z 13, between the Thing at 15 and the player near 10. It has a
        // collider, so the probe does meet it, and only LOS = false lets the look go on.
        var glass = f.Scene().CreateObject("Glass", f.Area(2));
        glass.Transform.Position = new Vector3(10f, 0.5f, 13f);
        glass.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        glass.AddComponent<Blocking>().LOS = false;

        Assert.True(thing.SightPlayer("D", out _, false), "a pane that does not block the view is looked through");

        // The crate at z 12 lies behind the pane, so this look must pass the first object and
        // still end at the second.
        var crate = f.Blocker(new Vector3(10f, 0f, 12f));
        Assert.False(thing.SightPlayer("D", out _, false));
        Assert.False(thing.CanSeePlayer(out _, true, out _, out _), "the wide probe meets the same crate");
        Assert.False(f.Controller().Sighted);

        // The frame lets the destruction take effect before the same look is tried again.
        crate.Destroy();
        f.Step();
        Assert.True(thing.SightPlayer("D", out _, false));
    }

    [Fact]
    public void AThingOutsideNeverSeesThePlayerInsideThroughAWallThatStopsNoProbe()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        f.WallAhead(f.Area(2), "Station Wall", 10f, 11f, 0.5f, blocksMove: null);
        var thing = f.Thing(new Vector3(10f, 0f, 14f));
        thing.inBuilding = false;

        Assert.False(thing.CanSeePlayer(out _, true, out _, out _));

        // Position, wall and probes stay as they were and only inBuilding changes. The look that
        // now succeeds proves that the wall stopped nothing, so the earlier refusal came from the
        // flag.
        thing.inBuilding = true;
        Assert.True(thing.CanSeePlayer(out _, true, out _, out _));
    }

    [Fact]
    public void AThingThatIsSteppingSeesNothingUntilTheStepEnds()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 13f));
        // The flag is set by hand with no step running, so it alone decides the result and the
        // Thing stays in place for both looks.
        thing._moving = true;

        Assert.False(thing.CanSeePlayer(out _, true, out _, out _));

        thing._moving = false;
        Assert.True(thing.CanSeePlayer(out _, true, out _, out _));
    }

    [Fact]
    public void AThingThatCannotLookSeesNobodyAndTakesBackItsSighting()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 13f));
        // This look has to succeed first, or a Sighted that was false from the start would satisfy
        // the last check.
        Assert.True(thing.CanSeePlayer(out _, false, out _, out _));
        Assert.True(f.Controller().Sighted);
        thing.CanLook = false;

        Assert.False(thing.CanSeePlayer(out float d, true, out _, out _));
        Assert.Equal(0f, d);
        Assert.False(f.Controller().Sighted, "a Thing that can no longer look no longer sees him");
    }

    [Fact]
    public void ALookThatMissesThePlayerTakesBackOnlyItsOwnSighting()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        // Two Things share one controller. The first stares at the player while the second faces
        // east and misses him, so a Sighted that any failed look could clear would fail here.
        var staring = f.Thing(new Vector3(10f, 0f, 14f));
        var looking = f.Thing(new Vector3(13f, 0f, 13f), yaw: 90f);
        Assert.True(staring.CanSeePlayer(out _, false, out _, out _));

        Assert.False(looking.CanSeePlayer(out _, false, out _, out _));
        Assert.True(f.Controller().Sighted, "another Thing's look undid the stare");

        // Now both hold a sighting. The second Thing stands between the first and the player, but
        // the first does not look again and so keeps the sighting it had.
        looking.Transform.Rotation = staring.Transform.Rotation;
        looking.Transform.Position = new Vector3(10f, 0f, 13f);
        Assert.True(looking.CanSeePlayer(out _, false, out _, out _));
        staring.RemoveThing(0f, false);
        Assert.True(f.Controller().Sighted, "one Thing going took the other's sighting with it");
        // With the staring Thing removed this is the last sighting left, so taking it back must
        // turn Sighted off.
        looking.CanLook = false;
        looking.CanSeePlayer(out _, false, out _, out _);
        Assert.False(f.Controller().Sighted);
    }

    [Fact]
    public void APlayerToTheSideIsSeenOnlyByTheWideProbe()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        // Facing east, the player stands to its right.
        var thing = f.Thing(new Vector3(13f, 0f, 13f), yaw: 90f);

        Assert.False(thing.CanSeePlayer(out _, false, out _, out _));
        // Same pose, but the wide probe is allowed. The player is about 3 units away on both axes,
        // or 4.24 in a straight line, just under the upper bound of 4.3.
        Assert.True(thing.CanSeePlayer(out float d, true, out bool wide, out _));
        Assert.True(wide);
        Assert.InRange(d, 3f, 4.3f);
        Assert.False(f.Controller().Sighted, "only a sighting straight ahead counts for hiding");
    }

    [Fact]
    public void AHidingPlayerSeenByTheWideProbeStartsTheCountdownInsteadOfASighting()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(13f, 0f, 13f), yaw: 90f);
        f.Controller().Hiding = true;

        // A caller must not read wide as "seen": here the probe meets the player and sets it, yet
        // the result is false and Exiting starts somewhere from 3 to 6.
        Assert.False(thing.CanSeePlayer(out _, true, out bool wide, out _));
        Assert.True(wide);
        Assert.InRange(thing.Exiting, 3f, 6f);
    }

    [Fact]
    public void TheSightRangeLimitsBothProbes()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        // From z 17 the player is about 7 units away, beyond a range of 5 and within one of 8.
        var thing = f.Thing(new Vector3(10f, 0f, 17f));
        f.State.SightingRng = 5f;

        Assert.False(thing.CanSeePlayer(out _, true, out _, out _));

        f.State.SightingRng = 8f;
        Assert.True(thing.CanSeePlayer(out _, true, out _, out _));
    }
}
