using Raylib_cs;

namespace OutpostHalvik.Desktop.Textures;

/// <summary>Puts pictures made in memory onto the GPU.</summary>
public static unsafe class TextureUpload
{
    /// <summary>An RGBA texture from <paramref name="rgba"/>, filtered, clamped at its edges, with mipmaps when asked.</summary>
    public static Texture2D Rgba(byte[] rgba, int width, int height, bool mipmaps)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException("the pixels do not fill the size", nameof(rgba));
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
