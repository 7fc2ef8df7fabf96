using System.Numerics;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Settings;

/// <summary>The one interface scale reaches the title screen too, and never grows the movement cross into the player's figure.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class InterfaceScaleReachTests
{
    [Theory]
    [InlineData(0.75f)]
    [InlineData(1.3f)]
    [InlineData(1.5f)]
    public void The_title_screens_menu_grows_and_shrinks_with_the_scale_and_stays_on_the_screen(float scale)
    {
        using var l = RealLevel.Create(buildType: "DESKTOP");
        var newGame = l.Manager.Splash!.FindInDescendants("Btn_New")!;
        float atOne = UiLayout.Resolve(newGame).Rect.Height;

        l.State.InterfaceScale = scale;
        l.Manager.ApplyInterfaceScale();
        l.Step();

        var block = UiLayout.Resolve(l.Manager.Splash.FindChild("TitleBlock")!).Rect;
        Assert.True(block.X >= 0f && block.Y >= 0f && block.X + block.Width <= 1280f && block.Y + block.Height <= 720f,
            $"the title's block at {block} leaves the screen at {scale:P0}");
        // It grows with the scale as far as the screen has room, as the dialogs do.
        float grown = UiLayout.Resolve(newGame).Rect.Height / atOne;
        Assert.InRange(grown, MathF.Min(scale, 1.35f) - 0.01f, scale + 0.01f);
    }

    [Theory]
    [InlineData("DESKTOP", 1280f, 720f)]
    [InlineData("DESKTOP", 1024f, 768f)] // an 800×600 window
    [InlineData("DESKTOP", 1680f, 720f)]
    [InlineData("MOBILE", 1280f, 720f)]
    public void At_every_scale_the_movement_cross_stays_left_of_the_players_figure(string build, float width, float height)
    {
        using var l = RealLevel.Create(buildType: build);
        l.Engine.Ui.CanvasSize = new Vector2(width, height);
        var pad = l.Manager.PnlMove!;
        var buttons = new[] { "Btn_ArUp", "Btn_ArDn", "Btn_LkLt", "Btn_LkRt" }.Select(n => pad.FindInDescendants(n)!).ToArray();
        float smallestRight = float.MaxValue;
        foreach (float scale in new[] { 0.75f, 1f, 1.25f, 1.5f })
        {
            l.State.InterfaceScale = scale;
            l.Manager.ApplyInterfaceScale();
            l.Step();
            float right = buttons.Max(b => UiLayout.Resolve(b).Rect.X + UiLayout.Resolve(b).Rect.Width);
            Assert.True(right <= PadClearance.FigureLeft * width + 0.5f,
                $"{build} {width}x{height} at {scale:P0}: the cross reaches {right}, into the figure from {PadClearance.FigureLeft * width}");
            smallestRight = MathF.Min(smallestRight, right);
        }
        // Where there is room, the scale still sizes the cross: on the desktop the smallest scale is not clamped. (A
        // phone's cross, laid out twice as large, always is.)
        if (build != "DESKTOP") return;
        l.State.InterfaceScale = 0.75f;
        l.Manager.ApplyInterfaceScale();
        l.Step();
        Assert.Equal(pad.GetComponent<PadClearance>()!.AskedScale, pad.Transform.LocalScale.X, 4);
        Assert.True(smallestRight < PadClearance.FigureLeft * width - 10f);
    }
}
