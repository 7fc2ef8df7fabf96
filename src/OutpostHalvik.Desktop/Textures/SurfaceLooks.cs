using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Textures;

/// <summary>How each surface's texture lies on it.</summary>
/// <param name="Repeat">Metres one copy of the texture covers (a wall panel's is the storey).</param>
/// <param name="Relief">Depth of its relief in metres, for the light to catch at the best quality.</param>
/// <param name="Glints">Whether it sparkles where the light strikes (snow and ice).</param>
public sealed record SurfaceLook(float Repeat, float Relief, bool Glints)
{
    /// <summary>Every surface's look, by <see cref="SurfaceKind"/>.</summary>
    public static IReadOnlyList<SurfaceLook> All { get; } = Enum.GetValues<SurfaceKind>().Select(Of).ToArray();

    /// <summary>The look of <paramref name="kind"/>.</summary>
    public static SurfaceLook Of(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Plain => new(1f, 0f, false),
        SurfaceKind.Snow => new(6f, 0.05f, true),
        SurfaceKind.Ice => new(4f, 0.03f, true),
        SurfaceKind.WallPanel => new(3f, 0.012f, false),
        SurfaceKind.FloorTile => new(2f, 0.01f, false),
        SurfaceKind.CeilingPanel => new(2f, 0.01f, false),
        SurfaceKind.Wood => new(1.5f, 0.01f, false),
        SurfaceKind.Metal => new(1.5f, 0.006f, false),
        SurfaceKind.Rock => new(3f, 0.12f, false),
        SurfaceKind.Gravel => new(2f, 0.04f, false),
        SurfaceKind.Roof => new(3f, 0.02f, false),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no look for this surface"),
    };
}
