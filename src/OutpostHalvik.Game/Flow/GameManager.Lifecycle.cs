using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Drummel's last words of the story, as the credits close in.</summary>
    public const string ClosingLine = "Unless we shouldn't...";

    /// <summary>The frame rate the game asks for.</summary>
    public const int GameFrameRate = 30;

    /// <summary>
    /// The process-wide manager: the first one created in an engine, kept across scene loads. It is cleared when
    /// that manager is destroyed; a manager of another engine (a test's earlier run) does not count as existing.
    /// </summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>Forgets the instance; tests that build engines one after another call it between them.</summary>
    internal static void ResetInstance() => Instance = null;

    /// <inheritdoc/>
    protected override void OnCreated() => InstantiateController();

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The first manager becomes <see cref="Instance"/> and survives scene loads; any later one destroys its own object.</summary>
    public void InstantiateController()
    {
        var current = Instance;
        bool exists = current.IsAlive() && current!.SceneObject.Scene?.Engine == SceneObject.Scene?.Engine;
        if (!exists)
        {
            Instance = this;
            var root = SceneObject;
            while (root.Parent is not null) root = root.Parent;
            Engine.KeepAcrossLoads(root);
        }
        else if (!ReferenceEquals(current, this))
        {
            SceneObject.Destroy();
        }
    }

    /// <summary>The start-up sequence: window, frame rate, interface scale, title screen, settings, title music.</summary>
    protected override void OnFirstFrame()
    {
        var services = Engine.Services;
        if (services.PlatformName == PlatformNames.WindowsPlayer && services.IsFullScreen) services.IsFullScreen = false;
        services.TargetFrameRate = GameFrameRate;
        Engine.Time.TargetFrameRate = GameFrameRate;
        SetUIScale();
        if (Roofing.IsAlive()) Roofing!.SetActive(true);
        if (Level is not null) Level.Content = "";
        ScreenFade("TO_View", 2f);
        ShowSplashScreen();
        if (IOManager.Instance.IsAlive()) IOManager.Instance!.GetPrefs();
        else Engine.Log.Warn("no IOManager in the scene: settings are neither loaded nor saved");
        SetQuality();
        Engine.Audio.MasterVolume = GameState.MstrVol;
        ApplyExtraSettings();
        GetInitialObjSettings();
        RememberStartStates();
        Engine.Audio.Head = Player;
        TitleBed();
        StartRoutine(AudioEffectDelay(SoundSlots.TitleMusic.Key!, 1f));
    }

    /// <summary>
    /// The per-frame loop: while a game runs, write a due checkpoint once no Thing is alive (an omen that only flees
    /// does not count), then run the Thing timer.
    /// </summary>
    protected override void OnFrame()
    {
        var gs = GameState;
        KeepClockWithState();
        if (gs.curState != GameStates.Active) return;
        if (gs.ShouldSave && (!gs.Thing_Active || GameFunctions.OnlyAnOmenIsAbout())) SaveTheGame();
        SpawnThing();
    }

    /// <summary>
    /// Resets the record, the messages, the player and every area for a new game or a load. The Things that vanished
    /// and the deadliness of Things are the finished game's too: a new game starts without them, and a load takes
    /// them from the checkpoint.
    /// </summary>
    public void InitGame()
    {
        var gs = GameState;
        var playerCam = CameraAt(0);
        if (playerCam is not null) playerCam.Enabled = true;
        if (AmbientLight.IsAlive()) AmbientLight!.Transform.EulerAngles = new Vector3(60f, 120f, 0f);
        gs.curState = GameStates.Init;
        GmeMsgs.Init();
        Engine.ScreenEffects.Clear();

        gs.GameAction = false;
        gs.ShouldSave = false;
        gs.Thing_Active = false;
        gs.CorvelActivated = false;
        gs.Stavrin_Dead = false;
        gs.Dropped_FT = false;
        gs.Radio_Trigger = false;
        gs.UFO_Spotted = false;
        gs.UFO_Destroyed = false;
        gs.Shed_Blown = false;
        gs.CaveIn = false;
        gs.MoskoHeard = false;
        gs.Radio_On = false;
        gs.CorvelJmpScare = false;
        gs.Stavrin_Crazy = true;
        gs.Alarm_On = true;
        gs.curArea = -1;
        gs.Crew_Checked = 0;
        gs.ThingsFaced = 0;
        gs.Journal_Read = 0;
        gs.BurnCt = 0;
        gs.Thing_SecsToNxt = 0f;
        gs.Plr_Scrn = "X";
        gs.DeadThings.Clear();
        gs.DeadlyThings = false;
        gs.DeMaterCt = 0;
        gs.TheThing = null;

        PlayerStatsOf(Player)?.InitPlayer();
        for (int area = 1; area <= 4; area++) GetActiveObjectsForArea(area, true, false);

        if (XThings.IsAlive())
        {
            foreach (var child in XThings!.Children.ToList()) child.Destroy();
        }
        ResetStoryProps();
    }

    /// <summary>Starts a new game at the crash site, from whatever the game before left behind.</summary>
    public void BeginGame()
    {
        ResetForBoundary();
        InitGame();
        SetActiveGameArea(1, false);
        SetShown(Splash, false);
        SetShown(PauseGme, false);
        if (Level is not null) Level.Content = "";
        SetShown(PnlPlrUI, false);
        SetShown(PauseGme, true);
        SetShown(PnlPlrUI, true);
        SetShown(DialogBox, true);
        SetActionBtn("QUERY", false, false, false);
        GameState.curState = GameStates.Active;
    }

    /// <summary>Continues from the saved checkpoint; stops every routine of the manager first so nothing of the old game acts on the new one.</summary>
    public void LoadCheckPoint()
    {
        var gs = GameState;
        gs.curState = GameStates.Load;
        KeepClockWithState();
        StopAllRoutines();
        ResetForBoundary();
        InitGame();
        AddToReport("X", 0f);
        if (IOManager.Instance.IsAlive()) IOManager.Instance!.LoadProgress();
        SetActiveGameArea(gs.curArea, true);
        SetShown(Splash, false);
        SetShown(PauseBox, false);
        SetShown(PauseGme, true);
        SetShown(PnlPlrUI, true);
        SetShown(DialogBox, true);
        SetActionBtn("QUERY", false, false, false);

        var controller = PlayerControllerOf(Player);
        if (controller is not null)
        {
            float yaw = SceneFunctions.NormalizeAngle(Angles.ToEuler(Player!.Transform.Rotation).Y);
            controller.curRot = yaw;
            controller.ResetFacing("TO", SnapLoadedYaw(yaw));
        }

        ScreenFade("TO_VIEW", 2f);
        PlayerStatsOf(Player)?.CheckWpn();
        SetAmbientLight(0f, 0f);
        ShowWarning("", 1f);
        GameFunctions.SetSecsToNxtThing(0f);
        gs.curState = GameStates.Active;
    }

    /// <summary>
    /// The yaw a loaded player turns to: the whole degrees of <paramref name="yaw"/> snapped to the nearest multiple
    /// of 45, a remainder of 22 going down and 23 up (so 338 gives 360).
    /// </summary>
    public static int SnapLoadedYaw(float yaw) => GameFunctions.AdjustRotToGrid((int)yaw);

    /// <summary>
    /// Writes the checkpoint now, then lists the current area again (the save listed each area in turn). A dead player's
    /// game is not saved: a sequence that goes on after the death (the descent's fade) would write a checkpoint that
    /// loads a dead man.
    /// </summary>
    public void SaveTheGame()
    {
        if (GameState.curState == GameStates.Over)
        {
            Engine.Log.Info("the player is dead: no checkpoint is written");
            return;
        }
        if (IOManager.Instance.IsAlive()) IOManager.Instance!.SaveCheckPoint();
        else Engine.Log.Warn("no IOManager in the scene: the checkpoint was not written");
        GameState.ShouldSave = false;
        GetActiveObjectsForArea(GameState.curArea, false, false);
    }

    /// <summary>
    /// Ends the game and shows the title screen. After a death the state word stays "OVER"; after the closing sequence
    /// it goes back to "START", the title's own state, so that no game key, pause or loss of focus reaches the game
    /// behind it. Every subsystem is reset and the areas are put away: nothing of the finished game plays on there.
    /// </summary>
    public void GameOver()
    {
        GameFunctions.SetChopperStatus(false);
        var gs = GameState;
        gs.GameAction = false;
        gs.curArea = -1;
        gs.TheThing = null;
        ResetForBoundary();
        PutAwayAreas();
        if (gs.curState != GameStates.Over) gs.curState = GameStates.Start;
        AddToReport("X", 0f);
        ShowSplashScreen();
        TitleBed();
        ScreenFade("TO_VIEW", 2f);
    }

    /// <summary>The closing sequence after the rescue: the zoom out over the station, the last line, the title music, then the title screen.</summary>
    public IEnumerator EndSequence()
    {
        SetGameAction(true);
        ClosePlrScrns();
        SetShown(PauseBox, false);
        var zoom = CameraAt(2);
        if (zoom is not null) zoom.Transform.LocalPosition = new Vector3(-0.01f, 0.27f, 20f);
        var controller = PlayerControllerOf(Player);
        if (controller is not null && controller.SceneObject.ActiveInHierarchy) controller.StartRoutine(controller.LookUpNow(1f));
        yield return Wait.Seconds(8f);

        ScreenFade("TO_BLK", 3f);
        yield return Wait.Seconds(3f);

        ActivateCamera("ZM");
        ScreenFade("TO_VIEW", 2f);
        if (zoom is not null)
        {
            var p = zoom.Transform.LocalPosition;
            StartRoutine(SceneFunctions.LerpToLocalPos(zoom.SceneObject, new Vector3(p.X, p.Y, 0.36f), 5f));
        }
        yield return Wait.Seconds(5f);

        StartRoutine(SceneFunctions.RotateByDegree(AmbientLight, 120f, 1f));
        yield return Wait.Seconds(1f);

        AddToReport(ClosingLine, 0f);
        yield return Wait.Seconds(1f);

        // The storm gives way to the title music, which plays on over the title; the loop would not stop by itself.
        MainAudioLoop("");
        AudioEffect(SoundSlots.TitleMusic.Key!);
        ScreenFade("TO_BLK", 10f);
        yield return Wait.Seconds(10f);

        SetGameAction(false);
        ActivateCamera("PLR");
        GameOver();
    }

    /// <summary>
    /// Opens or closes the pause menu; refused while a player screen is open or a scripted sequence runs, and outside a
    /// game (the title, a death, a load under way), where there is nothing to pause.
    /// </summary>
    public void PauseGame()
    {
        var gs = GameState;
        if (gs.Plr_Scrn != "X" || gs.GameAction) return;
        if (gs.curState is not (GameStates.Active or GameStates.Paused) || gs.curArea < 1) return;
        if (PauseBox.IsAlive() && PauseBox!.ActiveSelf)
        {
            CloseConfirmBox();
            SetShown(PauseBox, false);
            SetShown(SettingsBox, false);
            gs.curState = GameStates.Active;
            KeepClockWithState();
            return;
        }
        gs.curState = GameStates.Paused;
        KeepClockWithState();
        SetShown(PlrPnl, false);
        SetShown(PauseBox, true);
        EnableLoadButton(PauseBox);
    }

    /// <summary>Closes the pause menu and resumes.</summary>
    public void ContinueGame()
    {
        GameState.curState = GameStates.Active;
        KeepClockWithState();
        CloseConfirmBox();
        SetShown(PauseBox, false);
    }

    /// <summary>
    /// The game clock stands still while the state word is "PAUSED": a Thing's blow under way, a delayed line, the
    /// story's timers and every other wait of play hold until the game goes on. Set at once when the state changes
    /// here, and checked every frame for any other way out of a pause.
    /// </summary>
    private void KeepClockWithState() => Engine.Time.Paused = GameState.curState == GameStates.Paused;

    /// <summary>Shows the title screen; its load control works only when a checkpoint exists.</summary>
    public void ShowSplashScreen()
    {
        SetShown(DialogBox, false);
        SetShown(PlrPnl, false);
        SetShown(PauseBox, false);
        SetShown(Splash, true);
        EnableLoadButton(Splash);
    }

    private void EnableLoadButton(SceneObject? panel)
    {
        var button = SceneFunctions.GetChildObject(panel, "Btn_Load")?.GetComponent<Button>();
        if (button is null) return;
        button.Interactable = false;
        if (IOManager.Instance.IsAlive() && IOManager.Instance!.HasCheckPoint()) button.Interactable = true;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }

    private static PlayerStats? PlayerStatsOf(SceneObject? player) =>
        player.IsAlive() ? player!.GetComponent<PlayerStats>() : null;

    private static PlayerController? PlayerControllerOf(SceneObject? player) =>
        player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
}
