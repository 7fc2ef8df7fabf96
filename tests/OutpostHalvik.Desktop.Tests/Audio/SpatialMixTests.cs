/*
 * Checks the arithmetic that places a sound around the listener, with no mixer involved. At turns
 * positions and the listener's right-hand direction into a loudness and a pan, and ChannelGains
 * turns the pan into a level for each ear. Behind measures how far a sound lies to the rear, and
 * Shade turns that into a gain and a filter cutoff.
 */
using System.Numerics;
using OutpostHalvik.Desktop.Audio;

namespace OutpostHalvik.Desktop.Tests.Audio;

public sealed class SpatialMixTests
{
    /// <summary>
    /// The fall is linear between near (1) and far (25): at 13 it is (25 - 13) / 24 = 0.5. Nearer
    /// than 1 stays at full and beyond 25 stays silent.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(13f, 0.5f)]
    [InlineData(25f, 0f)]
    [InlineData(40f, 0f)]
    public void Loudness_falls_from_the_near_to_the_far_distance(float distance, float gain)
    {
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
        // Only the side is compared, not the amount. Rounding first clears the tiny remainder a
        // 90° turn leaves in floating point, which would otherwise have a sign of its own.
        Assert.Equal(MathF.Sign(side), MathF.Sign(MathF.Round(pan, 3)));
    }

    /// <summary>
    /// The far ear gets 1 - |pan|, so 0.8 leaves 0.2 on the left. A pan that is not a number counts
    /// as the centre, so both ears stay at full.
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

    /// <summary>
    /// The height of 3 must not count. For (5, -5) the part pointing backwards is 5 / √50 = 0.7071,
    /// while anything ahead or level with him gives 0, not a negative value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)] // ahead
    [InlineData(10f, 0f, 0f)] // at his right
    [InlineData(-10f, 0f, 0f)] // at his left
    [InlineData(0f, -10f, 1f)] // straight behind
    [InlineData(5f, -5f, 0.7071f)]
    public void Behind_is_measured_from_his_facing_on_the_ground(float x, float z, float behind) =>
        Assert.Equal(behind, SpatialMix.Behind(new Vector3(x, 3f, z), Vector3.Zero, Vector3.UnitZ), 3);

    [Fact]
    public void What_is_behind_is_darker_and_a_little_quieter_and_what_is_ahead_untouched()
    {
        Assert.Equal((1f, 20000f), SpatialMix.Shade(0f));
        var (gain, cutoff) = SpatialMix.Shade(1f);
        Assert.Equal(SpatialMix.BehindGain, gain, 4);
        Assert.Equal(SpatialMix.BehindCutoff, cutoff, 0);
        // Half-way is only required to lie between the two ends, so the shape of the curve may
        // change without breaking this test.
        var (halfGain, halfCutoff) = SpatialMix.Shade(0.5f);
        Assert.InRange(halfGain, gain, 1f);
        Assert.InRange(halfCutoff, cutoff, 20000f);
    }

    [Fact]
    public void A_sound_at_his_left_and_one_at_his_right_differ_by_over_ten_decibels_in_each_ear()
    {
        var (_, leftPan) = SpatialMix.At(new Vector3(-3, 0, 0), Vector3.Zero, Vector3.UnitX, 1f, 25f);
        var (_, rightPan) = SpatialMix.At(new Vector3(3, 0, 0), Vector3.Zero, Vector3.UnitX, 1f, 25f);
        var (ll, _) = SpatialMix.ChannelGains(leftPan);
        var (rl, _) = SpatialMix.ChannelGains(rightPan);
        // Ten decibels is a ratio of about 3.16, so the far sound may reach this ear at no more
        // than 0.316. Both sounds are equally distant, so their loudness plays no part.
        Assert.True(20 * MathF.Log10(ll / rl) >= 10f, $"the left ear hears {20 * MathF.Log10(ll / rl):F1} dB between them");
    }
}
