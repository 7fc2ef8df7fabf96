/*
 * Checks the yaw, pitch and roll helpers of Angles, in degrees, against known compass values and
 * against System.Numerics quaternions. Where two routes to the same answer exist, such as
 * ForwardOfYaw and a rotated UnitZ, both are compared with the same expected numbers so the
 * conventions cannot drift apart. The tests share no state beyond the tolerance constant and can
 * run in any order.
 */
using System.Numerics;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Platform.Tests.Mathematics;

public sealed class AnglesTests
{
    private const float Eps = 1e-4f;

    // The eight compass names stand for multiples of 45; yaw grows clockwise seen from above.
    [Theory]
    [InlineData(0f, 0f, 1f)]        // N: +z
    [InlineData(45f, 0.7071f, 0.7071f)]
    [InlineData(90f, 1f, 0f)]       // E: +x
    [InlineData(135f, 0.7071f, -0.7071f)] // SE: the crash-site start facing
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]     // W
    public void Forward_of_a_yaw_follows_the_compass(float yaw, float x, float z)
    {
        var fromYaw = Angles.ForwardOfYaw(yaw);
        var fromRotation = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, yaw, 0));
        Assert.Equal(x, fromYaw.X, 3);
        Assert.Equal(z, fromYaw.Z, 3);
        Assert.Equal(x, fromRotation.X, 3);
        Assert.Equal(z, fromRotation.Z, 3);
        // YawOf has to answer in [0, 360): the row for west expects 270, not -90.
        Assert.Equal(Angles.Normalize360(yaw), Angles.YawOf(fromYaw), 2);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(180f, -1f, 0f)]
    public void Right_is_forward_turned_clockwise(float yaw, float x, float z)
    {
        // A quarter turn clockwise from forward: at yaw 90 forward is +x, so right is -z.
        var right = Angles.RightOfYaw(yaw);
        var fromRotation = Vector3.Transform(Vector3.UnitX, Angles.FromEuler(0, yaw, 0));
        Assert.Equal(x, right.X, 3);
        Assert.Equal(z, right.Z, 3);
        Assert.Equal(right.X, fromRotation.X, 3);
        Assert.Equal(right.Z, fromRotation.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(360f, 0f, 0f)]
    [InlineData(-90f, 270f, -90f)]
    [InlineData(725f, 5f, 5f)]
    [InlineData(-360f, 0f, 0f)]
    [InlineData(180f, 180f, 180f)]
    [InlineData(-180f, 180f, 180f)]
    [InlineData(-0.00001f, 0f, 0f)]
    [InlineData(359.9f, 359.9f, -0.1f)]
    public void Yaw_normalisation(float input, float to360, float to180)
    {
        // The tolerance is 0.001. The row -0.00001 guards the wrap: adding 360 to it in float
        // rounds to 360 itself, which would fall outside the range around 0.
        Assert.InRange(Angles.Normalize360(input), to360 - Eps * 10, to360 + Eps * 10);
        Assert.InRange(Angles.Normalize180(input), to180 - Eps * 10, to180 + Eps * 10);
    }

    [Fact]
    public void A_positive_pitch_tilts_the_view_down()
    {
        // Forward pitched by 30 has Y = -sin 30 = -0.5, so the bound of -0.49 leaves room for
        // rounding only.
        var f = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(30, 0, 0));
        Assert.True(f.Y < -0.49f, $"forward {f} should point down");
    }

    [Fact]
    public void Euler_angles_survive_a_round_trip()
    {
        var rng = new OutpostHalvik.Platform.Randomness.GameRandom(7);
        for (int i = 0; i < 500; i++)
        {
            // Pitch stops at 89 either way because at 90 yaw and roll turn about the same axis and
            // no longer have one answer each.
            var e = new Vector3(rng.Range(-89f, 89f), rng.Range(0f, 359.9f), rng.Range(-179f, 179f));
            var q = Angles.FromEuler(e);
            var back = Angles.ToEuler(q);
            // Compare rotations, not numbers: the same rotation has one Euler form in [0, 360).
            var q2 = Angles.FromEuler(back);
            // q and -q are the same rotation, hence the absolute value of the dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{e} came back as {back}");
            Assert.Equal(Angles.Normalize360(e.Y), back.Y, 1);
            Assert.Equal(Angles.Normalize360(e.X), back.X, 1);
        }
    }

    [Fact]
    public void Roll_is_applied_before_pitch_and_yaw()
    {
        // Roll 90 then yaw 90: local up (0,1,0) rolls to −x… then yaw turns −x to +z.
        var q = Angles.FromEuler(0, 90, 90);
        // The order matters: with yaw applied first, up would stay put and then roll to -x, giving
        // (-1, 0, 0).
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, up.X, 3);
        Assert.Equal(0f, up.Y, 3);
        Assert.Equal(1f, up.Z, 3);
    }

    [Fact]
    public void Looking_along_a_direction_gives_that_yaw()
    {
        var q = Angles.LookRotation(new Vector3(1, 0, -1));
        Assert.Equal(135f, Angles.ToEuler(q).Y, 2);
        // A zero vector has no yaw, and the result is pinned to the identity rather than NaN.
        Assert.Equal(Quaternion.Identity, Angles.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, which wraps to -20. An exact half turn comes out
    /// as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 270f, 180f)]
    public void Delta_angle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Angles.DeltaAngle(from, to), 3);
}
