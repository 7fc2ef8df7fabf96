namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The last step from light to screen: a gentle curve that opens up the dark so a cave or an unlit corridor still
/// shows its shapes, while the white-out's light end is barely touched: part of the way from the colour to its
/// square root (cheap on a software rasteriser, unlike a power). The shader applies it to every lit pixel; what is
/// cleared rather than drawn (the fog behind everything) takes it here.
/// </summary>
public static class ToneCurve
{
    /// <summary>How far towards the square root: 0 leaves the colour, 1 lifts the dark the most.</summary>
    public const float Lift = 0.36f;

    /// <summary>A colour channel, 0 to 1, as the screen shows it.</summary>
    public static float Apply(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c + (MathF.Sqrt(c) - c) * Lift;
    }

    /// <summary>A colour as the screen shows it (alpha kept).</summary>
    public static Platform.Rendering.Color Apply(Platform.Rendering.Color c) => new(Apply(c.R), Apply(c.G), Apply(c.B), c.A);
}
