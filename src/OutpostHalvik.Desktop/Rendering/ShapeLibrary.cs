using OutpostHalvik.Platform.Rendering;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The primitive shapes: their triangle lists (for merging) and GPU meshes at each level of detail (for single
/// draws). A software rasteriser pays for every vertex of every moving part, and a rig's small spheres far off
/// showed no more with four hundred triangles than with eighty.
/// </summary>
public sealed class ShapeLibrary : IDisposable
{
    // The largest screen radius, in pixels, each coarser level is drawn at: no edge of its outline then strays
    // more than about a pixel from the true curve.
    private static readonly float[] MaxPixelRadius = [30f, 12f];

    private readonly Dictionary<MeshShape, (ShapeGeometry Geometry, Mesh[] Meshes)> _shapes = [];

    /// <summary>Builds and uploads every shape at every level.</summary>
    public ShapeLibrary()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var g = ShapeGeometry.For(shape);
            var meshes = new Mesh[ShapeGeometry.DetailLevels];
            meshes[0] = GpuMesh.Upload(g.Positions, g.Normals);
            for (int level = 1; level < meshes.Length; level++)
            {
                var coarse = ShapeGeometry.For(shape, level);
                meshes[level] = GpuMesh.Upload(coarse.Positions, coarse.Normals);
            }
            _shapes[shape] = (g, meshes);
        }
    }

    /// <summary>The finest triangle list of a shape.</summary>
    public ShapeGeometry Geometry(MeshShape shape) => _shapes[shape].Geometry;

    /// <summary>The GPU mesh of a shape at level of detail <paramref name="detail"/> (0 the finest).</summary>
    public Mesh Mesh(MeshShape shape, int detail = 0) => _shapes[shape].Meshes[detail];

    /// <summary>The level of detail for a shape whose bounding sphere covers <paramref name="pixelRadius"/> pixels on screen.</summary>
    public static int DetailFor(float pixelRadius)
    {
        int level = 0;
        while (level < MaxPixelRadius.Length && pixelRadius < MaxPixelRadius[level]) level++;
        return level;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (_, meshes) in _shapes.Values)
        {
            foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        }
        _shapes.Clear();
    }
}
