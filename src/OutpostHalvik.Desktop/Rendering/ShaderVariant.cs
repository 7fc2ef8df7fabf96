namespace OutpostHalvik.Desktop.Rendering;

/// <summary>Which features one compiled lighting shader has.</summary>
/// <param name="Map">The map's flat look instead of light and fog.</param>
/// <param name="Relief">Light catches the textures' relief.</param>
/// <param name="Glints">Snow and ice sparkle.</param>
/// <param name="Drift">Snow streams over the ground.</param>
/// <param name="Shadows">The sun's shadow map is read.</param>
public readonly record struct ShaderVariant(bool Map, bool Relief, bool Glints, bool Drift, bool Shadows)
{
    /// <summary>The map's shader.</summary>
    public static ShaderVariant ForMap { get; } = new(true, false, false, false, false);

    /// <summary>The main view's shader for a quality level's look.</summary>
    public static ShaderVariant For(QualityLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return new(false, look.Relief, look.Glints, look.Drift, look.ShadowMap);
    }
}
