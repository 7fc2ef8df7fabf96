using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>The settings dialog leaves no empty band where a row it hides was.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class RowsCloseUpTests
{
    [Theory]
    [InlineData("DESKTOP", true)]
    [InlineData("MOBILE", false)]
    public void The_settings_rows_stand_evenly_and_the_buttons_follow_the_last(string build, bool graphicsShown)
    {
        PlayerInfo.instance = null;
        using var l = RealLevel.Create(buildType: build);
        var gm = l.Manager;
        l.Step();
        gm.ShowSettings();
        l.Step();

        var frame = gm.SettingsBox!.FindChild("Frame")!;
        var (frameRect, scale) = UiLayout.Resolve(frame);
        float Top(string name) => UiLayout.Resolve(frame.FindChild(name)!).Rect.Y;
        Assert.Equal(graphicsShown, frame.FindChild("GQ_Pnl")!.ActiveSelf);

        var rows = (graphicsShown ? ["Lvl_Pnl", "GQ_Pnl", "Vol_Pnl", "Brt_Pnl", "ALF"] : new[] { "Lvl_Pnl", "Vol_Pnl", "Brt_Pnl", "ALF" })
            .Select(Top).ToArray();
        // Laid out 56 to 66 units apart: a hidden row left a gap of twice that.
        for (int i = 1; i < rows.Length; i++)
        {
            float gap = (rows[i] - rows[i - 1]) / scale.Y;
            Assert.True(gap is >= 50f and <= 70f, $"{build}: {gap} units between row {i - 1} and row {i}");
        }
        // The buttons stand as far under the last row as they are laid out to, inside the frame.
        float below = (Top("Btn_Controls") - rows[^1]) / scale.Y;
        Assert.True(below is > 40f and < 110f, $"{build}: the buttons stand {below} units under the last row");
        var done = UiLayout.Resolve(frame.FindChild("Btn_Close")!).Rect;
        Assert.True(done.Y + done.Height <= frameRect.Y + frameRect.Height, $"{build}: Done at {done} leaves the frame {frameRect}");
    }
}
