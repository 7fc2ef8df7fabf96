namespace OutpostHalvik.Desktop.Textures;

/// <summary>
/// One square texture being made: a colour (a multiplier of the surface's own colour, 0.5 = unchanged) and a
/// height for the relief, per pixel. Row 0 is the bottom of a wall (texture v = 0 at the floor).
/// </summary>
public sealed class TextureTile
{
    private readonly float[] _r, _g, _b, _h;

    /// <summary>A blank tile of <paramref name="size"/>² pixels (mid grey, mid height).</summary>
    public TextureTile(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 4);
        Size = size;
        _r = new float[size * size];
        _g = new float[size * size];
        _b = new float[size * size];
        _h = new float[size * size];
        Array.Fill(_r, 0.5f);
        Array.Fill(_g, 0.5f);
        Array.Fill(_b, 0.5f);
        Array.Fill(_h, 0.5f);
    }

    /// <summary>Pixels a side.</summary>
    public int Size { get; }

    /// <summary>Sets one pixel: colour multiplier and height, each 0 to 1.</summary>
    public void Set(int x, int y, float r, float g, float b, float height)
    {
        int i = y * Size + x;
        _r[i] = r;
        _g[i] = g;
        _b[i] = b;
        _h[i] = height;
    }

    /// <summary>The colour of one pixel.</summary>
    public (float R, float G, float B) ColorAt(int x, int y)
    {
        int i = y * Size + x;
        return (_r[i], _g[i], _b[i]);
    }

    /// <summary>The height of one pixel.</summary>
    public float HeightAt(int x, int y) => _h[y * Size + x];

    /// <summary>The mean brightness of the colour.</summary>
    public float MeanBrightness()
    {
        double sum = 0;
        for (int i = 0; i < _r.Length; i++) sum += (_r[i] + _g[i] + _b[i]) / 3.0;
        return (float)(sum / _r.Length);
    }

    /// <summary>
    /// Scales the colour so its mean brightness is 0.5: the texture then adds detail to the surface's colour
    /// without making it lighter or darker as a whole.
    /// </summary>
    public void CentreBrightness()
    {
        float mean = MeanBrightness();
        if (mean <= 1e-4f) return;
        float k = 0.5f / mean;
        for (int i = 0; i < _r.Length; i++)
        {
            _r[i] *= k;
            _g[i] *= k;
            _b[i] *= k;
        }
    }

    /// <summary>The pixels as 8-bit RGBA (height in alpha), rows in order.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_r.Length * 4];
        for (int i = 0; i < _r.Length; i++)
        {
            bytes[i * 4] = ToByte(_r[i]);
            bytes[i * 4 + 1] = ToByte(_g[i]);
            bytes[i * 4 + 2] = ToByte(_b[i]);
            bytes[i * 4 + 3] = ToByte(_h[i]);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
