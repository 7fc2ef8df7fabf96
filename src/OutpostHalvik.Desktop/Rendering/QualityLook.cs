namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// What each graphics quality level draws. Low: textures read coarse, no shadows, no film effects. Medium:
/// full textures that glint, soft patches of shadow under people and props, a second layer of falling snow,
/// the vignette. High: the sun's shadow map as well, relief in the textures, snow drifting over the ground, film
/// grain. Frost and a blow's pulse show at every level: they tell the player something.
/// </summary>
/// <param name="DetailScale">1 reads the textures at full detail; 2 one mipmap coarser.</param>
/// <param name="ShadowMap">The sun casts real shadows.</param>
/// <param name="BlobShadows">Soft patches under people and props.</param>
/// <param name="Relief">Light catches the textures' relief.</param>
/// <param name="Glints">Snow and ice sparkle.</param>
/// <param name="Drift">Snow streams over the ground.</param>
/// <param name="SnowLayers">Layers of falling snow round the view (nearer ones fall larger and faster).</param>
/// <param name="Vignette">How dark the corners of the screen grow, 0 to 1.</param>
/// <param name="Grain">How strong the film grain is, 0 to 1.</param>
public sealed record QualityLook(float DetailScale, bool ShadowMap, bool BlobShadows, bool Relief, bool Glints, bool Drift, int SnowLayers,
    float Vignette, float Grain)
{
    /// <summary>The look of quality level <paramref name="level"/> (clamped to 0..2).</summary>
    public static QualityLook For(int level) => Math.Clamp(level, 0, 2) switch
    {
        0 => new(2f, false, false, false, false, false, 1, 0f, 0f),
        1 => new(1f, false, true, false, true, false, 2, 0.5f, 0f),
        _ => new(1f, true, true, true, true, true, 2, 0.6f, 1f),
    };
}
