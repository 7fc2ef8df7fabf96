using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Content.Level;

/// <summary>The level's colours by style name, chosen to read at a glance in fog and torch light.</summary>
public static class Palette
{
    private static readonly Dictionary<string, Color> Styles = new()
    {
        ["default"] = Color.FromBytes(150, 150, 150),
        ["snow"] = Color.FromBytes(226, 236, 246),
        ["ice"] = Color.FromBytes(182, 206, 228),
        ["station"] = Color.FromBytes(112, 128, 116),
        ["hall"] = Color.FromBytes(86, 90, 88),
        ["room"] = Color.FromBytes(98, 92, 84),
        ["lab"] = Color.FromBytes(170, 178, 180),
        ["shed"] = Color.FromBytes(104, 84, 62),
        ["shed_wall"] = Color.FromBytes(118, 96, 70),
        ["rock"] = Color.FromBytes(96, 74, 56),
        ["cave"] = Color.FromBytes(80, 64, 50),
        ["hangar"] = Color.FromBytes(58, 62, 70),
        ["metal"] = Color.FromBytes(64, 68, 76),
        ["roof"] = Color.FromBytes(200, 210, 220),
        ["ceiling"] = Color.FromBytes(150, 150, 144),
        ["wood"] = Color.FromBytes(122, 88, 56),
        ["cloth"] = Color.FromBytes(120, 34, 30),
        ["steel"] = Color.FromBytes(150, 156, 164),
        ["olive"] = Color.FromBytes(86, 98, 62),
        ["red"] = Color.FromBytes(170, 36, 30),
        ["glass"] = Color.FromBytes(150, 200, 190, 150),
        ["charred"] = Color.FromBytes(34, 28, 24),
        ["craft"] = Color.FromBytes(40, 70, 74),
        ["white"] = Color.FromBytes(230, 230, 230),
        ["black"] = Color.FromBytes(20, 20, 22),
        ["yellow"] = Color.FromBytes(220, 180, 40),
    };

    // What each style is made of; styles not listed are plain colour.
    private static readonly Dictionary<string, SurfaceKind> Surfaces = new()
    {
        ["snow"] = SurfaceKind.Snow,
        ["ice"] = SurfaceKind.Ice,
        ["station"] = SurfaceKind.WallPanel,
        ["hall"] = SurfaceKind.FloorTile,
        ["room"] = SurfaceKind.FloorTile,
        ["lab"] = SurfaceKind.FloorTile,
        ["shed"] = SurfaceKind.Wood,
        ["shed_wall"] = SurfaceKind.Wood,
        ["rock"] = SurfaceKind.Rock,
        ["cave"] = SurfaceKind.Gravel,
        ["hangar"] = SurfaceKind.Metal,
        ["metal"] = SurfaceKind.Metal,
        ["roof"] = SurfaceKind.Roof,
        ["ceiling"] = SurfaceKind.CeilingPanel,
        ["wood"] = SurfaceKind.Wood,
        ["steel"] = SurfaceKind.Metal,
        ["charred"] = SurfaceKind.Rock,
        ["craft"] = SurfaceKind.Metal,
    };

    // Parts are handed a colour, not a style: a palette colour brings its style's surface along.
    private static readonly Dictionary<Color, SurfaceKind> SurfacesByColor =
        Surfaces.ToDictionary(pair => Styles[pair.Key], pair => pair.Value);

    /// <summary>
    /// Walls of the station and the shed: a storey a grown man stands in with room to spare, and high enough that
    /// the camera behind his shoulder, looking slightly up the corridor, sees the ceiling rather than over the walls.
    /// </summary>
    public const float BuildingWallHeight = 3f;

    /// <summary>The roof planes sit just on the walls, above the camera in the rooms and below the view from the rescue pad.</summary>
    public const float RoofHeight = BuildingWallHeight + 0.05f;

    /// <summary>Height of a door leaf; the wall above it is closed by a lintel.</summary>
    public const float DoorHeight = 2.1f;

    /// <summary>Height of a wall box by style: rock and ice stand taller than the buildings.</summary>
    public static float WallHeight(string style) => style switch
    {
        "ice" or "rock" or "cave" => 2.9f,
        "hangar" => 3.2f,
        _ => BuildingWallHeight,
    };

    public static bool IsKnown(string style) => Styles.ContainsKey(style);

    public static IEnumerable<string> Names => Styles.Keys;

    public static Color Of(string style) => Styles.TryGetValue(style, out var c) ? c : Styles["default"];

    /// <summary>What a style's surfaces are made of.</summary>
    public static SurfaceKind SurfaceOf(string style) => Surfaces.GetValueOrDefault(style, SurfaceKind.Plain);

    /// <summary>The surface of a part painted <paramref name="color"/>: its style's when it is a palette colour, else plain.</summary>
    public static SurfaceKind SurfaceOf(Color color) => SurfacesByColor.GetValueOrDefault(color, SurfaceKind.Plain);
}
