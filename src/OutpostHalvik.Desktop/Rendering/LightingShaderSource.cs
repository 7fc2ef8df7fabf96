using System.Globalization;
using System.Text;
using OutpostHalvik.Desktop.Textures;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The one lighting shader (GLSL 330, which llvmpipe runs under Xvfb), in two vertex stages sharing one fragment
/// stage: merged scenery, whose vertices carry their surface and glow, and moving parts drawn many at once,
/// whose per-part matrix carries its colour and surface in the row a world matrix leaves spare.
/// </summary>
/// <remarks>
/// Light: a floor of ambient light everywhere, the sky's light from above and its bounce from below (both scaled by
/// the directional light, so the brightness setting reaches every corner), the sun with its shadow map, the nearest
/// point lights and the torch. Textures come from the surface atlas, laid on by the dominant axis of the surface
/// (world space for scenery, the part's own space for moving parts, so a swinging door keeps its grain). Fog thickens
/// with the square of the distance: clear at hand, total at the far end.
/// </remarks>
internal static class LightingShaderSource
{
    // Every feature a look leaves out is left out of its shader too, not skipped at run time: a software rasteriser
    // pays for the size of a shader in every pixel.
    public const int MaxPointLights = 4;
    public const int MaxSpotLights = 2;

    /// <summary>How far past its range a lamp's glow reaches, as a multiple of the range.</summary>
    public const float LampReach = 2.2f;

    /// <summary>Vertex attribute of the per-part matrix (four slots from here).</summary>
    public const int InstanceAttribute = 10;

    // What both vertex stages hand the lighting.
    private const string VertexOutputs = """
        uniform mat4 lightViewProj;
        uniform int shadowOn;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragShadowPos;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        flat out int fragSurface;
        invariant gl_Position;

        """;

    private const string StaticVertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;

        """ + VertexOutputs + """
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            fragColor = vec4(vertexColor.rgb, 1.0);
            fragEmission = vertexTangent.rgb;
            fragSurface = int(vertexTangent.w + 0.5);
            // Scenery keeps its texture in world space: neighbouring pieces of a wall run on without a seam.
            fragUv = surfaceUv(world.xyz, fragNormal) / surfaceRepeat[fragSurface];
            fragShadowPos = shadowOn != 0 ? lightViewProj * world : vec4(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // The map looks at the floor plan: roofs are left out.
        #if MAP
            if (fragSurface == SURFACE_ROOF) gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        #endif
        }
        """;

    private const string InstancedVertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 emission;

        """ + VertexOutputs + """
        void main()
        {
            mat4 m = instanceTransform;
            vec4 extra = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            mat3 r = mat3(m);
            vec3 scale2 = vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            fragPosition = world.xyz;
            fragNormal = normalize(r * (vertexNormal / max(scale2, vec3(1e-8))));
            float surface = floor(extra.w * 0.5);
            fragColor = vec4(extra.rgb, extra.w - surface * 2.0);
            fragSurface = int(surface + 0.5);
            fragEmission = emission;
            // A moving part keeps its texture in its own space, so a swinging door keeps its grain.
            fragUv = surfaceUv(vertexPosition * sqrt(scale2), vertexNormal) / surfaceRepeat[fragSurface];
            fragShadowPos = shadowOn != 0 ? lightViewProj * world : vec4(0.0);
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthStaticVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        invariant gl_Position;
        void main()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragShadowPos;
        flat in vec4 fragColor;
        flat in vec3 fragEmission;
        flat in int fragSurface;
        uniform sampler2D texture0;
        uniform float detailScale;
        uniform int driftOn;
        uniform float time;
        uniform vec2 wind;
        uniform vec3 ambientFloor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 dirDirection;
        uniform vec3 dirColor;
        uniform int sunOn;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointReach[MAX_POINTS];
        uniform int spotCount;
        uniform vec3 spotPosition[MAX_SPOTS];
        uniform vec3 spotDirection[MAX_SPOTS];
        uniform vec3 spotColor[MAX_SPOTS];
        uniform float spotRange[MAX_SPOTS];
        uniform float spotCosOuter[MAX_SPOTS];
        uniform int fogOn;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 fogColor;
        uniform float storm;
        uniform vec3 viewPos;
        uniform int shadowOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float mapFloor;
        out vec4 finalColor;

        """ + ShaderFunctions.Hash12 + ShaderFunctions.ScreenLayer + ShaderFunctions.SpotBeam + ShaderFunctions.FogShare + ShaderFunctions.LampFall + ShaderFunctions.GlowThrough + """
        // Each surface's tile lies at a place fixed when the shader is written: no integer arithmetic per pixel. The
        // mipmap is chosen here from the pixel's footprint on the tile, so the sampler does not work it out again.
        vec4 atlasFetch(int s, vec2 uv, float lod)
        {
            return textureLod(texture0, tileOrigin[s] + fract(uv) * TILE_SCALE, lod);
        }

        // The shadows open up a little, so the dark still shows its shapes; the light end is barely touched.
        vec3 toScreen(vec3 c) { c = max(c, vec3(0.0)); return mix(c, sqrt(c), TONE_LIFT); }

        float sunVisibility(vec3 n)
        {
        #if !SHADOWS
            return 1.0;
        #else
            if (shadowOn == 0) return 1.0;
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.004 * (1.0 - dot(n, -dirDirection)), 0.0015);
            float z = p.z - bias;
            // The four texels round the point, each compared, weighed by how near the point lies to it: the edge of a
            // shadow runs smooth across a texel instead of stepping in blocks.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 at = (floor(t) + 0.5) * shadowTexel;
            float a = step(z, texture(shadowMap, at).r);
            float b = step(z, texture(shadowMap, at + vec2(shadowTexel, 0.0)).r);
            float c = step(z, texture(shadowMap, at + vec2(0.0, shadowTexel)).r);
            float d = step(z, texture(shadowMap, at + vec2(shadowTexel)).r);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #endif
        }

        void main()
        {
            int s = fragSurface;
            vec2 uv = fragUv;
            vec2 gx = dFdx(uv) * detailScale, gy = dFdy(uv) * detailScale;
            // Past a few texels a pixel the pattern would only shimmer: it fades to its mean, the plain colour.
            vec2 g = max(abs(gx), abs(gy));
            float texels = max(g.x, g.y) * ATLAS_TILE;
            vec4 tex = mix(atlasFetch(s, uv, log2(max(texels, 1.0))), vec4(0.5), smoothstep(6.0, 20.0, texels));
            vec3 albedo = fragColor.rgb * tex.rgb * 2.0;

            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
        #if RELIEF
            {
                // Relief from the texture's height, by the change of height across the pixel.
                float h = tex.a * surfaceRelief[s];
                vec3 dpdx = dFdx(fragPosition), dpdy = dFdy(fragPosition);
                vec3 r1 = cross(dpdy, n), r2 = cross(n, dpdx);
                float det = dot(dpdx, r1);
                vec3 grad = sign(det) * (dFdx(h) * r1 + dFdy(h) * r2);
                n = normalize(abs(det) * n - grad);
            }
        #endif

        #if MAP
            {
                // The map: flat light, no fog, textures faint; what stands higher shows paler, so walls outline the floors.
                albedo = fragColor.rgb * mix(vec3(1.0), tex.rgb * 2.0, 0.25);
                float above = clamp((fragPosition.y - mapFloor) / 2.4, 0.0, 1.0);
                finalColor = vec4(albedo * (0.7 + 0.3 * max(n.y, 0.0)) + vec3(0.40, 0.43, 0.48) * above + fragEmission, fragColor.a);
                return;
            }
        #endif

            vec3 light = ambientFloor + mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float ndl = dot(n, -dirDirection);
            float direct = 0.0;
            if (sunOn != 0 && ndl > 0.0)
            {
                direct = ndl * sunVisibility(n);
                light += dirColor * direct;
            }
            float torch = 0.0;
            vec3 beamGlow = vec3(0.0);
        #if LAMPS
            for (int i = 0; i < pointCount; i++)
            {
                // A lamp lights its range and glows a little way past it (pointReach: 1 / (range × reach)²), by the
                // square of the distance, so no square root is taken for the fall-off.
                vec3 toLight = pointPosition[i] - fragPosition;
                float d2 = max(dot(toLight, toLight), 1e-8);
                float fall = lampFall(d2, pointReach[i]);
                light += pointColor[i] * (fall * fall) * max(dot(n, toLight) * inversesqrt(d2) * 0.8 + 0.2, 0.0);
            }
            for (int i = 0; i < spotCount; i++)
            {
                vec2 beam = spotBeam(i, fragPosition, n, viewPos);
                torch += beam.x;
                light += spotColor[i] * beam.x;
                beamGlow += spotColor[i] * beam.y;
            }
        #endif
            vec3 color = albedo * light + fragEmission;

            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
        #if GLINTS
            if (((GLINT_MASK >> s) & 1) != 0 && dist < 14.0)
            {
                // Ice crystals catching the light: a few tiny facets per hand's breadth, each lit from one angle only.
                vec2 cell = floor(uv * surfaceRepeat[s] * 160.0);
                float facet = hash12(cell);
                float angle = fract(hash12(cell + 17.0) * 7.0 + dot(toEye / dist, vec3(4.3, 2.9, 3.7)));
                float glint = step(0.93, facet) * smoothstep(0.9, 0.97, angle) * (1.0 - smoothstep(4.0, 14.0, dist));
                color += vec3(0.95, 0.97, 1.0) * glint * (direct * length(dirColor) * 1.5 + torch * 2.0 + length(skyColor) * 0.35);
            }
        #endif
        #if DRIFT
            if (driftOn != 0 && s == SURFACE_SNOW && dist < DRIFT_REACH)
            {
                // Snow streaming over the ground with the wind: the drift pattern stretched along it and blown on. It
                // shows round the player's feet and a few strides ahead; farther off the white-out swallows it, and
                // every pixel of ground it covers pays for a second read of the atlas.
                vec2 w = normalize(wind);
                vec2 q = vec2(dot(fragPosition.xz, w) * 0.05 - time * 0.55, dot(fragPosition.xz, vec2(-w.y, w.x)) * 0.45);
                // The pattern is magnified this near, so one fixed mipmap serves, and a fixed level costs the
                // sampler no work on the level.
                float streak = atlasFetch(SURFACE_SNOW, q, 1.0).a;
                float drift = smoothstep(0.58, 0.8, streak) * (1.0 - smoothstep(5.0, DRIFT_REACH, dist));
                color += (skyColor + dirColor * 0.5) * drift * 0.28;
            }
        #endif
            if (fogOn != 0) color = mix(color, fogColor, fogShare(dist, fragPosition) * (1.0 - glowThrough(fragEmission)));
            // The torch's beam hangs in the air between the eye and the surface: the fog does not swallow it.
            finalColor = vec4(overScreen(toScreen(color + beamGlow)), fragColor.a);
        }
        """;

    /// <summary>The fragment stage of <paramref name="variant"/>, with the surfaces' looks written in as constants.</summary>
    public static string Fragment(ShaderVariant variant) => BuildFragment(variant);

    /// <summary>The scenery's vertex stage of <paramref name="variant"/>.</summary>
    public static string StaticVertex(ShaderVariant variant) => Header(variant) + StaticVertexBody;

    /// <summary>The moving parts' vertex stage of <paramref name="variant"/>.</summary>
    public static string InstancedVertex(ShaderVariant variant) => Header(variant) + InstancedVertexBody;

    private static string BuildFragment(ShaderVariant variant)
    {
        var text = new StringBuilder(Header(variant));
        var atlas = SurfaceAtlas.Surfaces;
        string Origin(int i)
        {
            var (x, y) = atlas.Origin(i);
            return $"vec2({Number((float)x / atlas.Width)}, {Number((float)y / atlas.Height)})";
        }
        text.AppendLine($"const vec2 tileOrigin[{atlas.Count}] = vec2[]({string.Join(", ", Enumerable.Range(0, atlas.Count).Select(Origin))});");
        text.AppendLine($"#define TILE_SCALE vec2({Number((float)atlas.TileSize / atlas.Width)}, {Number((float)atlas.TileSize / atlas.Height)})");
        text.AppendLine($"#define ATLAS_TILE {Number(atlas.TileSize)}");
        text.AppendLine($"#define MAX_POINTS {MaxPointLights}");
        text.AppendLine($"#define MAX_SPOTS {MaxSpotLights}");
        text.AppendLine($"#define TONE_LIFT {Number(ToneCurve.Lift)}");
        text.AppendLine("#define DRIFT_REACH 18.0");
        text.Append(FragmentBody);
        return text.ToString();
    }

    // What both stages know: the variant's features, and of the surfaces their numbers, how their textures lie,
    // which glint.
    private static string Header(ShaderVariant variant)
    {
        var looks = SurfaceLook.All;
        string Floats(Func<SurfaceLook, float> pick) => string.Join(", ", looks.Select(l => Number(pick(l))));
        int glints = 0;
        for (int i = 0; i < looks.Count; i++)
        {
            if (looks[i].Glints) glints |= 1 << i;
        }
        var text = new StringBuilder("#version 330\n");
        text.AppendLine($"#define MAP {(variant.Map ? 1 : 0)}");
        text.AppendLine($"#define RELIEF {(variant.Relief ? 1 : 0)}");
        text.AppendLine($"#define GLINTS {(variant.Glints ? 1 : 0)}");
        text.AppendLine($"#define DRIFT {(variant.Drift ? 1 : 0)}");
        text.AppendLine($"#define SHADOWS {(variant.Shadows ? 1 : 0)}");
        text.AppendLine($"#define LAMPS {(variant.Lamps ? 1 : 0)}");
        text.AppendLine($"#define VIGNETTE {(variant.Vignette ? 1 : 0)}");
        text.AppendLine($"#define GRAIN {(variant.Grain ? 1 : 0)}");
        text.AppendLine($"#define SURFACE_SNOW {(int)SurfaceKind.Snow}");
        text.AppendLine($"#define SURFACE_ROOF {(int)SurfaceKind.Roof}");
        text.AppendLine($"#define GLINT_MASK {glints}");
        text.AppendLine($"const float surfaceRepeat[{looks.Count}] = float[]({Floats(l => l.Repeat)});");
        text.AppendLine($"const float surfaceRelief[{looks.Count}] = float[]({Floats(l => l.Relief)});");
        text.Append(SurfaceUv);
        return text.ToString();
    }

    private static string Number(float value) => value.ToString("0.0#######", CultureInfo.InvariantCulture);

    // Laid on along the axis the surface faces most: floors take x and z, walls their run and the height.
    private const string SurfaceUv = """
        vec2 surfaceUv(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            if (a.y >= a.x && a.y >= a.z) return p.xz;
            if (a.x >= a.z) return vec2(p.z, p.y);
            return vec2(p.x, p.y);
        }

        """;
}
