using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>One frame's lights in raylib's frame, ready for the shader.</summary>
public sealed class FrameLights
{
    /// <summary>Ambient light (colour times intensity).</summary>
    public Vector3 Ambient { get; set; }

    /// <summary>Direction the sun's light travels (unit), or zero for none.</summary>
    public Vector3 SunDirection { get; set; }

    /// <summary>Sun colour times intensity.</summary>
    public Vector3 SunColor { get; set; }

    /// <summary>Point lights: position, colour times intensity, range.</summary>
    public List<(Vector3 Position, Vector3 Color, float Range)> Points { get; } = [];

    /// <summary>Spot lights: position, unit direction, colour times intensity, range, cosine of the half angle.</summary>
    public List<(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float CosHalfAngle)> Spots { get; } = [];

    /// <summary>Fog: on, start, end, colour.</summary>
    public (bool On, float Start, float End, Vector3 Color) Fog { get; set; }
}

/// <summary>The lighting shader with its uniform locations.</summary>
public sealed class LightingShader : IDisposable
{
    private readonly int _emission, _ambient, _dirDirection, _dirColor, _pointCount, _spotCount;
    private readonly int[] _pointPosition, _pointColor, _pointRange;
    private readonly int[] _spotPosition, _spotDirection, _spotColor, _spotRange, _spotCos;
    private readonly int _fogOn, _fogStart, _fogEnd, _fogColor, _viewPos, _shadowOn, _shadowMap, _shadowTexel, _lightViewProj;

    /// <summary>Compiles the shader; <see cref="IsValid"/> says whether the driver took it.</summary>
    public unsafe LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LightingShaderSource.Vertex, LightingShaderSource.Fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        var shader = Shader;
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        int[] Array(int count, string name) => Enumerable.Range(0, count).Select(i => Loc($"{name}[{i}]")).ToArray();
        _emission = Loc("emission");
        _ambient = Loc("ambient");
        _dirDirection = Loc("dirDirection");
        _dirColor = Loc("dirColor");
        _pointCount = Loc("pointCount");
        _pointPosition = Array(LightingShaderSource.MaxPointLights, "pointPosition");
        _pointColor = Array(LightingShaderSource.MaxPointLights, "pointColor");
        _pointRange = Array(LightingShaderSource.MaxPointLights, "pointRange");
        _spotCount = Loc("spotCount");
        _spotPosition = Array(LightingShaderSource.MaxSpotLights, "spotPosition");
        _spotDirection = Array(LightingShaderSource.MaxSpotLights, "spotDirection");
        _spotColor = Array(LightingShaderSource.MaxSpotLights, "spotColor");
        _spotRange = Array(LightingShaderSource.MaxSpotLights, "spotRange");
        _spotCos = Array(LightingShaderSource.MaxSpotLights, "spotCosOuter");
        _fogOn = Loc("fogOn");
        _fogStart = Loc("fogStart");
        _fogEnd = Loc("fogEnd");
        _fogColor = Loc("fogColor");
        _viewPos = Loc("viewPos");
        _shadowOn = Loc("shadowOn");
        _shadowMap = Loc("shadowMap");
        _shadowTexel = Loc("shadowTexel");
        _lightViewProj = Loc("lightViewProj");
    }

    /// <summary>The raylib shader.</summary>
    public Shader Shader { get; }

    /// <summary>Whether the shader compiled and linked.</summary>
    public bool IsValid { get; }

    /// <summary>Sets the frame's lights, fog and eye position.</summary>
    public void Apply(FrameLights lights, Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(lights);
        SetVec3(_ambient, lights.Ambient);
        SetVec3(_dirDirection, lights.SunDirection);
        SetVec3(_dirColor, lights.SunColor);
        int points = Math.Min(lights.Points.Count, LightingShaderSource.MaxPointLights);
        Raylib.SetShaderValue(Shader, _pointCount, points, ShaderUniformDataType.Int);
        for (int i = 0; i < points; i++)
        {
            var (p, c, r) = lights.Points[i];
            SetVec3(_pointPosition[i], p);
            SetVec3(_pointColor[i], c);
            Raylib.SetShaderValue(Shader, _pointRange[i], MathF.Max(r, 0.01f), ShaderUniformDataType.Float);
        }
        int spots = Math.Min(lights.Spots.Count, LightingShaderSource.MaxSpotLights);
        Raylib.SetShaderValue(Shader, _spotCount, spots, ShaderUniformDataType.Int);
        for (int i = 0; i < spots; i++)
        {
            var (p, d, c, r, cos) = lights.Spots[i];
            SetVec3(_spotPosition[i], p);
            SetVec3(_spotDirection[i], d);
            SetVec3(_spotColor[i], c);
            Raylib.SetShaderValue(Shader, _spotRange[i], MathF.Max(r, 0.01f), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _spotCos[i], cos, ShaderUniformDataType.Float);
        }
        var fog = lights.Fog;
        Raylib.SetShaderValue(Shader, _fogOn, fog.On ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogStart, fog.Start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, fog.End, ShaderUniformDataType.Float);
        SetVec3(_fogColor, fog.Color);
        SetVec3(_viewPos, eye);
    }

    /// <summary>Turns the sun's shadow map on (bound to <paramref name="slot"/>) or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjRaylib, int slot, float texel)
    {
        Raylib.SetShaderValue(Shader, _shadowOn, on ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, _lightViewProj, lightViewProjRaylib);
        Raylib.SetShaderValue(Shader, _shadowMap, slot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
    }

    /// <summary>The light the next surface gives off by itself.</summary>
    public void SetEmission(Vector3 emission) => SetVec3(_emission, emission);

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
