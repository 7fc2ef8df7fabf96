namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The last step from light to screen: a gentle power curve that opens up the dark so a cave or an unlit corridor
/// still shows its shapes, while the white-out's light end is barely touched. The shader applies it to every
/// lit pixel; what is cleared rather than drawn (the fog behind everything) takes it here.
/// </summary>
public static class ToneCurve
{
    /// <summary>The exponent: below 1 lifts the dark.</summary>
    public const float Power = 0.82f;

    /// <summary>A colour channel, 0 to 1, as the screen shows it.</summary>
    public static float Apply(float channel) => MathF.Pow(Math.Clamp(channel, 0f, 1f), Power);

    /// <summary>A colour as the screen shows it (alpha kept).</summary>
    public static Platform.Rendering.Color Apply(Platform.Rendering.Color c) => new(Apply(c.R), Apply(c.G), Apply(c.B), c.A);
}
