namespace OutpostHalvik.Platform.Rendering;

/// <summary>
/// What a surface is made of. The window gives each kind a texture of its own and the map hides roofs, so
/// the scene only says what a thing is, never how it is drawn.
/// </summary>
public enum SurfaceKind
{
    /// <summary>No texture: the colour alone (characters, cloth, small items).</summary>
    Plain,
    /// <summary>Wind-packed snow with drifts; it glints in the light.</summary>
    Snow,
    /// <summary>Blue ice with cracks; it glints in the light.</summary>
    Ice,
    /// <summary>The station's wall panels, seamed and riveted.</summary>
    WallPanel,
    /// <summary>Floor tiles with grout and wear.</summary>
    FloorTile,
    /// <summary>Ceiling panels in a grid frame.</summary>
    CeilingPanel,
    /// <summary>Planks with grain.</summary>
    Wood,
    /// <summary>Brushed, scratched sheet metal.</summary>
    Metal,
    /// <summary>Cracked cave rock.</summary>
    Rock,
    /// <summary>Gravel and grit on a cave floor.</summary>
    Gravel,
    /// <summary>A corrugated roof under snow; the map leaves roofs out so it shows what lies below.</summary>
    Roof,
}
