using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Cameras;

/// <summary>
/// The one clearance test of the game's cameras against the solids of the level: the walls and props that stop a
/// step, and the things only the eye meets (<see cref="ViewSolid"/>). A camera is held on the line from a point it
/// looks from (the player's head, a body's middle) to where it would stand, no further out than a sphere of
/// <see cref="Radius"/> can go clear, so it never stands in a wall or on the far side of one.
/// </summary>
/// <remarks>
/// People, dogs and Things are left out: they move about the player, and a camera that shied from every passing dog
/// would never keep still. The renderer fades a figure the lens comes into instead.
/// </remarks>
public sealed class CameraClearance
{
    /// <summary>
    /// How close the lens may come to a solid. Wider than the near plane's corners reach at the widest view (0.08 ahead,
    /// 70° high, 21:9): nothing the lens stands beside is ever cut open by the near clip.
    /// </summary>
    public const float Radius = 0.22f;

    /// <summary>The near clip of every camera the clearance holds: it cuts nothing the clearance lets come that close.</summary>
    public const float NearClip = 0.08f;

    /// <summary>How far short of touching a solid a held camera stops, so it stands clear rather than against it.</summary>
    public const float Gap = 0.01f;

    /// <summary>The layers the test looks at: the usual ones and the ignored one, where the view solids sit.</summary>
    public static readonly LayerMask Layers = LayerMask.Default.With(SceneObject.IgnoreRaycastLayer);

    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _touching = [];

    /// <summary>Whether a collider holds a camera back: a solid of the level, or a trigger box marked <see cref="ViewSolid"/>.</summary>
    public static bool IsObstacle(Collider c)
    {
        if (!c.Enabled) return false;
        var o = c.SceneObject;
        if (c.IsTrigger) return o.GetComponent<ViewSolid>() is not null;
        return o.Name != "Player" && o.GetComponentInParent<NPCController>() is null;
    }

    /// <summary>
    /// How far from <paramref name="from"/> towards <paramref name="to"/> a camera can stand with nothing solid within
    /// <see cref="Radius"/> of it or between: the whole distance when the way is clear, else <see cref="Gap"/> short of
    /// the first solid; 0 when <paramref name="from"/> itself is too close to a solid.
    /// </summary>
    public float FreeLength(Engine engine, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var path = to - from;
        float length = path.Length();
        if (!(length > 1e-4f)) return IsClear(engine, from) ? length : 0f;
        engine.Physics.SphereCastAll(from, Radius, path / length, length, Layers, _hits);
        float free = length;
        // Nearest first: the first obstacle is the answer.
        foreach (var hit in _hits)
        {
            if (!IsObstacle(hit.Collider)) continue;
            free = MathF.Max(0f, MathF.Min(free, hit.Distance - Gap));
            break;
        }
        _hits.Clear();
        return free;
    }

    /// <summary>Where a camera wanted at <paramref name="to"/> stands: as far along the line from <paramref name="from"/> as is clear.</summary>
    public Vector3 HeldBack(Engine engine, Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        if (!(length > 1e-4f)) return to;
        float free = FreeLength(engine, from, to);
        return free >= length ? to : from + (to - from) * (free / length);
    }

    /// <summary>Whether nothing solid lies within <see cref="Radius"/> of <paramref name="point"/>.</summary>
    public bool IsClear(Engine engine, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Physics.OverlapSphere(point, Radius, Layers, _touching);
        bool clear = true;
        foreach (var c in _touching)
        {
            if (!IsObstacle(c)) continue;
            clear = false;
            break;
        }
        _touching.Clear();
        return clear;
    }
}
