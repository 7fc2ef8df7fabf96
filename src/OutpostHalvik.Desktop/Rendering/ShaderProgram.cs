using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once by name.</summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    /// <summary>Compiles the stages; <see cref="IsValid"/> says whether the driver took them.</summary>
    public ShaderProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsValid = Raylib.IsShaderValid(Shader);
    }

    /// <summary>The raylib shader.</summary>
    public Shader Shader { get; }

    /// <summary>Whether it compiled and linked.</summary>
    public bool IsValid { get; }

    /// <summary>The location of a uniform, −1 when the program has none of that name.</summary>
    public int Loc(string name)
    {
        if (!_locations.TryGetValue(name, out int loc)) _locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    /// <summary>Sets an integer uniform.</summary>
    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Int);

    /// <summary>Sets a float uniform.</summary>
    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Float);

    /// <summary>Sets a vec2 uniform.</summary>
    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Vec2);

    /// <summary>Sets a vec3 uniform.</summary>
    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Vec3);

    /// <summary>Sets a vec4 uniform.</summary>
    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Vec4);

    /// <summary>Sets a mat4 uniform (raylib's layout).</summary>
    public void SetMatrix(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, Loc(name), value);

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);
}
