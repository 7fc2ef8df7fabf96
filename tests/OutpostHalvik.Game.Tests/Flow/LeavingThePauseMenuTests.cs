using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>
/// The shipped menus with desktop keys: the pause menu comes up on Continue, a load or a quit from it asks first and a
/// stray Space (also the attack key) only answers no; Quit on the title goes at once.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class LeavingThePauseMenuTests
{
    private static void Press(RealLevel l, Key key)
    {
        l.Host.Script.PressKey(key, l.Host.NextFrame);
        l.Step(2);
    }

    private static string FocusedName(RealLevel l) => l.Engine.Ui.Focused?.SceneObject.Name ?? "";

    private static SceneObject ConfirmBox(RealLevel l) => l.Manager.ConfirmBox!.SceneObject;

    private static void Click(SceneObject panel, string button) =>
        panel.FindInDescendants(button)!.GetComponent<Button>()!.Click();

    /// <summary>A game under way in the station with a checkpoint saved at full health, then hurt.</summary>
    private static RealLevel HurtAfterACheckpoint()
    {
        var l = RealLevel.Create(buildType: "DESKTOP");
        l.Step();
        l.Manager.BeginGame();
        l.RunSeconds(1f);
        l.Manager.SaveTheGame();
        l.Stats.Hlth = 70;
        l.RunSeconds(1f);
        return l;
    }

    [Fact]
    public void ThePauseMenuComesUpOnContinueAndLoadAsksBeforeItThrowsTheGameAway()
    {
        using var l = HurtAfterACheckpoint();
        Press(l, Key.Escape);
        Assert.Equal(GameStates.Paused, l.State.curState);
        Assert.Equal("Btn_Continue", FocusedName(l));
        Press(l, Key.DownArrow);
        Assert.Equal("Btn_Load", FocusedName(l));
        Press(l, Key.Escape);
        Assert.Equal(GameStates.Active, l.State.curState);

        Press(l, Key.Escape);
        Assert.Equal("Btn_Continue", FocusedName(l));
        Press(l, Key.DownArrow);
        Press(l, Key.Space);
        Assert.True(ConfirmBox(l).ActiveSelf, "Load Checkpoint must ask first");
        Assert.Equal("Btn_No", FocusedName(l));
        Assert.Equal(70, l.Stats.Hlth);

        // A second stray Space answers no: the game in hand stays, paused.
        Press(l, Key.Space);
        Assert.False(ConfirmBox(l).ActiveSelf);
        Assert.Equal(GameStates.Paused, l.State.curState);
        Assert.Equal(70, l.Stats.Hlth);
        Assert.Equal("Btn_Continue", FocusedName(l));

        Press(l, Key.DownArrow);
        Press(l, Key.Space);
        Assert.True(ConfirmBox(l).ActiveSelf);
        Press(l, Key.Escape);
        Assert.False(ConfirmBox(l).ActiveSelf);
        Assert.True(l.Manager.PauseBox!.ActiveSelf, "back closes the question, not the pause menu");

        Press(l, Key.DownArrow);
        Press(l, Key.Space);
        Click(ConfirmBox(l), "Btn_Yes");
        l.Step(2);
        Assert.Equal(GameStates.Active, l.State.curState);
        Assert.Equal(100, l.Stats.Hlth);
        Assert.False(ConfirmBox(l).ActiveSelf);
    }

    [Fact]
    public void QuitEndsTheProgramAtOnceFromTheTitleAndOnlyWhenConfirmedFromThePauseMenu()
    {
        using var l = RealLevel.Create(buildType: "DESKTOP");
        l.Step();
        Click(l.Manager.Splash!, "Btn_Quit");
        Assert.Equal(1, l.Host.Services.QuitRequests);

        l.Manager.BeginGame();
        l.RunSeconds(1f);
        Press(l, Key.Escape);
        Click(l.Manager.PauseBox!, "Btn_Quit");
        Assert.True(ConfirmBox(l).ActiveSelf);
        Press(l, Key.Space);
        Assert.Equal(1, l.Host.Services.QuitRequests);
        Assert.Equal(GameStates.Paused, l.State.curState);

        Click(l.Manager.PauseBox!, "Btn_Quit");
        Click(ConfirmBox(l), "Btn_Yes");
        Assert.Equal(2, l.Host.Services.QuitRequests);
    }
}
