using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Desktop.Textures;
using OutpostHalvik.Platform.Caching;
using Raylib_cs;

namespace OutpostHalvik.Desktop.PostProcessing;

/// <summary>
/// The screen's own layer, drawn over the finished view in one pass before the interface: the vignette, film
/// grain, the frost creeping in from the edges with the cold, and a blow's red pulse. Each is a blend towards a
/// colour; a chain of such blends is itself one blend, so the pass writes one premultiplied colour and the
/// framebuffer's blending does the rest, with no copy of the view.
/// </summary>
public sealed class ScreenOverlay : IDisposable
{
    private const string FragmentBody = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float cold;
        uniform float pulse;
        uniform float vignette;
        uniform float grain;
        uniform float time;
        out vec4 finalColor;

        """ + ShaderFunctions.Hash12 + """
        // One more blend towards colour c by amount a, folded into the premultiplied colour so far.
        void layer(inout vec3 colour, inout float alpha, vec3 c, float a)
        {
            colour = colour * (1.0 - a) + c * a;
            alpha = 1.0 - (1.0 - alpha) * (1.0 - a);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 c = (uv - 0.5) * 2.0;
            float aspect = resolution.x / max(resolution.y, 1.0);
            // Round from the middle for the vignette; square to the frame's edges for the frost.
            float round = length(c * vec2(aspect, 1.0)) / length(vec2(aspect, 1.0));
        #if PULSE || FROST
            vec2 e = abs(c);
            vec2 e2 = e * e;
            float edge = sqrt(sqrt(e2.x * e2.x + e2.y * e2.y));
        #endif

            vec3 colour = vec3(0.0);
            float alpha = 0.0;
            layer(colour, alpha, vec3(0.0), vignette * 0.7 * smoothstep(0.35, 1.05, round));
        #if PULSE
            layer(colour, alpha, vec3(0.5, 0.02, 0.02), pulse * 0.7 * (0.1 + 0.9 * smoothstep(0.3, 1.0, edge)));
        #endif

        #if FROST
            {
                vec4 frost = texture(texture0, uv * vec2(aspect, 1.0) * 1.2);
                // The frost closes in from the frame: a thin rim when the cold starts, the outer half when it is deep.
                float reach = 1.02 - cold * 0.45;
                float rim = smoothstep(reach - 0.08, reach + 0.1, edge + (frost.a - 0.5) * 0.22);
                layer(colour, alpha, vec3(0.84, 0.91, 1.0), rim * (0.25 + 0.75 * frost.a) * smoothstep(0.0, 0.5, cold) * 0.9);
            }
        #endif

        #if GRAIN
            {
                float g = (hash12(gl_FragCoord.xy + fract(time * 7.31) * 613.0) - 0.5) * grain * 0.08;
                layer(colour, alpha, g > 0.0 ? vec3(1.0) : vec3(0.0), abs(g));
            }
        #endif
            finalColor = vec4(colour, alpha);
        }
        """;

    // A driver that runs shaders on the processor pays for a branch not taken as for one taken: the frost, the pulse
    // and the grain each get programs of their own, so the usual frame pays only for what it shows. Only a look's own
    // are compiled (see Prepare): each program held costs memory.
    private readonly ShaderProgram?[] _programs = new ShaderProgram?[8];
    private readonly Texture2D _frost;

    /// <summary>Compiles the pass and makes the frost's pattern (or reads the one <paramref name="cache"/> kept).</summary>
    public ScreenOverlay(GeneratedCache? cache = null)
    {
        var pattern = FrostPattern.Pixels(cache);
        _frost = TextureUpload.Rgba(pattern, FrostPattern.Size, FrostPattern.Size, mipmaps: true);
        Raylib.SetTextureWrap(_frost, TextureWrap.Repeat);
    }

    /// <summary>Compiles the programs <paramref name="look"/> can draw with (with and without frost and pulse), if not yet compiled.</summary>
    public void Prepare(QualityLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        int grain = look.Grain > 0f ? 4 : 0;
        for (int i = grain; i < grain + 4; i++)
        {
            _programs[i] ??= new ShaderProgram(ShaderFunctions.TexturedVertex,
                $"#version 330\n#define FROST {i & 1}\n#define PULSE {(i >> 1) & 1}\n#define GRAIN {(i >> 2) & 1}\n" + FragmentBody);
        }
    }

    /// <summary>Draws the layer over the current target of <paramref name="width"/> × <paramref name="height"/>; false when there was nothing to draw.</summary>
    public bool Draw(ScreenState state, int width, int height)
    {
        if (!state.ShowsAnything) return false;
        var program = _programs[(state.Frosted ? 1 : 0) | (state.Pulsing ? 2 : 0) | (state.Look.Grain > 0f ? 4 : 0)];
        if (program is not { IsValid: true }) return false;
        program.Set("resolution", new Vector2(width, height));
        program.Set("cold", state.Cold);
        program.Set("pulse", state.Pulse);
        program.Set("vignette", state.Look.Vignette);
        program.Set("grain", state.Look.Grain);
        program.Set("time", state.Time % 1000f);
        Raylib.BeginShaderMode(program.Shader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_frost, new Rectangle(0, 0, _frost.Width, _frost.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadTexture(_frost);
        foreach (var program in _programs) program?.Dispose();
    }
}
