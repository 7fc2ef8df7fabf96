using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Rendering;

/// <summary>The kinds of particle effect the renderer knows how to draw.</summary>
public enum ParticleKind
{
    /// <summary>Flames.</summary>
    Fire,
    /// <summary>Rising smoke.</summary>
    Smoke,
    /// <summary>Breath or vented steam.</summary>
    Steam,
    /// <summary>Blowing snow around the camera outdoors.</summary>
    Snow,
    /// <summary>A spray of blood.</summary>
    Blood,
    /// <summary>A short flash at a muzzle.</summary>
    MuzzleFlash,
    /// <summary>A fireball with debris.</summary>
    Explosion,
    /// <summary>A heat shimmer around a changing creature.</summary>
    Distortion,
}

/// <summary>A particle emitter. Simulated and drawn only by a window; headless it is just data.</summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The kind.</summary>
    public ParticleKind Kind { get; set; }

    /// <summary>Whether it emits (its object must also be shown).</summary>
    public bool Playing { get; set; } = true;

    /// <summary>Size of the emitter in world units.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Particles per second, relative to the kind's default.</summary>
    public float Rate { get; set; } = 1f;

    /// <summary>Tint; white keeps the kind's own colours.</summary>
    public Color Tint { get; set; } = Color.White;
}
