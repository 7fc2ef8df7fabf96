namespace OutpostHalvik.Desktop.Rendering;

/// <summary>Which features one compiled lighting shader has.</summary>
/// <param name="Map">The map's flat look instead of light and fog.</param>
/// <param name="Relief">Light catches the textures' relief.</param>
/// <param name="Glints">Snow and ice sparkle.</param>
/// <param name="Drift">Snow streams over the ground.</param>
/// <param name="Shadows">The sun's shadow map is read.</param>
/// <param name="Lamps">Lamps or the torch light the frame.</param>
/// <param name="Vignette">The screen's vignette is laid over each pixel drawn.</param>
/// <param name="Grain">The film grain is laid over each pixel drawn.</param>
public readonly record struct ShaderVariant(bool Map, bool Relief, bool Glints, bool Drift, bool Shadows, bool Lamps, bool Vignette = false, bool Grain = false)
{
    /// <summary>The map's shader.</summary>
    public static ShaderVariant ForMap { get; } = new(true, false, false, false, false, false);

    /// <summary>The main view's shader for a quality level's look.</summary>
    public static ShaderVariant For(QualityLook look) => For(look, drifting: true, shadowed: true, lamps: true);

    /// <summary>
    /// The main view's shader for a quality level's look where snow may be drifting, the sun's shadow map may be
    /// read and lamps may be lit: indoors and in the cave there is no drift and no sun, out in the white-out often
    /// no lamp, and a shader without what the frame lacks costs every pixel less.
    /// </summary>
    public static ShaderVariant For(QualityLook look, bool drifting, bool shadowed, bool lamps)
    {
        ArgumentNullException.ThrowIfNull(look);
        return new(false, look.Relief, look.Glints, look.Drift && drifting, look.ShadowMap && shadowed, lamps, look.Vignette > 0f, look.Grain > 0f);
    }

    /// <summary>Every shader the main view may use at a quality level's look, to compile before play needs them.</summary>
    public static IEnumerable<ShaderVariant> AllFor(QualityLook look)
    {
        for (int i = 0; i < 8; i++) yield return For(look, (i & 1) != 0, (i & 2) != 0, (i & 4) != 0);
    }
}
