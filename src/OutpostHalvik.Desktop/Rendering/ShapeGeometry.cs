using System.Numerics;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Triangle lists of the primitive shapes in raylib's frame, counter-clockwise seen from outside. Every
/// shape is symmetric under the z mirror, so the same lists serve the game's frame too.
/// </summary>
public sealed class ShapeGeometry
{
    /// <summary>Segments round and rings from pole to pole of each level of detail, finest first.</summary>
    private static readonly (int Segments, int Rings)[] Levels = [(20, 12), (12, 8), (8, 5)];

    private readonly int _segments;
    private readonly int _rings;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private float? _radius;

    /// <summary>Vertex positions, three per triangle.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Vertex normals, one per position.</summary>
    public IReadOnlyList<Vector3> Normals => _normals;

    private ShapeGeometry(int detail) => (_segments, _rings) = Levels[detail];

    /// <summary>How many levels of detail the round shapes have (boxes and planes are the same at every level).</summary>
    public static int DetailLevels => Levels.Length;

    /// <summary>The shape's geometry, at level of detail <paramref name="detail"/> (0 the finest).</summary>
    public static ShapeGeometry For(MeshShape shape, int detail = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(detail);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(detail, Levels.Length);
        var g = new ShapeGeometry(detail);
        switch (shape)
        {
            case MeshShape.Box: g.AddBox(); break;
            case MeshShape.Plane: g.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY); break;
            case MeshShape.Sphere: g.AddEllipsoidBand(0f, 0.5f, 0.5f, 0f, MathF.PI); break;
            case MeshShape.Cylinder: g.AddTube(-0.5f, 0.5f, 0.5f, 0.5f, caps: true); break;
            case MeshShape.Cone: g.AddTube(-0.5f, 0.5f, 0.5f, 0f, caps: true); break;
            case MeshShape.Capsule:
                // Height 1 overall: a straight middle of 0.5 and rounded ends of 0.25 (flattened halves of a sphere).
                g.AddTube(-0.25f, 0.25f, 0.5f, 0.5f, caps: false);
                g.AddEllipsoidBand(0.25f, 0.5f, 0.25f, 0f, MathF.PI / 2);
                g.AddEllipsoidBand(-0.25f, 0.5f, 0.25f, MathF.PI / 2, MathF.PI);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown shape");
        }
        return g;
    }

    /// <summary>The farthest any vertex lies from the pivot.</summary>
    /// <remarks>Asked for every moving mesh in every view each frame, so worked out once.</remarks>
    public float Radius => _radius ??= _positions.Count == 0 ? 0f : _positions.Max(p => p.Length());

    private void AddBox()
    {
        const float h = 0.5f;
        AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        AddQuad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        AddQuad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        AddQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        AddQuad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
    }

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        AddTriangle(a, b, c, n, n, n);
        AddTriangle(a, c, d, n, n, n);
    }

    /// <summary>Sides from y0 (radius r0) to y1 (radius r1), with flat caps when asked.</summary>
    private void AddTube(float y0, float y1, float r0, float r1, bool caps)
    {
        float slope = (r0 - r1) / (y1 - y0);
        for (int i = 0; i < _segments; i++)
        {
            float a0 = i * MathF.Tau / _segments, a1 = (i + 1) * MathF.Tau / _segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var p00 = d0 * r0 + new Vector3(0, y0, 0);
            var p10 = d1 * r0 + new Vector3(0, y0, 0);
            var p01 = d0 * r1 + new Vector3(0, y1, 0);
            var p11 = d1 * r1 + new Vector3(0, y1, 0);
            AddTriangle(p00, p10, p11, n0, n1, n1);
            if (r1 > 0f) AddTriangle(p00, p11, p01, n0, n1, n0);
            if (!caps) continue;
            AddTriangle(new Vector3(0, y0, 0), p10, p00, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
            if (r1 > 0f) AddTriangle(new Vector3(0, y1, 0), p01, p11, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
        }
    }

    /// <summary>A band of an ellipsoid centred at height <paramref name="cy"/>, between polar angles t0 and t1 (0 = top).</summary>
    private void AddEllipsoidBand(float cy, float radius, float halfHeight, float t0, float t1)
    {
        int rings = Math.Max(2, (int)MathF.Round(_rings * (t1 - t0) / MathF.PI));
        Vector3 Point(float t, float a) => new(radius * MathF.Sin(t) * MathF.Cos(a), cy + halfHeight * MathF.Cos(t), radius * MathF.Sin(t) * MathF.Sin(a));
        Vector3 Normal(float t, float a) => Vector3.Normalize(new Vector3(
            MathF.Sin(t) * MathF.Cos(a) / radius, MathF.Cos(t) / halfHeight, MathF.Sin(t) * MathF.Sin(a) / radius));
        for (int r = 0; r < rings; r++)
        {
            float ta = t0 + (t1 - t0) * r / rings, tb = t0 + (t1 - t0) * (r + 1) / rings;
            for (int i = 0; i < _segments; i++)
            {
                float a0 = i * MathF.Tau / _segments, a1 = (i + 1) * MathF.Tau / _segments;
                if (MathF.Sin(ta) > 1e-4f)
                    AddTriangle(Point(ta, a0), Point(ta, a1), Point(tb, a1), Normal(ta, a0), Normal(ta, a1), Normal(tb, a1));
                if (MathF.Sin(tb) > 1e-4f)
                    AddTriangle(Point(ta, a0), Point(tb, a1), Point(tb, a0), Normal(ta, a0), Normal(tb, a1), Normal(tb, a0));
            }
        }
    }

    /// <summary>Adds a triangle, turned so that it is counter-clockwise seen from the side its normals face.</summary>
    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(na); _normals.Add(nb); _normals.Add(nc);
    }
}
