using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>One frame's lights in raylib's frame, ready for the shader.</summary>
public sealed class FrameLights
{
    /// <summary>The least light anywhere (colour times intensity).</summary>
    public Vector3 AmbientFloor { get; set; }

    /// <summary>The sky's light on surfaces facing up.</summary>
    public Vector3 Sky { get; set; }

    /// <summary>The light thrown back from the ground onto surfaces facing down.</summary>
    public Vector3 Ground { get; set; }

    /// <summary>Direction the sun's light travels (unit), or zero for none.</summary>
    public Vector3 SunDirection { get; set; }

    /// <summary>The sun's direct light (colour times strength).</summary>
    public Vector3 SunColor { get; set; }

    /// <summary>Point lights: position, colour times intensity, range.</summary>
    public List<(Vector3 Position, Vector3 Color, float Range)> Points { get; } = [];

    /// <summary>Spot lights: position, unit direction, colour times intensity, range, cosine of the half angle.</summary>
    public List<(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float CosHalfAngle)> Spots { get; } = [];

    /// <summary>Fog: on, start, end, colour.</summary>
    public (bool On, float Start, float End, Vector3 Color) Fog { get; set; }

    /// <summary>How hard the storm drives the fog, 0 to 1 (0 where there is no fog).</summary>
    public float Storm { get; set; }
}

/// <summary>What the quality level and the moment add to the surfaces, beyond what its shader variant has built in.</summary>
/// <param name="DetailScale">1 for the textures' full detail; larger reads coarser mipmaps.</param>
/// <param name="Drift">Snow streams over the ground now (it is falling).</param>
/// <param name="Time">Seconds, for what moves.</param>
/// <param name="Wind">The wind's direction over the ground, raylib's x and z.</param>
public readonly record struct SurfaceDetail(float DetailScale, bool Drift, float Time, Vector2 Wind);

/// <summary>
/// The lighting shader: for each variant (the map, each quality level's look) two programs, merged scenery and
/// moving parts drawn many at once, compiled when first asked for. Settings go to both programs of the variant in use.
/// </summary>
public sealed class LightingShader : IDisposable
{
    private readonly Dictionary<ShaderVariant, (ShaderProgram Static, ShaderProgram Instanced)> _variants = [];
    private ShaderProgram _static = null!;
    private ShaderProgram _instanced = null!;

    // Both programs of the variant in use, in one array so every setting goes to each without a new one a frame.
    private readonly ShaderProgram[] _inUse = new ShaderProgram[2];

    // The uniform names of each lamp's slot, made once.
    private static readonly string[] PointPosition = Slots("pointPosition", LightingShaderSource.MaxPointLights);
    private static readonly string[] PointColor = Slots("pointColor", LightingShaderSource.MaxPointLights);
    private static readonly string[] PointReach = Slots("pointReach", LightingShaderSource.MaxPointLights);
    private static readonly string[] SpotPosition = Slots("spotPosition", LightingShaderSource.MaxSpotLights);
    private static readonly string[] SpotDirection = Slots("spotDirection", LightingShaderSource.MaxSpotLights);
    private static readonly string[] SpotColor = Slots("spotColor", LightingShaderSource.MaxSpotLights);
    private static readonly string[] SpotRange = Slots("spotRange", LightingShaderSource.MaxSpotLights);
    private static readonly string[] SpotCosOuter = Slots("spotCosOuter", LightingShaderSource.MaxSpotLights);

    /// <summary>Compiles the map's and the middle quality's programs; <see cref="IsValid"/> says whether the driver took them.</summary>
    public LightingShader()
    {
        Use(ShaderVariant.ForMap);
        bool map = _static.IsValid && _instanced.IsValid;
        Use(ShaderVariant.For(QualityLook.For(1)));
        IsValid = map && _static.IsValid && _instanced.IsValid;
    }

    /// <summary>The program of the merged scenery in use (raylib draws its meshes).</summary>
    public Shader Shader => _static.Shader;

    /// <summary>The program of moving parts in use, drawn many to a call.</summary>
    public ShaderProgram Instanced => _instanced;

    /// <summary>Whether the programs compiled and linked.</summary>
    public bool IsValid { get; }

    /// <summary>Compiles <paramref name="variants"/> not yet compiled; the programs in use stay in use.</summary>
    public void Prepare(IEnumerable<ShaderVariant> variants)
    {
        ArgumentNullException.ThrowIfNull(variants);
        foreach (var variant in variants) Compiled(variant);
    }

    /// <summary>Makes <paramref name="variant"/>'s programs the ones in use, compiling them the first time.</summary>
    public void Use(ShaderVariant variant)
    {
        (_static, _instanced) = Compiled(variant);
        _inUse[0] = _static;
        _inUse[1] = _instanced;
    }

    private unsafe (ShaderProgram Static, ShaderProgram Instanced) Compiled(ShaderVariant variant)
    {
        if (!_variants.TryGetValue(variant, out var pair))
        {
            pair = (new ShaderProgram(LightingShaderSource.StaticVertex(variant), LightingShaderSource.Fragment(variant)),
                new ShaderProgram(LightingShaderSource.InstancedVertex(variant), LightingShaderSource.Fragment(variant)));
            var s = pair.Static.Shader;
            // A shader the driver refused is raylib's default, whose locations are not ours to change.
            if (pair.Static.IsValid && s.Locs != null)
            {
                s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(s, "matModel");
                s.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
            }
            foreach (var program in new[] { pair.Static, pair.Instanced })
                Raylib.SetShaderValue(program.Shader, program.Loc("shadowMap"), ShadowMap.TextureSlot, ShaderUniformDataType.Int);
            _variants[variant] = pair;
        }
        return pair;
    }

    private static string[] Slots(string array, int count) =>
        [.. Enumerable.Range(0, count).Select(i => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{array}[{i}]"))];

    /// <summary>Sets the frame's lights, fog and eye position.</summary>
    public void Apply(FrameLights lights, Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(lights);
        foreach (var p in _inUse)
        {
            p.Set("ambientFloor", lights.AmbientFloor);
            p.Set("skyColor", lights.Sky);
            p.Set("groundColor", lights.Ground);
            p.Set("dirDirection", lights.SunDirection);
            p.Set("dirColor", lights.SunColor);
            p.Set("sunOn", lights.SunColor == Vector3.Zero ? 0 : 1);
            int points = Math.Min(lights.Points.Count, LightingShaderSource.MaxPointLights);
            p.Set("pointCount", points);
            for (int i = 0; i < points; i++)
            {
                var (position, color, range) = lights.Points[i];
                p.Set(PointPosition[i], position);
                p.Set(PointColor[i], color);
                float reach = MathF.Max(range, 0.01f) * LightingShaderSource.LampReach;
                p.Set(PointReach[i], 1f / (reach * reach));
            }
            int spots = Math.Min(lights.Spots.Count, LightingShaderSource.MaxSpotLights);
            p.Set("spotCount", spots);
            for (int i = 0; i < spots; i++)
            {
                var (position, direction, color, range, cos) = lights.Spots[i];
                p.Set(SpotPosition[i], position);
                p.Set(SpotDirection[i], direction);
                p.Set(SpotColor[i], color);
                p.Set(SpotRange[i], MathF.Max(range, 0.01f));
                p.Set(SpotCosOuter[i], cos);
            }
            var fog = lights.Fog;
            p.Set("fogOn", fog.On ? 1 : 0);
            p.Set("fogStart", fog.Start);
            p.Set("fogEnd", fog.End);
            p.Set("fogColor", fog.Color);
            p.Set("storm", lights.Storm);
            p.Set("viewPos", eye);
        }
    }

    /// <summary>What the quality level and the moment add to the surfaces.</summary>
    public void SetSurfaces(SurfaceDetail detail)
    {
        foreach (var p in _inUse)
        {
            p.Set("detailScale", detail.DetailScale);
            p.Set("driftOn", detail.Drift ? 1 : 0);
            p.Set("time", detail.Time);
            p.Set("wind", detail.Wind);
        }
    }

    /// <summary>
    /// The screen's vignette and grain over what the main view draws into <paramref name="size"/> pixels (the variant
    /// in use must have them built in).
    /// </summary>
    public void SetScreenLayer(Vector2 size, float vignette, float grain, float time)
    {
        var layer = new Vector4(1f / MathF.Max(size.X, 1f), 1f / MathF.Max(size.Y, 1f), vignette, grain);
        foreach (var p in _inUse)
        {
            p.Set("screenLayer", layer);
            p.Set("screenTime", time);
        }
    }

    /// <summary>The height the map counts as its floor (what stands above it shows paler).</summary>
    public void SetMapFloor(float floorHeight)
    {
        foreach (var p in _inUse) p.Set("mapFloor", floorHeight);
    }

    /// <summary>Turns the sun's shadow map on (bound to its slot) or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjRaylib, float texel)
    {
        foreach (var p in _inUse)
        {
            p.Set("shadowOn", on ? 1 : 0);
            p.SetMatrix("lightViewProj", lightViewProjRaylib);
            p.Set("shadowTexel", texel);
        }
    }

    /// <summary>The glow of the moving parts drawn next.</summary>
    public void SetEmission(Vector3 emission) => _instanced.Set("emission", emission);

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (a, b) in _variants.Values)
        {
            a.Dispose();
            b.Dispose();
        }
        _variants.Clear();
    }
}
