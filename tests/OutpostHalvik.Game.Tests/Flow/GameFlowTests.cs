/*
 * Checks how GameManager moves a game between title, running, paused and finished, driving it
 * through its public methods, the fixture's buttons and direct writes to the game state. The scene
 * tests each build their own FixtureScene, mostly take one step so that start-up runs, and then
 * compare the state with what the panels show. Game time passes only through Step and RunSeconds,
 * so delays and fades are checked at chosen moments. The class sits in the GameManager collection
 * because the manager instance is static and parallel tests would disturb each other.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Flow;

[Collection(GameManagerCollection.Name)]
public sealed class GameFlowTests
{
    /// <summary>
    /// Follows one game from the first frame to game over in a single run, because each stage
    /// starts from the state the previous one left. The scales and quality level 1 are what
    /// start-up gives with no seeded preferences.
    /// </summary>
    [Fact]
    public void StartUpRunsInOrderThenANewGameRunsAndGameOverReturnsToTheTitle()
    {
        using var f = FixtureScene.Create();
        Assert.Equal(GameStates.Start, f.State.curState);

        // Start-up (the manager's first frame).
        f.Step();
        Assert.Equal(GameManager.GameFrameRate, f.Host.Services.TargetFrameRate);
        // The fixture builds the roofing hidden and the level text as Level 1, so this check and
        // the next pass only if start-up changed both.
        Assert.True(f.Roofing.ActiveSelf, "roofs are shown at start-up");
        Assert.Equal("", f.LevelText.Content);
        Assert.True(f.Splash.ActiveSelf);
        Assert.False(f.DialogBox.ActiveSelf);
        Assert.False(f.SplashLoad.Interactable, "no checkpoint yet, so Load stays disabled");
        Assert.Equal(0.75f, f.PnlPlrUI.Transform.LocalScale.X);
        Assert.Equal(0.5f, f.PnlMove.Transform.LocalScale.X);
        Assert.True(f.FadeImage.Enabled, "the title screen fades in from black");
        Assert.Equal(1, f.State.Quality);
        Assert.Equal(1, f.Engine.Quality.Level);
        // The sound in slot 19 comes with a delay: absent after the first frame, present once
        // another 1.1 seconds have run.
        Assert.DoesNotContain("clip19", f.OneShots());

        f.RunSeconds(1.1f);
        Assert.Contains("clip19", f.OneShots());
        // Brings the total to 2.2 seconds, just past the end of the two-second fade.
        f.RunSeconds(1.1f);
        Assert.False(f.FadeImage.Enabled, "after two seconds the view is clear");

        // New game from the title screen's control.
        f.NewGame.Click();
        Assert.Equal(GameStates.Active, f.State.curState);
        Assert.Equal(1, f.State.curArea);
        Assert.False(f.Splash.ActiveSelf);
        Assert.True(f.DialogBox.ActiveSelf);
        Assert.True(f.PauseGme.ActiveSelf);
        Assert.True(f.Dungeon.FindChild("Area_01")!.ActiveSelf);
        Assert.False(f.Dungeon.FindChild("Area_02")!.ActiveSelf);
        Assert.True(f.ManagerSource.IsPlaying, "the storm loops at the crash site");
        Assert.Same(f.Clips[GameManager.StormSlot], f.ManagerSource.Clip);

        // The opening report is delayed, so time has to pass before it can be read. Only its
        // beginning is compared, and shown[0] records that the first message has been given.
        f.RunSeconds(2.1f);
        Assert.StartsWith("Damn white out... chopper went down.", f.Report.Content);
        Assert.True(f.Manager.GmeMsgs.shown[0]);

        // Pause and resume.
        f.Manager.PauseGame();
        Assert.Equal(GameStates.Paused, f.State.curState);
        Assert.True(f.PauseBox.ActiveSelf);
        f.Manager.PauseGame();
        Assert.Equal(GameStates.Active, f.State.curState);
        Assert.False(f.PauseBox.ActiveSelf);

        // Game over from a running game (the closing sequence's way): back to the title and its own state word.
        f.Manager.GameOver();
        Assert.True(f.Splash.ActiveSelf);
        Assert.Equal(-1, f.State.curArea);
        Assert.Equal(GameStates.Start, f.State.curState);
        // A cleared report holds a single space, so comparing it with an empty string would fail.
        Assert.Equal(" ", f.Report.Content);
        // Further frames make sure that the manager's per-frame work does not pick an area again
        // once the game is over.
        f.Step(3);
        Assert.Equal(-1, f.State.curArea);
    }

    /// <summary>
    /// Needs no step: the duplicate check has run by the time AddComponent returns, and it destroys
    /// the whole object, not just the component. This is why the fixture clears the static instance
    /// before it builds.
    /// </summary>
    [Fact]
    public void ASecondManagerDestroysItselfAndLeavesTheFirst()
    {
        using var f = FixtureScene.Create();
        var first = GameManager.Instance;
        var extra = f.Engine.ActiveScene.CreateObject("Second Manager");
        var second = extra.AddComponent<GameManager>();
        Assert.Same(first, GameManager.Instance);
        Assert.True(extra.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void TheManagerSurvivesALoadOfAnotherScene()
    {
        using var f = FixtureScene.Create();
        f.Host.BuildScene("Other", _ => { });
        f.Step();
        Assert.Same(f.Manager, GameManager.Instance);
        Assert.False(f.Manager.IsDestroyed);
    }

    /// <summary>
    /// Fills the state with values a finished game could leave, calls InitGame and checks what is
    /// reset and what is kept. State that a new game must clear belongs in both halves of the test.
    /// </summary>
    [Fact]
    public void ANewGameResetsTheStoryAndWhatTheFinishedGameLeftOfItsThings()
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Manager.BeginGame();
        var gs = f.State;
        gs.DeMaterCt = 4;
        gs.DeadlyThings = true;
        gs.AmbLightLvl = 0.8f;
        var thing = f.Engine.ActiveScene.CreateObject("Thing");
        gs.TheThing = thing;
        gs.Stavrin_Crazy = false;
        gs.Alarm_On = false;
        gs.BurnCt = 5;
        gs.Plr_Scrn = "I";
        gs.DeadThings.Add(new System.Numerics.Vector3(1, 2, 3));
        // The copy goes under XThings, whose children InitGame has to remove. The first Thing
        // stays outside it and is tied to the state only through TheThing.
        f.Engine.Instantiate(thing, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, f.XThings);

        f.Manager.InitGame();
        Assert.Equal(-1, gs.curArea);
        // InitGame by itself stops at Init; BeginGame is the call that ends in Active.
        Assert.Equal(GameStates.Init, gs.curState);
        Assert.True(gs.Stavrin_Crazy);
        Assert.True(gs.Alarm_On);
        Assert.Equal(0, gs.BurnCt);
        Assert.Equal("X", gs.Plr_Scrn);
        Assert.Empty(gs.DeadThings);
        Assert.Empty(f.XThings.Children);
        // The Things that vanished, their deadliness and the current Thing belong to the finished game.
        Assert.Equal(0, gs.DeMaterCt);
        Assert.False(gs.DeadlyThings);
        Assert.Null(gs.TheThing);
        // The ambient light level is the exception and keeps the 0.8 set above.
        Assert.Equal(0.8f, gs.AmbLightLvl);
        Assert.All(f.Manager.GmeMsgs.shown, Assert.False);
        Assert.Equal(4, f.Manager.GmeMsgs.msgTxt.Count);
    }

    /// <summary>
    /// ShouldSave is a request that stays set until it can be served. The test blocks it in two
    /// ways, for five frames each, then shows that a single frame is enough once no Thing is alive
    /// and the game is active.
    /// </summary>
    [Fact]
    public void ACheckpointRequestedWhileAThingLivesWaitsForItAndForAnActiveGame()
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Manager.BeginGame();
        var gs = f.State;
        gs.ShouldSave = true;
        gs.Thing_Active = true;
        f.Step(5);
        Assert.True(gs.ShouldSave, "no checkpoint while a Thing is alive");

        gs.Thing_Active = false;
        gs.curState = GameStates.Paused;
        f.Step(5);
        Assert.True(gs.ShouldSave, "the loop runs only in an active game");

        gs.curState = GameStates.Active;
        f.Step();
        Assert.False(gs.ShouldSave);
        Assert.Equal(GameStates.Active, gs.curState);
    }

    /// <summary>
    /// Each obstacle is set alone and removed before the next, so a refusal has one possible cause:
    /// first a Plr_Scrn other than X, then GameAction.
    /// </summary>
    [Fact]
    public void PausingIsRefusedWithAPlayerScreenOpenOrDuringASequenceAndClosesTheSettings()
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Manager.BeginGame();
        var gs = f.State;

        gs.Plr_Scrn = "I";
        f.Manager.PauseGame();
        Assert.Equal(GameStates.Active, gs.curState);
        Assert.False(f.PauseBox.ActiveSelf);
        gs.Plr_Scrn = "X";

        gs.GameAction = true;
        f.Manager.PauseGame();
        Assert.Equal(GameStates.Active, gs.curState);
        gs.GameAction = false;

        // Clicks the button instead of calling PauseGame, so the handler attached by the fixture
        // is covered too.
        f.PauseGme.GetComponent<OutpostHalvik.Platform.Ui.Button>()!.Click();
        Assert.Equal(GameStates.Paused, gs.curState);
        Assert.False(f.PlrPnl.ActiveSelf);
        f.Manager.ShowSettings();
        Assert.True(f.SettingsBox.ActiveSelf);
        f.Manager.PauseGame();
        Assert.Equal(GameStates.Active, gs.curState);
        Assert.False(f.SettingsBox.ActiveSelf);

        f.Manager.PauseGame();
        f.Manager.ContinueGame();
        Assert.Equal(GameStates.Active, gs.curState);
        Assert.False(f.PauseBox.ActiveSelf);
    }

    /// <summary>
    /// What enables the Load buttons is that the key exists, not what it holds, so the stored text
    /// here differs from CPS. The title's button is checked after start-up, the pause box's after
    /// pausing.
    /// </summary>
    [Fact]
    public void TheLoadControlsFollowTheCheckpointMarkerWhateverItHolds()
    {
        using var f = FixtureScene.Create(seedPrefs: p => p.String(IOManager.CheckPointKey, "not CPS"));
        f.Step();
        Assert.True(f.SplashLoad.Interactable);
        f.Manager.BeginGame();
        f.Manager.PauseGame();
        Assert.True(f.PauseLoad.Interactable);
    }

    [Fact]
    public void ALoadStopsTheManagersRoutinesAndEndsActive()
    {
        using var f = FixtureScene.Create(seedPrefs: p => p.String(IOManager.CheckPointKey, "CPS"));
        f.Step();
        f.Manager.BeginGame();
        // This routine belongs to the old game; if the load left it running, its text could still
        // overwrite the report of the loaded one.
        f.Manager.StartRoutine(f.Manager.DelayReport("from the old game", 5f, 1f));

        f.SplashLoad.Click();
        Assert.Equal(GameStates.Active, f.State.curState);
        f.RunSeconds(1.5f);
        Assert.NotEqual("from the old game", f.Report.Content);
        // Checked as a range with both ends included, so 45 and 89 themselves pass.
        Assert.InRange(f.State.Thing_SecsToNxt, 45f, 89f);
    }

    /// <summary>
    /// Pins where the result changes: 22.9 still gives 0 and 23.0 gives 45, so the switch does not
    /// come at the exact half, 22.5. Near the top 337 gives 315 and 338 gives 360, and a full turn
    /// stays 360 instead of wrapping to 0.
    /// </summary>
    [Theory]
    [InlineData(22.9f, 0)]
    [InlineData(23.0f, 45)]
    [InlineData(337f, 315)]
    [InlineData(338f, 360)]
    [InlineData(359.9f, 360)]
    [InlineData(90f, 90)]
    public void ALoadedYawSnapsToTheNearestMultipleOf45(float yaw, int expected) =>
        Assert.Equal(expected, GameManager.SnapLoadedYaw(yaw));
}
