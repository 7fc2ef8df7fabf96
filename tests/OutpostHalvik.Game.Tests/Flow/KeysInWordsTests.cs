using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>The about box and the help panel's tips name the keys the player has bound, not the ones the game came with.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class KeysInWordsTests
{
    public static TheoryData<ControlAction, BindingSlot, Key, string, string, string> Rebindings => new()
    {
        // action, slot, new key: what the about box then says, what it no longer says, what the action tip says.
        { ControlAction.StepForward, BindingSlot.Key1, Key.Q, "Q / Up and S / Down step", "W / Up", "says what E will do" },
        { ControlAction.StepForward, BindingSlot.Key2, Key.None, "W and S / Down step", "W / Up", "says what E will do" },
        { ControlAction.Act, BindingSlot.Key1, Key.F, "F acts on what you face", "E acts", "says what F will do" },
        { ControlAction.Act, BindingSlot.Key2, Key.G, "E / G acts on what you face", "E acts", "says what E / G will do" },
        { ControlAction.Screenshot, BindingSlot.Key1, Key.None, "and F12 saves a screenshot", "T / F12", "says what E will do" },
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void The_about_box_and_the_tips_follow_a_rebinding(ControlAction action, BindingSlot slot, Key key,
        string aboutSays, string aboutNoLongerSays, string tipSays)
    {
        using var l = RealLevel.Create();
        var gm = l.Manager;
        gm.Bindings.SetKey(action, slot, key);

        gm.AboutGame();
        gm.OnLoadHelp();
        l.Step();

        string about = gm.AboutBody!.Content;
        Assert.Contains(aboutSays, about);
        Assert.DoesNotContain(aboutNoLongerSays, about);
        Assert.Contains(tipSays, gm.HelpTips!.Content);
    }

    [Fact]
    public void Out_of_the_box_every_key_mark_is_filled_with_the_default_keys()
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
            Assert.StartsWith("W / Up and S / Down step, A / Left and D / Right turn, E acts on what you face, Space attacks",
                about[(about.IndexOf("\n\n", StringComparison.Ordinal) + 2)..]);
            Assert.Contains("Escape goes back or pauses and T / F12 saves a screenshot", about);
            Assert.Contains("says what E will do", tips);
        }
    }
}
