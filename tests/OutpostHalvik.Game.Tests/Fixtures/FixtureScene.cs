/*
 * Builds a headless main scene by hand and keeps references to the parts that tests press or
 * inspect. Both factories clear the two process-wide managers, collect sounds at the end of each
 * frame, and register a builder under the main scene's name; Create also loads it, while
 * CreateUnloaded leaves that to the caller. The builder fills the properties and hands the objects
 * to GameManager, so those properties are null or empty until it has run. Preferences go in
 * through PreferenceSeed before the load. Tests then move time on with Step or RunSeconds and
 * finish with Dispose.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Fixtures;

/// <summary>
/// A small main scene with everything the game manager reaches: the panels and their named children, the fader,
/// report and warning lines, three cameras, the lights, four empty areas, the player and 25 short sound clips.
/// Build it with <see cref="Create"/>; the manager's first frame (the start-up) runs on the first <see cref="Step"/>.
/// </summary>
public sealed class FixtureScene : IDisposable
{
    private FixtureScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>
    /// Null until Build has run. Create returns with it set; after CreateUnloaded it, and State
    /// which reads through it, can be used only once the main scene has been loaded.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;

    public GameStateClass State => Manager.GameState;

    public IOManager IO { get; private set; } = null!;

    public SceneObject Splash { get; private set; } = null!;

    public Button SplashLoad { get; private set; } = null!;

    public Button NewGame { get; private set; } = null!;

    public SceneObject PauseBox { get; private set; } = null!;

    public Button PauseLoad { get; private set; } = null!;

    public SceneObject SettingsBox { get; private set; } = null!;

    public SceneObject AboutBox { get; private set; } = null!;

    public SceneObject DialogBox { get; private set; } = null!;

    public Text Report { get; private set; } = null!;

    public Text Warning { get; private set; } = null!;

    public Text Version { get; private set; } = null!;

    public Text Facing { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    public Image FadeImage { get; private set; } = null!;

    public SceneObject PnlPlrUI { get; private set; } = null!;

    public SceneObject PnlMove { get; private set; } = null!;

    public SceneObject PlrPnl { get; private set; } = null!;

    public SceneObject PauseGme { get; private set; } = null!;

    public SceneObject Roofing { get; private set; } = null!;

    public Light Ambient { get; private set; } = null!;

    public Light PointLight { get; private set; } = null!;

    public FlickerLight Flicker { get; private set; } = null!;

    public Camera[] Cameras { get; private set; } = [];

    public SceneObject Dungeon { get; private set; } = null!;

    public SceneObject XThings { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    /// <summary>
    /// The index is the sound slot and also the number in the clip's name, so a sound from slot 19
    /// appears in OneShots as clip19.
    /// </summary>
    public AudioClip[] Clips { get; private set; } = [];

    /// <summary>
    /// OneShots filters by this source, so what other sources play is collected in Sounds but not
    /// reported there.
    /// </summary>
    public AudioSource ManagerSource { get; private set; } = null!;

    /// <summary>Audio commands of every frame so far, collected before the engine clears them.</summary>
    public List<AudioCommand> Sounds { get; } = [];

    /// <summary>Builds the fixture as the main scene; <paramref name="buildType"/> is written into the record as the content does.</summary>
    public static FixtureScene Create(string buildType = "DESKTOP", Action<PreferenceSeed>? seedPrefs = null, ulong seed = 1)
    {
        // An instance left by an earlier test would make the new GameManager destroy itself as a
        // duplicate, so both statics are cleared before a scene is built.
        GameManager.ResetInstance();
        IOManager.ResetInstance();
        var host = new HeadlessHost(seed);
        var fixture = new FixtureScene(host);
        // Seeds are written before LoadScene, so code that reads preferences during the build or
        // in the first frame finds them already stored.
        seedPrefs?.Invoke(new PreferenceSeed(host.Engine));
        // Attached before the load so that no frame is missed: the pending commands last for one
        // frame only and have to be copied at its end.
        host.Engine.FrameEnded += () => fixture.Sounds.AddRange(host.Engine.Audio.PendingCommands);
        // The builder runs inside LoadScene and fills this same fixture through the closure, so
        // the properties are ready when Create returns.
        host.Engine.Scenes.Register(SceneLoader.MainSceneName, scene => fixture.Build(scene, buildType));
        host.LoadScene(SceneLoader.MainSceneName);
        return fixture;
    }

    /// <summary>Registers the fixture as the main scene without loading it, so a loading scene can bring it in.</summary>
    public static FixtureScene CreateUnloaded(out HeadlessHost host)
    {
        GameManager.ResetInstance();
        IOManager.ResetInstance();
        host = new HeadlessHost();
        var fixture = new FixtureScene(host);
        // A lambda cannot capture an out parameter, so the handler below uses this local instead
        // of host.
        var engine = host.Engine;
        engine.FrameEnded += () => fixture.Sounds.AddRange(engine.Audio.PendingCommands);
        engine.Scenes.Register(SceneLoader.MainSceneName, scene => fixture.BuildInSteps(scene));
        return fixture;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Names of the clips played once on the manager's source so far.</summary>
    public IEnumerable<string> OneShots() =>
        Sounds.Where(c => c.Kind == AudioCommandKind.OneShot && c.Source == ManagerSource).Select(c => c.Clip!.Name);

    public void Dispose()
    {
        // Clears the statics along with the host, so the next test does not start with managers
        // that belong to a disposed one.
        GameManager.ResetInstance();
        IOManager.ResetInstance();
        Host.Dispose();
    }

    /// <summary>
    /// Runs lazily: each stretch executes only when the loader asks for the next value. After 0.25
    /// and 0.5 the scene is still empty; asking for the third value builds it and then gives 1. A
    /// loader that stopped at 0.5 would leave Manager null.
    /// </summary>
    private IEnumerable<float> BuildInSteps(Scene scene)
    {
        yield return 0.25f;
        yield return 0.5f;
        // Build is an ordinary method, so this call does the whole work although its result is
        // dropped. If it were turned into an iterator with yield, this line would create nothing.
        Build(scene, "DESKTOP");
        yield return 1f;
    }

    /// <summary>
    /// Creates the whole scene at once and returns an empty sequence, as it has no steps to report.
    /// Parents come before children, and the manager gets its references last, when their targets
    /// exist; that is still in time, since start-up waits for the first frame.
    /// </summary>
    private IEnumerable<float> Build(Scene scene, string buildType)
    {
        // One clip for each entry of SoundSlots.All, so slot numbers are valid indexes. The
        // samples are all zero: 4410 of them at 44100 per second make a tenth of a second of
        // silence.
        Clips = Enumerable.Range(0, SoundSlots.All.Count).Select(i => new AudioClip($"clip{i}", new float[4410], 44100)).ToArray();

        var managerObj = scene.CreateObject("GameManager");
        ManagerSource = managerObj.AddComponent<AudioSource>();
        var gm = managerObj.AddComponent<GameManager>();
        Manager = gm;
        // GameState exists as soon as the component is added, and the build type has to be in it
        // before the first frame runs start-up.
        gm.GameState.BldTyp = buildType;
        IO = scene.CreateObject("IOManager").AddComponent<IOManager>();

        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        Splash = Panel(scene, "Splash", canvasObj);
        SplashLoad = ButtonUnder(scene, "Btn_Load", Splash);
        NewGame = ButtonUnder(scene, "Btn_New", Splash);
        // The manager is created before the buttons so that its methods can be attached here; a
        // test's Click then reaches BeginGame or LoadCheckPoint as a press would.
        NewGame.Clicked += gm.BeginGame;
        SplashLoad.Clicked += gm.LoadCheckPoint;

        PauseBox = Panel(scene, "PauseBox", canvasObj);
        PauseLoad = ButtonUnder(scene, "Btn_Load", PauseBox);
        // Hidden from the beginning, so a test that later finds the box active knows that the
        // manager opened it. SettingsBox and AboutBox follow the same rule.
        PauseBox.SetActive(false);

        SettingsBox = Panel(scene, "SettingsBox", canvasObj);
        // Both panels get children named Lvl1 to Lvl3, six toggles in all, so a toggle can be told
        // apart only by the panel above it.
        foreach (string panel in new[] { "Lvl_Pnl", "GQ_Pnl" })
        {
            var p = scene.CreateObject(panel, SettingsBox);
            foreach (string lvl in new[] { "Lvl1", "Lvl2", "Lvl3" }) scene.CreateObject(lvl, p).AddComponent<Toggle>();
        }
        foreach (string panel in new[] { "Vol_Pnl", "Brt_Pnl" })
        {
            var p = scene.CreateObject(panel, SettingsBox);
            scene.CreateObject("Slider", p).AddComponent<Slider>();
        }
        scene.CreateObject("ALF", SettingsBox).AddComponent<Toggle>();
        SettingsBox.SetActive(false);

        AboutBox = Panel(scene, "AboutBox", canvasObj);
        Version = scene.CreateObject("Txt_Version", AboutBox).AddComponent<Text>();
        AboutBox.SetActive(false);

        // Left active, unlike the boxes above; hiding it is the work of start-up, which the flow
        // test checks.
        DialogBox = Panel(scene, "DialogBox", canvasObj);
        var reportObj = scene.CreateObject("Txt_Report", DialogBox);
        Report = reportObj.AddComponent<Text>();
        reportObj.AddComponent<FadeIt>();
        var warningObj = scene.CreateObject("Txt_Warning", DialogBox);
        Warning = warningObj.AddComponent<Text>();
        warningObj.AddComponent<FadeIt>();

        PnlPlrUI = Panel(scene, "PnlPlrUI", canvasObj);
        Facing = scene.CreateObject("FacingTxt", PnlPlrUI).AddComponent<Text>();
        PnlMove = Panel(scene, "PnlMove", canvasObj);
        PlrPnl = Panel(scene, "PlrPnl", canvasObj);
        PauseGme = Panel(scene, "PauseGme", canvasObj);
        // The object is both what the manager shows or hides and the button itself. One click
        // pauses a running game and the next resumes it, because PauseGame works both ways.
        PauseGme.AddComponent<Button>().Clicked += gm.PauseGame;
        LevelText = scene.CreateObject("Level", canvasObj).AddComponent<Text>();
        // Start-up empties this text, and beginning with some content makes that change visible to
        // a test.
        LevelText.Content = "Level 1";

        var faderObj = scene.CreateObject("Fader", canvasObj);
        FadeImage = faderObj.AddComponent<Image>();
        FadeImage.Color = Color.Black;
        faderObj.AddComponent<FadeScreen>().fadeOutUIImage = FadeImage;

        Dungeon = scene.CreateObject("Dungeon");
        // Gives Area_01 to Area_04. The zero is fixed text, so a tenth area would come out as
        // Area_010.
        for (int a = 1; a <= 4; a++) scene.CreateObject($"Area_0{a}", Dungeon);
        Roofing = scene.CreateObject("Roofing", Dungeon);
        // Starts hidden, so finding it active after the first step proves that start-up showed the
        // roofs.
        Roofing.SetActive(false);
        var pointObj = scene.CreateObject("Point light 1", Dungeon);
        PointLight = pointObj.AddComponent<Light>();
        Flicker = pointObj.AddComponent<FlickerLight>();

        var ambientObj = scene.CreateObject("AmbientLight");
        Ambient = ambientObj.AddComponent<Light>();
        Ambient.Kind = LightKind.Directional;

        XThings = scene.CreateObject("XThings");
        var xMove = scene.CreateObject("XMove");

        Player = scene.CreateObject("Player");
        var controller = Player.AddComponent<PlayerController>();
        Player.AddComponent<PlayerStats>();
        var plrCam = scene.CreateObject("PlrCam", Player);
        var dthCam = scene.CreateObject("DthCam", Player);
        var zoomCam = scene.CreateObject("ZoomCam");
        // The order counts: index 0 is PlrCam, which the controller also uses, followed by DthCam
        // and ZoomCam. The first two hang under the player and move with it, while ZoomCam has no
        // parent.
        Cameras = [plrCam.AddComponent<Camera>(), dthCam.AddComponent<Camera>(), zoomCam.AddComponent<Camera>()];
        controller.PlrCam = Cameras[0];

        gm.Roofing = Roofing;
        gm.GmeTxt = [Report, Warning, Version];
        gm.ActBtnImg = ["act_query", "act_action", "act_take", "act_reload", "act_hlth", "act_read", "act_light", "act_hide", "act_exp", "act_off"];
        gm.WpnBtnImg = ["wpn_knife", "wpn_rifle", "wpn_flamer"];
        gm.Fader = faderObj;
        gm.Player = Player;
        gm.Dungeon = Dungeon;
        gm.XMove = xMove;
        gm.XThings = XThings;
        gm.PnlMove = PnlMove;
        gm.PnlPlrUI = PnlPlrUI;
        gm.PlrPnl = PlrPnl;
        gm.Splash = Splash;
        gm.PauseBox = PauseBox;
        gm.AboutBox = AboutBox;
        gm.SettingsBox = SettingsBox;
        gm.DialogBox = DialogBox;
        gm.Cameras = Cameras;
        // The root for the lights is the dungeon itself, because the point light hangs under it;
        // the ambient light is a top-level object and needs its own reference.
        gm.Lights = Dungeon;
        gm.AmbientLight = ambientObj;
        gm.Level = LevelText;
        gm.PauseGme = PauseGme;
        // Seven slots: 0 to 5 belong to the player's buttons and stay null until WirePlayer
        // replaces the array, and 6 is the pause button in both arrays.
        gm.Buttons = [null, null, null, null, null, null, PauseGme];
        gm.sndEffects = Clips;
        return [];
    }

    private static SceneObject Panel(Scene scene, string name, SceneObject parent)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>();
        o.AddComponent<Panel>();
        return o;
    }

    private static Button ButtonUnder(Scene scene, string name, SceneObject parent) =>
        scene.CreateObject(name, parent).AddComponent<Button>();
}

/// <summary>Writes preferences before the scene starts, as an earlier run would have left them.</summary>
public sealed class PreferenceSeed(Engine engine)
{
    /// <summary>
    /// Writes straight to the engine's preferences, with no closing call needed, and returns the
    /// same object so that several seeds can be chained in one lambda.
    /// </summary>
    public PreferenceSeed Int(string key, int value)
    {
        engine.Preferences.SetInt(key, value);
        return this;
    }

    public PreferenceSeed Float(string key, float value)
    {
        engine.Preferences.SetFloat(key, value);
        return this;
    }

    public PreferenceSeed String(string key, string value)
    {
        engine.Preferences.SetString(key, value);
        return this;
    }
}
