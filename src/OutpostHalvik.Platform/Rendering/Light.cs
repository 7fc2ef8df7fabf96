using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Rendering;

/// <summary>Kinds of light.</summary>
public enum LightKind
{
    /// <summary>Parallel light along the object's forward (the sun, the storm's glow).</summary>
    Directional,
    /// <summary>Light from the pivot in every direction, fading out at <see cref="Light.Range"/>.</summary>
    Point,
    /// <summary>A cone along the object's forward (the torch).</summary>
    Spot,
}

/// <summary>How a light casts shadows.</summary>
public enum ShadowMode
{
    /// <summary>No shadows.</summary>
    None,
    /// <summary>Hard-edged shadows.</summary>
    Hard,
    /// <summary>Soft-edged shadows.</summary>
    Soft,
}

/// <summary>A light source.</summary>
public sealed class Light : Component
{
    /// <summary>The kind.</summary>
    public LightKind Kind { get; set; } = LightKind.Point;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 40f;

    /// <summary>Shadow mode.</summary>
    public ShadowMode Shadows { get; set; } = ShadowMode.None;

    /// <summary>On or off (an off light gives no light even while its object is shown).</summary>
    public bool Enabled { get; set; } = true;
}

/// <summary>Makes a light flicker between two intensities (lamps, fire).</summary>
public sealed class FlickerLight : Component
{
    /// <summary>The lowest intensity.</summary>
    public float MinIntensity { get; set; } = 0.5f;

    /// <summary>The highest intensity.</summary>
    public float MaxIntensity { get; set; } = 1.5f;

    /// <summary>Changes of intensity per second.</summary>
    public float Rate { get; set; } = 8f;
}
