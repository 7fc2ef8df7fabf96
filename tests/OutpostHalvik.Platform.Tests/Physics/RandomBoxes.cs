using System.Numerics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>
/// A seeded jumble of boxes: turned every which way, some under moved, turned and scaled parents, some
/// hidden, disabled, on layer 2 or another layer, some trigger volumes, and a floor too big for the grid.
/// </summary>
internal sealed class RandomBoxes
{
    private readonly PhysicsScene _scene;
    private readonly Random _rng;
    private readonly List<SceneObject> _groups = [];
    private int _made;

    public RandomBoxes(PhysicsScene scene, int seed, int count, bool aligned = false)
    {
        _scene = scene;
        _rng = new Random(seed);
        Aligned = aligned;
        for (int g = 0; g < 4; g++)
        {
            var group = scene.Scene.CreateObject($"group{g}");
            group.Transform.LocalPosition = new Vector3(Range(-20, 20), Range(-1, 1), Range(-20, 20));
            group.Transform.LocalRotation = Angles(g % 2 == 0);
            group.Transform.LocalScale = g == 3 ? new Vector3(1.5f, 0.7f, 1.2f) : new Vector3(Range(0.6f, 1.6f));
            _groups.Add(group);
        }
        Boxes.Add(scene.Box("floor", new Vector3(0, -1.5f, 0), new Vector3(160, 0.2f, 160)));
        for (int i = 0; i < count; i++) Add();
    }

    public List<BoxCollider> Boxes { get; } = [];

    /// <summary>Level-like: 1 × 2.5 × 1 walls on whole cells (so their faces lie on grid column borders), probes along the axes.</summary>
    public bool Aligned { get; }

    public Random Rng => _rng;

    public float Range(float a, float b) => a + (float)_rng.NextDouble() * (b - a);

    /// <summary>Moves, turns, hides, shows, disables, destroys and creates boxes, and moves a parent.</summary>
    public void Mutate()
    {
        var live = Boxes.Where(b => !b.IsDestroyed && b.Name != "floor").ToList();
        for (int i = 0; i < 25; i++)
        {
            var b = live[_rng.Next(live.Count)];
            b.Transform.LocalPosition += new Vector3(Range(-8, 8), Range(-0.5f, 0.5f), Range(-8, 8));
            b.Transform.LocalRotation = Angles(_rng.Next(2) == 0);
        }
        for (int i = 0; i < 6; i++) live[_rng.Next(live.Count)].SceneObject.SetActive(_rng.Next(2) == 0);
        for (int i = 0; i < 6; i++) live[_rng.Next(live.Count)].Enabled ^= true;
        for (int i = 0; i < 4; i++) live[_rng.Next(live.Count)].Size = new Vector3(Range(0.2f, 3), Range(0.2f, 3), Range(0.2f, 3));
        for (int i = 0; i < 4; i++) live[_rng.Next(live.Count)].SceneObject.Layer = _rng.Next(2) == 0 ? 2 : 0;
        for (int i = 0; i < 5; i++) live[_rng.Next(live.Count)].SceneObject.Destroy();
        for (int i = 0; i < 10; i++) Add();
        var group = _groups[_rng.Next(_groups.Count)];
        group.Transform.LocalPosition += new Vector3(Range(-6, 6), 0, Range(-6, 6));
        group.Transform.LocalRotation = Angles(false) * group.Transform.LocalRotation;
    }

    private void Add()
    {
        if (Aligned)
        {
            var at = new Vector3(_rng.Next(-24, 24) + 0.5f, 1.25f, _rng.Next(-24, 24) + 0.5f);
            Boxes.Add(_scene.Box($"wall{_made++}", at, new Vector3(1, 2.5f, 1)));
            return;
        }
        var parent = _rng.NextDouble() < 0.3 ? _groups[_rng.Next(_groups.Count)] : null;
        int layer = _rng.NextDouble() switch { < 0.1 => 2, < 0.15 => 5, _ => 0 };
        var box = _scene.Box($"box{_made++}", new Vector3(Range(-30, 30), Range(-1, 3), Range(-30, 30)),
            new Vector3(Range(0.2f, 4), Range(0.2f, 4), Range(0.2f, 4)), Angles(_rng.Next(3) == 0), parent, layer,
            trigger: _rng.NextDouble() < 0.1);
        if (_rng.NextDouble() < 0.05) box.Enabled = false;
        if (_rng.NextDouble() < 0.05) box.SceneObject.SetActive(false);
        Boxes.Add(box);
    }

    private Quaternion Angles(bool yawOnly)
    {
        if (_rng.NextDouble() < 0.2) return Quaternion.Identity;
        if (yawOnly) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0, MathF.Tau));
        var axis = Vector3.Normalize(new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1)) + new Vector3(0.01f));
        return Quaternion.CreateFromAxisAngle(axis, Range(0, MathF.Tau));
    }

    public Vector3 RandomDirection()
    {
        double p = _rng.NextDouble();
        if (Aligned && p < 0.5)
        {
            return _rng.Next(4) switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
        }
        if (p < 0.1) return -Vector3.UnitY;
        if (p < 0.3) return Vector3.Normalize(new Vector3(Range(-1, 1), 0, Range(-1, 1)) + new Vector3(1e-3f, 0, 0));
        return Vector3.Normalize(new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1)) + new Vector3(1e-3f));
    }

    /// <summary>A random point, a fifth of the time the centre of a box (so the probe starts inside it).</summary>
    public Vector3 RandomOrigin()
    {
        if (Aligned)
        {
            // Cell centres and cell corners, at the player's height: probes run along faces and borders.
            float half = _rng.Next(2) * 0.5f;
            return new Vector3(_rng.Next(-26, 26) + half, 0.33f, _rng.Next(-26, 26) + half);
        }
        if (_rng.NextDouble() < 0.2)
        {
            var b = Boxes[_rng.Next(1, Boxes.Count)];
            if (!b.IsDestroyed) return b.Transform.TransformPoint(b.Center);
        }
        return new Vector3(Range(-35, 35), Range(-1.2f, 4), Range(-35, 35));
    }
}
