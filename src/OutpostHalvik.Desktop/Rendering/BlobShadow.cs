using System.Numerics;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// A soft dark patch on the floor under something that stands on it: in the flat light of the white-out it is
/// what tells the eye where a thing touches the ground and so how far off it is. Game frame.
/// </summary>
/// <param name="Centre">The middle of the patch, on the floor.</param>
/// <param name="Radius">Its radius.</param>
/// <param name="Strength">How dark its middle is, 0 to 1.</param>
public readonly record struct BlobShadow(Vector3 Centre, float Radius, float Strength)
{
    /// <summary>How dark a prop's patch is.</summary>
    public const float PropStrength = 0.5f;

    /// <summary>How dark a character's patch is.</summary>
    public const float CharacterStrength = 0.55f;

    // A prop stands on the floor: its foot near floor height, some height to it, and a footprint a patch can
    // cover. Floors are too flat, walls too long and named so, roofs and ceilings too high.
    private const float LowestFoot = -0.15f, HighestFoot = 0.4f, LeastHeight = 0.2f, WidestFootprint = 3f;

    /// <summary>
    /// The patches under the props among <paramref name="meshes"/>: the parts of one placed object (the ancestor
    /// three below its scene root) make one prop, measured by the box round all of them.
    /// </summary>
    public static IReadOnlyList<BlobShadow> UnderProps(IEnumerable<MeshRenderer> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        var blobs = new List<BlobShadow>();
        new PropShadowFinder().AddUnder([.. meshes], blobs);
        return blobs;
    }

    /// <summary>The patch under a thing filling the box from <paramref name="min"/> to <paramref name="max"/>, or null when it is no prop.</summary>
    public static BlobShadow? Qualifies(Vector3 min, Vector3 max)
    {
        var size = max - min;
        float footprint = MathF.Max(size.X, size.Z);
        if (min.Y < LowestFoot || min.Y > HighestFoot || size.Y < LeastHeight || footprint > WidestFootprint) return null;
        var centre = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
        return new BlobShadow(centre, footprint * 0.5f * 0.9f + 0.12f, PropStrength);
    }
}
