using System.Numerics;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>The disguise drops when zer Erado, deciding on its own, sees the player within three units.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ThingChangeTests
{
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(3.4f, false)]
    public void ADisguisedThingThatSeesThePlayerNearShowsItsMainForm(float distance, bool changes)
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 10f + distance), disguised: true);
        thing.Enabled = true;

        // Long enough for the change, too short for a step closer and the next decision's change after it.
        f.RunSeconds(2f);

        Assert.Equal(changes, thing.mainFrm!.ActiveSelf);
        Assert.Equal(!changes, thing.altFrm!.ActiveSelf);
    }
}
