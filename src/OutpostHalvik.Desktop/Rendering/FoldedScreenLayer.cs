using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The vignette and film grain drawn by the passes that draw the view, not by a pass of their own: the lighting
/// shader lays them over each lit pixel, this lays them over the background where nothing was drawn (one quad at the
/// far plane, which the depth test keeps off everything drawn) and keeps the vignette on the particles, which blend
/// over the lit pixels. On a software rasteriser a full-screen blended pass cost a fifth of the frame.
/// </summary>
public sealed class FoldedScreenLayer : IDisposable
{
    private const string BackgroundVertex = """
        #version 330
        in vec3 vertexPosition;
        // Straight to the far plane, whatever the camera: the quad covers the screen behind everything.
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    private const string BackgroundFragment = """
        uniform vec4 background;
        out vec4 finalColor;

        """ + ShaderFunctions.Hash12 + ShaderFunctions.ScreenLayer + """
        void main() { finalColor = vec4(overScreen(background.rgb), 1.0); }
        """;

    // raylib's own textured, tinted quad, then the vignette's share of its light (grain on a flake would not show).
    private const string ParticleFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """ + ShaderFunctions.Hash12 + ShaderFunctions.ScreenLayer + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * vignetteKeep(), c.a);
        }
        """;

    // By vignette (bit 0) and grain (bit 1); only a look's own are compiled (see Prepare): each program held costs memory.
    private readonly ShaderProgram?[] _backgrounds = new ShaderProgram?[4];
    private readonly ShaderProgram?[] _particles = new ShaderProgram?[2];
    private int _kind;
    private Vector4 _layer;
    private float _time;

    /// <summary>Checks that the driver takes these programs (the lightest look's); the rest are compiled by <see cref="Prepare"/>.</summary>
    public FoldedScreenLayer()
    {
        IsValid = Compiled(_backgrounds, 1, BackgroundVertex, BackgroundFragment).IsValid
                  && Compiled(_particles, 1, ShaderFunctions.TexturedVertex, ParticleFragment).IsValid;
    }

    /// <summary>Whether the programs compiled; when not, the screen's own pass draws the vignette and grain.</summary>
    public bool IsValid { get; }

    /// <summary>The particles' program for the frame set by <see cref="Begin"/>, or null when the vignette is off.</summary>
    public ShaderProgram? Particles => (_kind & 1) != 0 ? _particles[1] : null;

    /// <summary>Compiles the programs <paramref name="look"/> draws with, if not yet compiled.</summary>
    public void Prepare(QualityLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        int kind = (look.Vignette > 0f ? 1 : 0) | (look.Grain > 0f ? 2 : 0);
        if (kind == 0) return;
        Compiled(_backgrounds, kind, BackgroundVertex, BackgroundFragment);
        Compiled(_particles, kind & 1, ShaderFunctions.TexturedVertex, ParticleFragment);
    }

    private static ShaderProgram Compiled(ShaderProgram?[] programs, int kind, string vertex, string fragment) =>
        programs[kind] ??= new ShaderProgram(vertex, Defines(kind) + fragment);

    /// <summary>Sets the frame's vignette and grain for a view of <paramref name="size"/> pixels.</summary>
    public void Begin(Vector2 size, float vignette, float grain, float time)
    {
        _kind = (vignette > 0f ? 1 : 0) | (grain > 0f ? 2 : 0);
        // A look not prepared draws without (the lighting still lays its own on).
        if (_backgrounds[_kind] is null || _particles[_kind & 1] is null) _kind = 0;
        _layer = new Vector4(1f / MathF.Max(size.X, 1f), 1f / MathF.Max(size.Y, 1f), vignette, grain);
        _time = time;
        if (_kind == 0) return;
        Set(_backgrounds[_kind]!);
        Set(_particles[_kind & 1]!);
    }

    /// <summary>Fills what nothing was drawn over with <paramref name="background"/> under the vignette and grain; inside 3D mode.</summary>
    public void DrawBackground(Vector3 background)
    {
        if (_kind == 0) return;
        var program = _backgrounds[_kind]!;
        program.Set("background", new Vector4(background, 1f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(program.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void Set(ShaderProgram program)
    {
        program.Set("screenLayer", _layer);
        program.Set("screenTime", _time);
    }

    private static string Defines(int kind) => $"#version 330\n#define VIGNETTE {kind & 1}\n#define GRAIN {(kind >> 1) & 1}\n";

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var p in _backgrounds) p?.Dispose();
        foreach (var p in _particles) p?.Dispose();
    }
}
