using System.Numerics;
using System.Text;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// Hands text to raylib as UTF-8 from a buffer kept for it: raylib-cs's string overloads make a native copy of
/// every string on every call, and the interface measures and draws its lines each frame.
/// </summary>
internal sealed unsafe class NativeText
{
    private byte[] _bytes = new byte[256];

    /// <summary>The width of <paramref name="text"/> in <paramref name="font"/> at that size and spacing.</summary>
    public float Width(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        Encode(text);
        fixed (byte* p = _bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="at"/>.</summary>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 at, float size, float spacing, Color color)
    {
        Encode(text);
        fixed (byte* p = _bytes) Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, color);
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
    }
}
