using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Rendering;

/// <summary>The primitive shapes a mesh renderer can draw.</summary>
public enum MeshShape
{
    /// <summary>A unit cube centred on the pivot.</summary>
    Box,
    /// <summary>A 1×1 square in the x–z plane, facing up.</summary>
    Plane,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 1 along y, centred on the pivot.</summary>
    Cylinder,
    /// <summary>A cone of base diameter 1 and height 1 along y, base at −0.5.</summary>
    Cone,
    /// <summary>A capsule of diameter 1 and height 1 along y.</summary>
    Capsule,
}

/// <summary>Draws one primitive shape scaled by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>The surface colour (alpha below 1 draws it see-through).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>What the surface is made of (its texture in the window).</summary>
    public SurfaceKind Surface { get; set; } = SurfaceKind.Plain;

    /// <summary>Light the surface gives off by itself, added after lighting (lamps, flames, screens).</summary>
    public Color Emission { get; set; } = Color.Clear;

    /// <summary>Never moves: the renderer may merge it with other static geometry of its area.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Whether it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Draw the inside faces too (off: back faces are culled, so walls behind the camera do not hide the view).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Whether it throws a shadow at the quality levels that draw shadows.</summary>
    public bool CastsShadow { get; set; } = true;
}
