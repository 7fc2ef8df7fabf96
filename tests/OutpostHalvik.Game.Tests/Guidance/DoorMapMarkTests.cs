using System.Numerics;
using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Guidance;

/// <summary>The doors on the mini map of the shipped level: marked where they stand within its reach, none beyond it.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class DoorMapMarkTests
{
    [Fact]
    public void ADoorBesideHimIsMarkedWhereItStandsAndNoneIsMarkedOutOnTheIce()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.RunSeconds(0.5f);
        var marks = l.Engine.FindComponents<DoorMapMarks>(includeInactive: true).Single();
        // The crash site has no door within the map's reach.
        Assert.All(marks.Marks, m => Assert.Equal(0f, m.Color.A));

        var door = l.Objects(2, InteractionType.Door).First().SceneObject.Transform;
        l.Area(2).SetActive(true);
        l.Player.Transform.Position = door.Position + new Vector3(1f, 0f, 0f);
        l.Step();
        var shown = marks.Marks.Where(m => m.Color.A > 0f).Select(m => m.SceneObject.GetComponent<UiRect>()!.Offset).ToList();
        var expected = ObjectiveBearing.OnMap(l.Player.Transform.Position, door.Position, marks.Map!.UpYaw, marks.WorldHalfSize,
            marks.MapHalfSize, 0f, out bool inside);
        Assert.True(inside);
        Assert.Contains(shown, at => Vector2.Distance(at, expected) < 0.01f);
    }
}
