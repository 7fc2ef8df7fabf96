using System.Numerics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Leaves out moving meshes that stand wholly behind a wall: from the yard the crew, bodies and props in the
/// station's rooms would otherwise cost a draw call each although no pixel of them shows. A character or prop is
/// hidden when the rays from the view to its middle and to its top both meet a wall first. The rays start on the
/// near plane, so walls the near clip cuts away never hide anything.
/// </summary>
/// <remarks>Game space throughout. A wall is a solid collider on an object drawn as an opaque static mesh.</remarks>
public sealed class OcclusionCulling
{
    private readonly List<RaycastHit> _hits = [];
    private PhysicsWorld? _physics;
    private Vector3 _eye, _forward;
    private float _near;

    /// <summary>Rays cast in the last frame.</summary>
    public int RaysCast { get; private set; }

    /// <summary>Starts a frame of tests from a view at <paramref name="eye"/> along <paramref name="forward"/>.</summary>
    public void Begin(PhysicsWorld physics, Vector3 eye, Vector3 forward, float near)
    {
        _physics = physics;
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _near = MathF.Max(near, 0f);
        RaysCast = 0;
    }

    /// <summary>Whether the sphere at <paramref name="centre"/> with <paramref name="radius"/> lies behind walls from the view.</summary>
    public bool IsHidden(Vector3 centre, float radius)
    {
        if (_physics is null) return false;
        return Blocked(centre) && Blocked(centre + Vector3.UnitY * (radius * 0.8f));
    }

    /// <summary>Whether a wall stands between the view and <paramref name="target"/>.</summary>
    public bool IsBehindWall(Vector3 target) => Blocked(target);

    private bool Blocked(Vector3 target)
    {
        var to = target - _eye;
        float distance = to.Length();
        if (distance < 1e-4f) return false;
        var direction = to / distance;
        float along = Vector3.Dot(direction, _forward);
        // Behind the near plane nothing draws anyway; in front, start where the ray crosses it.
        if (along <= 1e-3f) return false;
        float start = _near / along;
        if (start >= distance) return false;
        RaysCast++;
        _physics!.RaycastAll(_eye + direction * start, direction, distance - start - 0.05f, LayerMask.Default, _hits);
        foreach (var hit in _hits)
        {
            if (IsWall(hit.Collider)) return true;
        }
        return false;
    }

    private static bool IsWall(Collider collider)
    {
        if (collider.IsTrigger) return false;
        var mesh = collider.SceneObject.GetComponent<MeshRenderer>();
        return mesh is { Enabled: true, IsStatic: true } && mesh.Color.A >= 0.999f;
    }
}
