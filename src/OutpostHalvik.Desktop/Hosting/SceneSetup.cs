using OutpostHalvik.Content.Audio;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>Which scenes the executable runs, and the few things only the desktop can tell the game.</summary>
internal static class SceneSetup
{
    /// <summary>The help document shipped beside the executable.</summary>
    public const string HelpFileName = "help.html";

    public static void RegisterAndLoad(DesktopHost host)
    {
        var engine = host.Engine;
        var sounds = new SoundLibrary(cache: host.Cache);
        var main = ContentScenes.Register(engine.Scenes, sounds);
        main.BuildType = host.Options.BuildType;
        engine.Scenes.Load(ContentScenes.FirstScene);

        string helpFile = Path.Combine(AppContext.BaseDirectory, HelpFileName);
        string? helpUrl = File.Exists(helpFile) ? new Uri(helpFile).AbsoluteUri : null;
        if (helpUrl is null) engine.Log.Warn($"the help document {helpFile} is missing; the Help button opens nothing useful");
        engine.FrameEnded += () =>
        {
            if (helpUrl is not null && GameManager.Instance is { } gm && gm.HelpUrl != helpUrl) gm.HelpUrl = helpUrl;
        };
        host.FocusLost += lost =>
        {
            // A counted run (--frames) is a screenshot or a test: it must show the same moment whatever other window
            // takes the focus on a shared display, so it never pauses for that.
            if (host.Options.Frames > 0) return;
            // Through PauseGame, so its refusals (a player screen open, a scripted sequence) still hold.
            if (lost && GameManager.Instance is { } gm && gm.GameState.curState == GameStates.Active) gm.PauseGame();
        };
        if (host.Options.Quality is not null || host.Options.RenderScale is not null)
            HoldQualityAfterStartUp(engine, host.Options.Quality, host.Options.RenderScale);
        if (host.Options.StartArea is { } area) StartAreaWhenReady(engine, area, host.Options.StandAt);
        if (host.Options.Sounds.Count > 0) PlaySoundsOnFrames(host);
        LogStateChanges(engine);
    }

    // One line per change of the state word, with where the player stands: what a bug report needs to follow a
    // session, and what the window tests read to see that a click started a game or a walk ended where it should.
    private static void LogStateChanges(Engine engine)
    {
        string last = "";
        int area = int.MinValue;
        engine.FrameEnded += () =>
        {
            if (GameManager.Instance is not { } gm) return;
            var gs = gm.GameState;
            if (gs.curState == last && gs.curArea == area) return;
            last = gs.curState;
            area = gs.curArea;
            engine.Log.Info($"Game state {last}, area {area}.");
            if (gs.curState != GameStates.Start && gm.Player is { } player && player.GetComponent<PlayerController>() is { } c)
            {
                var p = player.Transform.Position;
                engine.Log.Info(FormattableString.Invariant($"Player at ({p.X:F2}, {p.Z:F2}), facing {c.Facing}."));
            }
        };
    }

    // The sound board plays the asked keys on their frames, as the game would ask for them.
    private static void PlaySoundsOnFrames(DesktopHost host)
    {
        var pending = host.Options.Sounds.OrderBy(s => s.Frame).ToList();
        host.Engine.FrameEnded += () =>
        {
            while (pending.Count > 0 && pending[0].Frame <= host.FramesRun && GameManager.Instance is { } gm)
            {
                gm.AudioEffect(pending[0].Key);
                host.Engine.Log.Info($"Sound {pending[0].Key} asked for on frame {host.FramesRun} (--sound).");
                pending.RemoveAt(0);
            }
        };
    }

    // The manager's start-up applies the stored setting, which would undo --quality (and --render-scale) at once: apply
    // it again after the start-up, for this run only (nothing is stored), so measurements run at the level they name.
    private static void HoldQualityAfterStartUp(Engine engine, int? quality, int? renderScale)
    {
        bool done = false;
        int firstMainFrame = -1;
        engine.FrameEnded += () =>
        {
            if (done || GameManager.Instance is not { } gm || engine.ActiveScene.Name != MainSceneBuilder.SceneName) return;
            if (firstMainFrame < 0) firstMainFrame = engine.Time.FrameCount;
            if (engine.Time.FrameCount < firstMainFrame + 1) return;
            done = true;
            if (quality is { } level)
            {
                gm.GameState.Quality = level;
                gm.SetQuality();
            }
            if (renderScale is { } percent) engine.Quality.RenderScale = percent / 100f;
        };
    }

    // Waits for the title screen (the manager's start-up has run), then plays as if New Game were clicked.
    private static void StartAreaWhenReady(Engine engine, int area, StandingPlace? standAt)
    {
        bool done = false;
        int firstMainFrame = -1, begunOn = -1;
        engine.FrameEnded += () =>
        {
            // A frame after the area's own placement, so its placing of the player does not undo this one.
            if (done && standAt is not null && begunOn >= 0 && engine.Time.FrameCount == begunOn + 2 && GameManager.Instance is { } g)
                StandPlayer(engine, g, standAt);
            if (done || GameManager.Instance is not { } gm || engine.ActiveScene.Name != MainSceneBuilder.SceneName) return;
            if (firstMainFrame < 0) firstMainFrame = engine.Time.FrameCount;
            // The manager's start-up runs on the main scene's first frame; begin once it has.
            if (engine.Time.FrameCount < firstMainFrame + 2) return;
            if (gm.GameState.curState != GameStates.Start) return;
            done = true;
            gm.BeginGame();
            if (area != 1) gm.SetActiveGameArea(area, false);
            begunOn = engine.Time.FrameCount;
            engine.Log.Info($"Started a new game in area {area} (--start-area).");
        };
    }

    private static void StandPlayer(Engine engine, GameManager gm, StandingPlace place)
    {
        if (gm.Player is not { } player || player.GetComponent<PlayerController>() is not { } c) return;
        player.Transform.Position = new System.Numerics.Vector3(place.X, PlayerController.PlayerHeight, place.Z);
        c.curRot = place.Yaw;
        player.Transform.Rotation = OutpostHalvik.Platform.Mathematics.Angles.FromEuler(0f, place.Yaw, 0f);
        c.SetFacing(place.Yaw);
        c.PlrInBuilding();
        c.AdjustCamPos();
        engine.Log.Info(FormattableString.Invariant($"Stood the player at ({place.X}, {place.Z}) facing {place.Yaw} (--stand-at)."));
    }
}
