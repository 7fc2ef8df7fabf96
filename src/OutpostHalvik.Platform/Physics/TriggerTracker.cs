namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// Which trigger volumes each body's solid colliders overlap, step by step, and the enter, stay and
/// exit calls that follow from the change.
/// </summary>
/// <remarks>
/// At each step every solid collider of a body (kinematic or not) is tested against the trigger volumes
/// near it, on any layer; volumes that belong to the same body are left out. A pair that overlaps now and
/// did not before enters; one that did stays; one that did and no longer overlaps, or one whose side
/// stopped taking part (disabled, hidden, destroyed, no longer a trigger or no longer a body), exits.
/// Exits are sent first, then enters and stays, each in the order the colliders joined the world, so a
/// volume left and another entered in one step end with the second's state.
/// </remarks>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private List<TriggerPair> _current = [];
    private List<TriggerPair> _next = [];
    private HashSet<TriggerPair> _currentSet = [];
    private HashSet<TriggerPair> _nextSet = [];
    private readonly List<Collider> _solids = [];

    public TriggerTracker(PhysicsWorld world) => _world = world;

    /// <summary>Pairs overlapping after the last step.</summary>
    public IReadOnlyList<TriggerPair> Current => _current;

    public void Step(List<Rigidbody> bodies)
    {
        _next.Clear();
        _nextSet.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsDestroyed || !body.SceneObject.ActiveInHierarchy) continue;
            BodySolver.BodyColliders(body, _solids);
            foreach (var solid in _solids) Collect(body, solid);
        }
        _next.Sort(static (a, b) => a.Trigger.Id != b.Trigger.Id ? a.Trigger.Id.CompareTo(b.Trigger.Id) : a.Other.Id.CompareTo(b.Other.Id));

        var engine = _world.Engine;
        foreach (var pair in _current)
        {
            if (!_nextSet.Contains(pair)) TriggerDispatch.Send(engine, pair, TriggerEvent.Exit);
        }
        foreach (var pair in _next)
        {
            TriggerDispatch.Send(engine, pair, _currentSet.Contains(pair) ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        (_current, _next) = (_next, _current);
        (_currentSet, _nextSet) = (_nextSet, _currentSet);
    }

    private void Collect(Rigidbody body, Collider solid)
    {
        var box = solid.WorldBox;
        foreach (var volume in _world.Near(box.Min, box.Max))
        {
            if (!volume.IsTrigger || volume == solid) continue;
            if (volume.SceneObject.GetComponentInParent<Rigidbody>() == body) continue;
            if (!box.BoundsOverlap(volume.WorldBox) || !box.Overlaps(volume.WorldBox, out _, out _)) continue;
            var pair = new TriggerPair(volume, solid);
            if (_nextSet.Add(pair)) _next.Add(pair);
        }
    }
}

/// <summary>A trigger volume and the solid collider of a body that overlaps it.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other);

internal enum TriggerEvent
{
    Enter,
    Stay,
    Exit,
}
