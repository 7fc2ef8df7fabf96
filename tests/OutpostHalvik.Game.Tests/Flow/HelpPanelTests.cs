using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>Help opens the in-game help panel on the shipped interface, with or without a browser for the full page.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class HelpPanelTests
{
    [Theory]
    [InlineData("file:///opt/outpost-halvik/help.html", true, HelpText.PageOpened)]
    // An address the platform refuses to hand to a browser, as when none can open it.
    [InlineData("javascript:alert(1)", false, HelpText.PageNotOpened)]
    public void HelpShowsThePanelAndSaysWhetherTheFullPageOpened(string url, bool opens, string note)
    {
        using var l = RealLevel.Create();
        var gm = l.Manager;
        gm.HelpUrl = url;
        var help = gm.HelpBox!;
        Assert.False(help.ActiveSelf);

        // The title screen's own Help button.
        gm.Splash!.FindInDescendants("Btn_Help")!.GetComponent<Button>()!.Click();
        l.Step();

        Assert.True(help.ActiveInHierarchy, "Help showed nothing");
        Assert.Equal(opens, l.Host.Services.OpenedUrls.Contains(url));
        Assert.Equal(note, gm.HelpNote!.Content);
        var keys = gm.HelpKeys!.Content.Split('\n');
        Assert.Equal(OutpostHalvik.Game.Bindings.DefaultBindings.Table.Count + 1, keys.Length);
        Assert.Contains("Space", keys);
        Assert.Equal("W / Up", keys[0]);

        help.FindInDescendants("Btn_Close")!.GetComponent<Button>()!.Click();
        l.Step();
        Assert.False(help.ActiveSelf);
    }

    [Fact]
    public void TheHelpPanelListsTheKeysThePlayerChose()
    {
        using var l = RealLevel.Create();
        var gm = l.Manager;
        gm.Bindings.SetKey(OutpostHalvik.Game.Bindings.ControlAction.Act, OutpostHalvik.Game.Bindings.BindingSlot.Key1, OutpostHalvik.Platform.Input.Key.F);

        gm.OnLoadHelp();

        var act = OutpostHalvik.Game.Bindings.DefaultBindings.Table.ToList().FindIndex(r => r.Action == OutpostHalvik.Game.Bindings.ControlAction.Act);
        Assert.Equal("F", gm.HelpKeys!.Content.Split('\n')[act]);
    }
}
