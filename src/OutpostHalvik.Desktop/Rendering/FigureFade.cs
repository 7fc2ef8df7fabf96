using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using Raylib_cs;
using GameCamera = OutpostHalvik.Platform.Rendering.Camera;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Fades the player's own figure while it stands in front of what he acts on, or over the middle of the view, so
/// that neither is ever hidden behind his back. The figure is then drawn see-through, front surfaces only, after
/// everything else.
/// </summary>
public sealed unsafe class FigureFade
{
    /// <summary>How much of the figure still shows while it is faded.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>Share of the alpha range crossed in a second, so the fade comes and goes in about a fifth of a second.</summary>
    public const float FadeSpeed = 5f;

    /// <summary>The same with reduced flashes: he comes back over some 0.7 s, never in a blink.</summary>
    public const float GentleFadeSpeed = 1.4f;

    /// <summary>Seconds the figure stays faded after it last covered the view: no pop back and forth as he turns.</summary>
    public const float HoldSeconds = 0.5f;

    /// <summary>The glow a faded part is given, as a share of its own colour and a pale grey: a ghost of him, not a shadow.</summary>
    public const float GhostGlow = 0.45f, GhostGrey = 0.12f;

    private float _hold;

    /// <summary>Half the size of the middle of the view that the figure must not cover, as shares of the screen.</summary>
    public static readonly Vector2 MiddleHalfShare = new(0.05f, 0.07f);

    /// <summary>The share of the target's screen box the figure may cover before it fades.</summary>
    public const float TargetShareCovered = 0.15f;

    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, int Detail)> _faded = [];
    private readonly List<Rectangle> _boxes = [];
    private int _first = -1, _count;

    /// <summary>The figure's alpha now: 1 when drawn as usual.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Whether the figure covered the target or the middle of the view at the last update.</summary>
    public bool Covering { get; private set; }

    /// <summary>Reduced flashes: the figure fades back in slowly.</summary>
    public bool Gentle { get; set; }

    /// <summary>
    /// Finds the player's figure among the collected characters, measures it on screen against the middle of the view
    /// and the target's screen box, and moves the alpha on by <paramref name="dt"/> seconds.
    /// </summary>
    public void Update(SceneCollector collector, GameCamera camera, Vector2 screen, Rectangle? target, float dt)
    {
        ArgumentNullException.ThrowIfNull(collector);
        ArgumentNullException.ThrowIfNull(camera);
        _first = -1;
        _count = 0;
        foreach (var (animator, _, _, _, first, count) in collector.Characters)
        {
            if (!IsPlayers(animator.SceneObject)) continue;
            _first = first;
            _count = count;
            break;
        }
        // The death camera and the closing zoom look at him on purpose: he fades there only while the lens closes
        // in on him across the middle of the view and passes through him, so the screen never fills with his coat.
        if (!IsPlayersOwnView(camera))
        {
            Covering = LensInside(collector, camera.Transform.Position, camera.NearClip + CinematicNear) && CoversMiddle(collector, camera, screen);
            Alpha = Covering ? MathF.Max(FadedAlpha, Alpha - FadeSpeed * (1f - FadedAlpha) * MathF.Max(dt, 0f)) : 1f;
            if (!Covering) _count = 0;
            return;
        }
        _boxes.Clear();
        for (int i = _first; i >= 0 && i < _first + _count; i++)
        {
            if (ScreenBox(camera, screen, collector.Dynamic[i].World) is { } box) _boxes.Add(box);
        }
        Covering = _boxes.Count > 0 && Covers(_boxes, Middle(screen), target);
        _hold = Covering ? HoldSeconds : MathF.Max(0f, _hold - MathF.Max(dt, 0f));
        float goal = _hold > 0f ? FadedAlpha : 1f;
        float step = (Gentle && goal > Alpha ? GentleFadeSpeed : FadeSpeed) * (1f - FadedAlpha) * MathF.Max(dt, 0f);
        Alpha = Alpha < goal ? MathF.Min(goal, Alpha + step) : MathF.Max(goal, Alpha - step);
    }

    /// <summary>How near the lens of a cinematic camera comes to a part of him before he fades out of its way.</summary>
    public const float CinematicNear = 2.5f;

    private bool CoversMiddle(SceneCollector collector, GameCamera camera, Vector2 screen)
    {
        _boxes.Clear();
        for (int i = _first; i >= 0 && i < _first + _count; i++)
        {
            // A part the lens is inside has no box on screen: it covers everything.
            if (ScreenBox(camera, screen, collector.Dynamic[i].World) is { } box) _boxes.Add(box);
            else return true;
        }
        return _boxes.Count > 0 && Covers(_boxes, Middle(screen), null);
    }

    // Whether the eye stands within reach of one of the figure's parts.
    private bool LensInside(SceneCollector collector, Vector3 eye, float near)
    {
        for (int i = _first; i >= 0 && i < _first + _count; i++)
        {
            var world = collector.Dynamic[i].World;
            float reach = SceneRenderer.MaxScale(world) * 0.75f;
            if (Vector3.Distance(eye, world.Translation) < reach + near + 0.15f) return true;
        }
        return false;
    }

    /// <summary>Whether the mesh at <paramref name="dynamicIndex"/> of the collector is part of a faded figure.</summary>
    public bool IsFaded(int dynamicIndex) => Alpha < 0.999f && dynamicIndex >= _first && dynamicIndex < _first + _count;

    /// <summary>Keeps a faded part for <see cref="Draw"/>.</summary>
    public void Hold(MeshRenderer renderer, in Matrix4x4 world, int detail) => _faded.Add((renderer, world, detail));

    /// <summary>
    /// Draws the parts held this frame see-through: first their depth alone, then their colour where they are
    /// nearest, so the figure reads as one pale shape instead of a tangle of the limbs behind its front.
    /// </summary>
    public void Draw(ShapeLibrary shapes, LightingShader shader, InstancedDraws draws, Matrix4x4 viewProjection)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(shader);
        ArgumentNullException.ThrowIfNull(draws);
        if (_faded.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        foreach (var (renderer, world, detail) in _faded) DrawPart(shapes, shader, draws, viewProjection, renderer, world, detail, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        foreach (var (renderer, world, detail) in _faded) DrawPart(shapes, shader, draws, viewProjection, renderer, world, detail, Alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _faded.Clear();
    }

    /// <summary>
    /// Whether the figure's parts, as boxes on screen, meet the middle of the view, or cover more than
    /// <see cref="TargetShareCovered"/> of the target's screen box.
    /// </summary>
    public static bool Covers(IReadOnlyList<Rectangle> figure, Rectangle middle, Rectangle? target)
    {
        ArgumentNullException.ThrowIfNull(figure);
        float covered = 0f;
        for (int i = 0; i < figure.Count; i++)
        {
            var part = figure[i];
            if (Overlap(part, middle) > 0f) return true;
            if (target is { } t) covered += Overlap(part, t);
        }
        return target is { } box && box.Width * box.Height > 0f && covered > TargetShareCovered * box.Width * box.Height;
    }

    /// <summary>The middle of a screen of the given size that the figure must leave clear.</summary>
    public static Rectangle Middle(Vector2 screen)
    {
        var half = screen * MiddleHalfShare;
        return new Rectangle(screen.X / 2 - half.X, screen.Y / 2 - half.Y, half.X * 2, half.Y * 2);
    }

    /// <summary>
    /// The screen box of a unit part (the bounds of every primitive shape) placed by <paramref name="world"/>; null
    /// when any corner lies behind the camera's eye.
    /// </summary>
    public static Rectangle? ScreenBox(GameCamera camera, Vector2 screen, in Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (camera.ScreenBoxOf(world, screen) is not var (min, max)) return null;
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The area two screen boxes share.</summary>
    public static float Overlap(Rectangle a, Rectangle b)
    {
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    private static void DrawPart(ShapeLibrary shapes, LightingShader shader, InstancedDraws draws, Matrix4x4 viewProjection,
        MeshRenderer renderer, in Matrix4x4 world, int detail, float alpha)
    {
        var e = renderer.Emission;
        var c = renderer.Color;
        // Lit by its own glow as well as the room's light, so in a dark corridor the faded figure reads as a pale
        // ghost of him instead of a black cut-out over the view.
        var glow = alpha < 1f ? new Vector3(c.R, c.G, c.B) * GhostGlow + new Vector3(GhostGrey) : Vector3.Zero;
        shader.SetEmission(new Vector3(e.R, e.G, e.B) * e.A + glow);
        var colour = c with { A = c.A * alpha };
        ReadOnlySpan<Matrix4x4> part = [DynamicGroups.Encode(RenderSpace.ToRender(world), colour, renderer.Surface)];
        draws.Draw(shader.Instanced, shapes.Mesh(renderer.Shape, detail), part, viewProjection, LightingShaderSource.InstanceAttribute);
    }

    private static bool IsPlayersOwnView(GameCamera camera) =>
        GameManager.Instance?.Player?.GetComponent<PlayerController>()?.PlrCam == camera;

    private static bool IsPlayers(SceneObject o)
    {
        for (var a = o; a is not null; a = a.Parent)
        {
            if (a.Name == "Player") return true;
        }
        return false;
    }

}
