using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>The sun's depth map (quality 2): a depth-only target drawn from the light around the camera.</summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Pixels a side: 3.5 centimetres a texel, so a man's shadow close to the view keeps its outline; a depth-only fill this size costs no more than a smaller one.</summary>
    public const int Size = 1024;

    /// <summary>The texture slot the lighting shader reads it from.</summary>
    public const int TextureSlot = 10;

    /// <summary>Half the width of the square the map covers, in world units.</summary>
    public const float HalfExtent = 18f;

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;

    /// <summary>Creates the depth target; <see cref="IsValid"/> says whether the driver took it.</summary>
    public ShadowMap()
    {
        StaticDepth = new ShaderProgram(LightingShaderSource.DepthStaticVertex, LightingShaderSource.DepthFragment);
        InstancedDepth = new ShaderProgram(LightingShaderSource.DepthInstancedVertex, LightingShaderSource.DepthFragment);
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return;
        Rlgl.EnableFramebuffer(_framebuffer);
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_framebuffer) && StaticDepth.IsValid && InstancedDepth.IsValid;
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Whether the map can be drawn.</summary>
    public bool IsValid { get; }

    /// <summary>The depth program for merged scenery (raylib draws its meshes).</summary>
    public ShaderProgram StaticDepth { get; }

    /// <summary>The depth program for moving parts drawn many at once.</summary>
    public ShaderProgram InstancedDepth { get; }

    /// <summary>The light's view-projection (raylib layout) of the last <see cref="Begin"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// Starts drawing the depth of what the sun (travelling along <paramref name="sunDirection"/>) sees around
    /// <paramref name="focus"/>: draw the casters, then call <see cref="End"/>.
    /// </summary>
    /// <returns>The light's view-projection, for the caller's own draws.</returns>
    public Matrix4x4 Begin(Vector3 focus, Vector3 sunDirection)
    {
        var target = new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Width = Size, Height = Size },
            Depth = new Texture2D { Id = _depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        var up = MathF.Abs(sunDirection.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        focus = SnapToTexels(focus, sunDirection, up);
        var camera = new Camera3D
        {
            Position = focus - sunDirection * 40f,
            Target = focus,
            Up = up,
            FovY = HalfExtent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(0.5, 100.0);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        return LightViewProjection;
    }

    /// <summary>Ends the drawing <see cref="Begin"/> started.</summary>
    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Binds the map for the lighting shader.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(_depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        StaticDepth.Dispose();
        InstancedDepth.Dispose();
    }

    // The map moves with the camera in whole texels across the light's view, so shadow edges stand still instead of
    // crawling as the player walks.
    /// <summary>Where the map centred near <paramref name="focus"/> lies once snapped to whole texels: the same map while this holds.</summary>
    public static Vector3 Snapped(Vector3 focus, Vector3 sunDirection) =>
        SnapToTexels(focus, sunDirection, MathF.Abs(sunDirection.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);

    private static Vector3 SnapToTexels(Vector3 focus, Vector3 direction, Vector3 up)
    {
        var right = Vector3.Normalize(Vector3.Cross(direction, up));
        var across = Vector3.Cross(right, direction);
        float texel = 2f * HalfExtent / Size;
        float r = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float u = MathF.Round(Vector3.Dot(focus, across) / texel) * texel;
        return right * r + across * u + direction * Vector3.Dot(focus, direction);
    }
}
