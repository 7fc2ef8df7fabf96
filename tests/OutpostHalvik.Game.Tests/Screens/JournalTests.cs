/*
 * Checks opening, reading and closing the journal through PlayerInfo, along with the reading
 * count, the remark and the screen word. A reading is counted by CloseJournal, not by opening, so
 * the tests go through the open and close pair in order and check the state after each step.
 */
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using static OutpostHalvik.Game.Tests.Screens.ScreenFixtures;

namespace OutpostHalvik.Game.Tests.Screens;

[Collection(GameManagerCollection.Name)]
public sealed class JournalTests
{
    [Theory]
    [InlineData(false, PlayerInfo.FirstReadingLine)]
    [InlineData(true, PlayerInfo.CleanFirstReadingLine)]
    public void TheFirstReadingBringsARemarkAndTheNextNone(bool cleanLanguage, string remark)
    {
        using var r = PlayerScreens();
        r.S.Journal = 1;
        r.F.State.ALF = cleanLanguage;

        r.Info.DisplayJournal();
        Assert.True(r.Info.Journal!.ActiveSelf);
        Assert.Equal("J", r.F.State.Plr_Scrn);
        Assert.StartsWith("13 March 1982", r.JournalText.Content);
        Assert.Equal(CaptainsJournal.Text, r.JournalText.Content);

        r.Info.CloseJournal();
        Assert.False(r.Info.Journal.ActiveSelf);
        Assert.Equal("X", r.F.State.Plr_Scrn);
        // The count goes up on closing, and the remark belongs to the step from 0 to 1.
        Assert.Equal(1, r.F.State.Journal_Read);
        Assert.Equal(remark, r.F.Report.Content);

        // Cleared so that the old remark cannot be mistaken for a new one after the second
        // reading.
        r.F.Report.Content = "";
        r.Info.DisplayJournal();
        r.Info.CloseJournal();
        Assert.Equal(2, r.F.State.Journal_Read);
        Assert.Equal("", r.F.Report.Content);
    }

    [Fact]
    public void ReadFromTheInventoryTheInventoryStaysTheOpenScreen()
    {
        using var r = PlayerScreens();
        // Owned before the inventory opens, because opening decides whether the journal button is
        // enabled.
        r.S.Journal = 1;
        r.F.Manager.ToggleInvPnl();
        Assert.True(r.Enabled("Btn_Itm_2"));

        r.Info.DisplayJournal();
        Assert.Equal("I", r.F.State.Plr_Scrn);
        r.Info.CloseJournal();
        Assert.Equal("I", r.F.State.Plr_Scrn);

        r.Info.LoadStats();
        // The single reading above turned the question mark into a count.
        Assert.Equal("0/9", r.ValueOf("Btn_Itm_7"));
    }

    [Fact]
    public void WithoutTheJournalThePageIsBlankAndForcedClosingCountsNoReading()
    {
        using var r = PlayerScreens();
        r.Info.LoadStats();
        Assert.False(r.Enabled("Btn_Itm_2"));

        // The call is not refused without the journal; it just leaves the entry empty.
        r.Info.DisplayJournal();
        Assert.Equal("", r.JournalText.Content);

        r.F.Manager.ClosePlrScrns();
        Assert.False(r.Info.Journal!.ActiveSelf);
        Assert.Equal(0, r.F.State.Journal_Read);
        Assert.Equal("X", r.F.State.Plr_Scrn);
    }
}
