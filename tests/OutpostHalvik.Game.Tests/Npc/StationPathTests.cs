using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Npc;

/// <summary>The path finder on the shipped station: along its halls, round their corners, and not out of a building.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class StationPathTests
{
    private static Vector3 Thing(float x, float z) => new(x, 0.05f, z);

    private static RealLevel PlayerInHall(float x, float z)
    {
        var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        l.Player.Transform.Position = new Vector3(x, PlayerController.PlayerHeight, z);
        l.Controller.PlrInBuilding();
        l.Step();
        Assert.True(l.Controller.inBuilding, $"the player at ({x}, {z}) is not inside");
        return l;
    }

    private static PathFinder Finder(RealLevel l) => l.Manager.PthFndr!.GetComponent<PathFinder>()!;

    /// <summary>Asks for steps from <paramref name="from"/> until none comes; every answer is one cell on.</summary>
    private static List<Vector3> Walk(RealLevel l, Vector3 from)
    {
        var finder = Finder(l);
        var walked = new List<Vector3>();
        var at = from;
        for (int i = 0; i < 40; i++)
        {
            var next = finder.FindPath(l.Player, at);
            if (next == Vector3.Zero) break;
            Assert.InRange(Vector3.Distance(at, next), 1f, 1.55f);
            walked.Add(next);
            at = next;
        }
        return walked;
    }

    [Theory]
    // Up the west hall; along the middle hall and round its corner; from the far end of the middle hall (29 cells).
    [InlineData(36f, 16f, 6)]
    [InlineData(46f, 13f, 19)]
    [InlineData(56f, 13f, 29)]
    public void AlongTheHallsZerEradoIsLedCellByCellToThePlayersSide(float x, float z, int cells)
    {
        using var l = PlayerInHall(36f, 23f);

        var walked = Walk(l, Thing(x, z));

        Assert.Equal(cells, walked.Count);
        Assert.Equal(Thing(36f, 22f), walked[^1]);
        // Every cell of the way is a corridor tile: the search never cuts through a wall.
        foreach (var cell in walked)
        {
            Assert.True(l.Engine.Physics.Raycast(cell with { Y = 0.5f }, -Vector3.UnitY, out var hit), $"nothing under {cell}");
            Assert.StartsWith("Hall_", hit.SceneObject.Name, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AClosedDoorKeepsTheWayOutOfARoom()
    {
        // The player stands in the quarters behind their closed door; zer Erado is in the hall outside.
        using var l = PlayerInHall(39f, 19f);

        Assert.StartsWith("Floor_", l.Controller.Terrain, StringComparison.Ordinal);
        Assert.Equal(Vector3.Zero, Finder(l).FindPath(l.Player, Thing(36f, 19f)));
    }

    [Fact]
    public void WithThePlayerInTheYardNoWayIsSought()
    {
        using var l = PlayerInHall(36f, 23f);
        l.Player.Transform.Position = new Vector3(32f, PlayerController.PlayerHeight, 29f);
        l.Controller.PlrInBuilding();

        Assert.False(l.Controller.inBuilding);
        Assert.Equal(Vector3.Zero, Finder(l).FindPath(l.Player, Thing(36f, 16f)));
    }

    [Fact]
    public void AThingInTheMiddleHallStalksRoundTheCornerAndAttacksFromThePlayersSide()
    {
        using var l = PlayerInHall(36f, 23f);
        l.State.DeadlyThings = true;
        var thing = l.Engine.Instantiate(l.Manager.Things[GameManager.FirstThing]!, Thing(46f, 13f), Quaternion.Identity, l.Manager.XThings);
        thing.SetActive(true);
        var npc = thing.GetComponent<NPCController>()!;
        npc.inBuilding = true;
        npc.HitPoints = 100;
        npc.SetThingForm(false);
        l.State.Thing_Active = true;
        l.State.TheThing = thing;

        // Facing down the west hall, the player's box stands square to the Thing coming up it.
        l.Controller.InitFacing("S");
        bool attacked = l.Host.RunUntil(() => npc.AtkDelay > 0f, 40 * 30);

        Assert.True(attacked, $"zer Erado never attacked; it got to {thing.Transform.Position}");
        Assert.Equal(Thing(36f, 22f), thing.Transform.Position);
        Assert.False(thing.IsDestroyed);
        // Seen straight ahead at the end, it showed its own form.
        l.RunSeconds(4f);
        Assert.True(npc.mainFrm!.ActiveSelf);
    }
}
