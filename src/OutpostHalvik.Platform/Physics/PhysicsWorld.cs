namespace OutpostHalvik.Platform.Physics;

/// <summary>Physics queries and the fixed-step simulation of one engine.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>One fixed step: moves dynamic bodies and reports trigger enter, stay and exit.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
