/*
 * Drives the shipped controls page through a real level with scripted key presses, and checks both
 * the stored bindings and the text drawn in the cells. Desktop builds the level, OpenPage brings
 * up the page with a known cell in focus, and Press feeds keys to it: Enter on a cell starts a
 * capture, and the next key answers it. Focus carries over from one press to the next, so the
 * order of presses within a test matters. PlayerInfo.instance is static and shared between levels,
 * and the collection keeps these tests from running beside others that belong to it.
 */
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Bindings;

/// <summary>The shipped controls page: choosing a key by pressing it, swapping with the action that had it, and keeping it.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ControlsPageTests
{
    /// <summary>
    /// The key is scripted for the coming frame, so nothing happens until the level steps. The
    /// second frame lets the key come up again; without it, two presses of the same key in a row
    /// could read as one long hold.
    /// </summary>
    private static void Press(RealLevel l, Key key)
    {
        l.Host.Script.PressKey(key, l.Host.NextFrame);
        l.Step(2);
    }

    /// <summary>The shipped level as the desktop executable builds it, its screens the current ones.</summary>
    private static RealLevel Desktop(string? folder = null)
    {
        // The static instance outlives the level that set it, so it is cleared before another
        // level is built.
        PlayerInfo.instance = null;
        return RealLevel.Create(dataFolder: folder, buildType: "DESKTOP");
    }

    /// <summary>The controls page open from the title's settings, its first cell (step forward's key) in focus.</summary>
    private static ControlsPage OpenPage(RealLevel l)
    {
        l.Step();
        l.Manager.ShowSettings();
        var page = l.Engine.Find("ControlsBox")!.GetComponent<ControlsPage>()!;
        page.Open();
        l.Step();
        // The tests reach other cells by moving from this one, so a different starting focus would
        // send their Enter to the wrong cell.
        Assert.Equal("Btn_StepForward_Key1", l.Engine.Ui.Focused?.SceneObject.Name);
        return page;
    }

    /// <summary>
    /// Reads what the player sees, not the binding behind it. Single also fails the test if an
    /// action has no row, or more than one.
    /// </summary>
    private static string Cell(ControlsPage page, ControlAction action, BindingSlot slot) =>
        page.Rows.Single(r => r.Action == action).Cell(slot).SceneObject.FindChild("Label")!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_chosen_key_is_kept_across_a_restart_and_walks_in_the_next_game()
    {
        string folder = Directory.CreateTempSubdirectory("halvik-rebind-").FullName;
        try
        {
            // The inner block disposes the first level before the second is built on the same
            // folder, so the key can reach the second only through what was stored.
            using (var l = Desktop(folder))
            {
                var page = OpenPage(l);
                Press(l, Key.Enter);
                Assert.Equal((ControlAction.StepForward, BindingSlot.Key1), page.Capturing);
                Assert.Equal("...", Cell(page, ControlAction.StepForward, BindingSlot.Key1));
                Press(l, Key.Q);
                Assert.Null(page.Capturing);
                Assert.Equal("Q", Cell(page, ControlAction.StepForward, BindingSlot.Key1));
                Press(l, Key.Escape);
                Press(l, Key.Escape);
                Assert.False(l.Manager.SettingsBox!.ActiveSelf);
            }

            using var again = Desktop(folder);
            Assert.Equal(Key.Q, again.Manager.Bindings[ControlAction.StepForward].Key1);
            again.Manager.BeginGame();
            // The walk can only be judged once the opening sequence has ended, because GameAction
            // marks the time when the game is in charge.
            Assert.True(again.Host.RunUntil(() => !again.State.GameAction, 600));
            var start = again.Player.Transform.Position;
            // The old key must do nothing. It gets the same 20 frame hold, within 25 frames, as Q
            // gets below, so the key is the only difference between the two tries.
            again.Host.Script.PressKey(Key.W, again.Host.NextFrame, 20);
            again.Step(25);
            Assert.Equal(start, again.Player.Transform.Position);
            again.Host.Script.PressKey(Key.Q, again.Host.NextFrame, 20);
            again.Step(25);
            Assert.NotEqual(start, again.Player.Transform.Position);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_key_another_action_uses_asks_first_and_swap_trades_the_two()
    {
        using var l = Desktop();
        var page = OpenPage(l);
        var bindings = l.Manager.Bindings;

        Press(l, Key.Enter);
        Press(l, Key.D);
        Assert.True(page.ClashPrompt!.ActiveSelf);
        Assert.Contains("Turn right", page.ClashText!.Content, StringComparison.Ordinal);
        // Back on the question is no.
        Press(l, Key.Escape);
        Assert.False(page.ClashPrompt.ActiveSelf);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Equal((Key.W, Key.D), (bindings[ControlAction.StepForward].Key1, bindings[ControlAction.TurnRight].Key1));

        // Focus has returned to the same cell after the refusal, so Enter starts a second capture
        // there.
        Press(l, Key.Enter);
        Press(l, Key.D);
        // Swap has the focus when the question opens, which is why a plain Enter accepts the
        // trade.
        Assert.Equal("Btn_Swap", l.Engine.Ui.Focused?.SceneObject.Name);
        Press(l, Key.Enter);
        Assert.Equal((Key.D, Key.W), (bindings[ControlAction.StepForward].Key1, bindings[ControlAction.TurnRight].Key1));
        Assert.Equal("W", Cell(page, ControlAction.TurnRight, BindingSlot.Key1));
    }

    [Fact]
    public void Escape_cancels_a_choice_backspace_empties_a_cell_and_reset_brings_the_defaults_back()
    {
        using var l = Desktop();
        var page = OpenPage(l);
        var bindings = l.Manager.Bindings;

        Press(l, Key.Enter);
        Press(l, Key.Escape);
        Assert.Null(page.Capturing);
        Assert.True(page.SceneObject.ActiveSelf, "the Escape that cancels the choice must not also close the page");
        Assert.Equal(Key.W, bindings[ControlAction.StepForward].Key1);

        Press(l, Key.RightArrow);
        Press(l, Key.Enter);
        Press(l, Key.Backspace);
        Assert.Equal(Key.None, bindings[ControlAction.StepForward].Key2);
        Assert.Equal(InputNames.Unbound, Cell(page, ControlAction.StepForward, BindingSlot.Key2));

        // The gamepad's cell takes a gamepad button.
        Press(l, Key.RightArrow);
        Press(l, Key.Enter);
        // A keyboard key does not answer a gamepad cell: the capture is still open afterwards,
        // waiting for the pad button.
        Press(l, Key.G);
        Assert.NotNull(page.Capturing);
        l.Host.Script.PressPad(PadButton.RightTrigger, l.Host.NextFrame);
        l.Step(2);
        Assert.Equal(PadButton.RightTrigger, bindings[ControlAction.StepForward].Pad);

        // By now the second key is empty and the pad button is changed, so the full default
        // binding shows that reset restores both. The label is checked as well, since the cells
        // have to be redrawn too.
        page.ResetButton!.Click();
        Assert.Equal(new Binding(Key.W, Key.UpArrow, PadButton.DPadUp), bindings[ControlAction.StepForward]);
        Assert.Equal("Up", Cell(page, ControlAction.StepForward, BindingSlot.Key2));
    }
    /// <summary>
    /// Step forward ships with W and Up. The first row empties Up beforehand, so Backspace on W
    /// would leave no key and is refused; the fifth row leaves Up in place, so the same Backspace
    /// is accepted.
    /// </summary>
    public static TheoryData<ControlAction, BindingSlot, BindingSlot?, Key, string?> LastKeys => new()
    {
        // The action, the cell chosen, a key cell of the action emptied beforehand, the key pressed, and the refusal
        // the hint line gives (none: the change is made).
        { ControlAction.StepForward, BindingSlot.Key1, BindingSlot.Key2, Key.Backspace, ControlsPage.NeedsKeyHint("Step forward") },
        { ControlAction.Screenshot, BindingSlot.Key2, BindingSlot.Key1, Key.Backspace, ControlsPage.NeedsKeyHint("Screenshot") },
        { ControlAction.Act, BindingSlot.Key1, null, Key.Backspace, ControlsPage.NeedsKeyHint("Action: examine, take, use") },
        // Attack's one key, swapped for this empty cell, would leave Attack with none.
        { ControlAction.Act, BindingSlot.Key2, null, Key.Space, ControlsPage.OnlyKeyHint("Space", "Attack") },
        // Still allowed: emptying one of two keys, the gamepad cell, and trading a key for a key.
        { ControlAction.StepForward, BindingSlot.Key1, null, Key.Backspace, null },
        { ControlAction.Attack, BindingSlot.Pad, null, Key.Backspace, null },
        { ControlAction.Act, BindingSlot.Key1, null, Key.Space, null },
    };

    [Theory]
    [MemberData(nameof(LastKeys))]
    public void No_choice_leaves_an_action_without_a_key(ControlAction action, BindingSlot slot, BindingSlot? emptiedFirst,
        Key pressed, string? refusal)
    {
        using var l = Desktop();
        var page = OpenPage(l);
        var bindings = l.Manager.Bindings;
        // This writes to the bindings behind the page's back, so the page is refreshed before the
        // capture begins.
        if (emptiedFirst is { } first) bindings.SetKey(action, first, Key.None);
        page.Refresh();
        // Taken after the emptying above, so the later comparison sees only what the pressed key
        // did.
        var before = bindings.All().ToDictionary(p => p.Action, p => p.Binding);

        page.BeginCapture(page.Rows.Single(r => r.Action == action), slot);
        l.Step();
        Press(l, pressed);

        if (refusal is null)
        {
            Assert.True(page.Capturing is null, $"the cell still waits: {page.Hint!.Content}");
            // Backspace changes the binding at once, whereas Space for Act belongs to Attack and
            // only opens the swap question, so either outcome counts as accepted.
            Assert.True(bindings[action] != before[action] || page.ClashPrompt!.ActiveSelf, "nothing changed and nothing was asked");
            return;
        }
        Assert.Equal(refusal, page.Hint!.Content);
        Assert.False(page.ClashPrompt!.ActiveSelf, "a swap that empties an action was offered");
        Assert.Equal(before, bindings.All().ToDictionary(p => p.Action, p => p.Binding));
        // The cell goes on waiting: another key is taken, and Escape keeps what was there.
        Assert.Equal((action, slot), page.Capturing);
        Press(l, Key.Q);
        Assert.Equal(Key.Q, bindings[action].KeyAt(slot));
        Assert.Equal(ControlsPage.IdleHint, page.Hint.Content);
        // Only the two keyboard slots count here; an action with nothing but a gamepad button
        // would fail.
        Assert.All(bindings.All(), p => Assert.True(p.Binding.Key1 != Key.None || p.Binding.Key2 != Key.None, $"{p.Action} has no key"));
    }
}
