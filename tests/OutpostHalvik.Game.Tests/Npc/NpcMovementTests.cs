/*
 * Checks how an NPC steps and turns on the cell grid. CanMove probes a direction with a ray and
 * answers the length of the step, or 0 when it is refused, while MoveForward and MoveBack answer
 * whether a step began. Steps and turns run as routines over several frames, and the _moving and
 * _rotating flags keep a later one from cutting into one that runs; MoveNow goes ahead regardless.
 * Frames last 1/30 s, so durations are checked by counting frames, and the floor under the NPC
 * decides whether a step ends exactly on a cell.
 */
using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using static OutpostHalvik.Game.Tests.Npc.NpcFixtures;

namespace OutpostHalvik.Game.Tests.Npc;

/// <summary>An NPC's grid steps and turns: the step test, steps in and out of buildings, looks and turns by degrees.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class NpcMovementTests
{
    private static float YawOf(NPCController npc) => Angles.ToEuler(npc.Transform.Rotation).Y;

    /// <summary>
    /// Nothing stands in the way here, so CanMove must answer the full step length. −90 and 270 are
    /// the same facing and must give the same length.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(90, 1f)]
    [InlineData(270, 1f)]
    [InlineData(-90, 1f)]
    [InlineData(45, 1.45f)]
    [InlineData(135, 1.45f)]
    [InlineData(315, 1.45f)]
    public void AStepIsOneCellOnTheAxesAndLongerOnTheDiagonals(int yaw, float length)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f, yaw);

        Assert.Equal(length, npc.GetMoveDistance());
        Assert.Equal(length, npc.CanMove('F'));
    }

    /// <summary>
    /// The slab's south face is given as a distance from the NPC. At 0.99 it is short of the
    /// one-cell step and refuses it; at exactly 1.0 it no longer does. A null row builds a slab
    /// with a collider but no Blocking component, which lets the step through just as Mve = false
    /// does.
    /// </summary>
    [Theory]
    // South face of a slab north of zer Erado at (10, 10); the step ray is a plain ray.
    [InlineData(0.6f, true, 0f)]
    [InlineData(0.99f, true, 0f)]
    [InlineData(1.0f, true, 1f)]
    [InlineData(1.6f, true, 1f)]
    [InlineData(0.6f, false, 1f)]
    [InlineData(0.6f, null, 1f)]
    public void OnlyABlockingNearestHitShortOfTheStepRefusesIt(float southFace, bool? blocksMove, float expected)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f);
        f.SlabNorthOf(10f, 10f + southFace, blocksMove);

        Assert.Equal(expected, npc.CanMove('F'));
    }

    [Fact]
    public void OnlyTheNearestHitCountsAndTheFacingIsGivenBack()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f, yaw: 10f, setUp: n => n.curRot = 10);
        // Both slabs lie within the step. The nearer one does not block, and because the probe
        // looks no further than its first hit, the blocking one behind it goes unnoticed.
        f.SlabNorthOf(10f, 10.4f, blocksMove: false);
        f.SlabNorthOf(10f, 10.7f, blocksMove: true);

        Assert.Equal(1f, npc.CanMove('F'));
        // The probe went along the snapped yaw; the body still faces where it did.
        Assert.Equal(0, npc.curRot);
        // curRot snaps from 10 to 0 while the body keeps its 10 degrees, so after CanMove the two
        // may differ.
        Assert.Equal(10f, YawOf(npc), 3);
    }

    /// <summary>
    /// Facing south, the NPC has the slab at z 10.6 behind it, so only the back step is refused.
    /// Setting _rotating then closes the forward step too, although its way is clear.
    /// </summary>
    [Fact]
    public void NoStepIsTakenDuringATurnAndTheBackStepLooksBehind()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f, yaw: 180f);
        f.SlabNorthOf(10f, 10.6f);

        Assert.Equal(0f, npc.CanMove('B'));
        Assert.False(npc.MoveBack());
        Assert.Equal(1f, npc.CanMove('F'));

        npc._rotating = true;
        Assert.Equal(0f, npc.CanMove('F'));
        Assert.False(npc.MoveForward());
    }

    [Fact]
    public void TheBackStepGoesOneCellAgainstTheFacingInASecondWithoutChangingTheBodysState()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        f.FloorArea(f.Area(2), "Floor_Lab", 8, 8, 12, 12);
        var npc = f.Npc(10f, 10f, yaw: 90f);
        // State 2 is the running animation. A back step must leave it alone, unlike a forward
        // step, which sets the walking state.
        npc.npcAnim!.SetInteger("State", 2);

        Assert.True(npc.MoveBack());
        // Twenty frames are about 0.67 s, so a step that lasts a second must still be under way.
        f.Step(20);
        Assert.True(npc._moving);
        Assert.Equal(2, npc.npcAnim.GetInteger("State"));
        f.UntilNpcStill(npc);

        Assert.Equal(NpcCell(9f, 10f), npc.Transform.Position);
    }

    /// <summary>
    /// A diagonal step of 1.45 covers about 1.025 on each axis, so the raw end would be near
    /// (11.025, 11.025); indoors it is rounded to the cell (11, 11).
    /// </summary>
    [Fact]
    public void InsideABuildingADiagonalStepLandsOnTheDiagonalCellInHalfASecond()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        f.FloorArea(f.Area(2), "Floor_Lab", 8, 8, 12, 12);
        var npc = f.Npc(10f, 10f, yaw: 45f);
        var anim = npc.npcAnim!;

        Assert.True(npc.MoveForward());
        Assert.True(npc._moving);
        int frames = 0;
        // The limit of 60 frames keeps a step that never ends from hanging the test; the range
        // check on frames then fails instead.
        while (npc._moving && frames < 60)
        {
            f.Step();
            frames++;
            if (frames == 1) Assert.Equal(1, anim.GetInteger("State"));
        }

        // Half a second of 1/30 s frames.
        Assert.InRange(frames, 15, 16);
        Assert.True(npc.inBuilding);
        Assert.Equal(NpcCell(11f, 11f), npc.Transform.Position);
        Assert.Equal(0, anim.GetInteger("State"));
        Assert.False(npc.Stalking);
    }

    [Fact]
    public void OutdoorsAStepIsNotRoundedAndEndsJustShortOfItsTarget()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        // Terrain does not count as a building floor, so the step clears inBuilding and rotMax
        // becomes 10 instead of the indoor 45.
        f.FloorArea(f.Area(2), "Terrain", 8, 8, 12, 12);
        var npc = f.Npc(10f, 10f, yaw: 45f);

        Assert.True(npc.MoveForward());
        f.UntilNpcStill(npc);

        Assert.False(npc.inBuilding);
        Assert.Equal(10f, npc.rotMax);
        var p = npc.Transform.Position;
        float travelled = Vector3.Distance(new Vector3(10f, 0f, 10f), p with { Y = 0f });
        // The step must cover at least nine tenths of 1.45, about 1.305, yet stay short of the
        // full length, since no final snap puts the NPC on its target.
        Assert.InRange(travelled, 1.45f * 0.9f, 1.45f - 1e-4f);
        Assert.NotEqual(11f, p.X);
    }

    [Fact]
    public void ASecondStepOrLookWhileTheFirstRunsChangesNothing()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        f.FloorArea(f.Area(2), "Hall_01", 8, 8, 14, 12);
        var npc = f.Npc(10f, 10f);

        npc.StartRoutine(npc.MoveToPosition(npc.Transform, NpcCell(11f, 10f), 0.5f, "F", "MOVE"));
        f.Step();
        // Both calls come while _moving is set and must end without effect: the step would lead on
        // to x 13, the look would turn the NPC south.
        npc.StartRoutine(npc.MoveToPosition(npc.Transform, NpcCell(13f, 10f), 0.5f, "F", "MOVE"));
        npc.StartRoutine(npc.LookAtPos(NpcCell(10f, 5f), 0.1f));
        f.UntilNpcStill(npc);

        Assert.Equal(NpcCell(11f, 10f), npc.Transform.Position);
        // The step's own look (east, 1.5 s) is the only turn that ran.
        Assert.InRange(YawOf(npc), 89f, 91f);
        Assert.InRange(npc.curRot, 89, 90);
    }

    /// <summary>
    /// A negative time falls back on rotSpd as the duration in seconds: 0.5 gives 15 frames and 1
    /// gives 30. In the last row the given 2 s win over rotSpd and take 60 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f, 15)]
    [InlineData(1f, -1f, 30)]
    [InlineData(0.5f, 2f, 60)]
    public void ALookTurnsToThePointOverItsTimeOrTheDefaultForANegativeOne(float rotSpd, float inSecs, int frames)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f, setUp: n => n.rotSpd = rotSpd);

        npc.StartRoutine(npc.LookAtPos(NpcCell(8f, 10f), inSecs));
        // Brackets the end of the turn: two frames before the expected count it must still run,
        // one frame after it must be over.
        f.Step(frames - 2);
        Assert.True(npc._rotating);
        f.Step(3);

        Assert.False(npc._rotating);
        Assert.InRange(YawOf(npc), 269f, 271f);
        // curRot holds whole degrees, so a yaw a hair under 270 may be stored as 269.
        Assert.InRange(npc.curRot, 269, 270);
    }

    /// <summary>
    /// The target gives no direction to turn to, so the look has to end by itself and leave the yaw
    /// at 90.
    /// </summary>
    [Fact]
    public void ALookAtThePointItStandsOnKeepsTheFacing()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f, yaw: 90f);

        npc.StartRoutine(npc.LookAtPos(npc.Transform.Position, 0.2f));
        f.UntilNpcStill(npc);

        Assert.Equal(90f, YawOf(npc), 3);
        Assert.InRange(npc.curRot, 89, 90);
    }

    [Fact]
    public void ATurnByDegreesEndsLevelOnTheExactYaw()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f, yaw: 45f);
        // Tilts the body by 10 degrees, so the test can show that the turn also levels it.
        npc.Transform.Rotation = Angles.FromEuler(10f, 45f, 0f);

        npc.StartRoutine(npc.RotateNPCByDegree(90f, 0.5f));
        f.Step();
        // Comes while the first turn runs and must be ignored: 45 + 90 gives 135, whereas obeying
        // this one as well would lead elsewhere.
        npc.StartRoutine(npc.RotateNPCByDegree(-90f, 0.1f));
        f.UntilNpcStill(npc);

        Assert.Equal(135, npc.curRot);
        var e = Angles.ToEuler(npc.Transform.Rotation);
        Assert.Equal(135f, e.Y, 3);
        Assert.Equal(0f, Angles.Normalize180(e.X), 3);
    }

    [Fact]
    public void TheUnguardedMoveGoesDuringAStepAndStopsAtItsLastFrame()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f);
        // With _moving already set an ordinary step would be turned away. MoveNow still runs, and
        // it leaves the flag set when it ends, so clearing it is up to whoever set it.
        npc._moving = true;

        npc.StartRoutine(npc.MoveNow(new Vector3(10f, 0.01f, 13f), 0.25f));
        // Ten frames are about 0.33 s, longer than the 0.25 s move, so the position below is where
        // it came to rest: close to z 13 but not on it.
        f.Step(10);

        var p = npc.Transform.Position;
        Assert.InRange(p.Z, 12.5f, 13f - 1e-4f);
        Assert.Equal(0, npc.npcAnim!.GetInteger("State"));
        Assert.True(npc._moving);
    }

    /// <summary>
    /// The match on floor names is case-sensitive, as "Floor_Lab" and "floor" show, and a null row
    /// lays no floor, which counts as outdoors.
    /// </summary>
    [Theory]
    [InlineData("Floor_Lab", true)]
    [InlineData("Hall_07_12", true)]
    [InlineData("Cave Floor 14", true)]
    [InlineData("H_Cave 22", true)]
    [InlineData("Hangar", true)]
    [InlineData("HideTrigger", true)]
    [InlineData("Terrain", false)]
    [InlineData("floor", false)]
    [InlineData(null, false)]
    public void TheFloorUnderTheNpcTellsWhetherItIsInABuilding(string? floor, bool inside)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        if (floor is not null) f.Floor(f.Area(2), floor, 10f, 10f);
        // A body lying low: its box ends below the floor probe's start, which must not take it for the floor.
        var npc = f.Npc(10f, 10f);
        var box = npc.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(0.5f, 0.3f, 1f);
        box.Center = new Vector3(0f, 0.15f, 0f);

        npc.InBuilding();

        Assert.Equal(inside, npc.inBuilding);
        Assert.Equal(inside ? 45f : 10f, npc.rotMax);
    }
}
