using System.Numerics;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>Uploads triangle lists to the GPU as raylib meshes (raylib owns and frees the arrays).</summary>
public static unsafe class GpuMesh
{
    /// <summary>
    /// A mesh of positions and normals, with per-vertex colours and extras (the shader's "tangent" slot) when given.
    /// Corners the triangles share are stored once and indexed, so the vertex shader runs once per corner instead
    /// of once per triangle corner.
    /// </summary>
    public static Mesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Color>? colors = null,
        IReadOnlyList<Vector4>? extras = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        int n = positions.Count;
        var corners = new Dictionary<(Vector3, Vector3, uint, Vector4), ushort>();
        var unique = new List<int>();
        var indices = new ushort[n];
        bool indexed = true;
        for (int i = 0; i < n && indexed; i++)
        {
            var key = (positions[i], normals[i], colors is null ? 0u : Pack(colors[i]), extras is null ? Vector4.Zero : extras[i]);
            if (!corners.TryGetValue(key, out var index))
            {
                if (unique.Count > ushort.MaxValue)
                {
                    indexed = false;
                    break;
                }
                index = (ushort)unique.Count;
                corners[key] = index;
                unique.Add(i);
            }
            indices[i] = index;
        }
        // Too many distinct corners for 16-bit indices: keep the plain triangle list.
        if (!indexed)
        {
            unique.Clear();
            for (int i = 0; i < n; i++) unique.Add(i);
        }

        int v = unique.Count;
        var mesh = new Mesh { VertexCount = v, TriangleCount = n / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(v * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(v * 3 * sizeof(float)));
        for (int k = 0; k < v; k++)
        {
            int i = unique[k];
            var p = positions[i];
            var q = normals[i];
            mesh.Vertices[k * 3] = p.X; mesh.Vertices[k * 3 + 1] = p.Y; mesh.Vertices[k * 3 + 2] = p.Z;
            mesh.Normals[k * 3] = q.X; mesh.Normals[k * 3 + 1] = q.Y; mesh.Normals[k * 3 + 2] = q.Z;
        }
        if (colors is not null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(v * 4));
            for (int k = 0; k < v; k++)
            {
                var c = colors[unique[k]];
                mesh.Colors[k * 4] = c.R; mesh.Colors[k * 4 + 1] = c.G; mesh.Colors[k * 4 + 2] = c.B; mesh.Colors[k * 4 + 3] = c.A;
            }
        }
        if (extras is not null)
        {
            mesh.Tangents = (float*)Raylib.MemAlloc((uint)(v * 4 * sizeof(float)));
            for (int k = 0; k < v; k++)
            {
                var e = extras[unique[k]];
                mesh.Tangents[k * 4] = e.X; mesh.Tangents[k * 4 + 1] = e.Y; mesh.Tangents[k * 4 + 2] = e.Z; mesh.Tangents[k * 4 + 3] = e.W;
            }
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(n * sizeof(ushort)));
            for (int i = 0; i < n; i++) mesh.Indices[i] = indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
