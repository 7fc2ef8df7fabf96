using System.Numerics;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;

namespace OutpostHalvik.Game.Tests.Level;

/// <summary>The shipped level's hiding places: each one turns a hiding player to its own locker.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedHidingPlaceTests
{
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    public void HidingTurnsThePlayerToTheLockerOfThePlaceHeStandsIn(int area, int index)
    {
        using var l = ShippedStation.WithPlayerAt(36f, 23f, 180f, area);
        var place = l.Area(area).Walk().Select(o => o.GetComponent<HideTrigger>()).OfType<HideTrigger>().ElementAt(index);
        var at = place.Transform.Position;
        ShippedStation.StandAt(l, at.X, at.Z, 0f);
        // A Thing within the danger range but not upon him; it stays put, so it never sees him.
        var thing = l.SpawnThing(at.X + 4f, at.Z, 0f);
        thing.Enabled = false;
        l.RunSeconds(0.6f);

        Assert.True(l.Controller.CanHide, $"hiding is not offered at {at}");
        Assert.Same(place.View, l.Controller.HideArea);
        Assert.Equal("HIDE", l.State.ActionBtnMde);
        l.Manager.Action();
        l.RunSeconds(1.2f);

        Assert.True(l.Controller.Hiding);
        var locker = place.View!.Transform.Position - l.Player.Transform.Position;
        var toLocker = Vector3.Normalize(locker with { Y = 0f });
        Assert.True(Vector3.Dot(l.Player.Transform.Forward, toLocker) > 0.99f,
            $"hiding at {at}, the player faces {l.Player.Transform.Forward}, not his locker at {place.View.Transform.Position}");
    }
}
