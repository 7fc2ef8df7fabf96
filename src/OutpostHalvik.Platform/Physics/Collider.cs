using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Physics;

/// <summary>A shape that physics queries and trigger volumes see.</summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider takes part in queries and triggers.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger volume reports overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }
}
