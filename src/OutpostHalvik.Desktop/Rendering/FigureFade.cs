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
/// everything else. In the first-person view his figure is left out. And whatever camera draws, a figure the lens
/// comes into (a body he stands over, his own legs as the closing shot rides past them) is faded, and the parts the
/// lens is inside are left out, so no camera ever shows a figure from inside.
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

    /// <summary>
    /// In the player's own view, a figure with a part closer to the lens than this begins to fade, and is gone by
    /// <see cref="LensHideDistance"/>. Short of the cell ahead: a Thing or a dog a step in front of his eyes is seen whole.
    /// </summary>
    public const float LensFadeDistance = 0.6f;

    /// <summary>
    /// The same for the cameras that move on their own (the closing shot's dolly, the death camera): further out, so a
    /// man the dolly rides past has faded before his legs can fill the view.
    /// </summary>
    public const float MovingLensFadeDistance = 1.5f;

    /// <summary>A part this close to the lens is left out: drawn, it would fill the view from inside.</summary>
    public const float LensHideDistance = 0.15f;

    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, int Detail, float Alpha)> _faded = [];
    private readonly List<Rectangle> _boxes = [];
    private readonly List<(int First, int Count, float Alpha)> _atLens = [];
    private readonly List<int> _insideLens = [];
    private int _first = -1, _count;
    private bool _hidden;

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
        _hidden = false;
        FindFiguresAtLens(collector, camera, PlayersOwnView(camera) is null ? MovingLensFadeDistance : LensFadeDistance);
        // Only the view from over his shoulder: the death camera and the closing zoom look at him on purpose.
        if (PlayersOwnView(camera) is not { } shoulder)
        {
            Covering = false;
            Alpha = 1f;
            return;
        }
        foreach (var (animator, _, _, _, first, count) in collector.Characters)
        {
            if (!IsPlayers(animator.SceneObject)) continue;
            _first = first;
            _count = count;
            break;
        }
        if (shoulder.AtHisEyes)
        {
            // His eyes are the lens: his own body would fill the view from inside.
            _hidden = true;
            Covering = false;
            Alpha = 1f;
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

    /// <summary>Whether the mesh at <paramref name="dynamicIndex"/> of the collector is part of a faded figure.</summary>
    public bool IsFaded(int dynamicIndex) => IsPlayersFaded(dynamicIndex) || AtLens(dynamicIndex);

    /// <summary>Whether the mesh at <paramref name="dynamicIndex"/> is left out of the view altogether.</summary>
    public bool IsHidden(int dynamicIndex) =>
        (_hidden && InPlayersFigure(dynamicIndex)) || LensAlpha(dynamicIndex) < 0.02f || _insideLens.Contains(dynamicIndex);

    /// <summary>Keeps a faded part for <see cref="Draw"/>.</summary>
    public void Hold(int dynamicIndex, MeshRenderer renderer, in Matrix4x4 world, int detail) =>
        _faded.Add((renderer, world, detail, MathF.Min(InPlayersFigure(dynamicIndex) ? Alpha : 1f, LensAlpha(dynamicIndex))));

    private bool InPlayersFigure(int i) => i >= _first && i < _first + _count;

    private bool IsPlayersFaded(int i) => Alpha < 0.999f && InPlayersFigure(i);

    private bool AtLens(int i) => LensAlpha(i) < 0.999f;

    /// <summary>The alpha the lens leaves the figure of the mesh at <paramref name="i"/>: 1 for a figure well away from it.</summary>
    private float LensAlpha(int i)
    {
        foreach (var (first, count, alpha) in _atLens)
        {
            if (i >= first && i < first + count) return alpha;
        }
        return 1f;
    }

    /// <summary>
    /// The figures with a part within <paramref name="fadeFrom"/> of the lens, faded by how
    /// close their nearest part comes (a camera riding past a man fades him out rather than passing through his legs),
    /// and their parts within <see cref="LensHideDistance"/>, which are left out. The figure that carries the camera is
    /// left as it is: the player's camera has its own rules for his figure, and the closing shot ends close on the dog's
    /// face on purpose.
    /// </summary>
    private void FindFiguresAtLens(SceneCollector collector, GameCamera camera, float fadeFrom)
    {
        _atLens.Clear();
        _insideLens.Clear();
        var eye = camera.Transform.Position;
        foreach (var (animator, _, _, _, first, count) in collector.Characters)
        {
            if (animator.SceneObject.Parent is { } owner && camera.SceneObject.IsDescendantOf(owner)) continue;
            float nearest = float.PositiveInfinity;
            for (int i = first; i < first + count && i < collector.Dynamic.Count; i++)
            {
                float d = DistanceToPart(collector.Dynamic[i].World, eye);
                nearest = MathF.Min(nearest, d);
                if (d <= LensHideDistance) _insideLens.Add(i);
            }
            if (nearest < fadeFrom) _atLens.Add((first, count, LensFade(nearest, fadeFrom)));
        }
    }

    /// <summary>
    /// How much of a figure shows whose nearest part is <paramref name="distance"/> from the lens: smooth from 1 at
    /// <paramref name="fadeFrom"/> down to 0 at <see cref="LensHideDistance"/>.
    /// </summary>
    public static float LensFade(float distance, float fadeFrom)
    {
        float t = Math.Clamp((distance - LensHideDistance) / (fadeFrom - LensHideDistance), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// How far <paramref name="point"/> lies outside a unit part (the bounds of every primitive shape) placed by
    /// <paramref name="world"/>, in world units; 0 inside it.
    /// </summary>
    public static float DistanceToPart(in Matrix4x4 world, Vector3 point)
    {
        var axisX = new Vector3(world.M11, world.M12, world.M13);
        var axisY = new Vector3(world.M21, world.M22, world.M23);
        var axisZ = new Vector3(world.M31, world.M32, world.M33);
        var offset = point - world.Translation;
        float Outside(Vector3 axis)
        {
            float size = axis.Length();
            if (size < 1e-6f) return 0f;
            float along = MathF.Abs(Vector3.Dot(offset, axis / size));
            return MathF.Max(0f, along - size * 0.5f);
        }
        float x = Outside(axisX), y = Outside(axisY), z = Outside(axisZ);
        return MathF.Sqrt(x * x + y * y + z * z);
    }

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
        foreach (var (renderer, world, detail, _) in _faded) DrawPart(shapes, shader, draws, viewProjection, renderer, world, detail, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        foreach (var (renderer, world, detail, alpha) in _faded) DrawPart(shapes, shader, draws, viewProjection, renderer, world, detail, alpha);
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

    /// <summary>The boom of the player's camera when <paramref name="camera"/> is that camera; null for every other view.</summary>
    private static ShoulderCamera? PlayersOwnView(GameCamera camera) =>
        GameManager.Instance?.Player?.GetComponent<PlayerController>()?.PlrCam is { } own && own == camera
            ? own.SceneObject.Parent?.GetComponent<ShoulderCamera>()
            : null;

    private static bool IsPlayers(SceneObject o)
    {
        for (var a = o; a is not null; a = a.Parent)
        {
            if (a.Name == "Player") return true;
        }
        return false;
    }

}
