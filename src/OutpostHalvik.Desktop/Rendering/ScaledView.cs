using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The 3D view drawn at a share of the window's pixels and stretched over it, for machines too slow to shade every
/// pixel: the texture it is drawn into, kept while the size holds, and whether it holds this frame's view.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;
    private bool _drawn;
    private int _forWidth, _forHeight;

    /// <summary>The share of the target's width and height the view is drawn at (0.5 to 1; 1 draws it straight).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The texture's width while the view is drawn into it.</summary>
    public int Width => _target.Texture.Width;

    /// <summary>The texture's height while the view is drawn into it.</summary>
    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing the view for a target of that size into the texture; false (nothing begun) at the full scale.</summary>
    public bool Begin(int width, int height)
    {
        _drawn = false;
        if (Scale >= 0.999f || width <= 0 || height <= 0) return false;
        int w = Math.Max((int)MathF.Round(width * Scale), 1), h = Math.Max((int)MathF.Round(height * Scale), 1);
        if (!_loaded || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        _forWidth = width;
        _forHeight = height;
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the drawing <see cref="Begin"/> started.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        _drawn = true;
    }

    /// <summary>Stretches the view drawn for a target of this size over it; false when none was drawn for it this frame.</summary>
    public bool DrawOver(int width, int height)
    {
        if (!_drawn || width != _forWidth || height != _forHeight) return false;
        _drawn = false;
        var texture = _target.Texture;
        // Copied, not blended: the texture's alpha is only what see-through surfaces and particles left in it. A
        // texture drawn into lies upside down to the screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
