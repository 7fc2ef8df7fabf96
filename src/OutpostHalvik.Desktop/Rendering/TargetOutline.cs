using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using Raylib_cs;
using GameCamera = OutpostHalvik.Platform.Rendering.Camera;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Rims the player's current target with a bright line, so he sees what the action and attack buttons will act on:
/// each of its parts is drawn again a little larger, inside out and in one flat colour, behind the part itself, and
/// once more larger still in near black, so the rim keeps a dark edge that holds on snow. A Thing's rim differs in form
/// as well as colour, for eyes that cannot tell red from amber: it is twice as thick and it throbs.
/// </summary>
public sealed unsafe class TargetOutline
{
    /// <summary>How far the rim of something to use stands out from the target's surfaces, in world units.</summary>
    public const float Width = 0.03f;

    /// <summary>How far a Thing's rim stands out at its thinnest and at its thickest.</summary>
    public const float ThreatWidth = 0.055f, ThreatSwell = 0.03f;

    /// <summary>A Thing's rim throbs this many times a second.</summary>
    public const float ThreatPulse = 1.6f;

    /// <summary>The dark edge round either rim, in world units beyond it.</summary>
    public const float EdgeWidth = 0.02f;

    /// <summary>The rim of something to examine or use.</summary>
    public static readonly Vector3 UseColour = new(1f, 0.72f, 0.25f);

    /// <summary>The rim of a Thing.</summary>
    public static readonly Vector3 ThreatColour = new(1f, 0.25f, 0.2f);

    private readonly HashSet<MeshRenderer> _own = [];
    private readonly HashSet<MeshRenderer> _seen = [];
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> _parts = [];
    private SceneObject? _target;
    private Vector3 _colour = UseColour;
    private bool _threat;
    private float _clock;

    /// <summary>The target's parts this frame, with their world matrices (game frame).</summary>
    public IReadOnlyList<(MeshRenderer Renderer, Matrix4x4 World)> Parts => _parts;

    /// <summary>
    /// Gathers the shown parts of <paramref name="target"/> for this frame: posed ones from the collector's moving
    /// meshes, the rest (static props merged with the level) from their own transforms.
    /// </summary>
    public void Collect(SceneCollector collector, SceneObject? target, float realDt = 0f)
    {
        ArgumentNullException.ThrowIfNull(collector);
        _clock = (_clock + MathF.Max(0f, realDt)) % 3600f;
        _parts.Clear();
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            _target = null;
            _own.Clear();
            return;
        }
        if (target != _target)
        {
            _target = target;
            _own.Clear();
            foreach (var o in target.Walk())
            {
                if (o.GetComponent<MeshRenderer>() is { } r) _own.Add(r);
            }
            _threat = target.GetComponent<NPCController>()?.Typ == NPCType.Enemy;
            _colour = _threat ? ThreatColour : UseColour;
        }
        var dynamic = collector.Dynamic;
        var seen = _seen;
        seen.Clear();
        for (int i = 0; i < dynamic.Count; i++)
        {
            if (!_own.Contains(dynamic[i].Renderer)) continue;
            _parts.Add(dynamic[i]);
            seen.Add(dynamic[i].Renderer);
        }
        foreach (var r in _own)
        {
            if (seen.Contains(r) || !r.Enabled || !r.SceneObject.ActiveInHierarchy || r.Color.A < 0.05f) continue;
            _parts.Add((r, r.SceneObject.Transform.LocalToWorld));
        }
    }

    /// <summary>The box on screen that the target's parts cover, or null when none is wholly in front of the camera.</summary>
    public Rectangle? ScreenBox(GameCamera camera, Vector2 screen)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (renderer, world) in _parts)
        {
            if (renderer.Shape == MeshShape.Plane || FigureFade.ScreenBox(camera, screen, world) is not { } box) continue;
            x0 = MathF.Min(x0, box.X);
            y0 = MathF.Min(y0, box.Y);
            x1 = MathF.Max(x1, box.X + box.Width);
            y1 = MathF.Max(y1, box.Y + box.Height);
        }
        return x1 < x0 ? null : new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Draws the rim: back faces only of each part grown by <see cref="Width"/>, so the part itself hides all but the edge.</summary>
    public void Draw(ShapeLibrary shapes, LightingShader shader, InstancedDraws draws, Matrix4x4 viewProjection)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(shader);
        ArgumentNullException.ThrowIfNull(draws);
        if (_parts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        float rim = RimWidth(_threat, _clock);
        // The dark edge first, the larger shell: the rim's nearer back faces then cover all of it but its outer band.
        shader.SetEmission(Vector3.Zero);
        DrawShells(shapes, shader, draws, viewProjection, rim + EdgeWidth);
        // Black lit by nothing, glowing in the rim's colour.
        shader.SetEmission(_colour);
        DrawShells(shapes, shader, draws, viewProjection, rim);
        shader.SetEmission(Vector3.Zero);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    /// <summary>How far the rim stands out now: steady for something to use, throbbing for a Thing.</summary>
    public static float RimWidth(bool threat, float seconds) =>
        threat ? ThreatWidth + ThreatSwell * 0.5f * (1f + MathF.Sin(seconds * ThreatPulse * 2f * MathF.PI)) : Width;

    private void DrawShells(ShapeLibrary shapes, LightingShader shader, InstancedDraws draws, Matrix4x4 viewProjection, float by)
    {
        foreach (var (renderer, world) in _parts)
        {
            if (renderer.Shape == MeshShape.Plane) continue;
            ReadOnlySpan<Matrix4x4> part = [DynamicGroups.Encode(RenderSpace.ToRender(Grown(world, by)), new Platform.Rendering.Color(0f, 0f, 0f), SurfaceKind.Plain)];
            draws.Draw(shader.Instanced, shapes.Mesh(renderer.Shape), part, viewProjection, LightingShaderSource.InstanceAttribute);
        }
    }

    /// <summary>The part's matrix grown by <paramref name="by"/> world units on every side about its own centre.</summary>
    public static Matrix4x4 Grown(in Matrix4x4 world, float by)
    {
        float Grow(float length) => length < 1e-5f ? 1f : (length + 2f * by) / length;
        var sx = Grow(new Vector3(world.M11, world.M12, world.M13).Length());
        var sy = Grow(new Vector3(world.M21, world.M22, world.M23).Length());
        var sz = Grow(new Vector3(world.M31, world.M32, world.M33).Length());
        return Matrix4x4.CreateScale(sx, sy, sz) * world;
    }

}
