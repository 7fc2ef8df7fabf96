namespace OutpostHalvik.Desktop.Rendering;

/// <summary>GLSL functions more than one of the window's shaders uses, written into each as it is put together.</summary>
internal static class ShaderFunctions
{
    /// <summary>A cheap hash of a 2D point to 0..1, the same on every driver (no sin): the glints' facets, the film grain.</summary>
    public const string Hash12 = """
        float hash12(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        """;

    /// <summary>raylib's own vertex stage for what it draws itself (quads, textures): texture coordinate and tint handed on.</summary>
    public const string TexturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The screen's vignette and film grain, laid over a pixel's finished colour by the pass that draws it instead of
    /// by a pass of their own over the whole screen: the vignette keeps a share of the light (so it passes unchanged
    /// through blending), the grain moves the colour a few per cent towards white or black. Needs
    /// <see cref="Hash12"/> before it and VIGNETTE and GRAIN defined; <c>screenLayer</c> holds 1 / width,
    /// 1 / height, the vignette's and the grain's strength.
    /// </summary>
    public const string ScreenLayer = """
        uniform vec4 screenLayer;
        uniform float screenTime;

        float vignetteKeep()
        {
        #if VIGNETTE
            vec2 c = gl_FragCoord.xy * screenLayer.xy * 2.0 - 1.0;
            float aspect = screenLayer.y / screenLayer.x;
            float round = length(c * vec2(aspect, 1.0)) / length(vec2(aspect, 1.0));
            return 1.0 - screenLayer.z * 0.7 * smoothstep(0.35, 1.05, round);
        #else
            return 1.0;
        #endif
        }

        vec3 overScreen(vec3 colour)
        {
            colour *= vignetteKeep();
        #if GRAIN
            float g = (hash12(gl_FragCoord.xy + fract(screenTime * 7.31) * 613.0) - 0.5) * screenLayer.w * 0.08;
            colour = colour * (1.0 - abs(g)) + (g > 0.0 ? vec3(g) : vec3(0.0));
        #endif
            return colour;
        }

        """;
}
