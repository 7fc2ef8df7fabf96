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
}
