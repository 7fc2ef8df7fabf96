using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Tests.Rendering;

/// <summary>Light that must never pop: lamps coming into and out of the view, and the storm's veil over the sun.</summary>
public sealed class LightEasingTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void A_lamp_eases_into_the_view_and_out_of_it_and_is_forgotten_once_gone()
    {
        var presence = new LampPresence();
        var lamp = new Light();
        var other = new Light();
        float previous = 0f, largestStep = 0f, shown = 0f;
        for (int i = 0; i < 60; i++)
        {
            presence.BeginFrame(Frame);
            shown = presence.Update(lamp, seen: i < 30);
            presence.Update(other, seen: true);
            presence.EndFrame();
            largestStep = MathF.Max(largestStep, MathF.Abs(shown - previous));
            previous = shown;
            if (i == 29) Assert.Equal(1f, shown);
        }
        Assert.Equal(0f, shown);
        // No frame moves it by more than a sixth of its light: over a third of a second or more, not in a blink.
        Assert.InRange(largestStep, 0.01f, 1f / 6f);

        // A lamp not asked about (switched off, gone) starts from nothing when it comes back.
        presence.BeginFrame(Frame);
        presence.EndFrame();
        presence.BeginFrame(Frame);
        Assert.InRange(presence.Update(other, seen: true), 0f, 0.1f);
    }

    public static TheoryData<float, float, float> Storms => new()
    {
        // storm, fog start and end set for still air (the open: 1 to 100)
        { 0f, 1f, 100f },
        { 0.45f, 1f, 100f },
        { 1f, 1f, 100f },
        { 1f, 1f, 12f },
    };

    [Theory]
    [MemberData(nameof(Storms))]
    public void A_storm_closes_the_fog_in_past_his_figure_and_spreads_the_sun_over_the_sky(float storm, float start, float end)
    {
        var weather = StormWeather.Of(storm);
        float near = weather.FogStart(start), far = weather.FogEnd(start, end);
        Assert.InRange(near, start, StormWeather.ClearAtHand);
        Assert.True(far > near, "the fog ends before it starts");
        Assert.InRange(far, Math.Min(end, StormWeather.WhiteOutSight), end);
        if (storm >= 1f) Assert.Equal(Math.Min(end, StormWeather.WhiteOutSight), far);
        if (storm == 0f) Assert.Equal((start, end), (near, far));

        var clear = SkyLight.From(Vector3.One, 0.5625f, Vector3.One);
        var veiled = weather.Veil(clear);
        // What leaves the sun's direct light reaches the sky's; at a white-out none is left to throw a shadow.
        Assert.True(veiled.Direct.X <= clear.Direct.X && veiled.Sky.X >= clear.Sky.X);
        if (storm >= StormWeather.SunGoneAt) Assert.Equal(Vector3.Zero, veiled.Direct);
    }
}
