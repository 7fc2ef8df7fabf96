/*
 * Registers two scene builders with the engine and puts both scenes together in code. The loading
 * scene carries a DemoLoadingScreen, which asks the engine for the room by name once it runs, so
 * both names must be registered by then. The room is built in stages by an iterator that yields
 * the share done so far. The figure is built before the HUD, because the HUD hands its report line
 * to the figure's walker. The mini-map joins the two through a shared render target name: a camera
 * on the figure draws into it and a HUD image shows it.
 */
using System.Numerics;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Desktop.Demo.DemoBuilder;
using UiImage = OutpostHalvik.Platform.Ui.Image;
using UiText = OutpostHalvik.Platform.Ui.Text;

namespace OutpostHalvik.Desktop.Demo;

/// <summary>
/// A small demonstration until the level is built: a loading screen with its progress text, then a lit,
/// fogged room with walls, a barrel fire, steam, snow beyond the door, a figure the keys walk, a mini-map
/// and a HUD with every icon and control. It shows that every piece of the window draws.
/// </summary>
public static class DemoScenes
{
    /// <summary>The loading scene's name.</summary>
    public const string Loading = "Loading";

    /// <summary>The room's name.</summary>
    public const string Room = "MainScene";

    /// <summary>The name of the button window tests click.</summary>
    public const string ClickButtonName = "Btn_Demo";

    /// <summary>The name of the render target the mini-map camera draws into.</summary>
    public const string MiniMapTarget = "MiniMap";

    /// <summary>The line the demo button logs when clicked.</summary>
    public const string ClickedLogLine = "Demo button clicked";

    /// <summary>The room's floor colour.</summary>
    public static readonly Color FloorColor = new(0.32f, 0.42f, 0.36f);

    /// <summary>The room's wall colour.</summary>
    public static readonly Color WallColor = new(0.78f, 0.62f, 0.45f);

    /// <summary>Registers both scenes with <paramref name="engine"/>.</summary>
    public static void Register(Engine engine, IReadOnlyList<AudioClip>? clips = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The loading scene is small enough to build in one go, so it reports no steps and returns
        // an empty sequence.
        engine.Scenes.Register(Loading, scene =>
        {
            BuildLoading(scene);
            return [];
        });
        // BuildRoom is an iterator: this call only creates it, and each stage is built when the
        // engine asks for the next value. A null clip list becomes an empty one, which leaves the
        // room without wind.
        engine.Scenes.Register(Room, scene => BuildRoom(scene, clips ?? []));
    }

    private static void BuildLoading(Scene scene)
    {
        var canvasObject = scene.CreateObject("LoadingCanvas");
        canvasObject.AddComponent<Canvas>();
        var back = Element(scene, "Back", canvasObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        back.AddComponent<Panel>().Color = new Color(0.02f, 0.03f, 0.05f);
        var title = Element(scene, "Title", canvasObject, new(0.5f, 0.4f), new(0.5f, 0.5f), Vector2.Zero, new(900, 90));
        Label(scene, "TitleText", title, "OUTPOST HALVIK", 64).Color = new Color(0.85f, 0.9f, 1f);
        var progressBox = Element(scene, "Progress", canvasObject, new(0.5f, 0.62f), new(0.5f, 0.5f), Vector2.Zero, new(600, 40));
        var progress = Label(scene, "ProgressText", progressBox, "Initializing...", 28);
        progress.Color = new Color(0.7f, 0.75f, 0.8f);
        // The loader starts its routine on its first frame, so the text must be handed over here,
        // while the scene is still being built. Its next scene is left at the default, which is
        // the room.
        var loader = canvasObject.AddComponent<DemoLoadingScreen>();
        loader.Progress = progress;
    }

    /// <summary>
    /// Builds the room in three stages, yielding 0.3, 0.6 and 1 after them. The values must rise
    /// and end at 1, since the loading screen turns the load's progress into a percentage. Work
    /// placed after the last yield would run with the progress already at its end.
    /// </summary>
    private static IEnumerable<float> BuildRoom(Scene scene, IReadOnlyList<AudioClip> clips)
    {
        var area = scene.CreateObject("Dungeon");
        var room = scene.CreateObject("Area_01", area);
        // Floor and walls: static, so they are merged into a few meshes.
        Mesh(scene, "Floor", room, MeshShape.Box, new(0, -0.05f, 0), new(9, 0.1f, 9), FloorColor, isStatic: true);
        // Nine segments one unit wide, centred on −4 to 4, run from −4.5 to 4.5 and so match the
        // nine-unit floor. Each is 2.5 high with its centre at 1.25, which stands it on the
        // floor's top at y = 0.
        for (int i = -4; i <= 4; i++)
        {
            // The middle north segment is switched off to leave the doorway, a gap from x = −0.5
            // to 0.5. It is also the one segment not marked static, which keeps it out of the
            // merged meshes.
            Mesh(scene, $"Wall N {i}", room, MeshShape.Box, new(i, 1.25f, 4.5f), new(1, 2.5f, 0.2f), i == 0 ? WallColor * 0.85f : WallColor, isStatic: i != 0)
                .SetActive(i != 0);
            Mesh(scene, $"Wall S {i}", room, MeshShape.Box, new(i, 1.25f, -4.5f), new(1, 2.5f, 0.2f), WallColor, isStatic: true);
            Mesh(scene, $"Wall E {i}", room, MeshShape.Box, new(4.5f, 1.25f, i), new(0.2f, 2.5f, 1), WallColor * 0.9f, isStatic: true);
            Mesh(scene, $"Wall W {i}", room, MeshShape.Box, new(-4.5f, 1.25f, i), new(0.2f, 2.5f, 1), WallColor * 0.9f, isStatic: true);
        }
        Mesh(scene, "Crate", room, MeshShape.Box, new(-3, 0.4f, 3), new(0.8f, 0.8f, 0.8f), new Color(0.45f, 0.3f, 0.16f), isStatic: true);
        Mesh(scene, "Pipe", room, MeshShape.Cylinder, new(3.8f, 1.2f, 3.8f), new(0.25f, 2.4f, 0.25f), Color.Grey(0.5f), isStatic: true);
        // The sphere only glows; the light that falls on the room comes from the separate point
        // light placed just below it.
        Mesh(scene, "Lamp", room, MeshShape.Sphere, new(0, 2.3f, 0), new(0.25f, 0.25f, 0.25f), Color.White, isStatic: true)
            .GetComponent<MeshRenderer>()!.Emission = new Color(1f, 0.9f, 0.7f);
        Mesh(scene, "Cone", room, MeshShape.Cone, new(3, 0.35f, -3), new(0.5f, 0.7f, 0.5f), new Color(0.9f, 0.5f, 0.1f));
        Mesh(scene, "Glass", room, MeshShape.Capsule, new(-3, 0.6f, -3), new(0.5f, 1.2f, 0.5f), new Color(0.5f, 0.8f, 1f, 0.5f));
        yield return 0.3f;

        var barrel = Mesh(scene, "Barrel", room, MeshShape.Cylinder, new(2.8f, 0.45f, 2.8f), new(0.7f, 0.9f, 0.7f), new Color(0.25f, 0.22f, 0.2f), isStatic: true);
        var fire = scene.CreateObject("Fire", room);
        // The barrel is 0.9 high and stands on the floor, so the flames start just above its rim.
        // The steam further down is placed the same way, at the top of the 2.4-high pipe.
        fire.Transform.LocalPosition = new(2.8f, 1f, 2.8f);
        fire.AddComponent<ParticleEffect>().Kind = ParticleKind.Fire;
        fire.AddComponent<ParticleEffect>().Kind = ParticleKind.Smoke;
        var fireLight = fire.AddComponent<Light>();
        fireLight.Kind = LightKind.Point;
        fireLight.Color = new Color(1f, 0.55f, 0.2f);
        fireLight.Range = 6f;
        fire.AddComponent<FlickerLight>().MinIntensity = 0.8f;
        _ = barrel;
        var steam = scene.CreateObject("Steam", room);
        steam.Transform.LocalPosition = new(3.8f, 2.4f, 3.8f);
        steam.AddComponent<ParticleEffect>().Kind = ParticleKind.Steam;

        var lamp = scene.CreateObject("Point light lamp", room);
        lamp.Transform.LocalPosition = new(0, 2.2f, 0);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Kind = LightKind.Point;
        lampLight.Range = 9f;
        lampLight.Intensity = 0.9f;
        lampLight.Color = new Color(0.75f, 0.85f, 1f);

        var sun = scene.CreateObject("AmbientLight");
        sun.Transform.LocalRotation = OutpostHalvik.Platform.Mathematics.Angles.FromEuler(new Vector3(60, 120, 0));
        var sunLight = sun.AddComponent<Light>();
        sunLight.Kind = LightKind.Directional;
        sunLight.Intensity = 0.35f;
        // Of the lights built here, this is the only one that sets a shadow mode.
        sunLight.Shadows = ShadowMode.Soft;

        // Outside the door: snow on the ground and in the air.
        var outside = scene.CreateObject("Area_02", area);
        Mesh(scene, "Terrain", outside, MeshShape.Plane, new(0, 0, 12), new(30, 1, 14), new Color(0.9f, 0.92f, 0.95f), isStatic: true);
        var snow = scene.CreateObject("Snow", outside);
        snow.Transform.LocalPosition = new(0, 1, 12);
        snow.AddComponent<ParticleEffect>().Kind = ParticleKind.Snow;
        yield return 0.6f;

        // The order matters: BuildHud needs the walker that BuildFigure returns.
        var walker = BuildFigure(scene, new Vector3(0, 0, -1.5f));
        BuildHud(scene, walker);
        // Takes the first clip with "storm" in its name, whatever the case; with no match, no wind
        // object is made. The source lies about 11.5 units from where the figure starts, within
        // its maximum distance of 20.
        if (clips.FirstOrDefault(c => c.Name.Contains("storm", StringComparison.OrdinalIgnoreCase)) is { } storm)
        {
            var wind = scene.CreateObject("Wind", outside);
            wind.Transform.LocalPosition = new(0, 1, 10);
            var source = wind.AddComponent<AudioSource>();
            source.Clip = storm;
            source.Loop = true;
            source.Spatial = true;
            source.MaxDistance = 20f;
            source.PlayOnAwake = true;
        }
        yield return 1f;
    }

    /// <summary>
    /// Builds the figure from simple shapes whose heights are measured from its feet: legs from 0
    /// to 0.7, body from 0.65 to 1.45, head from 1.5 to 1.8. Both cameras are its children, so they
    /// move and turn with it. The walker is added last, when the animator and all the parts are in
    /// place.
    /// </summary>
    private static DemoWalker BuildFigure(Scene scene, Vector3 at)
    {
        var figure = scene.CreateObject("Figure");
        figure.Transform.LocalPosition = at;
        var animator = figure.AddComponent<Animator>();
        animator.DeclareParameters("State", "Attack", "Damage", "Death");
        var coat = new Color(0.2f, 0.3f, 0.55f);
        Mesh(scene, "Body", figure, MeshShape.Capsule, new(0, 1.05f, 0), new(0.5f, 0.8f, 0.32f), coat);
        Mesh(scene, "Head", figure, MeshShape.Sphere, new(0, 1.65f, 0), new(0.3f, 0.3f, 0.3f), new Color(0.9f, 0.75f, 0.62f));
        Mesh(scene, "LegL", figure, MeshShape.Box, new(-0.13f, 0.35f, 0), new(0.16f, 0.7f, 0.18f), Color.Grey(0.2f));
        Mesh(scene, "LegR", figure, MeshShape.Box, new(0.13f, 0.35f, 0), new(0.16f, 0.7f, 0.18f), Color.Grey(0.2f));
        Mesh(scene, "ArmL", figure, MeshShape.Box, new(-0.33f, 1.05f, 0), new(0.12f, 0.6f, 0.14f), coat);
        Mesh(scene, "ArmR", figure, MeshShape.Box, new(0.33f, 1.05f, 0), new(0.12f, 0.6f, 0.14f), coat);

        var camera = scene.CreateObject("PlrCam", figure);
        // Above and behind the figure, tilted down by 22 degrees. Over the 2.8 units to the figure
        // the line of sight drops about 1.13, so it meets the body at a height near 1.27.
        camera.Transform.LocalPosition = new(0, 2.4f, -2.8f);
        camera.Transform.LocalRotation = OutpostHalvik.Platform.Mathematics.Angles.FromEuler(new Vector3(22, 0, 0));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // Fog is complete at 22 units, well before this clip distance, and the background below
        // has the fog's colour. Distant things therefore fade into the background instead of being
        // cut off; change these values together with DemoAtmosphere.
        cam.FarClip = 40f;
        cam.Background = new Color(0.05f, 0.06f, 0.08f);
        // As a child of the camera with no offset or rotation of its own, the torch shines
        // wherever the camera looks.
        var torch = scene.CreateObject("Torch", camera);
        var torchLight = torch.AddComponent<Light>();
        torchLight.Kind = LightKind.Spot;
        torchLight.Range = 12f;
        torchLight.SpotAngle = 50f;
        torchLight.Intensity = 0.8f;
        torchLight.Color = new Color(1f, 0.95f, 0.8f);

        var map = scene.CreateObject("MapCam", figure);
        // Fifteen units up and turned straight down; the far clip of 30 reaches well past the
        // floor.
        map.Transform.LocalPosition = new(0, 15, 0);
        map.Transform.LocalRotation = OutpostHalvik.Platform.Mathematics.Angles.FromEuler(new Vector3(90, 0, 0));
        var mapCam = map.AddComponent<Camera>();
        mapCam.RenderTarget = MiniMapTarget;
        mapCam.OrthographicSize = 7f;
        mapCam.FarClip = 30f;
        // Square, like the HUD image that shows it, so the map is not stretched.
        mapCam.RenderTargetSize = new Vector2(256, 256);

        return figure.AddComponent<DemoWalker>();
    }

    private static void BuildHud(Scene scene, DemoWalker walker)
    {
        var canvasObject = scene.CreateObject("HUD");
        canvasObject.AddComponent<Canvas>().SortOrder = 1;

        // The report line at the bottom, over a dark band so it reads over any view.
        var dialog = Element(scene, "DialogBox", canvasObject, new(0.5f, 1f), new(0.5f, 1f), new(0, -20), new(900, 64));
        dialog.AddComponent<Panel>().Color = new Color(0, 0, 0, 0.7f);
        var report = Label(scene, "ReportText", dialog, "WASD walk, E lunge, H stagger, K fall, Q quality, T screenshot", 26);
        report.Color = new Color(1f, 0.95f, 0.8f, 0.95f);
        walker.Report = report;

        // The health bar: an image filled from the left.
        var barBack = Element(scene, "HealthBack", canvasObject, new(0, 0), new(0, 0), new(20, 20), new(300, 24));
        barBack.AddComponent<Panel>().Color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        var bar = Element(scene, "HealthBar", barBack, new(0, 0), new(0, 0), Vector2.Zero, new(300, 24));
        var fill = bar.AddComponent<UiImage>();
        fill.Color = new Color(0.75f, 0.1f, 0.1f);
        // Shows 70% of the width, 210 of the 300 units. The value is fixed here for display.
        fill.FillAmount = 0.7f;

        // Every icon, so each drawing can be seen.
        var icons = Content.Ui.IconNames.All;
        // Each icon gets a cell 42 wide, so the strip grows with the number of icons.
        var strip = Element(scene, "Icons", canvasObject, new(0, 0), new(0, 0), new(20, 60), new(42 * icons.Count, 44));
        strip.AddComponent<Panel>().Color = new Color(0, 0, 0, 0.45f);
        // Centres lie at 21 + 42 × i: icon 0 covers 3 to 39 and icon 1 covers 45 to 81, a gap of 6
        // between them.
        for (int i = 0; i < icons.Count; i++) Icon(scene, "Icon " + icons[i], strip, icons[i], new(0, 0.5f), new(21 + 42 * i, 0), 36).Color = new Color(0.92f, 0.95f, 1f);

        // The mini-map: the map camera's render target shown by an image.
        var mapFrame = Element(scene, "MiniMap", canvasObject, new(1, 0), new(1, 0), new(-20, 20), new(200, 200));
        mapFrame.AddComponent<Panel>().Border = new Color(0.8f, 0.85f, 0.9f);
        // Two units smaller than the frame on each side, so the frame's border stays visible
        // around the map.
        var mapImage = Element(scene, "MapImage", mapFrame, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(196, 196)).AddComponent<UiImage>();
        mapImage.Texture = MiniMapTarget;

        // Controls: a button whose click shows, a toggle and a slider.
        var button = Element(scene, ClickButtonName, canvasObject, new(1, 1), new(1, 1), new(-20, -110), new(200, 56));
        var demoButton = button.AddComponent<Button>();
        var buttonLabel = Label(scene, "Label", button, "Click me", 24);
        var buttonIcon = Icon(scene, "Icon", button, "ACTION", new(0, 0.5f), new(28, 0), 40);
        _ = buttonIcon;
        // Captured by the handler below, so the count lasts as long as the handler does and starts
        // from 0 with every new HUD.
        int clicks = 0;
        demoButton.Clicked += () =>
        {
            clicks++;
            buttonLabel.Content = $"Clicked {clicks}";
            // The count follows the constant, as in "Demo button clicked (1).", so a test should
            // look for the constant within the line and not compare the whole line.
            demoButton.SceneObject.Engine.Log.Info($"{ClickedLogLine} ({clicks}).");
        };
        var disabled = Element(scene, "Btn_Disabled", canvasObject, new(1, 1), new(1, 1), new(-20, -180), new(200, 56));
        disabled.AddComponent<Button>().Interactable = false;
        Label(scene, "Label", disabled, "Disabled", 24).Color = new Color(1, 1, 1, 0.5f);

        var toggleObject = Element(scene, "Toggle", canvasObject, new(1, 1), new(1, 1), new(-20, -250), new(200, 40));
        toggleObject.AddComponent<Toggle>().IsOn = true;
        var toggleLabel = Element(scene, "ToggleLabel", toggleObject, new(0, 0.5f), new(0, 0.5f), new(48, 0), new(150, 40));
        Label(scene, "Text", toggleLabel, "Fog", 22, TextAlign.Left);
        // The handler is attached after IsOn is set, so it answers later changes only. The
        // starting state agrees with DemoAtmosphere, which turns the fog on.
        toggleObject.GetComponent<Toggle>()!.ValueChanged += on => toggleObject.Engine.RenderSettings.Fog = on;

        var sliderObject = Element(scene, "Slider", canvasObject, new(1, 1), new(1, 1), new(-20, -300), new(200, 24));
        var slider = sliderObject.AddComponent<Slider>();
        slider.Value = 0.8f;
        slider.ValueChanged += v => sliderObject.Engine.Audio.MasterVolume = v;

        var settings = scene.CreateObject("Settings");
        // Ambient light and fog belong to the engine, not to the scene. The component sets them on
        // its first frame, not during the build, which runs while the loading screen is still up.
        settings.AddComponent<DemoAtmosphere>();
    }
}
