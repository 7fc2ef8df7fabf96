using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>Colours of the game's model as raylib and shader values.</summary>
public static class ColorConvert
{
    /// <summary>As raylib's 8-bit colour, clamped.</summary>
    public static RlColor ToRaylib(this Platform.Rendering.Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>As raylib's colour with the alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RlColor ToRaylib(this Platform.Rendering.Color c, float alpha) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>The colour channels as a shader vector.</summary>
    public static Vector3 Rgb(this Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
