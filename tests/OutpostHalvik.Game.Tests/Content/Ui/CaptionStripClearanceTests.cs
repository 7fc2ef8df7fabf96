using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>The caption lines stay clear of the HUD's rows in either build and at any interface scale.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class CaptionStripClearanceTests
{
    [Theory]
    [InlineData("DESKTOP", 0.75f)]
    [InlineData("DESKTOP", 1f)]
    [InlineData("DESKTOP", 1.5f)]
    [InlineData("MOBILE", 0.75f)]
    [InlineData("MOBILE", 1f)]
    [InlineData("MOBILE", 1.5f)]
    public void No_caption_line_lies_under_the_hud(string build, float scale)
    {
        PlayerInfo.instance = null;
        using var l = RealLevel.Create(buildType: build);
        var gm = l.Manager;
        l.State.InterfaceScale = scale;
        gm.ApplyInterfaceScale();
        gm.BeginGame();
        Assert.True(l.Host.RunUntil(() => !l.State.GameAction, 600));
        l.Step(3);

        var strip = l.Engine.Find("CaptionStrip")!;
        var hud = gm.PnlPlrUI!;
        Assert.True(hud.ActiveInHierarchy, "the HUD is not up in play");
        // The objective's banner (up at a new game's start) is kept clear of as the HUD's rows are.
        var banner = gm.Objectives!.Banner!;
        var rows = hud.Children.Append(gm.MiniMap!).Append(banner).Where(o => o.ActiveInHierarchy && o.GetComponent<UiRect>() is not null)
            .Select(o => (o.Name, UiLayout.Resolve(o).Rect)).ToList();
        Assert.True(rows.Count >= 4, $"only {rows.Count} HUD elements found");
        foreach (var line in strip.Children.Where(c => c.GetComponent<UiRect>() is not null))
        {
            var r = UiLayout.Resolve(line).Rect;
            Assert.True(r.Y + r.Height <= 720f, $"{build} at {scale}: {line.Name} at {r} runs off the screen");
            foreach (var (name, h) in rows)
            {
                bool overlap = r.X < h.X + h.Width && h.X < r.X + r.Width && r.Y < h.Y + h.Height && h.Y < r.Y + r.Height;
                Assert.False(overlap, $"{build} at {scale}: {line.Name} at {r} lies under {name} at {h}");
            }
        }
        // Where the HUD leaves the laid-out place free, the lines keep it once the banner has gone.
        var clearance = strip.GetComponent<CaptionStripClearance>()!;
        l.RunSeconds(OutpostHalvik.Game.Guidance.ObjectiveTracker.BannerSeconds + 3f);
        Assert.False(banner.ActiveInHierarchy, "the banner is still up");
        if (build == "DESKTOP" && scale <= 1f) Assert.Equal(0f, clearance.Drop);
    }
}
