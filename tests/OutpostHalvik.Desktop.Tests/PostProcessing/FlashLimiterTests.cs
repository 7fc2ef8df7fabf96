/*
 * Checks that the reduced-flashes setting brings pulses and flashes down to between a tenth and
 * half of full strength, and that without it both keep their full strength.
 */
using OutpostHalvik.Desktop.PostProcessing;

namespace OutpostHalvik.Desktop.Tests.PostProcessing;

public sealed class FlashLimiterTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ReducedFlashesToneEveryPulseAndFlashDownButLeaveThemVisible(float hurt)
    {
        float full = FlashLimiter.Pulse(hurt, reducedFlashes: false);
        float reduced = FlashLimiter.Pulse(hurt, reducedFlashes: true);
        Assert.Equal(hurt, full);
        // For a hurt of 0.5 the reduced pulse must lie between 0.05 and 0.25.
        Assert.InRange(reduced, 0.1f * full, 0.5f * full);
        Assert.InRange(FlashLimiter.FlashScale(true), 0.1f, 0.5f);
        Assert.Equal(1f, FlashLimiter.FlashScale(false));
    }
}
