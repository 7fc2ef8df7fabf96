/*
 * Checks how the player turns, from the planning of a turn to the yaw and compass name it leaves
 * behind. PlanTurnBy is tested as plain arithmetic with no scene. The other tests call Standing
 * for a player on a small floor, start a turn or set a facing, and step frames where the change
 * takes time. The stored curRot, the transform's yaw and the compass text are separate values, so
 * several tests compare more than one of them.
 */
using System.Numerics;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Player;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class TurnTests
{
    // From an off-grid yaw (after looking at something) a turn goes to the next facing in its direction and never
    // past it; a yaw within half a degree of a facing counts as on it. A right turn or a snap of less than 10 degrees
    // goes on by 45 so the turn is seen.
    [Theory]
    [InlineData(0f, 10f, 10f, false, 10f, 10f)]
    [InlineData(0f, 45f, 45f, true, 45f, 45f)]
    [InlineData(30f, 45f, 45f, true, 45f, 15f)]
    [InlineData(40f, 45f, 45f, true, 90f, 50f)]
    [InlineData(30f, -45f, 45f, true, 0f, -30f)]
    [InlineData(350f, -45f, 45f, true, 315f, -35f)]
    [InlineData(50f, -45f, 45f, true, 45f, -5f)]
    [InlineData(10f, -45f, 45f, true, 0f, -10f)]
    [InlineData(350f, 45f, 45f, true, 360f, 10f)]
    [InlineData(44.8f, 45f, 45f, true, 90f, 45.2f)]
    [InlineData(0.3f, -45f, 45f, true, -45f, -45.3f)]
    [InlineData(350f, -90f, 90f, true, 270f, -80f)]
    [InlineData(45f, 90f, 90f, true, 90f, 45f)]
    [InlineData(45f, -90f, 90f, true, 0f, -45f)]
    [InlineData(90f, 90f, 90f, true, 180f, 90f)]
    [InlineData(0f, 0f, 45f, true, -45f, -45f)]
    [InlineData(50f, 0f, 45f, true, 0f, -50f)]
    [InlineData(30f, 10f, 10f, false, 40f, 10f)]
    public void TurnsSnapToTheGridAsPlanned(float curRot, float by, float rotMax, bool grid, float target, float turn)
    {
        // The plan is the yaw to end on and the signed turn that leads there. The target is not
        // wrapped: 350 plus 45 plans 360, and 0.3 minus 45 plans -45.
        var (t, b) = PlayerController.PlanTurnBy(curRot, by, rotMax, grid);
        Assert.Equal(target, t, 3);
        Assert.Equal(turn, b, 3);
    }

    /// <summary>
    /// The floor is a parameter because the turn tests expect a time per floor: 20 frames on
    /// Floor_A, whether the turn is 15 or 50 degrees. The caller must dispose the returned scene.
    /// </summary>
    private static FixtureScene Standing(string floor, float yaw, out PlayerController c)
    {
        var f = FixtureScene.Create();
        var place = f.Scene().CreateObject("Place", f.Area(2));
        f.FloorArea(place, floor, 3, 3, 7, 7);
        c = f.StartAt(new Vector3(5f, 0f, 5f), yaw);
        return f;
    }

    [Theory]
    [InlineData("Terrain", 0f, 10f, 10, "N")]
    [InlineData("Floor_A", 30f, 45f, 20, "NE")]
    [InlineData("Floor_A", 40f, 90f, 20, "E")]
    [InlineData("Hall_07", 0f, 90f, 45, "E")]
    public void ARightTurnEndsOnItsYawInItsTime(string floor, float from, float to, int frames, string facing)
    {
        using var f = Standing(floor, from, out var c);
        c.TurnPlrRight("K");
        Assert.True(c.Moving);
        // A turn of 20 frames must still run after 19 and be over after 21, so the end may fall a
        // frame to either side.
        f.Step(frames - 1);
        Assert.True(c.Moving, "the turn ended early");
        f.Step(2);
        Assert.False(c.Moving, "the turn outlasted its time");
        Assert.Equal(to, c.curRot, 3);
        Assert.Equal(to, f.Yaw(), 2);
        Assert.Equal(facing, c.Facing);
        Assert.Equal(facing, f.Facing.Content);
    }

    [Fact]
    public void TurningToZeroFrom350EndsOnZero()
    {
        using var f = Standing("Floor_A", 350f, out var c);
        c.ResetFacing("TO", 0f);
        f.UntilStill();
        Assert.Equal(0f, c.curRot);
        // The yaw is brought into the range around zero first, because a tiny rounding error below
        // 0 could otherwise read as almost 360.
        Assert.InRange(Angles.Normalize180(f.Yaw()), -0.01f, 0.01f);
        Assert.Equal("N", f.Facing.Content);
    }

    [Fact]
    public void ResetFacingToOneIsATurnByZeroThatSnaps()
    {
        using var f = Standing("Floor_A", 100f, out var c);
        // From 100 the facing below is 90, exactly 10 degrees away. That is not less than 10, so
        // the snap stops there instead of going on by 45.
        c.ResetFacing("TO", 1f);
        f.UntilStill();
        Assert.Equal(90f, c.curRot);
    }

    [Fact]
    public void ATurnIsRefusedWhileMovingOrHeld()
    {
        using var f = Standing("Floor_A", 0f, out var c);
        c.MovePlrForward("B");
        // The turn asked for during the step is dropped, not queued: once the player is still, the
        // yaw is unchanged.
        c.TurnPlrRight("B");
        f.UntilStill();
        Assert.Equal(0f, c.curRot);

        c.WpnCoolDn = 1f;
        c.TurnPlrLeft("B");
        Assert.False(c.Moving);
        // The cooldown is cleared so that the next refusal can come from the open screen alone.
        c.WpnCoolDn = 0f;
        f.State.Plr_Scrn = "J";
        c.TurnPlrLeft("B");
        Assert.False(c.Moving);
    }

    /// <summary>
    /// Names change halfway between facings: 22.4 is still N and 22.5 already NE. Angles outside a
    /// full circle wrap first, so -100 counts as 260 (W) and 725 as 5 (N).
    /// </summary>
    [Theory]
    [InlineData(0f, "N")]
    [InlineData(22.4f, "N")]
    [InlineData(22.5f, "NE")]
    [InlineData(44.9f, "NE")]
    [InlineData(45.7f, "NE")]
    [InlineData(145f, "SE")]
    [InlineData(165f, "S")]
    [InlineData(200f, "S")]
    [InlineData(245f, "SW")]
    [InlineData(255f, "W")]
    [InlineData(315f, "NW")]
    [InlineData(337.4f, "NW")]
    [InlineData(345f, "N")]
    [InlineData(359.9f, "N")]
    [InlineData(180.2f, "S")]
    [InlineData(-10f, "N")]
    [InlineData(-100f, "W")]
    [InlineData(725f, "N")]
    public void TheFacingNameIsTheNearestOfTheEightCompassYaws(float angle, string expected)
    {
        using var f = Standing("Floor_A", 0f, out var c);
        c.SetFacing(angle);
        Assert.Equal(expected, c.Facing);
        Assert.Equal(expected, f.Facing.Content);
    }

    [Theory]
    [InlineData("SE", 135f)]
    [InlineData("W", 270f)]
    [InlineData("N", 0f)]
    [InlineData("up", 0f)]
    public void InitFacingTurnsAtOnce(string dir, float yaw)
    {
        using var f = Standing("Floor_A", 90f, out var c);
        // No frame is stepped before the checks, so the yaw must be set within the call. An
        // unknown word such as "up" faces north.
        c.InitFacing(dir);
        Assert.Equal(yaw, c.curRot);
        Assert.Equal(yaw, f.Yaw(), 2);
    }

    [Fact]
    public void TurningToAPointKeepsTheOffGridYawAndTheNextTurnSnaps()
    {
        using var f = Standing("Floor_A", 0f, out var c);
        // The point lies 4 ahead and 4 × tan 30° to the right, a bearing of 30 degrees.
        var routine = c.StartRoutine(c.RotateToTarget(new Vector3(5f + MathF.Tan(30f * Angles.Deg2Rad) * 4f, 0f, 9f), 1f, false));
        Assert.True(f.Host.RunUntil(() => routine.IsDone, 60));
        Assert.InRange(c.curRot, 25f, 31f);
        Assert.False(c.Moving);
        // At most 31 degrees leaves at least 14 to the facing at 45, so this snap is not extended
        // to 90.
        c.TurnPlrRight("B");
        f.UntilStill();
        Assert.Equal(45f, c.curRot);
    }
}
