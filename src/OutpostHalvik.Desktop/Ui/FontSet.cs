using Raylib_cs;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>The interface font: DejaVu Sans from the system where present, else raylib's built-in font.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>The size glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int BaseSize = 64;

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

    private readonly bool _owned;

    /// <summary>Loads the first font found; says which in <see cref="Source"/>.</summary>
    public FontSet()
    {
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x00B0]).ToArray();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            Source = path;
            _owned = true;
            return;
        }
        Font = Raylib.GetFontDefault();
        Source = "raylib's built-in font";
    }

    /// <summary>The font.</summary>
    public Font Font { get; }

    /// <summary>Where it came from.</summary>
    public string Source { get; }

    /// <summary>Letter spacing for a size.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    /// <inheritdoc />
    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
