using System.Numerics;
using OutpostHalvik.Game.Cameras;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Player;

/// <summary>
/// What the player's camera sees of the cells ahead on the shipped level: the line from the camera to a target two
/// cells ahead passes beside the player's figure, whether the target lies on the floor, stands or hangs at head
/// height, in a room, in the open and in the hangar; in a one-cell corridor or a doorway it stands on his side of
/// every wall and sees the cell ahead; and it never stands in a solid anywhere in the station.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class CameraSightTests
{
    /// <summary>Heights above the floor of a target: a body on the floor, a crate or a dog, a man's chest, a face.</summary>
    private static readonly float[] TargetHeights = [0.1f, 0.5f, 1.2f, 1.6f];

    public static TheoryData<string, int, float, float, float> Places => new()
    {
        // The quarters, facing north up the room from its south end.
        { "a room", 2, 40f, 16f, 0f },
        // The lab, facing west across it.
        { "the lab", 2, 59f, 18f, 270f },
        // The crash site in the open.
        { "the open", 1, 90f, 100f, 135f },
        // The station's yard.
        { "the yard", 2, 30f, 33f, 90f },
        // The hangar under the cave, where the view is wider.
        { "the hangar", 3, -40f, 70f, 0f },
    };

    /// <summary>Starts a game in <paramref name="area"/> with the player standing at a cell, and lets the camera settle.</summary>
    private static RealLevel StandAt(int area, float x, float z, float yaw)
    {
        var l = RealLevel.Create();
        l.Manager.BeginGame();
        if (area != 1) l.Manager.SetActiveGameArea(area, true);
        l.Step();
        l.Player.Transform.Position = new Vector3(x, PlayerController.PlayerHeight, z);
        l.Controller.InitFacing("N");
        l.Controller.curRot = yaw;
        l.Player.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        l.Controller.PlrInBuilding();
        // The camera's move to its distance for the floor takes a second, the boom's swing out a little more.
        l.RunSeconds(1.5f);
        return l;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void TheLineFromTheCameraToATargetTwoCellsAheadMissesThePlayersFigure(string place, int area, float x, float z, float yaw)
    {
        using var l = StandAt(area, x, z, yaw);
        var camera = l.Controller.PlrCam!.Transform.Position;
        var feet = l.Player.Transform.Position - new Vector3(0f, PlayerController.PlayerHeight, 0f);
        var ahead = l.Player.Transform.Forward;
        var figure = l.Player.FindInDescendants(PlayerController.ModelName)!;
        foreach (float h in TargetHeights)
        {
            var target = feet + ahead * 2f + new Vector3(0f, h, 0f);
            var part = FirstPartOn(figure, camera, target);
            Assert.True(part is null, $"{place}: the camera at {camera} sees a target {h} high two cells ahead through {part}");
        }
    }

    public static TheoryData<string, float, float, float, float> Corridors => new()
    {
        // The west corridor, looking south down it: the wall on the right is 0.5 from its middle.
        { "the west corridor", 36f, 15f, 180f, 36f },
        // The north corridor, looking east along it.
        { "the north corridor", 45f, 23f, 90f, 23f },
    };

    [Theory]
    [MemberData(nameof(Corridors))]
    public void InAOneCellCorridorTheCameraStaysBetweenItsWalls(string place, float x, float z, float yaw, float middle)
    {
        using var l = StandAt(2, x, z, yaw);
        var camera = l.Controller.PlrCam!.Transform.Position;
        bool alongX = yaw is 90f or 270f;
        float off = MathF.Abs((alongX ? camera.Z : camera.X) - middle);
        Assert.True(off <= 0.5f - 0.1f, $"{place}: the camera stands {off} from the corridor's middle, in its wall");
    }

    public static TheoryData<string, int, float, float, float> Passages => new()
    {
        // Coming in at the station's door, the yard behind him.
        { "the station entrance", 2, 36f, 25f, 180f },
        { "the entrance's end, at the corridor", 2, 36f, 24f, 180f },
        // In the north corridor, facing a room's door across it.
        { "the radio room's door", 2, 46f, 23f, 180f },
        { "the quarters' door", 2, 40f, 23f, 180f },
        // In the east corridor, facing the lab's side door.
        { "the lab's door from the east corridor", 2, 62f, 18f, 270f },
        { "the west corridor", 2, 36f, 15f, 180f },
        { "the north corridor", 2, 45f, 23f, 90f },
        { "the east corridor", 2, 62f, 12f, 0f },
        { "the cave's passage from the ladder", 3, 9f, 60f, 180f },
        { "the cave's long passage", 3, -10f, 48f, 270f },
    };

    [Theory]
    [MemberData(nameof(Passages))]
    public void InAOneCellCorridorOrADoorwayTheCameraStandsOnHisSideOfTheWallsAndSeesTheWayAhead(string place, int area, float x, float z, float yaw)
    {
        using var l = StandAt(area, x, z, yaw);
        var camera = l.Controller.PlrCam!.Transform.Position;
        AssertStandsClearInSightOfHisHead(l, place);
        // The cell his next step enters, at a man's chest: a door may close it, a wall may not.
        var feet = l.Player.Transform.Position - new Vector3(0f, PlayerController.PlayerHeight, 0f);
        var ahead = feet + l.Player.Transform.Forward + new Vector3(0f, 1.2f, 0f);
        var blocker = FirstSolidOn(l, camera, ahead);
        Assert.True(blocker is null || blocker.GetComponentInParent<DoorControl>() is not null,
            $"{place}: from {camera} the way ahead is hidden by {blocker?.Name} under {blocker?.Parent?.Name}");
    }

    [Fact]
    public void OverAWalkThroughTheStationTheCameraNeverStandsInASolidNorBeyondOne()
    {
        using var l = StandAt(2, 36f, 25f, 180f);
        Vector2 CellOf(SceneObject o) => new(MathF.Round(o.Transform.Position.X), MathF.Round(o.Transform.Position.Z));
        // A closed door fills its cell: he only ever stands there once it has swung open.
        var doors = l.Area(2).Walk().Where(o => o.GetComponent<DoorControl>() is not null).Select(o => CellOf(o.Parent!)).ToHashSet();
        var cells = l.Area(2).Walk().Where(o => PlayerController.IsGround(o.Name) && o.Name != "Terrain")
            .Select(CellOf).Distinct().Where(c => !doors.Contains(c)).ToList();
        Assert.True(cells.Count > 150, $"only {cells.Count} cells of the station found");
        int looked = 0;
        foreach (var cell in cells)
        {
            l.Player.Transform.Position = new Vector3(cell.X, PlayerController.PlayerHeight, cell.Y);
            foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
            {
                l.Player.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
                l.Step(2);
                AssertStandsClearInSightOfHisHead(l, $"at ({cell.X}, {cell.Y}) facing {yaw}");
                looked++;
            }
        }
        Assert.Equal(cells.Count * 4, looked);
    }

    [Fact]
    public void TheBlownShedDoorStillHoldsTheCameraBackThoughHeWalksOverIt()
    {
        using var l = StandAt(2, 31f, 8f, 270f);
        // Blown, the slab no longer stops a step: only the cameras still meet it. It has flown into the shed and stands
        // a cell behind him, where the camera would be.
        var door = l.Objects(2, InteractionType.DemoDoor).Single();
        door.SetDemoDoorStatus(true);
        var slab = door.SceneObject.FindChild(GameManager.DoorControlName)!;
        slab.Transform.Position += new Vector3(-2f, 0f, 0f);
        l.Player.Transform.Position = new Vector3(30f, PlayerController.PlayerHeight, 8f);
        l.Step(2);
        l.Player.Transform.Position = new Vector3(31f, PlayerController.PlayerHeight, 8f);
        l.RunSeconds(1f);
        AssertStandsClearInSightOfHisHead(l, "in the shed with the blown door behind him");
        Assert.True(l.Controller.PlrCam!.Transform.Position.X < 32f - 0.04f - CameraClearance.Radius + 0.01f, "the camera stands in the slab");
    }

    [Theory]
    [InlineData("the west corridor", 36f, 15f, 180f)]
    [InlineData("the entrance", 36f, 25f, 180f)]
    public void TheDeathCameraHoversClearOfTheWallsOfACorridor(string place, float x, float z, float yaw)
    {
        using var l = StandAt(2, x, z, yaw);
        var clearance = new CameraClearance();
        l.Controller.TakeDamage(100, "ATK");
        var death = l.Manager.Cameras[1]!;
        // The body falls, the camera comes on and hovers round him for a while.
        for (int frame = 0; frame < 150; frame++)
        {
            l.Step();
            if (!death.Enabled) continue;
            Assert.True(clearance.IsClear(l.Engine, death.Transform.Position), $"{place}: the death camera at {death.Transform.Position} stands in a solid");
        }
        Assert.True(death.Enabled, $"{place}: the death camera never came on");
    }

    [Fact]
    public void InAnOpenRoomTheCameraStandsOverTheRightShoulder()
    {
        using var l = StandAt(2, 40f, 16f, 0f);
        var local = l.Player.Transform.InverseTransformPoint(l.Controller.PlrCam!.Transform.Position);
        Assert.True(local.X > 0.4f * -local.Z, $"the camera stands at {local} from the player, not out to his right");
    }

    /// <summary>The player camera stands clear of every solid, with nothing solid between it and his head: on his side of every wall.</summary>
    private static void AssertStandsClearInSightOfHisHead(RealLevel l, string where)
    {
        var clearance = new CameraClearance();
        var camera = l.Controller.PlrCam!.Transform.Position;
        var head = Boom(l).Head(l.Player);
        Assert.True(clearance.IsClear(l.Engine, camera), $"{where}: the camera at {camera} stands in a solid");
        Assert.True(clearance.FreeLength(l.Engine, head, camera) >= Vector3.Distance(head, camera) - 1e-3f,
            $"{where}: a solid stands between his head and the camera at {camera}: it is outside the room he is in");
    }

    private static ShoulderCamera Boom(RealLevel l) => l.Controller.PlrCam!.SceneObject.Parent!.GetComponent<ShoulderCamera>()!;

    /// <summary>The first solid the cameras keep out of on the line from <paramref name="a"/> to <paramref name="b"/>, or none.</summary>
    private static SceneObject? FirstSolidOn(RealLevel l, Vector3 a, Vector3 b)
    {
        var hits = new List<RaycastHit>();
        var path = b - a;
        l.Engine.Physics.RaycastAll(a, Vector3.Normalize(path), path.Length(), CameraClearance.Layers, hits);
        return hits.OrderBy(h => h.Distance).FirstOrDefault(h => CameraClearance.IsObstacle(h.Collider)).Collider?.SceneObject;
    }

    /// <summary>The first shown primitive of <paramref name="figure"/> that the segment from <paramref name="a"/> to <paramref name="b"/> passes through, by its bounding box.</summary>
    internal static string? FirstPartOn(SceneObject figure, Vector3 a, Vector3 b)
    {
        foreach (var o in figure.Walk())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<MeshRenderer>() is not { Enabled: true } mesh) continue;
            if (!Matrix4x4.Invert(o.Transform.LocalToWorld, out var toLocal)) continue;
            var half = mesh.Shape == MeshShape.Plane ? new Vector3(0.5f, 0.01f, 0.5f) : new Vector3(0.5f);
            if (SegmentMeetsBox(Vector3.Transform(a, toLocal), Vector3.Transform(b, toLocal), half)) return o.Name + " under " + o.Parent?.Name;
        }
        return null;
    }

    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = a[i], v = d[i], h = half[i];
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float ta = (-h - o) / v, tb = (h - o) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
