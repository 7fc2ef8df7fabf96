using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>
/// The help panel names the keys the player has bound, not the ones the game came with, in its keys column and in its
/// tips; the about box says what the game is and who made it, and names no keys at all.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class KeysInWordsTests
{
    public static TheoryData<ControlAction, BindingSlot, Key, string, string> Rebindings => new()
    {
        // action, slot, new key: the action's line in the help's keys column, what the action tip says.
        { ControlAction.StepForward, BindingSlot.Key1, Key.Q, "Q / Up", "says what E will do" },
        { ControlAction.StepForward, BindingSlot.Key2, Key.None, "W", "says what E will do" },
        { ControlAction.Act, BindingSlot.Key1, Key.F, "F", "says what F will do" },
        { ControlAction.Act, BindingSlot.Key2, Key.G, "E / G", "says what E / G will do" },
        { ControlAction.Screenshot, BindingSlot.Key1, Key.None, "F12", "says what E will do" },
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void The_help_panel_follows_a_rebinding(ControlAction action, BindingSlot slot, Key key, string keysLine, string tipSays)
    {
        using var l = RealLevel.Create();
        var gm = l.Manager;
        gm.Bindings.SetKey(action, slot, key);

        gm.AboutGame();
        gm.OnLoadHelp();
        l.Step();

        int row = DefaultBindings.Table.ToList().FindIndex(r => r.Action == action);
        Assert.Equal(keysLine, gm.HelpKeys!.Content.Split('\n')[row]);
        Assert.Contains(tipSays, gm.HelpTips!.Content);
        Assert.DoesNotContain("{", gm.AboutBody!.Content);
    }

    [Fact]
    public void Out_of_the_box_every_key_mark_is_filled_and_the_about_box_tells_what_the_game_is_and_who_made_it()
    {
        using var l = RealLevel.Create();
        var gm = l.Manager;
        // As built, before it ever opens, and once opened.
        foreach (bool opened in (bool[])[false, true])
        {
            if (opened)
            {
                gm.AboutGame();
                gm.OnLoadHelp();
            }
            string about = gm.AboutBody!.Content, tips = gm.HelpTips!.Content;
            Assert.DoesNotContain("{", about + tips);
            Assert.StartsWith("A survival-horror game for one player", about);
            Assert.Contains("Made by the Outpost Halvik team", about);
            Assert.Contains("says what E will do", tips);
        }
    }
}
