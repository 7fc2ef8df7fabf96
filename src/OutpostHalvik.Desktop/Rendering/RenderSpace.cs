using System.Numerics;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The game's frame is left-handed (z ahead, x right, y up); raylib's is right-handed. Mirroring z maps one
/// onto the other: points become (x, y, −z) and a model matrix M becomes S·M·S with S = diag(1, 1, −1).
/// Nothing outside the renderer knows.
/// </summary>
public static class RenderSpace
{
    /// <summary>The mirror S.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A game point or direction in raylib's frame.</summary>
    public static Vector3 ToRender(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A game model matrix (System.Numerics row-vector form) in raylib's frame, still row-vector form.</summary>
    /// <remarks>Conjugating by the mirror keeps the determinant's sign, so the winding of the meshes stays right.</remarks>
    public static Matrix4x4 ToRender(in Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>A row-vector matrix in the column-major layout raylib's functions take.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
