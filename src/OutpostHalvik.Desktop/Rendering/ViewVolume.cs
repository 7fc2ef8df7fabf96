using System.Numerics;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The part of space a view shows: between its near and far planes and inside its four side planes (a box for a
/// map's straight-on view). Bounding spheres wholly outside are not drawn, which keeps the draw calls to what the
/// narrow view can see.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _up, _right;
    private readonly float _near, _far, _cosX, _sinX, _cosY, _sinY, _halfWidth, _halfHeight;
    private readonly bool _orthographic;

    /// <summary>A perspective view from <paramref name="eye"/> along <paramref name="forward"/>, any frame, with the vertical field of view in degrees.</summary>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float near, float far)
        : this(eye, forward, up, near, far)
    {
        float halfY = fovYDegrees * MathF.PI / 360f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(aspect, 0.01f));
        (_sinX, _cosX) = MathF.SinCos(halfX);
        (_sinY, _cosY) = MathF.SinCos(halfY);
    }

    private ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(_forward, up));
        _up = Vector3.Cross(_right, _forward);
        _near = near;
        _far = far;
    }

    private ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float near, float far, (float Width, float Height) half)
        : this(eye, forward, up, near, far)
    {
        _orthographic = true;
        (_halfWidth, _halfHeight) = half;
    }

    /// <summary>A straight-on (orthographic) view <paramref name="halfHeight"/> high each way from its axis, as a map draws.</summary>
    public static ViewVolume Orthographic(Vector3 eye, Vector3 forward, Vector3 up, float halfHeight, float aspect, float near, float far) =>
        new(eye, forward, up, near, far, (halfHeight * MathF.Max(aspect, 0.01f), halfHeight));

    /// <summary>Whether any of the sphere at <paramref name="centre"/> with <paramref name="radius"/> may show.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right));
        float y = MathF.Abs(Vector3.Dot(d, _up));
        if (_orthographic) return x <= _halfWidth + radius && y <= _halfHeight + radius;
        if (x * _cosX - z * _sinX > radius) return false;
        return y * _cosY - z * _sinY <= radius;
    }
}
