using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>A live, empty scene to put boxes and bodies in.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
        Scene = Host.BuildScene("physics", static _ => { });
    }

    public HeadlessHost Host { get; }

    public Platform.Scene.Scene Scene { get; }

    public PhysicsWorld Physics => Host.Engine.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, SceneObject? parent = null,
        int layer = 0, bool trigger = false)
    {
        var o = Scene.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Runs one physics step's worth of frames (a frame at 1/30 s runs one or two steps).</summary>
    public void Frames(int count = 1) => Host.Step(count);

    public void Dispose() => Host.Dispose();
}
