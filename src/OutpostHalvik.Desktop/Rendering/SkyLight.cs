using System.Numerics;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// What the game's one directional light gives: the game sets its strength as the level of light about (half in
/// the open, a twentieth indoors, more with the brightness setting). So it lights the sky over every surface and
/// the ground's bounce under it, wherever the player is; only as much light as the open gives makes a sun with
/// direct light and shadows. Indoors it is the brightness setting that lifts the dark.
/// </summary>
public readonly record struct SkyLight(Vector3 Sky, Vector3 Ground, Vector3 Direct)
{
    /// <summary>Sky light per unit of the light's strength.</summary>
    public const float SkyShare = 0.95f;

    /// <summary>How much of the sky's light comes back up from the ground (snow throws much back).</summary>
    public const float GroundShare = 0.55f;

    /// <summary>Strength below which there is no direct sun (indoors), and at which it is full (the open).</summary>
    public const float SunFrom = 0.2f, SunFull = 0.55f;

    /// <summary>The light of a directional light of <paramref name="color"/> and <paramref name="intensity"/>, the sky tinted towards <paramref name="skyTint"/>.</summary>
    public static SkyLight From(Vector3 color, float intensity, Vector3 skyTint)
    {
        float i = MathF.Max(intensity, 0f);
        var sky = Vector3.Lerp(color, skyTint, 0.5f) * i * SkyShare;
        float t = Math.Clamp((i - SunFrom) / (SunFull - SunFrom), 0f, 1f);
        float sun = t * t * (3f - 2f * t);
        return new SkyLight(sky, sky * GroundShare, color * i * sun);
    }
}
