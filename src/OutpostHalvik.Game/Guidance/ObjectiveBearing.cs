using System.Numerics;

namespace OutpostHalvik.Game.Guidance;

/// <summary>Where a point lies from the player, in the compass's terms.</summary>
public static class ObjectiveBearing
{
    /// <summary>The compass heading from <paramref name="from"/> to <paramref name="to"/>, in degrees (0 north, 90 east), 0 to 360.</summary>
    public static float HeadingTo(Vector3 from, Vector3 to)
    {
        float degrees = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>
    /// A point on a map that shows <paramref name="worldHalfSize"/> units either side of its centre in
    /// <paramref name="mapHalfSize"/> screen units, with <paramref name="upYaw"/> up (y grows downwards), kept
    /// <paramref name="margin"/> inside the edge; <paramref name="inside"/> says whether it lies on the map at all.
    /// </summary>
    public static Vector2 OnMap(Vector3 from, Vector3 to, float upYaw, float worldHalfSize, float mapHalfSize, float margin, out bool inside)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        float yaw = upYaw * MathF.PI / 180f;
        // The map's up is the heading upYaw; its right is a quarter turn clockwise of that.
        var up = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(up.Y, -up.X);
        var p = new Vector2(Vector2.Dot(d, right), -Vector2.Dot(d, up)) * (mapHalfSize / worldHalfSize);
        float limit = mapHalfSize - margin;
        float extent = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        inside = extent <= limit;
        return inside || extent < 1e-4f ? p : p * (limit / extent);
    }
}
