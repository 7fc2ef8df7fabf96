/*
 * Checks one door in area 2: which way it turns, where it stops, and when it makes a sound or
 * writes text. StationDoor builds the scene and hands it to the test to dispose. The test then
 * calls OpenDoor and runs frames until moving goes false. Yaws near the wrap at 360 are compared
 * through DeltaAngle.
 */
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Level;

[Collection(GameManagerCollection.Name)]
public sealed class DoorControlTests
{
    private const string DoorSound = "clip23";

    private static (FixtureScene F, DoorControl Door) StationDoor(float yaw, float openRot = -1f)
    {
        var f = FixtureScene.Create();
        var door = f.Door(f.Area(2), 5f, 5f, yaw);
        // An OpenRot of -1 means the door has no open yaw of its own, and the target follows from
        // its closed yaw. It is set before the first frame runs.
        door.OpenRot = openRot;
        f.Step();
        f.Manager.SetActiveGameArea(2, false);
        f.Step();
        return (f, door);
    }

    private static float YawOf(DoorControl d) => Angles.ToEuler(d.Transform.Rotation).Y;

    // A 1/3 s frame turns a 90°/s door 30° at once, far more than the stopping window: the turn of that frame must
    // stop at the target instead of carrying the door past it for ever.
    [Theory]
    [InlineData(0f, 225f, 1f / 30f)]
    [InlineData(90f, 225f, 1f / 30f)]
    [InlineData(270f, 160f, 1f / 30f)]
    [InlineData(0f, 225f, 1f / 3f)]
    [InlineData(90f, 225f, 1f / 3f)]
    [InlineData(270f, 160f, 1f / 3f)]
    public void AClosedDoorSwingsToItsOpenYawAndStaysOpen(float closedYaw, float openYaw, float frame)
    {
        var (f, door) = StationDoor(closedYaw);
        using var _ = f;
        door.OpenDoor(false);
        // OpenDoor sets moving itself, before any frame.
        Assert.True(door.moving);

        // The limit turns a door that never stops into a failure with its yaw in the message. A
        // swing of 135° takes about 45 frames of 1/30 s, well under 200.
        int frames = 0;
        while (door.moving && frames++ < 200) f.Engine.Frame(frame);

        Assert.False(door.moving, $"the door was still turning at yaw {YawOf(door)} after {frames} frames");
        Assert.Contains(DoorSound, f.OneShots());
        Assert.True(door.open);
        Assert.InRange(MathF.Abs(Angles.DeltaAngle(YawOf(door), openYaw)), 0f, DoorControl.StopWindow);
        float restYaw = YawOf(door);
        // A door still turning at 90°/s would move 3° in a frame of 1/30 s and 30° in one of 1/3
        // s, so ten frames would show it.
        for (int i = 0; i < 10; i++) f.Engine.Frame(frame);
        Assert.Equal(restYaw, YawOf(door), 3);
    }

    [Fact]
    public void ADoorAtYawZeroTurnsDownThrough360TheShortWay()
    {
        var (f, door) = StationDoor(0f);
        using var _ = f;
        door.OpenDoor(false);
        var seen = new List<float>();
        while (door.moving) { f.Step(); seen.Add(YawOf(door)); }
        // Turning up from 0 would give yaws such as 3 and 6, which fail. Turning down gives 357,
        // 354 and so on to 225, with one degree allowed at the end.
        Assert.All(seen, y => Assert.True(y is 0f or >= 224f, $"yaw {y} lies on the long way round"));
        // 135° at 90°/s: one and a half seconds.
        Assert.InRange(seen.Count, 44, 48);
    }

    [Fact]
    public void ADoorWithItsOwnOpenYawOpensSilentlyTurningDown()
    {
        var (f, door) = StationDoor(180f, openRot: 100f);
        using var _ = f;
        door.OpenDoor(false);
        while (door.moving) f.Step();
        Assert.True(door.open);
        // 100 is far from the wrap at 360, so the yaw can be compared directly. The extra 0.01
        // allows for rounding.
        Assert.InRange(YawOf(door), 100f - DoorControl.StopWindow - 0.01f, 100f + DoorControl.StopWindow + 0.01f);
        Assert.DoesNotContain(DoorSound, f.OneShots());
    }

    [Fact]
    public void ASecondOpenWhileTurningOrOnceOpenDoesNothing()
    {
        var (f, door) = StationDoor(0f);
        using var _ = f;
        door.OpenDoor(false);
        f.Step();
        f.Report.Content = "";
        // Passing true would write the line about the keys, so an empty report shows that the call
        // was ignored.
        door.OpenDoor(true);
        Assert.Equal("", f.Report.Content);
        while (door.moving) f.Step();
        door.OpenDoor(true);
        Assert.False(door.moving);
        Assert.Equal("", f.Report.Content);
        // One matching sound in the whole run: the repeated calls added none.
        Assert.Single(f.OneShots(), DoorSound);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void OnlyAClosedDoorCanBeLocked(bool locked, bool open, bool expected)
    {
        // Built without a scene, since IsLocked needs nothing but these two flags. Being open
        // outweighs being locked.
        var door = new DoorControl { locked = locked, open = open };
        Assert.Equal(expected, door.IsLocked());
    }

    [Fact]
    public void UnlockingWithKeysSaysSo()
    {
        var (f, door) = StationDoor(90f);
        using var _ = f;
        door.OpenDoor(true);
        Assert.Equal("Trying Keys...", f.Report.Content);
    }
}
