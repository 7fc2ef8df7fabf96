using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// A quick, conservative test of a ray (or a sphere swept along it) against axis-aligned bounds, set up
/// once per query, that turns away most candidates before the exact test in the box's own frame.
/// </summary>
internal readonly struct RayBounds
{
    private const float Slack = 1e-4f;

    private readonly Vector3 _origin;
    private readonly Vector3 _inverse;
    private readonly float _reach;
    private readonly bool _flatX, _flatY, _flatZ;

    public RayBounds(Vector3 origin, Vector3 direction, float radius)
    {
        _origin = origin;
        _reach = radius + Slack;
        _flatX = MathF.Abs(direction.X) < 1e-12f;
        _flatY = MathF.Abs(direction.Y) < 1e-12f;
        _flatZ = MathF.Abs(direction.Z) < 1e-12f;
        _inverse = new Vector3(_flatX ? 0f : 1f / direction.X, _flatY ? 0f : 1f / direction.Y, _flatZ ? 0f : 1f / direction.Z);
    }

    /// <summary>Whether the swept shape may meet the bounds within <paramref name="limit"/>.</summary>
    public bool MayHit(Vector3 min, Vector3 max, float limit)
    {
        float t0 = 0f, t1 = limit;
        return Axis(_origin.X, _inverse.X, _flatX, min.X, max.X, ref t0, ref t1) &&
               Axis(_origin.Y, _inverse.Y, _flatY, min.Y, max.Y, ref t0, ref t1) &&
               Axis(_origin.Z, _inverse.Z, _flatZ, min.Z, max.Z, ref t0, ref t1);
    }

    private bool Axis(float o, float inverse, bool flat, float min, float max, ref float t0, ref float t1)
    {
        float lo = min - _reach, hi = max + _reach;
        if (flat) return o >= lo && o <= hi;
        float a = (lo - o) * inverse, b = (hi - o) * inverse;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
