using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// One walk over the shown objects of the active scene and the kept objects each frame, collecting what
/// draws: hidden subtrees are skipped whole. Rig parts get their procedural pose here.
/// </summary>
public sealed class SceneCollector
{
    /// <summary>Meshes that move, with their world matrix (game frame).</summary>
    public List<(MeshRenderer Renderer, Matrix4x4 World)> Dynamic { get; } = [];

    /// <summary>Static meshes that are shown this frame.</summary>
    public List<MeshRenderer> Static { get; } = [];

    /// <summary>Lights that are on, with their world pose.</summary>
    public List<(Light Light, Vector3 Position, Vector3 Forward, FlickerLight? Flicker)> Lights { get; } = [];

    /// <summary>Enabled cameras.</summary>
    public List<Camera> Cameras { get; } = [];

    /// <summary>Particle emitters that are shown.</summary>
    public List<(ParticleEffect Effect, Vector3 Position, Vector3 Forward)> Particles { get; } = [];

    /// <summary>
    /// Characters (animated rigs): their root, the lowest point of their meshes, and the run of <see cref="Dynamic"/>
    /// their meshes take (<c>First</c>, <c>Count</c>).
    /// </summary>
    public List<(Animator Animator, Vector3 Position, float LowestY, float Radius, int First, int Count)> Characters { get; } = [];

    // Every character of a frame gets a pose of its own; the poses are kept and set again the next frame.
    private readonly List<RigPose> _poses = [];
    private int _posesUsed;

    /// <summary>Collects the frame of <paramref name="engine"/>.</summary>
    public void Collect(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Dynamic.Clear();
        Static.Clear();
        Lights.Clear();
        Cameras.Clear();
        Particles.Clear();
        Characters.Clear();
        _posesUsed = 0;
        double now = engine.Time.TimeAsDouble;
        foreach (var root in engine.ActiveScene.Roots) Walk(root, Matrix4x4.Identity, null, now);
        foreach (var root in engine.KeptObjects.Roots) Walk(root, Matrix4x4.Identity, null, now);
    }

    private void Walk(SceneObject o, in Matrix4x4 parentWorld, RigPose? pose, double now)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var animator = RigDriver(o, out var kind);
        Matrix4x4 world;
        int firstDynamic = Dynamic.Count;
        if (animator is { Enabled: true })
        {
            var own = pose is null ? o.Transform.LocalToWorld : LocalMatrix(o, Quaternion.Identity) * parentWorld;
            pose = NextPose();
            pose.Recompute(animator, now, kind, IsPlayer(o));
            world = pose.RootOffset * own;
        }
        else if (pose is not null)
        {
            world = LocalMatrix(o, pose.PartRotation(o.Name)) * parentWorld;
        }
        else
        {
            world = o.Transform.LocalToWorld;
        }

        var components = o.Components;
        FlickerLight? flicker = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is FlickerLight f) flicker = f;
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true } r:
                    // Parts of a posed rig move even when flagged static.
                    if (r.IsStatic && pose is null && r.Color.A >= 0.999f) Static.Add(r);
                    else Dynamic.Add((r, world));
                    break;
                case Light { Enabled: true } l:
                    Lights.Add((l, world.Translation, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world)), flicker));
                    break;
                case Camera { Enabled: true } c:
                    Cameras.Add(c);
                    break;
                case ParticleEffect p:
                    Particles.Add((p, world.Translation, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world))));
                    break;
            }
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], world, pose, now);

        if (animator is { Enabled: true } && firstDynamic < Dynamic.Count)
        {
            float lowest = float.PositiveInfinity, radius = 0.3f;
            var centre = world.Translation;
            for (int i = firstDynamic; i < Dynamic.Count; i++)
            {
                var w = Dynamic[i].World;
                var half = new Vector3(new Vector3(w.M11, w.M12, w.M13).Length(), new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()) * 0.5f;
                lowest = MathF.Min(lowest, w.Translation.Y - half.Y);
                var d = new Vector2(w.Translation.X - centre.X, w.Translation.Z - centre.Z).Length() + MathF.Max(half.X, half.Z);
                radius = MathF.Max(radius, d);
            }
            if (float.IsFinite(lowest)) Characters.Add((animator, centre, lowest, MathF.Min(radius, 1.5f), firstDynamic, Dynamic.Count - firstDynamic));
        }
    }

    private RigPose NextPose()
    {
        if (_posesUsed == _poses.Count) _poses.Add(new RigPose());
        return _poses[_posesUsed++];
    }

    /// <summary>The animator that poses the rig rooted at <paramref name="o"/>: its description's driver, else its own animator.</summary>
    private static Animator? RigDriver(SceneObject o, out RigKind kind)
    {
        kind = RigKind.Biped;
        var description = o.GetComponent<RigDescription>();
        if (description is not null)
        {
            kind = description.Kind;
            return description.Driver.IsAlive() ? description.Driver : o.GetComponent<Animator>() ?? o.GetComponentInParent<Animator>();
        }
        // A model described elsewhere below is posed there, not here.
        var own = o.GetComponent<Animator>();
        if (own is null || o.GetComponentInChildren<RigDescription>(includeInactive: true) is not null) return null;
        return own;
    }

    private static bool IsPlayer(SceneObject o)
    {
        for (var a = o; a is not null; a = a.Parent)
        {
            if (a.Name == "Player") return true;
        }
        return false;
    }

    private static Matrix4x4 LocalMatrix(SceneObject o, Quaternion extra)
    {
        var t = o.Transform;
        return Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation * extra) *
               Matrix4x4.CreateTranslation(t.LocalPosition);
    }
}
