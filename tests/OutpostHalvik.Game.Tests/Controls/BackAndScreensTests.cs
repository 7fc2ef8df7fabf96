/*
 * Plays the shipped level through scripted keys and gamepad buttons and checks which screens are
 * open afterwards. Playing starts a game and waits until the player has control, Open brings up
 * screens by calling the game directly, and Press sends one key through the real input path. Panel
 * turns the short screen names used in the test data into scene objects, whose active flag is then
 * compared along with the state word and Plr_Scrn. The helpers reach the game through static
 * instances, so only one level can be live at a time.
 */
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Controls;

/// <summary>
/// On the shipped interface: back (Escape, the gamepad's B) closes the topmost screen and pauses only when none is
/// open; the play keys are ignored while a screen is open, except the key that closes it.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class BackAndScreensTests
{
    /// <summary>
    /// The DESKTOP build type is needed for the keyboard to be read at all. Input sent before
    /// GameAction clears would meet the arrival's hold on the controls, so the wait gives it up to
    /// 600 frames and fails with a message instead of hanging. The caller disposes the level.
    /// </summary>
    private static RealLevel Playing()
    {
        PlayerInfo.instance = null;
        var l = RealLevel.Create(buildType: "DESKTOP");
        l.Manager.BeginGame();
        // The arrival holds the controls for a moment.
        Assert.True(l.Host.RunUntil(() => !l.State.GameAction, 600), "the arrival never gave the controls back");
        l.Step();
        return l;
    }

    /// <summary>
    /// An unknown name throws here, so a misspelt screen in the test data fails instead of passing
    /// unnoticed. The journal belongs to PlayerInfo, not the manager, and the controls page is
    /// found by its object name.
    /// </summary>
    private static SceneObject Panel(RealLevel l, string name) => name switch
    {
        "inventory" => l.Manager.PlrPnl!,
        "journal" => PlayerInfo.instance!.Journal!,
        "pause" => l.Manager.PauseBox!,
        "settings" => l.Manager.SettingsBox!,
        "about" => l.Manager.AboutBox!,
        "controls" => l.Engine.Find("ControlsBox")!,
        "help" => l.Manager.HelpBox!,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Opens a screen without using input, then runs one frame so that it is in place before the
    /// next screen or key. Inventory and pause are toggles, so opening either twice would close it.
    /// An unknown name does nothing here; it is Panel that rejects it.
    /// </summary>
    private static void Open(RealLevel l, string name)
    {
        var gm = l.Manager;
        switch (name)
        {
            case "inventory": gm.ToggleInvPnl(); break;
            case "journal": PlayerInfo.instance!.DisplayJournal(); break;
            case "pause": gm.PauseGame(); break;
            case "settings": gm.ShowSettings(); break;
            case "about": gm.AboutGame(); break;
            case "controls": Panel(l, "controls").GetComponent<ControlsPage>()!.Open(); break;
            case "help": gm.OnLoadHelp(); break;
        }
        l.Step();
    }

    /// <summary>
    /// The key is scheduled for the coming frame before that frame is run, so its effect can be
    /// checked on return. Stepping first would put the press one frame too late.
    /// </summary>
    private static void Press(RealLevel l, Key key)
    {
        l.Host.Script.PressKey(key, l.Host.NextFrame);
        l.Step();
    }

    /// <summary>
    /// The order matters: the Escape test filters this list and compares it as a sequence, so the
    /// expected names must be written in the same order, such as "pause settings".
    /// </summary>
    private static readonly string[] AllPanels = ["inventory", "journal", "pause", "settings", "about", "controls", "help"];

    // Screens opened in order; after one back, the ones still open and the state word.
    [Theory]
    [InlineData("", "pause", GameStates.Paused)]
    [InlineData("inventory", "", GameStates.Active)]
    [InlineData("journal", "", GameStates.Active)]
    [InlineData("inventory journal", "inventory", GameStates.Active)]
    [InlineData("pause", "", GameStates.Active)]
    [InlineData("pause settings", "pause", GameStates.Paused)]
    [InlineData("pause about", "pause", GameStates.Paused)]
    [InlineData("pause settings controls", "pause settings", GameStates.Paused)]
    [InlineData("pause help", "pause", GameStates.Paused)]
    [InlineData("pause about help", "pause about", GameStates.Paused)]
    public void Escape_closes_the_topmost_screen_and_pauses_only_when_none_is_open(string opened, string left, string state)
    {
        using var l = Playing();
        // Dropping empty entries makes the first row's "" open nothing, instead of one screen with
        // an empty name.
        foreach (var name in opened.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Open(l, name);
        Press(l, Key.Escape);
        var stillOpen = AllPanels.Where(n => Panel(l, n).ActiveSelf);
        Assert.Equal(left.Split(' ', StringSplitOptions.RemoveEmptyEntries), stillOpen);
        Assert.Equal(state, l.State.curState);
        // Closing the journal over the inventory must bring the word back to I; with the inventory
        // gone, it is X even if pause screens remain.
        Assert.Equal(left.StartsWith("inventory", StringComparison.Ordinal) ? "I" : "X", l.State.Plr_Scrn);
    }

    [Fact]
    public void The_gamepad_s_b_closes_screens_and_start_pauses()
    {
        using var l = Playing();
        Open(l, "inventory");
        l.Host.Script.PressPad(PadButton.B, l.Host.NextFrame);
        // Two frames per press leave one between presses: B on frame N, then B again on N + 2,
        // which counts as a new press.
        l.Step(2);
        Assert.False(Panel(l, "inventory").ActiveSelf);
        // B is back in menus only: with nothing open it does not pause.
        l.Host.Script.PressPad(PadButton.B, l.Host.NextFrame);
        l.Step(2);
        Assert.Equal(GameStates.Active, l.State.curState);
        l.Host.Script.PressPad(PadButton.Start, l.Host.NextFrame);
        l.Step(2);
        Assert.Equal(GameStates.Paused, l.State.curState);
    }

    // A play key pressed while a screen is open does nothing; the screen keeps it.
    [Theory]
    [InlineData("pause", Key.Tab)]
    [InlineData("inventory", Key.Tab)]
    [InlineData("journal", Key.Tab)]
    [InlineData("pause", Key.I)]
    [InlineData("pause", Key.E)]
    [InlineData("inventory", Key.E)]
    [InlineData("inventory", Key.L)]
    [InlineData("pause", Key.L)]
    [InlineData("journal", Key.I)]
    [InlineData("inventory", Key.W)]
    [InlineData("pause", Key.D)]
    public void Play_keys_are_ignored_while_a_screen_is_open(string screen, Key key)
    {
        using var l = Playing();
        var c = l.Controller;
        var s = l.Stats;
        Open(l, screen);
        // Together these values cover what the play keys could change: place, facing, weapon,
        // torch, next attack time, screen and state. Tuples compare by value, so one assertion
        // checks them all.
        var before = (l.Player.Transform.Position, c.curRot, s.CurWpn, s.FlashLight, c.nxtAtkTime, l.State.Plr_Scrn, l.State.curState);
        Press(l, key);
        // The further frames would reveal a key that was held back and acted on late, or a step or
        // turn that had begun.
        l.Step(20);
        Assert.Equal(before, (l.Player.Transform.Position, c.curRot, s.CurWpn, s.FlashLight, c.nxtAtkTime, l.State.Plr_Scrn, l.State.curState));
        Assert.True(Panel(l, screen).ActiveSelf);
        // The inventory still shows the weapon in hand as the chosen one.
        var chosen = SceneFunctions.GetChildObject(l.Manager.PlrPnl, $"Btn_Wpn_{s.CurWpn}")!.GetComponent<OutpostHalvik.Platform.Ui.Image>()!;
        if (screen == "inventory") Assert.Equal(SceneFunctions.GetColorVals(PlayerInfo.SelectedColor), chosen.Color);
    }

    [Fact]
    public void The_action_key_closes_the_journal_and_counts_the_reading()
    {
        using var l = Playing();
        Open(l, "journal");
        // The action key is the journal's own closing key, unlike Tab and I, which the cases above
        // show it ignoring. Closing it this way also counts one reading.
        Press(l, Key.E);
        l.Step();
        Assert.Equal("X", l.State.Plr_Scrn);
        Assert.False(Panel(l, "journal").ActiveSelf);
        Assert.Equal(1, l.State.Journal_Read);
    }

    [Fact]
    public void The_inventory_key_closes_the_inventory_it_opened()
    {
        using var l = Playing();
        // The inventory is opened by the key itself, not through Open, so both directions of the
        // toggle go through the input. The extra frame afterwards separates the two presses.
        Press(l, Key.I);
        l.Step();
        Assert.Equal("I", l.State.Plr_Scrn);
        Press(l, Key.I);
        Assert.Equal("X", l.State.Plr_Scrn);
        Assert.False(Panel(l, "inventory").ActiveSelf);
    }
}
