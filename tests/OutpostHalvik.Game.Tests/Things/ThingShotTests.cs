/*
 * Fires the player's rifle twice at one Thing and follows the shared state through both hits. The
 * first hit only stuns; the second, landing during the stun, removes the Thing, counts it in
 * DeMaterCt and sets the wait for the next one.
 */
using System.Numerics;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Things;

[Collection(GameManagerCollection.Name)]
public sealed class ThingShotTests
{
    [Fact]
    public void AShotStunsAThingAndASecondShotWhileItIsStunnedMakesItVanish()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));
        f.State.Thing_Active = true;
        var c = f.Controller();
        c.trgObj = thing.SceneObject;
        f.Stats().CurWpn = PlayerStats.Rifle;

        f.NextDraws(ThingFixtures.Roll12(12));
        c.PlrAttack();
        f.RunSeconds(0.6f);
        Assert.InRange(thing.Stunned, 6f, 12f);
        Assert.True(thing.distortion!.ActiveSelf);
        Assert.Equal("Stunned!", f.Report.Content);
        Assert.True(thing.SceneObject.ActiveSelf, "bullets alone never kill a Thing");

        // Clears the wait between shots so the second can be fired at once, while the stun of at
        // least six seconds still runs.
        c.nxtAtkTime = 0f;
        // The generator is seeded anew because the first shot has already used its draws.
        f.NextDraws(ThingFixtures.Roll12(12));
        c.PlrAttack();
        f.RunSeconds(0.6f);

        Assert.True(thing.SceneObject.IsDestroyed);
        Assert.Equal(-1, thing.HitPoints);
        Assert.False(f.State.Thing_Active);
        Assert.Null(f.State.TheThing);
        Assert.Equal(1, f.State.DeMaterCt);
        Assert.Equal("DeMaterialized?", f.Report.Content);
        Assert.False(f.State.Stavrin_Crazy, "a Thing gone in the station proves the captain right");
        Assert.InRange(f.State.Thing_SecsToNxt, 45f, 90f);
    }
}
