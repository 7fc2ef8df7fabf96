using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Draws the soft shadow patches (<see cref="BlobShadow"/>) in one batch: a dark, soft-edged disc flat on the floor
/// under each, fading with the fog as the lit scene does.
/// </summary>
public sealed class BlobShadowRenderer : IDisposable
{
    // Just above the floor, so the patch wins the depth test against it from every angle the camera takes.
    private const float Lift = 0.012f;

    private readonly Texture2D _texture;

    /// <summary>Makes the soft disc.</summary>
    public BlobShadowRenderer()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                pixels[(y * size + x) * 4 + 3] = (byte)(255f * a * a * (3f - 2f * a));
            }
        }
        _texture = Textures.TextureUpload.Rgba(pixels, size, size, mipmaps: false);
    }

    /// <summary>
    /// Draws <paramref name="blobs"/> (game frame) seen from <paramref name="eye"/> (raylib frame), inside 3D mode, as
    /// dark as <paramref name="strength"/> of their own; returns whether anything was drawn.
    /// </summary>
    public bool Draw(IReadOnlyList<BlobShadow> blobs, Vector3 eye, (bool On, float Start, float End, Vector3 Color) fog, float strength)
    {
        ArgumentNullException.ThrowIfNull(blobs);
        if (blobs.Count == 0) return false;
        float reach = fog.On ? fog.End : 60f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        bool any = false;
        for (int i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            var c = RenderSpace.ToRender(blob.Centre) + new Vector3(0f, Lift, 0f);
            float distance = Vector3.Distance(c, eye);
            if (distance > reach) continue;
            float alpha = blob.Strength * strength * (fog.On ? 1f - FogCurve.Amount(distance, fog.Start, fog.End) : 1f);
            if (alpha < 0.01f) continue;
            any = true;
            float r = blob.Radius;
            Rlgl.Color4ub(0, 0, 0, (byte)Math.Clamp((int)(alpha * 255f), 0, 255));
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - r, c.Y, c.Z - r);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + r, c.Y, c.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return any;
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(_texture);
}
