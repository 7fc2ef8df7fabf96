using System.Numerics;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using Raylib_cs;
using GameCamera = OutpostHalvik.Platform.Rendering.Camera;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Draws the scene model with raylib: the enabled screen camera with the highest depth draws the view,
/// cameras with a render target draw into named textures (the mini-map), one lighting shader lights
/// everything, static geometry is merged per area, shadows follow the quality level.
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
    private readonly ParticleRenderer _particles = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);
    private readonly FrameLights _lights = new();
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, int Detail, float Distance)> _transparent = [];
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, int Detail, float Distance)> _opaque = [];
    private readonly List<(Mesh Mesh, Vector3 Emission, bool DoubleSided, float Distance)> _statics = [];
    private readonly OcclusionCulling _occlusion = new();
    private readonly FigureFade _fade = new();
    private readonly TargetOutline _outline = new();
    private float _realDt;
    private float _sinceTargets;
    private readonly List<bool> _behindWalls = [];
    private Material _material;
    private GameCamera? _mainCamera;
    private bool _shadowsThisFrame;
    private bool _blobsThisFrame;
    private Platform.Rendering.Color? _fogBackground;

    /// <summary>Loads the shader, the shapes and the particle texture.</summary>
    public SceneRenderer()
    {
        _batcher = new StaticBatcher(_shapes);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Whether the lighting shader compiled (if not, raylib draws with its default shader).</summary>
    public bool ShaderValid => _shader.IsValid;

    /// <summary>The camera that drew the last frame, or null when none was enabled.</summary>
    public GameCamera? MainCamera => _mainCamera;

    /// <summary>Draw calls of static geometry in the last main view.</summary>
    public int StaticDraws { get; private set; }

    /// <summary>Draw calls of moving meshes in the last main view.</summary>
    public int DynamicDraws { get; private set; }

    /// <summary>The merged static geometry.</summary>
    public StaticBatcher Batcher => _batcher;

    /// <summary>
    /// Gets the frame ready: collects what draws, merges new static geometry, moves particles on by the real
    /// frame time, and draws the shadow map and the cameras with render targets. Call outside any texture mode.
    /// </summary>
    public void Prepare(Engine engine, float realDt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _collector.Collect(engine);
        _batcher.Update(_collector.Static);
        _mainCamera = _collector.Cameras.Where(c => c.RenderTarget is null).OrderByDescending(c => c.Depth).FirstOrDefault();
        engine.Audio.ListenerObject = _mainCamera?.SceneObject;

        var eye = _mainCamera is null ? Vector3.Zero : RenderSpace.ToRender(_mainCamera.Transform.Position);
        FindHidden(engine);
        _particles.Simulate(_collector.Particles, eye, Math.Clamp(realDt, 0f, 0.1f), engine.CosmeticRandom);
        _realDt = realDt;
        _outline.Collect(_collector, Game.Player.PlayerController.ShownTarget());
        GatherLights(engine, eye);

        int quality = engine.Quality.Level;
        var sun = _collector.Lights.FirstOrDefault(l => l.Light.Kind == LightKind.Directional);
        _shadowsThisFrame = quality >= 2 && _shadowMap.IsValid && sun.Light is { Shadows: not ShadowMode.None } && _mainCamera is not null;
        _blobsThisFrame = quality == 1 || (quality >= 2 && !_shadowsThisFrame);
        if (_shadowsThisFrame)
        {
            var focus = eye + RenderSpace.ToRender(_mainCamera!.Transform.Forward) * (ShadowMap.HalfExtent * 0.6f);
            _shadowMap.Render(focus, _lights.SunDirection, DrawShadowCasters);
        }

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

    /// <summary>Meshes hidden behind walls in the main view this frame.</summary>
    public int OccludedDraws { get; private set; }

    /// <summary>Draws the main view into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void DrawMain(int width, int height)
    {
        if (_mainCamera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            StaticDraws = DynamicDraws = 0;
            return;
        }
        DrawView(_mainCamera, width, height, _shadowsThisFrame);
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
        int next = 0;
        foreach (var (_, _, _, _, first, count) in _collector.Characters.OrderBy(c => c.First))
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
        _lights.Ambient = settings.AmbientColor.Rgb() * settings.AmbientIntensity;
        _lights.Fog = (settings.Fog, settings.FogStart, settings.FogEnd, settings.FogColor.Rgb());
        _fogBackground = settings.Fog ? settings.FogColor with { A = 1f } : null;
        _lights.SunDirection = Vector3.Zero;
        _lights.SunColor = Vector3.Zero;
        _lights.Points.Clear();
        _lights.Spots.Clear();
        float time = engine.Time.Time;
        float brightestSun = -1f;
        var points = new List<(Vector3, Vector3, float, float)>();
        var spots = new List<(Vector3, Vector3, Vector3, float, float, float)>();
        foreach (var (light, position, forward, flicker) in _collector.Lights)
        {
            float intensity = light.Intensity;
            if (flicker is not null)
            {
                float n = 0.5f + 0.25f * MathF.Sin(time * flicker.Rate * 1.3f + position.X) + 0.25f * MathF.Sin(time * flicker.Rate * 2.9f + position.Z);
                intensity = flicker.MinIntensity + (flicker.MaxIntensity - flicker.MinIntensity) * n;
            }
            var color = light.Color.Rgb() * intensity;
            var p = RenderSpace.ToRender(position);
            var f = RenderSpace.ToRender(forward);
            switch (light.Kind)
            {
                case LightKind.Directional when intensity > brightestSun:
                    brightestSun = intensity;
                    _lights.SunDirection = Vector3.Normalize(f);
                    _lights.SunColor = color;
                    break;
                case LightKind.Point:
                    points.Add((p, color, light.Range, Vector3.DistanceSquared(p, eye)));
                    break;
                case LightKind.Spot:
                    float cos = MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Angles.Deg2Rad);
                    spots.Add((p, Vector3.Normalize(f), color, light.Range, cos, Vector3.DistanceSquared(p, eye)));
                    break;
            }
        }
        foreach (var (p, c, r, _) in points.OrderBy(x => x.Item4).Take(LightingShaderSource.MaxPointLights)) _lights.Points.Add((p, c, r));
        foreach (var (p, d, c, r, cos, _) in spots.OrderBy(x => x.Item6).Take(LightingShaderSource.MaxSpotLights)) _lights.Spots.Add((p, d, c, r, cos));
    }

    private void DrawView(GameCamera camera, int width, int height, bool withShadows)
    {
        var t = camera.Transform;
        var eye = RenderSpace.ToRender(t.Position);
        var forward = RenderSpace.ToRender(t.Forward);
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

        _shader.Apply(_lights, eye);
        _shader.SetShadow(withShadows, _shadowMap.LightViewProjection, ShadowMap.TextureSlot, 1f / ShadowMap.Size);
        if (withShadows) _shadowMap.Bind();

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
        // shading of whatever they hide, which is most of the cost on a software rasteriser.
        _opaque.Clear();
        _transparent.Clear();
        bool culling = camera == _mainCamera;
        if (culling)
        {
            var screen = new Vector2(width, height);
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
            if (culling && _fade.IsFaded(i)) _fade.Hold(renderer, world, detail);
            else if (renderer.Color.A < 0.999f) _transparent.Add((renderer, world, detail, distanceSquared));
            else _opaque.Add((renderer, world, detail, distanceSquared));
        }
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (renderer, world, detail, _) in _opaque)
        {
            DrawRenderer(renderer, world, detail);
            dynamicDraws++;
        }

        _statics.Clear();
        foreach (var batch in _batcher.Visible())
        {
            if (InView(batch.Centre, batch.Radius)) _statics.Add((batch.Mesh, batch.Emission, batch.DoubleSided, Vector3.DistanceSquared(batch.Centre, eye)));
        }
        _statics.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (mesh, emission, doubleSided, _) in _statics)
        {
            SetColor(Raylib_cs.Color.White);
            _shader.SetEmission(emission);
            if (doubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            if (doubleSided) Rlgl.EnableBackfaceCulling();
            staticDraws++;
        }

        if (_blobsThisFrame) DrawBlobShadows();
        if (culling) _outline.Draw(_shapes, _material, _shader);

        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, world, detail, _) in _transparent)
        {
            DrawRenderer(renderer, world, detail);
            dynamicDraws++;
        }
        if (culling) _fade.Draw(_shapes, _material, _shader);

        _particles.Draw(camera3D);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(DefaultNear, DefaultFar);
        if (camera == _mainCamera)
        {
            StaticDraws = staticDraws;
            DynamicDraws = dynamicDraws;
        }
    }

    private void DrawRenderer(MeshRenderer renderer, in Matrix4x4 world, int detail)
    {
        SetColor(renderer.Color.ToRaylib());
        var e = renderer.Emission;
        _shader.SetEmission(new Vector3(e.R, e.G, e.B) * e.A);
        if (renderer.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_shapes.Mesh(renderer.Shape, detail), _material, RenderSpace.ForRaylib(RenderSpace.ToRender(world)));
        if (renderer.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadowCasters(Shader depthShader)
    {
        var material = _material;
        material.Shader = depthShader;
        // Both faces, so thin walls seen edge-on from the sun still throw their shadow.
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in _batcher.AllVisibleMeshes()) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        foreach (var (renderer, world) in _collector.Dynamic)
        {
            if (!renderer.CastsShadow || renderer.Color.A < 0.5f) continue;
            Raylib.DrawMesh(_shapes.Mesh(renderer.Shape), material, RenderSpace.ForRaylib(RenderSpace.ToRender(world)));
        }
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawBlobShadows()
    {
        const int segments = 18;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (_, position, lowest, radius, _, _) in _collector.Characters)
        {
            var centre = RenderSpace.ToRender(new Vector3(position.X, lowest + 0.015f, position.Z));
            var shade = new Raylib_cs.Color(0, 0, 0, 110);
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
                var p0 = centre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
                var p1 = centre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
                Raylib.DrawTriangle3D(centre, p1, p0, shade);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// What shows where nothing is drawn: in fog the main view fades into the fog itself (the white-out outside, the
    /// dark inside), so the far clip never cuts a hard edge; a view into a texture keeps its own background.
    /// </summary>
    private Platform.Rendering.Color BackgroundOf(GameCamera camera) =>
        camera.RenderTarget is null && _fogBackground is { } fog ? fog : camera.Background;

    private void SetColor(Raylib_cs.Color color) => _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;

    private static float MaxScale(in Matrix4x4 m) => MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}
