using OutpostHalvik.Desktop.Rendering;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class ShaderVariantTests
{
    // Every shader a frame can ask for is compiled when the quality level is set: one compiled at the first door,
    // lamp or snowfall of play would stall that frame.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryShaderAFrameMayUseIsAmongThoseCompiledAhead(int level)
    {
        var look = QualityLook.For(level);
        var ahead = ShaderVariant.AllFor(look).ToHashSet();
        foreach (bool drifting in new[] { false, true })
            foreach (bool shadowed in new[] { false, true })
                foreach (bool lamps in new[] { false, true })
                    Assert.Contains(ShaderVariant.For(look, drifting, shadowed, lamps), ahead);
    }

    [Fact]
    public void WhatAFrameLacksIsLeftOutOfItsShaderButNotWhatTheLookLeavesOut()
    {
        var best = QualityLook.For(2);
        var indoors = ShaderVariant.For(best, drifting: false, shadowed: false, lamps: true);
        Assert.Equal((false, false, true, true), (indoors.Drift, indoors.Shadows, indoors.Lamps, indoors.Relief));
        var open = ShaderVariant.For(best, drifting: true, shadowed: true, lamps: false);
        Assert.Equal((true, true, false), (open.Drift, open.Shadows, open.Lamps));
        // The lowest look has no shadow map and no drift, whatever the frame offers.
        var low = ShaderVariant.For(QualityLook.For(0), drifting: true, shadowed: true, lamps: true);
        Assert.Equal((false, false), (low.Drift, low.Shadows));
    }
}
