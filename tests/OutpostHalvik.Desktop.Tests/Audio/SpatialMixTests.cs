/*
 * Checks the two sums that place a sound around the listener: SpatialMix.At gives loudness and pan
 * from positions and the listener's right-hand direction, and ChannelGains turns the pan into left
 * and right levels.
 */
using System.Numerics;
using OutpostHalvik.Desktop.Audio;

namespace OutpostHalvik.Desktop.Tests.Audio;

public sealed class SpatialMixTests
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(13f, 0.5f)]
    [InlineData(25f, 0f)]
    [InlineData(40f, 0f)]
    public void Loudness_falls_from_the_near_to_the_far_distance(float distance, float gain)
    {
        // The fall is linear between 1 and 25 and clamped outside: at 13 it is (25 - 13) / (25 -
        // 1) = 0.5.
        var (g, _) = SpatialMix.At(new Vector3(0, 0, distance), Vector3.Zero, Vector3.UnitX, 1f, 25f);
        Assert.Equal(gain, g, 3);
    }

    [Theory]
    [InlineData(0f, 1f)] // listener faces +z: a sound at +x is on the right
    [InlineData(180f, -1f)] // turned round, the same sound is on the left
    [InlineData(90f, 0f)] // facing it: straight ahead
    public void Pan_follows_the_side_of_the_listener_the_sound_is_on(float listenerYaw, float side)
    {
        var right = OutpostHalvik.Platform.Mathematics.Angles.FromEuler(new Vector3(0, listenerYaw, 0));
        var (_, pan) = SpatialMix.At(new Vector3(5, 0, 0), Vector3.Zero, Vector3.Transform(Vector3.UnitX, right), 1f, 25f);
        // Just the side is compared. Rounding first removes the tiny remainder the rotation leaves
        // at 90 degrees, which would otherwise have a sign of its own.
        Assert.Equal(MathF.Sign(side), MathF.Sign(MathF.Round(pan, 3)));
    }

    /// <summary>
    /// A pan of 0.8 leaves the left ear 1 - 0.8 = 0.2 with the right at 1. A pan that is not a
    /// number counts as centred, so it cannot spread into the mix.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.8f, 0.2f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void The_near_ear_stays_at_full_level_and_the_far_one_falls_with_the_pan(float pan, float left, float right)
    {
        var (l, r) = SpatialMix.ChannelGains(pan);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }
}
