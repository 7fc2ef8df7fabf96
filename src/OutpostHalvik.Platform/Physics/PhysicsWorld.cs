using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>Physics queries and the fixed-step simulation of one engine.</summary>
/// <remarks>
/// Colliders join when their object joins a live scene and leave when it is removed. Moving, turning or
/// scaling a collider's object (or an ancestor), or changing its box, marks it; marked colliders are
/// re-filed in the spatial grid before the next query or step, so every query sees the world as it is
/// at that moment. Hidden, disabled and destroyed colliders stay filed and are skipped by each query.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly SpatialGrid _grid = new();
    private readonly List<Collider> _moved = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _bodyColliders = [];
    private readonly TriggerTracker _triggers;
    private long _nextId;
    private int _stamp;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _triggers = new TriggerTracker(this);
    }

    /// <summary>The acceleration of dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders filed in the world (taking part or not).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    internal Engine Engine => _engine;

    internal SpatialGrid Grid => _grid;

    /// <summary>One fixed step: moves dynamic bodies and reports trigger enter, stay and exit.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        Refresh();
        BodySolver.Step(this, _bodies, _bodyColliders, dt);
        Refresh();
        _triggers.Step(_bodies);
    }

    internal void Add(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        c.Id = _nextId++;
        c.UpdateBox();
        c.Watch(c.Transform);
        _grid.Insert(c);
        ColliderCount++;
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        c.Unwatch(c.Transform);
        _grid.Remove(c);
        c.World = null;
        c.Queued = false;
        ColliderCount--;
    }

    internal void Add(Rigidbody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    internal void MarkMoved(Collider c)
    {
        if (c.Queued || c.World != this) return;
        c.Queued = true;
        _moved.Add(c);
    }

    /// <summary>Re-files every collider that moved since the last query.</summary>
    internal void Refresh()
    {
        // Reading a pose can only validate transforms, never invalidate them, so the list does not grow here.
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (!c.Queued) continue;
            c.Queued = false;
            if (c.World != this) continue;
            c.UpdateBox();
            if (SpatialGrid.SameCells(c))
            {
                _grid.UpdateBounds(c);
                continue;
            }
            _grid.Remove(c);
            _grid.Insert(c);
        }
        _moved.Clear();
    }

    internal int NextStamp()
    {
        if (++_stamp == int.MaxValue) _stamp = 1;
        return _stamp;
    }

    internal static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }
}
