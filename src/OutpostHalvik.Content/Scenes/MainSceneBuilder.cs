/*
 * Assembles the whole main scene in one pass, as an iterator that works only while its caller
 * keeps advancing it and hands back a progress figure at each pause. The level files are read
 * first, then the areas are built under one dungeon object, then the player with the map camera
 * and feedback, then the interface, and last the manager is handed references to all of them. The
 * order matters: the map camera starts from the player's position, the interface binds to the
 * manager's methods, and the manager's lists pick objects out of finished areas. The private
 * helpers each build one scene object or do one piece of wiring for that pass.
 */
using System.Numerics;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Content.Level;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Scenes;

/// <summary>
/// Builds "MainScene": the level from its files, the player, the templates, the interface and the manager with
/// every scene reference wired. Yields its progress between the areas.
/// </summary>
public sealed class MainSceneBuilder(SoundLibrary? sounds, string? contentFolder = null, PrefabCatalogue? catalogue = null)
{
    /// <summary>
    /// Taken from the loader's own constant, so the name this scene is registered under and the
    /// name the loader holds cannot drift apart.
    /// </summary>
    public const string SceneName = SceneLoader.MainSceneName;

    /// <summary>
    /// The same catalogue goes to the file loader and to the area builder, so prefabs are read and
    /// built against one set.
    /// </summary>
    private readonly PrefabCatalogue _catalogue = catalogue ?? PrefabCatalogue.Standard;

    /// <summary>The parts of the last scene built.</summary>
    public MainSceneParts? Parts { get; private set; }

    /// <summary>
    /// The build type ("DESKTOP" or "MOBILE") the manager's record is created with; null keeps the record's
    /// own default. The desktop executable sets it, since the record alone cannot know what runs it.
    /// </summary>
    public string? BuildType { get; set; }

    /// <exception cref="LevelFileException">A level file is missing or breaks the contract.</exception>
    public IEnumerable<float> Build(Scene scene)
    {
        // Runs at the caller's first advance, not when Build is called, so a level file error
        // surfaces there, before any object has been created.
        var files = LevelLoader.LoadAreas(contentFolder ?? LevelLoader.DefaultFolder, _catalogue);
        yield return 0.1f;

        var managerObject = scene.CreateObject("GameManager");
        // Created early but left without its scene references until the interface is done, so the
        // manager is only partly wired during the pauses in between.
        var manager = managerObject.AddComponent<GameManager>();
        if (BuildType is not null) manager.GameState.BldTyp = BuildType;
        var managerSound = managerObject.AddComponent<AudioSource>();
        managerSound.Spatial = false;
        scene.CreateObject("IOManager").AddComponent<IOManager>();

        // One kit serves every area; its sounds may be null, in which case the scene is built
        // without a library.
        var kit = new LevelKit(sounds);
        var dungeon = scene.CreateObject("Dungeon");
        var areas = new List<BuiltArea>();
        for (int i = 0; i < files.Count; i++)
        {
            areas.Add(AreaBuilder.Build(files[i], dungeon, _catalogue, kit));
            // Areas share the span from 0.15 to 0.75: with four files the steps are 0.3, 0.45, 0.6
            // and 0.75, so the figure stays below the 0.85 that follows.
            yield return 0.15f + 0.6f * (i + 1) / files.Count;
        }

        var xThings = scene.CreateObject("XThings");
        var xMove = BuildCellMarker(scene);
        var player = PlayerBuilder.Build(scene);
        var pathFinderObject = scene.CreateObject("PathFinder");
        var pathFinder = pathFinderObject.AddComponent<PathFinder>();
        pathFinder.Player = player.Player;
        var ambient = BuildAmbientLight(scene);
        var looper = BuildAudioLooper(scene);
        var mapCamera = BuildMapCamera(scene, player.Player);
        BuildScreenFeedback(scene, player);
        yield return 0.85f;

        var ui = GameUiBuilder.Build(scene);
        ui.WireInto(manager);
        ui.SetPlayer(player.Player);
        ui.Bind(Actions(manager, ui.PlayerInfo));
        GuidanceParts.Wire(scene, manager, ui, mapCamera, player.Controller);
        yield return 0.95f;

        // Areas are known by their place in the loaded list: 0 holds the crash dog, 1 the station,
        // 3 the rescue dog. Reordering the files would break these lookups.
        var station = areas[1];
        var cave = areas[2];
        manager.Player = player.Player;
        manager.PthFndr = pathFinderObject;
        manager.Dungeon = dungeon;
        manager.Lights = dungeon;
        manager.XMove = xMove;
        manager.XThings = xThings;
        manager.Roofing = station.Area.FindChild("Roofing");
        manager.AmbientLight = ambient;
        manager.AudioLooper = looper;
        manager.Things = TemplateBuilder.Things();
        // Three entries come from the template builder, but the radio is the one already standing
        // in the station. Single throws if the level holds none or more than one.
        manager.DynObjects =
        [
            TemplateBuilder.SergeantRemains(),
            station.OfPrefab("radio").Single(),
            TemplateBuilder.CaveInRubble(),
            TemplateBuilder.CraftRubble(),
        ];
        manager.Mosko = [areas[0].OfPrefab("crash_dog").Single(), station.OfPrefab("outpost_dog").Single()];
        // The search includes inactive objects, so the dog's camera is found even while it is
        // switched off.
        var zoom = areas[3].OfPrefab("rescue_dog").Single().GetComponentInChildren<Camera>(includeInactive: true)!;
        manager.Cameras = [player.PlayerCamera, player.DeathCamera, zoom];
        manager.Effects = [player.MuzzleFlash, player.Flame, station.OfPrefab("shed_door").Single()];
        manager.sndEffects = sounds is null ? [] : [.. sounds.SoundEffectSlots];

        WirePlayer(dungeon, player.Player);
        // Set only just before the last pause, so a caller must advance to the final 1 before
        // reading Parts; until then it still shows the previous build, or null.
        Parts = new MainSceneParts(manager, dungeon, areas, player, pathFinderObject, xThings, xMove, ui);
        yield return 1f;
    }

    // Every level component that follows the player gets him here, whichever area it lies in.
    private static void WirePlayer(SceneObject dungeon, SceneObject player)
    {
        // Walks only what hangs under the dungeon, so it must run after all areas are built.
        foreach (var o in dungeon.Walk())
        {
            foreach (var c in o.Components)
            {
                // Components of other types pass through untouched; a new kind that needs the
                // player must get its own case here.
                switch (c)
                {
                    case HideTrigger t: t.Player = player; break;
                    case RadioTrigger t: t.Player = player; break;
                    case CorvelTrigger t: t.Player = player; break;
                    case CorvelFinaleTrigger t: t.Player = player; break;
                    case CaveInTrigger t: t.Player = player; break;
                    case RandomSound t: t.Player = player; break;
                }
            }
        }
    }

    // Parked at the origin, outside all playable space; marks the cell a mover is entering.
    private static SceneObject BuildCellMarker(Scene scene)
    {
        var marker = scene.CreateObject("XMove");
        // Centred half a unit up and one unit tall, the box spans heights 0 to 1 and reaches 0.4
        // to each side.
        Shapes.Collider(marker, new Vector3(0, 0.5f, 0), new Vector3(0.8f, 1f, 0.8f));
        var blocking = marker.AddComponent<Blocking>();
        blocking.LOS = false;
        return marker;
    }

    private static SceneObject BuildAmbientLight(Scene scene)
    {
        var o = scene.CreateObject("Ambient Light");
        o.Transform.LocalEulerAngles = new Vector3(60, 120, 0);
        var light = o.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = Color.FromBytes(220, 230, 245);
        light.Intensity = 0.9f;
        return o;
    }

    private static SceneObject BuildAudioLooper(Scene scene)
    {
        var o = scene.CreateObject("AudioLooper");
        var source = o.AddComponent<AudioSource>();
        source.Spatial = false;
        o.AddComponent<LoopIt>().lAudio = source;
        o.AddComponent<AudioLooper>();
        return o;
    }

    private static MiniMap BuildMapCamera(Scene scene, SceneObject player)
    {
        var o = scene.CreateObject("Map Camera");
        // Takes the player's x and z but a fixed height of 30, so a start at (90, 0.33, 100) puts
        // the camera at (90, 30, 100), pitched straight down.
        o.Transform.LocalPosition = player.Transform.Position with { Y = 30f };
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var camera = o.AddComponent<Camera>();
        camera.RenderTarget = GameUi.MiniMapTarget;
        // The guidance wiring reads this size back from the camera to scale the map's marks, so
        // changing it here carries over to them.
        camera.OrthographicSize = 12f;
        camera.FarClip = 60f;
        camera.Depth = -1;
        var map = o.AddComponent<MiniMap>();
        map.Player = player.Transform;
        return map;
    }

    private static void BuildScreenFeedback(Scene scene, PlayerParts player)
    {
        var feedback = scene.CreateObject("Screen Feedback").AddComponent<ScreenFeedback>();
        feedback.Player = player.Controller;
        feedback.Stats = player.Stats;
    }

    /// <summary>
    /// Each entry is a delegate bound to this very manager or player info, so both must exist
    /// before the interface is bound.
    /// </summary>
    private static GameUiActions Actions(GameManager m, PlayerInfo p) => new()
    {
        BeginGame = m.BeginGame,
        LoadCheckPoint = m.LoadCheckPoint,
        AskLoadCheckPoint = m.AskLoadCheckPoint,
        QuitGame = m.QuitGame,
        AskQuitGame = m.AskQuitGame,
        ContinueGame = m.ContinueGame,
        PauseGame = m.PauseGame,
        ShowSettings = m.ShowSettings,
        CloseSettings = m.CloseSettings,
        AboutGame = m.AboutGame,
        XAboutGame = m.XAboutGame,
        OnLoadHelp = m.OnLoadHelp,
        XHelp = m.XHelp,
        SetVolume = m.SetVolume,
        SetBrightness = m.SetBrightness,
        ToggleInvPnl = m.ToggleInvPnl,
        ToggleMiniMap = m.ToggleMiniMap,
        Action = m.Action,
        Attack = m.Attack,
        EquipKN = p.EquipKN,
        EquipAR = p.EquipAR,
        EquipFT = p.EquipFT,
        ToggleFlashLight = p.ToggleFlashLight,
        DisplayJournal = p.DisplayJournal,
        HealthPak = p.HealthPak,
        LoadAR = p.LoadAR,
        CloseInventory = p.CloseInventory,
        CloseJournal = p.CloseJournal,
    };
}
