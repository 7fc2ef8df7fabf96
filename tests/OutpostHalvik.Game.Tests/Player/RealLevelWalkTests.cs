/*
 * Walks the player along scripted routes on the shipped level through the controller's move and
 * turn calls, checking position, facing, floor and doors on the way. The legs of a test share one
 * level and run in order, each starting where the last one ended, so changing one shifts those
 * after it. Forward, Turn and OpenAndWalkThrough start a move and let Settle run frames until it
 * is over. Step wraps a leg so that a failure tells which one it was.
 */
using System.Numerics;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Player;

/// <summary>The player walks the shipped level: the crash site, then the station from the yard to its rooms.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class RealLevelWalkTests
{
    /// <summary>
    /// Upper limit for one step, one turn or one door opening; reaching it fails the test instead
    /// of waiting forever.
    /// </summary>
    private const int MaxFramesPerMove = 150;

    private static Vector3 Cell(float x, float z) => new(x, PlayerController.PlayerHeight, z);

    /// <summary>
    /// Runs one leg and puts its name before the message of a failed assertion. Other exceptions
    /// are not caught and come through as they are. Not to be confused with l.Step(), which
    /// advances the level.
    /// </summary>
    private static void Step(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"step \"{name}\" failed: {ex.Message}");
        }
    }

    /// <summary>
    /// Waits for Moving to clear, then runs one more frame before the caller reads the result.
    /// </summary>
    private static void Settle(RealLevel l)
    {
        var c = l.Controller;
        Assert.True(l.Host.RunUntil(() => !c.Moving, MaxFramesPerMove), "the step or turn never ended");
        l.Step();
    }

    /// <summary>
    /// Each step is compared with the position before it, so a blocked step fails at once with its
    /// number, not later as a wrong cell at the end of the route.
    /// </summary>
    private static void Forward(RealLevel l, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            var before = l.Player.Transform.Position;
            l.Controller.MovePlrForward("K");
            Settle(l);
            Assert.True(l.Player.Transform.Position != before, $"step {i + 1} of {steps} from {before} did not go");
        }
    }

    /// <summary>
    /// Makes one turn and expects the given heading both in the controller and in the shown text.
    /// How far it goes depends on the floor: left from "S" gives "E" in a hall, while right from
    /// "S" gives "SW" in a room.
    /// </summary>
    private static void Turn(RealLevel l, bool right, string facing)
    {
        if (right) l.Controller.TurnPlrRight("K");
        else l.Controller.TurnPlrLeft("K");
        Settle(l);
        Assert.Equal(facing, l.Controller.Facing);
        Assert.Equal(facing, l.FacingText);
    }

    private static DoorControl DoorAhead(RealLevel l)
    {
        Assert.Equal(PlayerController.DoorAhead, l.Controller.CanMove("F", out _, out var door));
        return door!.GetComponent<DoorControl>()!;
    }

    /// <summary>
    /// Needs a closed, unlocked door straight ahead. The first press just opens it, so he must
    /// still be on his cell when it is open; Forward then takes him through.
    /// </summary>
    private static void OpenAndWalkThrough(RealLevel l)
    {
        var door = DoorAhead(l);
        var before = l.Player.Transform.Position;
        l.Controller.MovePlrForward("K");
        Assert.True(door.moving, "the door did not start to open");
        Assert.True(l.Host.RunUntil(() => door.open, MaxFramesPerMove), "the door never finished opening");
        Assert.Equal(before, l.Player.Transform.Position);
        Forward(l);
    }

    [Fact]
    public void ANewGameStartsAtTheCrashSiteWhereThePlayerWalksAndTurnsFreely()
    {
        using var l = RealLevel.Create();
        var c = l.Controller;

        Step("a new game puts the player at the crash site facing south-east", () =>
        {
            l.Manager.BeginGame();
            l.Step();
            Assert.Equal(Cell(90f, 100f), l.Player.Transform.Position);
            Assert.Equal(135f, c.curRot);
            Assert.Equal("SE", l.FacingText);
            Assert.Equal("Terrain", c.Terrain);
        });

        Step("outdoors he moves without snapping to the grid", () =>
        {
            Assert.False(c.GridMve);
            Assert.Equal(PlayerController.DiagonalStep, c.CanMove("F", out _, out _));
            Forward(l);
            var p = l.Player.Transform.Position;
            // Heading 135 runs along a cell's diagonal, about 1.414 long; the range leaves room
            // for a last frame that stops short.
            Assert.InRange(Vector3.Distance(p, Cell(90f, 100f)), 1.3f, 1.45f);
            Assert.NotEqual(MathF.Round(p.X), p.X);
        });

        Step("and turns ten degrees at a time", () =>
        {
            c.TurnPlrRight("K");
            Settle(l);
            // 135 plus 10, which still reads as "SE". The two left turns below then give 125.
            Assert.Equal(145f, c.curRot, 3);
            Assert.Equal("SE", l.FacingText);
            c.TurnPlrLeft("K");
            Settle(l);
            c.TurnPlrLeft("K");
            Settle(l);
            Assert.Equal(125f, c.curRot, 3);
            Forward(l);
        });
    }

    [Fact]
    public void InTheStationThePlayerStepsCellByCellOpensDoorsAndALockedDoorAnswers()
    {
        using var l = RealLevel.Create();
        var c = l.Controller;

        Step("placed in the station he stands in the yard", () =>
        {
            l.Manager.BeginGame();
            l.Manager.SetActiveGameArea(2, false);
            l.Step();
            Assert.Equal(Cell(32f, 29f), l.Player.Transform.Position);
            Assert.Equal("SE", l.FacingText);
            Assert.False(c.inBuilding);
            // In front of the entrance, facing it.
            l.Player.Transform.Position = Cell(36f, 27f);
            c.InitFacing("S");
            // He was moved by hand, so the floor at the new spot has to be read by a direct call.
            c.PlrInBuilding();
            l.Step();
            Assert.Equal("S", l.FacingText);
        });

        Step("the entrance door opens with a forward step and he walks into the vestibule", () =>
        {
            OpenAndWalkThrough(l);
            // The step from the yard ends off the grid; indoors he slides onto the cell within a second.
            l.RunSeconds(1.1f);
            Assert.Equal(Cell(36f, 26f), l.Player.Transform.Position);
            Assert.StartsWith("Hall_X", c.Terrain, StringComparison.Ordinal);
            Assert.True(c.GridMve);
            Assert.False(c.inBuilding);
        });

        Step("cell by cell through the vestibule into the hall", () =>
        {
            // South lowers z, so three steps lead from 26 to 23. "Hall_" would also match the
            // vestibule's "Hall_X"; it is inBuilding that tells the hall from it.
            Forward(l, 3);
            Assert.Equal(Cell(36f, 23f), l.Player.Transform.Position);
            Assert.StartsWith("Hall_", c.Terrain, StringComparison.Ordinal);
            Assert.True(c.inBuilding);
            Assert.Equal(90f, c.rotMax);
        });

        Step("down the hall to the captain's quarters", () =>
        {
            Turn(l, right: false, "E");
            Forward(l, 4);
            Assert.Equal(Cell(40f, 23f), l.Player.Transform.Position);
            Turn(l, right: true, "S");
        });

        Step("the quarters door opens and he walks through it", () =>
        {
            // The door step goes from z 23 to 22 and the next to 21, onto the room's floor, where
            // turns shrink to 45 degrees.
            OpenAndWalkThrough(l);
            Forward(l);
            Assert.Equal(Cell(40f, 21f), l.Player.Transform.Position);
            Assert.StartsWith("Floor_", c.Terrain, StringComparison.Ordinal);
            Assert.Equal(45f, c.rotMax);
        });

        Step("in a room he turns in eighths and the facing text follows", () =>
        {
            Turn(l, right: true, "SW");
            Turn(l, right: true, "W");
            Turn(l, right: true, "NW");
            Turn(l, right: true, "N");
            // Four eighths have turned him from south to north. The door must still be open, as a
            // press at a closed one would not move him and Forward would fail.
            Forward(l, 2);
            Assert.Equal(Cell(40f, 23f), l.Player.Transform.Position);
        });

        Step("back along the halls to the laundry", () =>
        {
            // West 4 cells to x 36, south 10 to z 13, then east 10 to x 46. Back in the halls each
            // turn is a quarter again.
            Turn(l, right: false, "W");
            Forward(l, 4);
            Turn(l, right: false, "S");
            Forward(l, 10);
            Turn(l, right: false, "E");
            Forward(l, 10);
            Assert.Equal(Cell(46f, 13f), l.Player.Transform.Position);
            Turn(l, right: true, "S");
        });

        Step("the laundry's locked door answers with its line and stays shut", () =>
        {
            var door = DoorAhead(l);
            Assert.True(door.IsLocked());
            // Called directly because the Forward helper fails when he does not move, and here he
            // must stay where he is.
            l.Controller.MovePlrForward("K");
            Assert.Equal("It's Locked!", l.Report);
            l.RunSeconds(1f);
            Assert.False(door.moving || door.open);
            Assert.Equal(Cell(46f, 13f), l.Player.Transform.Position);
        });
    }
}
