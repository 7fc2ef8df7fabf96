using System.Numerics;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>
/// On the shipped station a Thing's stare keeps the player from hiding for as long as it lasts: the outpost dog, the
/// apparition and other Things look too, and none of their looks may undo it.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedSightingTests
{
    public static TheoryData<string, Action<RealLevel>> Company => new()
    {
        { "the dog in the yard and the apparition", _ => { } },
        { "a second Thing looking the other way", l => l.SpawnThing(56f, 13f, 90f) },
    };

    [Theory]
    [MemberData(nameof(Company))]
    public void AThingStaringFromThreeCellsKeepsThePlayerSightedAndUnhiddenUntilItsNextLook(string company, Action<RealLevel> addCompany)
    {
        // The player stands in the west hall's first hiding place; zer Erado comes up the hall at him.
        using var l = ShippedStation.WithPlayerAt(36f, 18f, 180f);
        addCompany(l);
        var thing = l.SpawnThing(36f, 15f, 0f);
        var place = l.Engine.FindComponents<HideTrigger>().Single(h => Vector3.Distance(h.Transform.Position, new Vector3(36f, 0f, 18f)) < 0.1f);
        // Its first look sees him; the volume takes back the offer it made before zer Erado came in the next step.
        l.Step(2);
        Assert.True(l.Controller.Sighted, "zer Erado did not see the player straight ahead");

        int sighted = 0, offered = 0;
        for (int frame = 0; frame < 88; frame++)
        {
            l.Step();
            if (l.Controller.Sighted) sighted++;
            if (l.Controller.CanHide || place.Hint!.ActiveSelf) offered++;
        }

        Assert.True(sighted == 88, $"with {company} about, the player was sighted in {sighted} frames of 88");
        Assert.True(offered == 0, $"with {company} about, hiding was offered in plain view in {offered} frames of 88");
        Assert.False(thing.SceneObject.IsDestroyed);
    }

    public static TheoryData<string, Action<RealLevel, NPCController>> Endings => new()
    {
        {
            "its next look misses him",
            (l, _) =>
            {
                ShippedStation.StandAt(l, 36f, 21f, 0f);
                l.RunSeconds(3.1f);
            }
        },
        { "it vanishes", (_, t) => t.RemoveThing(0f, false) },
        { "it burns to death", (_, t) => t.KillThing(true) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheSightingEndsWithTheThingsStare(string ending, Action<RealLevel, NPCController> end)
    {
        // Along the middle hall, zer Erado three cells east of the player.
        using var l = ShippedStation.WithPlayerAt(37f, 23f, 90f);
        var thing = l.SpawnThing(40f, 23f, 270f);
        l.Step();
        Assert.True(l.Controller.Sighted);

        end(l, thing);
        l.Step();

        Assert.False(l.Controller.Sighted, $"the player is still sighted after {ending}");
    }
}
