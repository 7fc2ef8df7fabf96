using OutpostHalvik.Platform.Rendering;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>The primitive shapes: their triangle lists (for merging) and one GPU mesh each (for single draws).</summary>
public sealed class ShapeLibrary : IDisposable
{
    private readonly Dictionary<MeshShape, (ShapeGeometry Geometry, Mesh Mesh)> _shapes = [];

    /// <summary>Builds and uploads every shape.</summary>
    public ShapeLibrary()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var g = ShapeGeometry.For(shape);
            _shapes[shape] = (g, GpuMesh.Upload(g.Positions, g.Normals));
        }
    }

    /// <summary>The triangle list of a shape.</summary>
    public ShapeGeometry Geometry(MeshShape shape) => _shapes[shape].Geometry;

    /// <summary>The GPU mesh of a shape.</summary>
    public Mesh Mesh(MeshShape shape) => _shapes[shape].Mesh;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (_, mesh) in _shapes.Values) Raylib.UnloadMesh(mesh);
        _shapes.Clear();
    }
}
