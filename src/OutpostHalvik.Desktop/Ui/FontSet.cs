using Raylib_cs;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// The interface font: DejaVu Sans from the system where present, else raylib's built-in font. Glyphs are rasterised
/// at the pixel size they are drawn at, one atlas per size, so each texel lands on one pixel: an atlas made at a large
/// size and drawn shrunk (no mipmaps) samples past the thin strokes and drops whole letters, "Diff culty" for
/// "Difficulty" in a small window.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>The smallest pixel size glyphs are rasterised at; smaller text is drawn shrunk from it.</summary>
    public const int MinSize = 6;

    /// <summary>The largest pixel size glyphs are rasterised at; larger text is drawn grown from it, which stays sharp enough.</summary>
    public const int MaxSize = 128;

    /// <summary>Atlases kept beyond those in use: a window resized a few times does not fill the graphics memory.</summary>
    public const int KeptSizes = 12;

    // An atlas not drawn from for this many frames may be let go once more than KeptSizes are held.
    private const int IdleFrames = 120;

    /// <summary>Places DejaVu Sans (or a close sans) is found on Linux, Windows and macOS.</summary>
    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x00B0]).ToArray();

    private readonly string? _path;
    private readonly List<Sized> _sizes = [];
    private readonly Font _fallback;
    private readonly float[] _advances = [];
    private int _frame;
    private int _last = -1;

    private struct Sized
    {
        public int Size;
        public Font Font;
        public int LastFrame;
    }

    /// <summary>Finds the first font present; says which in <see cref="Source"/>.</summary>
    public FontSet()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            if (Load(path, MaxSize) is not { } probe) continue;
            _path = path;
            // Advances in pixels per pixel of size, from the largest atlas, where whole-pixel rounding costs least.
            _advances = new float[probe.GlyphCount];
            for (int i = 0; i < probe.GlyphCount; i++) _advances[i] = probe.Glyphs[i].AdvanceX / (float)MaxSize;
            // The largest atlas is megabytes, and no text of the game is drawn that large at usual window sizes: it
            // goes once measured, and is made again only if such text is asked for.
            Raylib.UnloadFont(probe);
            Source = path;
            return;
        }
        _fallback = Raylib.GetFontDefault();
        Source = "raylib's built-in font";
    }

    /// <summary>Where it came from.</summary>
    public string Source { get; }

    /// <summary>How many sizes have an atlas now.</summary>
    public int AtlasCount => _sizes.Count;

    /// <summary>The pixel size text asked at <paramref name="size"/> is drawn at: whole pixels, where an atlas of its own is made.</summary>
    public static float DrawSize(float size)
    {
        float whole = MathF.Round(size);
        return whole >= MinSize && whole <= MaxSize ? whole : MathF.Max(1f, size);
    }

    /// <summary>The pixel size glyphs are rasterised at for text drawn at <paramref name="drawSize"/>.</summary>
    public static int AtlasSize(float drawSize) => Math.Clamp((int)MathF.Round(drawSize), MinSize, MaxSize);

    /// <summary>
    /// The font to draw text of <paramref name="drawSize"/> pixels (a <see cref="DrawSize"/>) with: rasterised at that
    /// size where it lies between <see cref="MinSize"/> and <see cref="MaxSize"/>. The first call for a size makes its
    /// atlas; later ones find it without allocating.
    /// </summary>
    public Font For(float drawSize)
    {
        if (_path is null) return _fallback;
        int size = AtlasSize(drawSize);
        if (_last >= 0 && _last < _sizes.Count && _sizes[_last].Size == size) return Touch(_last);
        for (int i = 0; i < _sizes.Count; i++)
        {
            if (_sizes[i].Size == size) return Touch(_last = i);
        }
        if (Load(_path, size) is not { } font) return _sizes.Count > 0 ? _sizes[0].Font : Raylib.GetFontDefault();
        KeepWidths(font, size);
        _sizes.Add(new Sized { Size = size, Font = font, LastFrame = _frame });
        _last = _sizes.Count - 1;
        return font;
    }

    /// <summary>
    /// Starts a frame of drawing: lets go of atlases long unused once more than <see cref="KeptSizes"/> are held. Call
    /// before any text of the frame is drawn, so no atlas goes while a draw of it still waits in raylib's batch.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (_sizes.Count <= KeptSizes) return;
        for (int i = _sizes.Count - 1; i >= 0 && _sizes.Count > KeptSizes; i--)
        {
            if (_frame - _sizes[i].LastFrame <= IdleFrames) continue;
            Raylib.UnloadFont(_sizes[i].Font);
            _sizes.RemoveAt(i);
        }
        _last = -1;
    }

    /// <summary>
    /// The height of a capital of the font at <paramref name="path"/>, per pixel of size: the ink of an "H" rasterised
    /// at <see cref="MaxSize"/>, antialiased edge rows included, as a reader's eye measures it. Needs no window.
    /// </summary>
    public static float CapHeightRatio(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int h = 'H';
        fixed (byte* data = bytes)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, MaxSize, &h, 1, FontType.Default);
            if (glyphs is null) return 0f;
            float ratio = glyphs[0].Image.Height / (float)MaxSize;
            Raylib.UnloadFontData(glyphs, 1);
            return ratio;
        }
    }

    /// <summary>The first of <see cref="Candidates"/> present on this machine, or null.</summary>
    public static string? FirstPresent() => Array.Find(Candidates, File.Exists);

    /// <summary>Letter spacing for a size.</summary>
    public float Spacing(float size) => _path is not null ? 0f : size / 10f;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var s in _sizes) Raylib.UnloadFont(s.Font);
        _sizes.Clear();
    }

    private Font Touch(int i)
    {
        var s = _sizes[i];
        s.LastFrame = _frame;
        _sizes[i] = s;
        return s.Font;
    }

    // raylib cuts each glyph's advance down to whole pixels, so small text ran up to an eighth narrower than its
    // layout (half a pixel lost a letter); rounding the true advance keeps words their width at every size.
    private void KeepWidths(Font font, int size)
    {
        if (font.GlyphCount != _advances.Length) return;
        for (int i = 0; i < font.GlyphCount; i++) font.Glyphs[i].AdvanceX = (int)MathF.Round(_advances[i] * size);
    }

    private static Font? Load(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        // Drawn texel for pixel, bilinear changes nothing; it smooths text larger than the largest atlas.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
