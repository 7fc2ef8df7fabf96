using System.Numerics;
using OutpostHalvik.Desktop.PostProcessing;
using OutpostHalvik.Desktop.Textures;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Caching;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using Raylib_cs;
using GameCamera = OutpostHalvik.Platform.Rendering.Camera;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Draws the scene model with raylib: the enabled screen camera with the highest depth draws the view,
/// cameras with a render target draw into named textures (the mini-map), one lighting shader lights
/// everything, static geometry is merged per area, moving parts are drawn many to a call, shadows follow the
/// quality level, and the screen's own layer goes over the view (the vignette and grain laid on by the view's own passes,
/// the frost and a blow's pulse in a pass of their own); with a render scale below 1 the view is drawn smaller and
/// stretched over the window.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const float DefaultNear = 0.01f;
    private const float DefaultFar = 1000f;
    private const float TargetInterval = 0.1f;

    private readonly ShapeLibrary _shapes = new();
    private readonly StaticBatcher _batcher;
    private readonly SceneCollector _collector = new();
    private readonly LightingShader _shader = new();
    private readonly SurfaceAtlas _atlas;
    private readonly ParticleRenderer _particles = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly BlobShadowRenderer _blobs = new();
    private readonly InstancedDraws _instanced = new();
    private readonly DynamicGroups _groups = new();
    private readonly ScreenOverlay _overlay;
    private readonly FoldedScreenLayer _screenLayer = new();
    private readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);
    private readonly FrameLights _lights = new();
    private readonly List<(Mesh Mesh, bool DoubleSided, float Distance)> _statics = [];
    private readonly List<BlobShadow> _blobList = [];
    private readonly OcclusionCulling _occlusion = new();
    private readonly OcclusionCulling _lampSight = new();
    private readonly FigureFade _fade = new();
    private readonly TargetOutline _outline = new();
    private readonly TargetOutline _reachOutline = new(TargetOutline.ReachColour);
    private float _realDt;
    private float _shake, _shakeTime;
    private bool _reducedFlashes;
    private float _sinceTargets;
    private readonly List<bool> _behindWalls = [];
    private readonly List<(int First, int Index, int Count)> _charactersInOrder = [];
    private readonly List<(Vector3 Position, Vector3 Color, float Range, float Distance, int Index, Light Light)> _points = [];
    private readonly LampPresence _lampPresence = new();
    private readonly List<(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float Cos, float Distance, int Index)> _spots = [];
    private readonly List<(Vector3 Position, Vector3 Color, float Range, float Distance, int Index)> _shownPoints = [];
    private readonly List<bool> _inCharacter = [];
    private readonly List<MeshRenderer> _looseProps = [];
    private readonly PropShadowFinder _propShadows = new();
    private readonly List<StaticBatcher.Shown> _shownBatches = [];
    private readonly List<StaticBatcher.Caster> _casters = [];
    private Material _material;
    private GameCamera? _mainCamera;
    private bool _shadowsThisFrame;
    private int _shadowFrames;
    private Vector3 _shadowSun;
    private Vector3 _shadowFocus = new(float.NaN);
    private int _shadowCasters;
    private bool _blobsThisFrame;
    private QualityLook _look = null!;
    // The look the screen's own pass draws: without the vignette and grain the view's passes lay on themselves.
    private QualityLook _overlayLook = null!;
    private int _lookLevel = 1;
    private SurfaceDetail _detail;
    private ScreenState _screen;
    private Platform.Rendering.Color? _fogBackground;
    private readonly ScaledView _scaled = new();

    /// <summary>Loads the shaders, the shapes, the textures and the particle texture.</summary>
    /// <param name="cache">Where textures made at an earlier start are kept, or null to make them all.</param>
    public SceneRenderer(GeneratedCache? cache = null)
    {
        _atlas = new SurfaceAtlas(cache);
        _overlay = new ScreenOverlay(cache);
        _batcher = new StaticBatcher(_shapes);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _atlas.Texture;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        UseLook(_lookLevel);
    }

    // The quality level's look, and the screen layer's programs it draws with, compiled now.
    private void UseLook(int level)
    {
        _lookLevel = level;
        _look = QualityLook.For(level);
        _overlayLook = FoldsScreenLayer ? _look with { Vignette = 0f, Grain = 0f } : _look;
        _overlay.Prepare(_overlayLook);
        _screenLayer.Prepare(_look);
    }

    // The view's own passes lay the vignette and grain on when all their programs compiled; else the screen's pass does.
    private bool FoldsScreenLayer => _shader.IsValid && _screenLayer.IsValid;

    /// <summary>Whether the lighting shader compiled (if not, raylib draws with its default shader).</summary>
    public bool ShaderValid => _shader.IsValid;

    /// <summary>The camera that drew the last frame, or null when none was enabled.</summary>
    public GameCamera? MainCamera => _mainCamera;

    /// <summary>Draw calls of static geometry in the last main view.</summary>
    public int StaticDraws { get; private set; }

    /// <summary>Draw calls of moving meshes in the last main view.</summary>
    public int DynamicDraws { get; private set; }

    /// <summary>Draw calls of the last frame in every view: the shadow map, the map and the main view.</summary>
    public int FrameDrawCalls { get; private set; }

    /// <summary>The merged static geometry.</summary>
    public StaticBatcher Batcher => _batcher;

    /// <summary>
    /// Gets the frame ready: collects what draws, merges new static geometry, moves particles on by the real
    /// frame time, and draws the shadow map and the cameras with render targets. Call outside any texture mode.
    /// </summary>
    public void Prepare(Engine engine, float realDt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        FrameDrawCalls = 0;
        _instanced.BeginFrame();
        _collector.Collect(engine);
        _batcher.Update(_collector.Static);
        _mainCamera = MainCameraOf(_collector.Cameras);
        engine.Audio.ListenerObject = _mainCamera?.SceneObject;

        var eye = _mainCamera is null ? Vector3.Zero : RenderSpace.ToRender(_mainCamera.Transform.Position);
        FindHidden(engine);
        // Looked up again only when the level changes: a look is made new each time it is asked for.
        if (engine.Quality.Level != _lookLevel)
        {
            UseLook(engine.Quality.Level);
            // Compiled now, at start-up or on the settings page, not at the first door or snowfall of play.
            _shader.Prepare(ShaderVariant.AllFor(_look));
        }
        _scaled.Scale = engine.Quality.RenderScale;
        var effects = engine.ScreenEffects;
        _particles.FlashScale = FlashLimiter.FlashScale(effects.ReducedFlashes);
        _particles.Storm = engine.RenderSettings.Storm;
        _particles.Simulate(_collector.Particles, eye, Math.Clamp(realDt, 0f, 0.1f), engine.CosmeticRandom, _look.SnowLayers);
        _realDt = realDt;
        _outline.Collect(_collector, Game.Player.PlayerController.ShownTarget(), realDt);
        _reachOutline.Collect(_collector, Game.Player.PlayerController.ShownOutOfReach(), realDt);
        GatherLights(engine, eye);
        var snow = ParticleLook.Of(ParticleKind.Snow).Velocity;
        _detail = new SurfaceDetail(_look.DetailScale, _look.Drift && _particles.Snowing,
            engine.Time.Time % 1000f, Vector2.Normalize(new Vector2(snow.X, snow.Z)));
        _shake = FlashLimiter.Shake(effects.Shake, effects.ReducedFlashes);
        _reducedFlashes = effects.ReducedFlashes;
        _shakeTime = engine.Time.Time;
        _screen = new ScreenState(effects.Cold, FlashLimiter.Pulse(effects.Hurt, effects.ReducedFlashes), engine.Time.Time, _overlayLook);

        var sun = FirstSun(_collector.Lights);
        // Indoors and in the cave the light about gives no direct sun (SkyLight), so there is no shadow to draw.
        _shadowsThisFrame = _look.ShadowMap && _shadowMap.IsValid && sun is { Shadows: not ShadowMode.None } && _mainCamera is not null &&
                            _lights.SunColor != Vector3.Zero;
        _blobsThisFrame = _look.BlobShadows;
        if (_shadowsThisFrame)
        {
            var focus = eye + RenderSpace.ToRender(_mainCamera!.Transform.Forward) * (ShadowMap.HalfExtent * 0.6f);
            // The map is drawn again only when it would change: the sun turned, the view moved it by a texel or more,
            // or a caster in it moved. Then every other frame is enough: a character's shadow trails by a frame.
            int casters = GatherShadowCasters(focus);
            var snapped = ShadowMap.Snapped(focus, _lights.SunDirection);
            bool sunTurned = _lights.SunDirection != _shadowSun;
            bool changed = sunTurned || snapped != _shadowFocus || casters != _shadowCasters;
            if (sunTurned || (changed && _shadowFrames++ % 2 == 0))
            {
                _shadowSun = _lights.SunDirection;
                _shadowFocus = snapped;
                _shadowCasters = casters;
                var lightViewProjection = _shadowMap.Begin(focus, _lights.SunDirection);
                DrawShadowCasters(lightViewProjection);
                _shadowMap.End();
            }
        }
        if (_blobsThisFrame) GatherBlobs();

        // A map moves slowly: drawn ten times a second, it looks the same for a fraction of the cost of every frame.
        _sinceTargets += Math.Max(realDt, 0f);
        bool targetsDue = _sinceTargets >= TargetInterval;
        if (targetsDue) _sinceTargets = 0f;
        foreach (var camera in _collector.Cameras)
        {
            if (camera.RenderTarget is not { } name) continue;
            bool fresh = !_targets.ContainsKey(name);
            var target = TargetFor(name, camera.RenderTargetSize);
            if (!fresh && !targetsDue) continue;
            Raylib.BeginTextureMode(target);
            DrawView(camera, target.Texture.Width, target.Texture.Height, withShadows: false);
            Raylib.EndTextureMode();
        }
    }

    // The enabled screen camera with the highest depth (the first of them on a tie).
    private static GameCamera? MainCameraOf(List<GameCamera> cameras)
    {
        GameCamera? main = null;
        foreach (var c in cameras)
        {
            if (c.RenderTarget is null && (main is null || c.Depth > main.Depth)) main = c;
        }
        return main;
    }

    private static Light? FirstSun(List<(Light Light, Vector3 Position, Vector3 Forward, FlickerLight? Flicker)> lights)
    {
        foreach (var l in lights)
        {
            if (l.Light.Kind == LightKind.Directional) return l.Light;
        }
        return null;
    }

    /// <summary>Meshes hidden behind walls in the main view this frame.</summary>
    public int OccludedDraws { get; private set; }

    /// <summary>
    /// With a render scale below 1, draws the main view for a target of <paramref name="width"/> × <paramref name="height"/>
    /// into a texture of that share of its size, for <see cref="DrawMain"/> to stretch over it. Call outside any texture
    /// mode, before the target's own drawing begins; with the full scale it does nothing.
    /// </summary>
    public void DrawScaledView(int width, int height)
    {
        if (_mainCamera is null || !_scaled.Begin(width, height)) return;
        DrawView(_mainCamera, _scaled.Width, _scaled.Height, _shadowsThisFrame);
        _scaled.End();
    }

    /// <summary>Draws the main view into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void DrawMain(int width, int height)
    {
        if (_mainCamera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            StaticDraws = DynamicDraws = 0;
            return;
        }
        // The view drawn smaller just before is stretched over the target; the screen's own layer stays sharp on top.
        if (_scaled.DrawOver(width, height)) FrameDrawCalls++;
        else DrawView(_mainCamera, width, height, _shadowsThisFrame);
        if (_overlay.Draw(_screen, width, height)) FrameDrawCalls++;
    }

    /// <summary>The texture a camera with that render-target name drew into, for UI images.</summary>
    public bool TryGetTarget(string name, out Texture2D texture)
    {
        if (_targets.TryGetValue(name, out var t))
        {
            texture = t.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        _batcher.Dispose();
        _shapes.Dispose();
        _particles.Dispose();
        _shadowMap.Dispose();
        _blobs.Dispose();
        _instanced.Dispose();
        _overlay.Dispose();
        _screenLayer.Dispose();
        _scaled.Dispose();
        _atlas.Dispose();
        _shader.Dispose();
    }

    // Marks the moving meshes of the main view that stand wholly behind walls: a character as one, a prop alone.
    private void FindHidden(Engine engine)
    {
        var dynamic = _collector.Dynamic;
        _behindWalls.Clear();
        for (int i = 0; i < dynamic.Count; i++) _behindWalls.Add(false);
        OccludedDraws = 0;
        if (_mainCamera is not { UseOcclusionCulling: true } camera || camera.OrthographicSize > 0f) return;
        var t = camera.Transform;
        _occlusion.Begin(engine.Physics, t.Position, t.Forward, camera.NearClip);
        // Characters by where their run of meshes starts (a rig inside another: the inner one, found first, first).
        _charactersInOrder.Clear();
        var characters = _collector.Characters;
        for (int i = 0; i < characters.Count; i++) _charactersInOrder.Add((characters[i].First, i, characters[i].Count));
        _charactersInOrder.Sort(static (a, b) => a.First != b.First ? a.First.CompareTo(b.First) : a.Index.CompareTo(b.Index));
        int next = 0;
        foreach (var (first, _, count) in _charactersInOrder)
        {
            for (; next < first; next++) Hide(next, 1);
            Hide(first, count);
            next = first + count;
        }
        for (; next < dynamic.Count; next++) Hide(next, 1);

        void Hide(int first, int count)
        {
            var centre = Vector3.Zero;
            for (int i = first; i < first + count; i++) centre += dynamic[i].World.Translation;
            centre /= count;
            float radius = 0f;
            for (int i = first; i < first + count; i++)
            {
                var (renderer, world) = dynamic[i];
                float own = _shapes.Geometry(renderer.Shape).Radius * MaxScale(world);
                radius = MathF.Max(radius, Vector3.Distance(world.Translation, centre) + own);
            }
            if (!_occlusion.IsHidden(centre, radius)) return;
            for (int i = first; i < first + count; i++) _behindWalls[i] = true;
            OccludedDraws += count;
        }
    }

    private RenderTexture2D TargetFor(string name, Vector2 size)
    {
        int w = Math.Clamp((int)size.X, 16, 4096), h = Math.Clamp((int)size.Y, 16, 4096);
        if (_targets.TryGetValue(name, out var t) && t.Texture.Width == w && t.Texture.Height == h) return t;
        if (_targets.ContainsKey(name)) Raylib.UnloadRenderTexture(t);
        t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[name] = t;
        return t;
    }

    private void GatherLights(Engine engine, Vector3 eye)
    {
        var settings = engine.RenderSettings;
        _lights.AmbientFloor = settings.AmbientColor.Rgb() * settings.AmbientIntensity;
        var weather = StormWeather.Of(settings.Storm);
        _lights.Fog = (settings.Fog, weather.FogStart(settings.FogStart), weather.FogEnd(settings.FogStart, settings.FogEnd), settings.FogColor.Rgb());
        _lights.Storm = settings.Fog ? settings.Storm : 0f;
        _fogBackground = settings.Fog ? ToneCurve.Apply(settings.FogColor with { A = 1f }) : null;
        _lights.SunDirection = Vector3.Zero;
        _lights.SunColor = Vector3.Zero;
        _lights.Sky = Vector3.Zero;
        _lights.Ground = Vector3.Zero;
        _lights.Points.Clear();
        _lights.Spots.Clear();
        float time = engine.Time.Time;
        float brightestSun = -1f;
        _points.Clear();
        _spots.Clear();
        foreach (var (light, position, forward, flicker) in _collector.Lights)
        {
            float intensity = light.Intensity;
            if (flicker is not null)
            {
                float n = 0.5f + 0.25f * MathF.Sin(time * flicker.Rate * 1.3f + position.X) + 0.25f * MathF.Sin(time * flicker.Rate * 2.9f + position.Z);
                intensity = flicker.MinIntensity + (flicker.MaxIntensity - flicker.MinIntensity) * n;
            }
            var p = RenderSpace.ToRender(position);
            var f = RenderSpace.ToRender(forward);
            switch (light.Kind)
            {
                case LightKind.Directional when intensity > brightestSun:
                    brightestSun = intensity;
                    var sky = weather.Veil(SkyLight.From(light.Color.Rgb(), intensity, settings.AmbientColor.Rgb()));
                    _lights.SunDirection = Vector3.Normalize(f);
                    _lights.SunColor = sky.Direct;
                    _lights.Sky = sky.Sky;
                    _lights.Ground = sky.Ground;
                    break;
                case LightKind.Point:
                    _points.Add((p, light.Color.Rgb() * intensity, light.Range, Vector3.DistanceSquared(p, eye), _points.Count, light));
                    break;
                case LightKind.Spot:
                    float cos = MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Angles.Deg2Rad);
                    _spots.Add((p, Vector3.Normalize(f), light.Color.Rgb() * intensity, light.Range, cos, Vector3.DistanceSquared(p, eye), _spots.Count));
                    break;
            }
        }
        // The storm's snow is lit by the sky: the brightness setting that lifts the sky lifts the white-out with it.
        if (weather.Storm > 0f && brightestSun > 0f)
        {
            float lit = StormWeather.FogLight(brightestSun);
            var fog = _lights.Fog;
            _lights.Fog = fog with { Color = fog.Color * lit };
            var c = settings.FogColor;
            if (_fogBackground is not null) _fogBackground = ToneCurve.Apply(new Platform.Rendering.Color(c.R * lit, c.G * lit, c.B * lit, 1f));
        }
        // Only lamps the view can see light it: a lamp behind a wall lights the other side of it, not what the player
        // sees, and out in the yard the station's lamps then cost every pixel nothing. (Lamps have no shadows of their
        // own, so this also keeps their light from coming through walls.)
        var view = _mainCamera is null ? (ViewVolume?)null : MainVolume(_mainCamera);
        if (_mainCamera is not null)
        {
            var t = _mainCamera.Transform;
            _lampSight.Begin(engine.Physics, t.Position, t.Forward, _mainCamera.NearClip);
        }
        _shownPoints.Clear();
        _lampPresence.BeginFrame(_realDt);
        foreach (var point in _points)
        {
            bool seen = !(view is { } v && !v.MayShow(point.Position, point.Range * LightingShaderSource.LampReach)) &&
                        !(_mainCamera is not null && _lampSight.IsBehindWall(RenderSpace.ToRender(point.Position)));
            // A lamp coming into sight or leaving it eases its light in or out: a fire's glow must not pop on and
            // off the walls as he turns past the burning room's door.
            float presence = _lampPresence.Update(point.Light, seen);
            if (presence > 0f) _shownPoints.Add((point.Position, point.Color * presence, point.Range, point.Distance, point.Index));
        }
        _lampPresence.EndFrame();
        // Nearest first; of two as near, the one found first.
        _shownPoints.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < _shownPoints.Count && i < LightingShaderSource.MaxPointLights; i++)
        {
            var (p, c, r, _, _) = _shownPoints[i];
            _lights.Points.Add((p, c, r));
        }
        _spots.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < _spots.Count && i < LightingShaderSource.MaxSpotLights; i++)
        {
            var (p, d, c, r, cos, _, _) = _spots[i];
            _lights.Spots.Add((p, d, c, r, cos));
        }
    }

    // Characters and loose props from this frame's collection, props of the scenery from the batches.
    private void GatherBlobs()
    {
        _blobList.Clear();
        _inCharacter.Clear();
        for (int i = 0; i < _collector.Dynamic.Count; i++) _inCharacter.Add(false);
        foreach (var (_, position, lowest, radius, first, count) in _collector.Characters)
        {
            _blobList.Add(new BlobShadow(position with { Y = lowest }, radius, BlobShadow.CharacterStrength));
            for (int i = first; i < first + count; i++) _inCharacter[i] = true;
        }
        _looseProps.Clear();
        for (int i = 0; i < _collector.Dynamic.Count; i++)
        {
            var r = _collector.Dynamic[i].Renderer;
            if (!_inCharacter[i] && r.Color.A >= 0.5f && r.CastsShadow) _looseProps.Add(r);
        }
        _propShadows.AddUnder(_looseProps, _blobList);
        _batcher.AddPropShadows(_blobList);
    }

    private void DrawView(GameCamera camera, int width, int height, bool withShadows)
    {
        var t = camera.Transform;
        var eye = RenderSpace.ToRender(t.Position);
        var forward = RenderSpace.ToRender(t.Forward);
        bool isMap = camera.RenderTarget is not null;
        // A blast shakes the main view (the lens only: the camera itself, and what the game knows of it, stay put).
        if (camera == _mainCamera && _shake > 0f) (eye, forward) = ViewShake.Apply(eye, forward, _shake, _shakeTime);
        var camera3D = new Camera3D
        {
            Position = eye,
            Target = eye + forward,
            Up = RenderSpace.ToRender(t.Up),
            FovY = camera.OrthographicSize > 0f ? camera.OrthographicSize * 2f : Math.Clamp(camera.VerticalFovFor(width / (float)Math.Max(height, 1)), 1f, 179f),
            Projection = camera.OrthographicSize > 0f ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        float far = MathF.Max(camera.FarClip, camera.NearClip + 0.01f);
        Raylib.ClearBackground(BackgroundOf(camera).ToRaylib());
        Rlgl.SetClipPlanes(MathF.Max(camera.NearClip, 0.001f), far);
        Raylib.BeginMode3D(camera3D);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

        _shader.Use(isMap ? ShaderVariant.ForMap : ShaderVariant.For(_look, _detail.Drift, withShadows, _lights.Points.Count > 0 || _lights.Spots.Count > 0));
        _material.Shader = _shader.Shader;
        _shader.Apply(_lights, eye);
        _shader.SetSurfaces(_detail);
        bool screenLayer = !isMap && FoldsScreenLayer;
        if (!isMap)
        {
            float time = _screen.Time % 1000f;
            // Without the fold the screen's own pass lays them on, and the view's passes lay on nothing.
            float vignette = screenLayer ? _look.Vignette : 0f, grain = screenLayer ? _look.Grain : 0f;
            _shader.SetScreenLayer(new Vector2(width, height), vignette, grain, time);
            if (screenLayer) _screenLayer.Begin(new Vector2(width, height), vignette, grain, time);
        }
        // Every floor of the level lies at height 0: the map paints what stands above it paler.
        if (isMap) _shader.SetMapFloor(0f);
        _shader.SetShadow(withShadows, _shadowMap.LightViewProjection, 1f / ShadowMap.Size);
        if (withShadows) _shadowMap.Bind();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_atlas.Texture.Id);

        int staticDraws = 0, dynamicDraws = 0;
        float aspect = width / (float)Math.Max(height, 1), near = MathF.Max(camera.NearClip, 0.001f);
        var volume = camera.OrthographicSize > 0f
            ? ViewVolume.Orthographic(eye, forward, camera3D.Up, camera.OrthographicSize, aspect, near, far)
            : new ViewVolume(eye, forward, camera3D.Up, camera3D.FovY, aspect, near, far);
        bool InView(Vector3 centre, float radius) => volume.MayShow(centre, radius);
        // Screen pixels per world unit: across the map's box, or at one unit from the eye.
        float pixelsPerUnit = camera.OrthographicSize > 0f
            ? height / (2f * camera.OrthographicSize)
            : height / (2f * MathF.Tan(camera3D.FovY * 0.5f * Angles.Deg2Rad));
        // Near to far, moving meshes (the player in front of the view) first: the depth test then spares the
        // shading of whatever they hide, which is most of the cost on a software rasteriser. Moving parts of one
        // shape, detail and glow go in one call.
        _groups.Clear();
        _groups.Reserve(_collector.Dynamic.Count);
        bool culling = camera == _mainCamera;
        if (culling)
        {
            var screen = new Vector2(width, height);
            _fade.Gentle = _reducedFlashes;
            _fade.Update(_collector, camera, screen, _outline.ScreenBox(camera, screen), _realDt);
        }
        for (int i = 0; i < _collector.Dynamic.Count; i++)
        {
            if (culling && _behindWalls[i]) continue;
            var (renderer, world) = _collector.Dynamic[i];
            var centre = RenderSpace.ToRender(world.Translation);
            float radius = _shapes.Geometry(renderer.Shape).Radius * MaxScale(world);
            if (!InView(centre, radius)) continue;
            float distanceSquared = Vector3.DistanceSquared(centre, eye);
            float pixels = camera.OrthographicSize > 0f
                ? radius * pixelsPerUnit
                : radius * pixelsPerUnit / MathF.Max(MathF.Sqrt(distanceSquared) - radius, near);
            int detail = ShapeLibrary.DetailFor(pixels);
            if (culling && _fade.IsHidden(i)) continue;
            if (culling && _fade.IsFaded(i)) _fade.Hold(i, renderer, world, detail);
            else _groups.Add(renderer, RenderSpace.ToRender(world), detail, distanceSquared);
        }
        var opaque = _groups.OpaqueNearFirst();
        _statics.Clear();
        _batcher.GetShown(_shownBatches);
        foreach (var batch in _shownBatches)
        {
            if (InView(batch.Centre, batch.Radius)) _statics.Add((batch.Mesh, batch.DoubleSided, Vector3.DistanceSquared(batch.Centre, eye)));
        }
        _statics.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        for (int i = 0; i < opaque.Count; i++)
        {
            DrawGroup(opaque[i], viewProjection);
            dynamicDraws++;
        }
        foreach (var (mesh, doubleSided, _) in _statics)
        {
            if (doubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            if (doubleSided) Rlgl.EnableBackfaceCulling();
            staticDraws++;
        }

        if (screenLayer)
        {
            var background = BackgroundOf(camera).ToRaylib();
            _screenLayer.DrawBackground(new Vector3(background.R, background.G, background.B) / 255f);
        }

        if (_blobsThisFrame && !isMap && _blobs.Draw(_blobList, eye, _lights.Fog, withShadows ? 0.6f : 1f)) dynamicDraws++;
        if (culling)
        {
            _outline.Draw(_shapes, _shader, _instanced, viewProjection);
            _reachOutline.Draw(_shapes, _shader, _instanced, viewProjection);
        }

        var transparent = _groups.TransparentFarFirst();
        for (int i = 0; i < transparent.Count; i++)
        {
            DrawGroup(transparent[i], viewProjection);
            dynamicDraws++;
        }
        if (culling) _fade.Draw(_shapes, _shader, _instanced, viewProjection);

        if (!isMap) dynamicDraws += _particles.Draw(camera3D, screenLayer ? _screenLayer.Particles : null);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(DefaultNear, DefaultFar);
        FrameDrawCalls += staticDraws + dynamicDraws;
        if (camera == _mainCamera)
        {
            StaticDraws = staticDraws;
            DynamicDraws = dynamicDraws;
        }
    }

    private void DrawGroup(DynamicGroups.Group group, Matrix4x4 viewProjection)
    {
        _shader.SetEmission(group.Emission);
        if (group.DoubleSided) Rlgl.DisableBackfaceCulling();
        _instanced.Draw(_shader.Instanced, _shapes.Mesh(group.Shape, group.Detail), group.Instances, viewProjection, LightingShaderSource.InstanceAttribute);
        if (group.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    // The main camera's view volume in raylib's frame, before its frame is drawn (a 16:9 screen).
    private static ViewVolume MainVolume(GameCamera camera)
    {
        var t = camera.Transform;
        float near = MathF.Max(camera.NearClip, 0.001f), far = MathF.Max(camera.FarClip, near + 0.01f);
        return new ViewVolume(RenderSpace.ToRender(t.Position), RenderSpace.ToRender(t.Forward), RenderSpace.ToRender(t.Up),
            Math.Clamp(camera.VerticalFovFor(16f / 9f), 1f, 179f), 16f / 9f, near, far);
    }

    // A shadow is a blurred outline a few texels across: the coarsest round shapes throw the same one.
    private static readonly int ShadowDetail = ShapeGeometry.DetailLevels - 1;

    private readonly List<Mesh> _shadowStatics = [];

    // What throws a shadow onto the map round focus: the scenery's pieces and the moving parts, kept for the drawing.
    // Returns what they amount to, which changes when any of them moves, comes or goes.
    private int GatherShadowCasters(Vector3 focus)
    {
        var signature = new HashCode();
        float reach = ShadowMap.HalfExtent * 1.5f;
        _batcher.GetShadowCasters(_casters);
        _shadowStatics.Clear();
        foreach (var (mesh, centre, radius) in _casters)
        {
            if (Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(focus.X, focus.Z)) > reach + radius) continue;
            _shadowStatics.Add(mesh);
            signature.Add(centre);
        }
        _groups.Clear();
        var dynamic = _collector.Dynamic;
        _groups.Reserve(dynamic.Count);
        for (int i = 0; i < dynamic.Count; i++)
        {
            var (renderer, world) = dynamic[i];
            // What stands behind a wall from the view (the crew in the rooms, seen from the yard) throws its shadow
            // behind that wall too, onto floors the view does not see either; drawing it cost as much as the rest
            // of the map together.
            if (!renderer.CastsShadow || renderer.Color.A < 0.5f || _behindWalls[i]) continue;
            // Only what stands inside the map's square throws a shadow onto it.
            var at = RenderSpace.ToRender(world.Translation);
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(focus.X, focus.Z)) > reach) continue;
            _groups.Add(renderer, RenderSpace.ToRender(world), ShadowDetail, 0f, forShadow: true);
            signature.Add(world);
            signature.Add(renderer.Shape);
        }
        return signature.ToHashCode();
    }

    private void DrawShadowCasters(Matrix4x4 viewProjection)
    {
        var material = _material;
        material.Shader = _shadowMap.StaticDepth.Shader;
        // Both faces, so thin walls seen edge-on from the sun still throw their shadow.
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in _shadowStatics)
        {
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            FrameDrawCalls++;
        }
        var groups = _groups.OpaqueNearFirst();
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            _instanced.Draw(_shadowMap.InstancedDepth, _shapes.Mesh(group.Shape, group.Detail), group.Instances, viewProjection, LightingShaderSource.InstanceAttribute);
            FrameDrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// What shows where nothing is drawn: in fog the main view fades into the fog itself (the white-out outside, the
    /// dark inside), so the far clip never cuts a hard edge; a view into a texture keeps its own background.
    /// </summary>
    private Platform.Rendering.Color BackgroundOf(GameCamera camera) =>
        camera.RenderTarget is null && _fogBackground is { } fog ? fog : camera.Background;

    /// <summary>The largest scale a world matrix gives any of its axes.</summary>
    internal static float MaxScale(in Matrix4x4 m) => MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}
