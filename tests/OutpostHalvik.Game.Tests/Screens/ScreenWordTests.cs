using OutpostHalvik.Game.Tests.Fixtures;
using static OutpostHalvik.Game.Tests.Screens.ScreenFixtures;

namespace OutpostHalvik.Game.Tests.Screens;

/// <summary>
/// The journal and the inventory under everything that opens or closes them: the action button's reading, the
/// inventory's journal button, the journal's close button, the inventory control, and the game closing both (a Thing
/// near, a death). The screen word always says what covers the view, so the game never thinks the view clear while a
/// panel still covers it, and the journal can always be put away.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ScreenWordTests
{
    /// <summary>
    /// One letter a step: R reads the journal by the action button, J by the inventory's button, C is the journal's close
    /// button, I the inventory control, F the game closing the player's screens.
    /// </summary>
    public static TheoryData<string, string, string, int> Sequences => new()
    {
        // steps, panels shown at the end (inventory, journal), screen word, readings counted
        { "RC", "--", "X", 1 },
        { "RI", "--", "X", 1 },
        { "RII", "I-", "I", 1 },
        { "IJ", "IJ", "I", 0 },
        { "IJC", "I-", "I", 1 },
        { "IJI", "--", "X", 1 },
        { "IJII", "I-", "I", 1 },
        { "IJCI", "--", "X", 1 },
        { "IJF", "--", "X", 0 },
        { "RF", "--", "X", 0 },
        { "RCR", "-J", "J", 1 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheJournalCanAlwaysBePutAwayAndTheScreenWordFollowsThePanels(string steps, string shown, string word, int readings)
    {
        using var r = PlayerScreens();
        r.S.Journal = 1;
        var gm = r.F.Manager;
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'R':
                case 'J':
                    r.Info.DisplayJournal();
                    break;
                case 'C':
                    r.Info.CloseJournal();
                    break;
                case 'F':
                    gm.ClosePlrScrns();
                    break;
                case 'I':
                    gm.ToggleInvPnl();
                    break;
            }
            bool inventory = r.Box.ActiveSelf, journal = r.Info.Journal!.ActiveSelf;
            string agrees = inventory ? "I" : journal ? "J" : "X";
            Assert.True(agrees == r.F.State.Plr_Scrn, $"after {step} of {steps} the word is {r.F.State.Plr_Scrn} with inventory {inventory}, journal {journal}");
        }
        Assert.Equal(shown, $"{(r.Box.ActiveSelf ? 'I' : '-')}{(r.Info.Journal!.ActiveSelf ? 'J' : '-')}");
        Assert.Equal(word, r.F.State.Plr_Scrn);
        Assert.Equal(readings, r.F.State.Journal_Read);
    }
}
