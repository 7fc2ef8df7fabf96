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
}

/// <summary>What the quality level and the moment add to the surfaces.</summary>
/// <param name="DetailScale">1 for the textures' full detail; larger reads coarser mipmaps.</param>
/// <param name="Relief">Light catches the textures' relief.</param>
/// <param name="Glints">Snow and ice sparkle.</param>
/// <param name="Drift">Snow streams over the ground.</param>
/// <param name="Time">Seconds, for what moves.</param>
/// <param name="Wind">The wind's direction over the ground, raylib's x and z.</param>
public readonly record struct SurfaceDetail(float DetailScale, bool Relief, bool Glints, bool Drift, float Time, Vector2 Wind);

/// <summary>
/// The lighting shader's two programs (merged scenery, moving parts drawn many at once) with their uniform
/// locations; every setting goes to both.
/// </summary>
public sealed class LightingShader : IDisposable
{
    private readonly ShaderProgram _static;
    private readonly ShaderProgram _instanced;

    /// <summary>Compiles both programs; <see cref="IsValid"/> says whether the driver took them.</summary>
    public unsafe LightingShader()
    {
        _static = new ShaderProgram(LightingShaderSource.StaticVertex, LightingShaderSource.Fragment);
        _instanced = new ShaderProgram(LightingShaderSource.InstancedVertex, LightingShaderSource.Fragment);
        var s = _static.Shader;
        // A shader the driver refused is raylib's default, whose locations are not ours to change.
        if (_static.IsValid && s.Locs != null)
        {
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(s, "matModel");
            s.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        }
        foreach (var program in new[] { _static, _instanced })
            Raylib.SetShaderValue(program.Shader, program.Loc("shadowMap"), ShadowMap.TextureSlot, ShaderUniformDataType.Int);
    }

    /// <summary>The program of the merged scenery (raylib draws its meshes).</summary>
    public Shader Shader => _static.Shader;

    /// <summary>The program of the merged scenery, for drawing parts of its meshes.</summary>
    public ShaderProgram Static => _static;

    /// <summary>The program of moving parts, drawn many to a call.</summary>
    public ShaderProgram Instanced => _instanced;

    /// <summary>Whether both programs compiled and linked.</summary>
    public bool IsValid => _static.IsValid && _instanced.IsValid;

    /// <summary>Sets the frame's lights, fog and eye position.</summary>
    public void Apply(FrameLights lights, Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(lights);
        foreach (var p in new[] { _static, _instanced })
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
                p.Set($"pointPosition[{i}]", position);
                p.Set($"pointColor[{i}]", color);
                float reach = MathF.Max(range, 0.01f) * LightingShaderSource.LampReach;
                p.Set($"pointReach[{i}]", 1f / (reach * reach));
            }
            int spots = Math.Min(lights.Spots.Count, LightingShaderSource.MaxSpotLights);
            p.Set("spotCount", spots);
            for (int i = 0; i < spots; i++)
            {
                var (position, direction, color, range, cos) = lights.Spots[i];
                p.Set($"spotPosition[{i}]", position);
                p.Set($"spotDirection[{i}]", direction);
                p.Set($"spotColor[{i}]", color);
                p.Set($"spotRange[{i}]", MathF.Max(range, 0.01f));
                p.Set($"spotCosOuter[{i}]", cos);
            }
            var fog = lights.Fog;
            p.Set("fogOn", fog.On ? 1 : 0);
            p.Set("fogStart", fog.Start);
            p.Set("fogEnd", fog.End);
            p.Set("fogColor", fog.Color);
            p.Set("viewPos", eye);
        }
    }

    /// <summary>What the quality level and the moment add to the surfaces.</summary>
    public void SetSurfaces(SurfaceDetail detail)
    {
        foreach (var p in new[] { _static, _instanced })
        {
            p.Set("detailScale", detail.DetailScale);
            p.Set("reliefOn", detail.Relief ? 1 : 0);
            p.Set("glintOn", detail.Glints ? 1 : 0);
            p.Set("driftOn", detail.Drift ? 1 : 0);
            p.Set("time", detail.Time);
            p.Set("wind", detail.Wind);
        }
    }

    /// <summary>Turns the flat map look on (the floor plan under <paramref name="floorHeight"/>) or off.</summary>
    public void SetMap(bool on, float floorHeight)
    {
        foreach (var p in new[] { _static, _instanced })
        {
            p.Set("mapMode", on ? 1 : 0);
            p.Set("mapFloor", floorHeight);
        }
    }

    /// <summary>Turns the sun's shadow map on (bound to its slot) or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjRaylib, float texel)
    {
        foreach (var p in new[] { _static, _instanced })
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
        _static.Dispose();
        _instanced.Dispose();
    }
}
