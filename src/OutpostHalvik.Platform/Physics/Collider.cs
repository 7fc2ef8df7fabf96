using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Physics;

/// <summary>A shape that physics queries and trigger volumes see.</summary>
/// <remarks>
/// A collider takes part while it is enabled, its object is active in the hierarchy and not destroyed;
/// queries further ask that its object's layer be in their mask, trigger volumes do not. The engine files
/// it in its spatial index when its object joins a live scene and follows it as it moves.
/// </remarks>
public abstract class Collider : Component
{
    [field: NonSerialized] internal PhysicsWorld? World { get; set; }

    /// <summary>Registration order in the world, which breaks ties between hits at equal distances.</summary>
    [field: NonSerialized] internal long Id { get; set; }

    [NonSerialized] internal OrientedBox WorldBox;

    [field: NonSerialized] internal CellRange Cells { get; set; }

    [field: NonSerialized] internal bool Indexed { get; set; }

    [field: NonSerialized] internal bool InLargeList { get; set; }

    [field: NonSerialized] internal bool Queued { get; set; }

    /// <summary>The last query that looked at this collider, so that one seen in several cells is tested once.</summary>
    [field: NonSerialized] internal int Stamp { get; set; }

    [NonSerialized] private Action? _moved;

    private protected Collider()
    {
    }

    /// <summary>Whether the collider takes part in queries and triggers.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger volume reports overlaps instead of blocking. Queries still see it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool TakesPart => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The world-space axis-aligned bounds of the collider's current shape.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var box = CurrentBox();
            return (box.Min, box.Max);
        }
    }

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => CurrentBox().ClosestPoint(point);

    /// <summary>
    /// Casts a ray against this collider alone, whatever its layer. A ray that starts inside the collider
    /// does not see it. False when the collider does not take part.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!TakesPart || !PhysicsWorld.TryNormalize(direction, out var dir) || !(maxDistance >= 0f)) return false;
        if (!CurrentBox().Raycast(origin, dir, maxDistance, out float t, out var normal)) return false;
        hit = new RaycastHit(this, t, origin + dir * t, normal);
        return true;
    }

    /// <summary>The world shape as the transform and the collider's settings give it now.</summary>
    internal abstract OrientedBox ComputeWorldBox();

    /// <summary>The indexed shape, brought up to date first if the collider moved.</summary>
    internal OrientedBox CurrentBox()
    {
        if (World is null) return ComputeWorldBox();
        if (Queued) World.Refresh();
        return WorldBox;
    }

    internal void UpdateBox() => WorldBox = ComputeWorldBox();

    /// <summary>The shape settings changed: the index must look again.</summary>
    private protected void ShapeChanged() => World?.MarkMoved(this);

    internal void Watch(Transform transform)
    {
        _moved ??= () => World?.MarkMoved(this);
        transform.PoseChanged += _moved;
    }

    internal void Unwatch(Transform transform)
    {
        if (_moved is not null) transform.PoseChanged -= _moved;
    }

    /// <summary>Files the collider with the physics of the engine it joined.</summary>
    protected internal sealed override void OnCreated() => Engine.Physics.Add(this);

    /// <summary>Takes the collider out of the physics index.</summary>
    protected internal sealed override void OnDestroyed() => World?.Remove(this);
}
