using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using static OutpostHalvik.Game.Tests.Npc.NpcFixtures;

namespace OutpostHalvik.Game.Tests.Npc;

/// <summary>The grid search on small fixture grids: open floor, walls, a door, and the limits that end a search.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class PathFinderTests
{
    /// <summary>Asks for steps from <paramref name="from"/> until the finder has none left; the cells walked, in order.</summary>
    private static List<Vector3> Walk(PathFinder finder, FixtureScene f, Vector3 from, int maxSteps = 40)
    {
        var walked = new List<Vector3>();
        var at = from;
        for (int i = 0; i < maxSteps; i++)
        {
            var next = finder.FindPath(f.Player, at);
            if (next == Vector3.Zero) break;
            float step = Vector3.Distance(at, next);
            Assert.InRange(step, 1f, 1.55f);
            walked.Add(next);
            at = next;
        }
        return walked;
    }

    private static float Chebyshev(Vector3 a, Vector3 b) => MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Z - b.Z));

    [Theory]
    // Straight north: the cell ahead. Otherwise the way whose cells were queued first wins: due east the north-east
    // cell, since north-east is queued before east and south-east; due west the south-west cell, queued before west.
    [InlineData(10f, 13f, 10f, 11f)]
    [InlineData(13f, 10f, 11f, 11f)]
    [InlineData(7f, 10f, 9f, 9f)]
    [InlineData(10f, 7f, 11f, 9f)]
    public void OnOpenFloorTheFirstStepStartsAShortestWayWithNorthFirstAmongEquals(float px, float pz, float sx, float sz)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(px, pz);
        var finder = f.PathFinder();

        var step = finder.FindPath(f.Player, NpcCell(10f, 10f));

        Assert.Equal(NpcCell(sx, sz), step);
        Assert.False(finder.IsOn);
    }

    [Fact]
    public void AWallBetweenIsWalkedAroundUntilZerEradoStandsNextToThePlayer()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(14f, 10f);
        // A wall from z 7 to 13 on x 12, between zer Erado and the player.
        var wall = f.WallBlock(12f, 7f, 12f, 13f);
        var finder = f.PathFinder();

        var walked = Walk(finder, f, NpcCell(10f, 10f));

        Assert.NotEmpty(walked);
        Assert.DoesNotContain(walked, c => c.X == 12f && c.Z >= 7f && c.Z <= 13f);
        Assert.Equal(1f, Chebyshev(walked[^1], f.Player.Transform.Position));
        // Around the top end (z 14), the end that north-first finds.
        Assert.Contains(walked, c => c.Z >= 14f);
    }

    [Fact]
    public void AClosedDoorShutsARoomAndTheOpenDoorLetsTheWayThrough()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(10f, 15f);
        // A closed room from (8, 8) to (12, 12); its north wall has a doorway at x 10.
        f.WallBlock(7f, 7f, 13f, 7f);
        f.WallBlock(7f, 8f, 7f, 13f);
        f.WallBlock(13f, 8f, 13f, 13f);
        f.WallBlock(8f, 13f, 9f, 13f);
        f.WallBlock(11f, 13f, 12f, 13f);
        var door = f.Door(f.Area(2), 10f, 13.5f);
        var finder = f.PathFinder();

        Assert.Equal(Vector3.Zero, finder.FindPath(f.Player, NpcCell(10f, 10f)));

        door.SceneObject.Transform.LocalRotation = OutpostHalvik.Platform.Mathematics.Angles.FromEuler(0f, 225f, 0f);
        var walked = Walk(finder, f, NpcCell(10f, 10f));

        Assert.Equal(new[] { NpcCell(10f, 11f), NpcCell(10f, 12f), NpcCell(10f, 13f), NpcCell(10f, 14f) }, walked);
    }

    [Theory]
    // On open floor 256 expansions reach about seven cells around; the player is touched from the cell before him.
    [InlineData(7f, true)]
    [InlineData(8f, true)]
    [InlineData(10f, false)]
    [InlineData(12f, false)]
    public void ATargetBeyondTheExpansionsOfOneSearchGivesNoStep(float eastOfZerErado, bool found)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(10f + eastOfZerErado, 10f);
        var finder = f.PathFinder();

        var step = finder.FindPath(f.Player, NpcCell(10f, 10f));

        Assert.Equal(found, step != Vector3.Zero);
    }

    [Theory]
    // A corridor one cell wide from x 10 to the player: the path holds the cells from x 11 to the one before him.
    [InlineData(31, true)]
    [InlineData(32, false)]
    public void AWayOfMoreThanThirtyCellsGivesNoStepThoughThePlayerWasTouched(int length, bool found)
    {
        using var f = FixtureScene.Create();
        float px = 10f + length;
        f.PlayerIndoorsAt(px, 10f);
        f.WallBlock(9f, 9f, px + 1f, 9f);
        f.WallBlock(9f, 11f, px + 1f, 11f);
        f.WallBlock(9f, 10f, 9f, 10f);
        f.WallBlock(px + 1f, 10f, px + 1f, 10f);
        var finder = f.PathFinder();

        var step = finder.FindPath(f.Player, NpcCell(10f, 10f));

        Assert.Equal(found ? NpcCell(11f, 10f) : Vector3.Zero, step);
    }

    [Theory]
    // The grid covers world −114 to 113 with the default size. Two cells from the player, a start on the edge has a
    // neighbour off the grid at its first expansion; one two cells in finds him before any edge cell is expanded.
    [InlineData(113f, 0f, 111f, 0f, false)]
    [InlineData(111f, 0f, 109f, 0f, true)]
    [InlineData(-114f, 0f, -112f, 0f, false)]
    [InlineData(-112f, 0f, -110f, 0f, true)]
    [InlineData(0f, 113f, 0f, 111f, false)]
    [InlineData(0f, -114f, 0f, -112f, false)]
    public void ANeighbourOutsideTheGridEndsTheSearchWithNoStep(float x, float z, float px, float pz, bool found)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(px, pz);
        var finder = f.PathFinder();

        Assert.Equal(found, finder.FindPath(f.Player, NpcCell(x, z)) != Vector3.Zero);
        Assert.False(finder.IsOn);
    }

    [Fact]
    public void WithThePlayerOutdoorsThereIsNoSearch()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(10f, 13f);
        f.Controller().inBuilding = false;
        var finder = f.PathFinder();

        Assert.Equal(Vector3.Zero, finder.FindPath(f.Player, NpcCell(10f, 10f)));
        Assert.Equal(Vector3.Zero, finder.Transform.Position);
    }

    [Fact]
    public void APlayerNextToTheStartGivesNoStepAndARunningSearchAnswersNothing()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(10f, 11f);
        var finder = f.PathFinder();

        Assert.Equal(Vector3.Zero, finder.FindPath(f.Player, NpcCell(10f, 10f)));

        finder.IsOn = true;
        Assert.Equal(Vector3.Zero, finder.FindPath(f.Player, NpcCell(10f, 13f)));
        Assert.True(finder.IsOn);
    }

    [Theory]
    // South face of a slab north of the probe's start; a sphere of radius 0.1 meets it 0.1 earlier.
    [InlineData(1.05f, true, false)]
    [InlineData(1.15f, true, true)]
    [InlineData(0.6f, false, true)]
    [InlineData(0.6f, null, true)]
    public void ABlockerShortOfTheStepClosesItsDirectionAndOneAtTheStepOrBeyondDoesNot(float southFace, bool? blocksMove, bool northOpen)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(20f, 20f);
        f.SlabNorthOf(10f, 10f + southFace, blocksMove);
        var finder = f.PathFinder();
        var found = new List<Vector3>();

        finder.GetAdjLocLst(NpcCell(10f, 10f), found, f.Player, out bool reached);

        Assert.False(reached);
        Assert.Equal(northOpen, found.Contains(NpcCell(10f, 11f)));
        Assert.Equal(northOpen ? 8 : 7, found.Count);
        Assert.Equal(NpcCell(11f, 11f), found[northOpen ? 1 : 0]);
    }

    [Fact]
    public void TheNeighboursComeNorthFirstThenClockwiseOnTheirCells()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(20f, 20f);
        var finder = f.PathFinder();
        var found = new List<Vector3>();

        finder.GetAdjLocLst(NpcCell(10f, 10f), found, f.Player, out _);

        Assert.Equal(new[]
        {
            NpcCell(10f, 11f), NpcCell(11f, 11f), NpcCell(11f, 10f), NpcCell(11f, 9f),
            NpcCell(10f, 9f), NpcCell(9f, 9f), NpcCell(9f, 10f), NpcCell(9f, 11f),
        }, found);
    }

    [Theory]
    [InlineData(0f, 0f, 114, 114)]
    [InlineData(-114f, 113f, 0, 227)]
    [InlineData(2.5f, -3.5f, 116, 110)]
    [InlineData(1.5f, 0.49f, 116, 114)]
    public void WorldPositionsMapToTheirCellShiftedByHalfTheGrid(float x, float z, int gx, int gz)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(20f, 20f);
        var finder = f.PathFinder();

        finder.GetGridPos(new Vector3(x, 7f, z), out int ix, out int iz);

        Assert.Equal((gx, gz), (ix, iz));
    }

    /// <summary>The search written out plainly over <see cref="PathFinder.GetAdjLocLst"/>: every neighbour probed, every one looked up.</summary>
    private static Vector3 PlainSearch(PathFinder finder, FixtureScene f, Vector3 src)
    {
        var visited = new Dictionary<(int, int), Vector3>();
        var queue = new Queue<Vector3>();
        queue.Enqueue(src);
        var adj = new List<Vector3>();
        Vector3? end = null;
        for (int expansions = 0; queue.Count > 0 && expansions < PathFinder.MaxExpansions; expansions++)
        {
            var p = queue.Dequeue();
            finder.GetAdjLocLst(p, adj, f.Player, out bool reached);
            if (reached)
            {
                end = p;
                break;
            }
            foreach (var q in adj)
            {
                finder.GetGridPos(q, out int x, out int z);
                if (x < 0 || z < 0 || x >= finder.MapGrdSze || z >= finder.MapGrdSze) return Vector3.Zero;
                if (visited.TryAdd((x, z), p)) queue.Enqueue(q);
            }
        }
        if (end is not Vector3 e) return Vector3.Zero;
        finder.GetGridPos(e, out int ex, out int ez);
        if (!visited.ContainsKey((ex, ez))) return Vector3.Zero;
        var path = new List<Vector3> { e };
        var cur = e;
        while (Vector3.Distance(cur, src) >= 0.00001f)
        {
            finder.GetGridPos(cur, out int cx, out int cz);
            cur = visited[(cx, cz)];
            if (Vector3.Distance(cur, src) >= 0.00001f) path.Add(cur);
            if (path.Count > PathFinder.MaxPathLength) return Vector3.Zero;
        }
        return new Vector3(path[^1].X, src.Y, path[^1].Z);
    }

    [Fact]
    public void TheSearchAnswersAsThePlainSearchDoesEverywhereAroundWallsAndARoom()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(14f, 12f);
        f.WallBlock(12f, 7f, 12f, 13f);
        f.WallBlock(15f, 9f, 17f, 9f);
        f.WallBlock(8f, 15f, 16f, 15f);
        var finder = f.PathFinder();

        int stepped = 0;
        for (int x = 4; x <= 22; x += 2)
        {
            for (int z = 4; z <= 20; z += 2)
            {
                var src = NpcCell(x, z);
                var expected = PlainSearch(finder, f, src);
                Assert.Equal(expected, finder.FindPath(f.Player, src));
                if (expected != Vector3.Zero) stepped++;
            }
        }
        // Near ones find a way, far ones run out of expansions: both kinds were compared.
        Assert.InRange(stepped, 10, 80);
    }
}
