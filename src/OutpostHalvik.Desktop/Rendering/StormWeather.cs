namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// What a storm does to the light: blowing snow closes the fog in to a few units and scatters the sun's light over
/// the whole sky, so the open is lit evenly from everywhere and nothing throws a hard shadow. At full storm the
/// sun gives no direct light at all, and with it the shadow map is not drawn.
/// </summary>
public readonly record struct StormWeather(float Storm)
{
    /// <summary>Where the fog is total in a full white-out: a few cells' sight, the area's edges lost in it.</summary>
    public const float WhiteOutSight = 13f;

    /// <summary>
    /// The storm at which the sun's direct light is gone: the rescue's lighter storm as well, so the open is never
    /// lit by a hard sun (and never pays for the sun's shadow map) under an overcast sky.
    /// </summary>
    public const float SunGoneAt = 0.45f;

    /// <summary>The weather of a storm of <paramref name="storm"/> (clamped to 0..1).</summary>
    public static StormWeather Of(float storm) => new(Math.Clamp(float.IsFinite(storm) ? storm : 0f, 0f, 1f));

    /// <summary>Where the storm's fog begins: past the player's own figure, so the camera never sees him through it.</summary>
    public const float ClearAtHand = 2.5f;

    /// <summary>The fog's near end under this storm, from the start set for still air.</summary>
    public float FogStart(float start) => start >= ClearAtHand ? start : start + (ClearAtHand - start) * Storm;

    /// <summary>The fog's far end under this storm, from the end set for still air.</summary>
    public float FogEnd(float start, float end)
    {
        float sight = MathF.Max(WhiteOutSight, FogStart(start) + 1f);
        return end <= sight ? end : end + (sight - end) * Storm;
    }

    /// <summary>The strength of the sky's light at which the storm's fog shows its own colour (the open at the middle brightness).</summary>
    public const float FogLitAt = 0.5625f;

    /// <summary>How bright the storm's fog is under a sky of <paramref name="skyStrength"/>: lit as the snow in it is, within reason.</summary>
    public static float FogLight(float skyStrength) => Math.Clamp(skyStrength / FogLitAt, 0.8f, 1.2f);

    /// <summary>The sky's light with the sun's direct light spread into it by the snow in the air.</summary>
    public SkyLight Veil(SkyLight clear)
    {
        if (Storm <= 0f) return clear;
        float kept = MathF.Max(0f, 1f - Storm / SunGoneAt);
        kept *= kept;
        // Half the sun's light reaches the ground as the sky's; the rest the snow throws back up or swallows.
        var scattered = clear.Direct * ((1f - kept) * 0.5f);
        return new SkyLight(clear.Sky + scattered, clear.Ground + scattered * SkyLight.GroundShare, clear.Direct * kept);
    }
}
