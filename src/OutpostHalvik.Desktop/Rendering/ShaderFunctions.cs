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

    /// <summary>
    /// A spot lamp's light on a surface point and the glow of its beam in the air before it, for the lighting shader
    /// (it reads the spot uniforms). The beam has a hot core inside a soft rim and falls off with the square of the
    /// way left to its range, so it lights what is near it clearly and fades, not stops, at its end; the glow is the
    /// beam seen through dust and breath at two points of the line of sight, enough for a cone to show in the dark.
    /// </summary>
    public const string SpotBeam = """
        float spotReach(int i, vec3 p)
        {
            vec3 toLight = spotPosition[i] - p;
            float d = length(toLight);
            float along = dot(-toLight / max(d, 0.0001), spotDirection[i]);
            float cone = smoothstep(spotCosOuter[i], mix(spotCosOuter[i], 1.0, 0.5), along);
            float core = smoothstep(mix(spotCosOuter[i], 1.0, 0.45), mix(spotCosOuter[i], 1.0, 0.85), along);
            float fall = clamp(1.0 - d / spotRange[i], 0.0, 1.0);
            return cone * (0.55 + 0.45 * core) * fall * fall;
        }

        // x: the light the surface takes (its facing included), y: the beam's glow in the air on the way to it.
        vec2 spotBeam(int i, vec3 p, vec3 n, vec3 eye)
        {
            vec3 l = normalize(spotPosition[i] - p);
            float lit = spotReach(i, p) * max(dot(n, l) * 0.85 + 0.15, 0.0);
            vec3 ray = p - eye;
            float len = min(length(ray), spotRange[i]);
            vec3 dir = normalize(ray);
            float glow = (spotReach(i, eye + dir * (len * 0.3)) + spotReach(i, eye + dir * (len * 0.7))) * len * 0.012;
            return vec2(lit, glow);
        }

        """;

    /// <summary>
    /// The share of fog over a surface at <c>dist</c> from the eye (the shader's fog uniforms, the wind and the time):
    /// clear at hand, thickening with the square of the distance. In a storm the snow blows through in gusts: bands
    /// of thicker and thinner air, taken halfway along the line of sight, run downwind across the view.
    /// </summary>
    public const string FogShare = """
        float fogShare(float dist, vec3 p)
        {
            float x = max(dist - fogStart, 0.0) / max(fogEnd - fogStart, 0.0001);
            if (storm > 0.0)
            {
                vec2 q = mix(viewPos.xz, p.xz, 0.5);
                vec2 w = normalize(wind);
                float along = dot(q, w) * 0.45 - time * 3.1;
                float across = dot(q, vec2(-w.y, w.x)) * 0.3;
                float gust = sin(along + 1.6 * sin(across + time * 0.7)) * 0.5 + 0.5;
                float swell = sin(along * 0.37 - across * 0.8 + time * 0.5) * 0.5 + 0.5;
                x *= 1.0 + storm * (gust * 0.5 + swell * 0.4 - 0.45);
            }
            return 1.0 - exp(-4.6 * x * x);
        }

        """;

    /// <summary>
    /// How much of a lamp's light reaches a point <c>d2</c> (squared distance) from it, given its reach (1 / (range ×
    /// reach)²), before the square the lamp loop takes: a pool bright under the lamp that thins with distance, as a
    /// real lamp's does, and ends smoothly at its reach, instead of an even wash over the whole room.
    /// </summary>
    public const string LampFall = """
        float lampFall(float d2, float reach)
        {
            float x = d2 * reach;
            return clamp(1.0 - x, 0.0, 1.0) * inversesqrt(1.0 + 6.0 * x) * 1.2;
        }

        """;

    /// <summary>
    /// How much of a glowing surface shows through the fog, 0 to 0.85, by the strength of its glow: lamps, lit windows
    /// and the craft's running lights carry through snow and dark as real lights do, long after the walls round them
    /// have gone into the fog.
    /// </summary>
    public const string GlowThrough = """
        float glowThrough(vec3 glow) { return clamp(max(glow.r, max(glow.g, glow.b)) * 1.2, 0.0, 0.85); }

        """;
}
