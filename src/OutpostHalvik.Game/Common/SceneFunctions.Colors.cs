/*
 * Turns colour names into colours through one fixed table that is only read after it is built, so
 * a lookup changes nothing and a misspelt name gives a fallback colour, not an exception.
 */
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Game.Common;

public static partial class SceneFunctions
{
    /// <summary>
    /// Bytes run red, green, blue, alpha: "HOT" and "NRM" are the same white at alpha 255 and 200,
    /// and "TRG_OFF" is fully transparent. A name entered twice would not throw; the later row
    /// would win.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.Ordinal)
    {
        ["HOT"] = Color.FromBytes(255, 255, 255, 255),
        ["NRM"] = Color.FromBytes(255, 255, 255, 200),
        ["WHT"] = Color.FromBytes(255, 255, 255, 255),
        ["TRG_OFF"] = Color.FromBytes(0, 0, 0, 0),
        ["TRG_GRN"] = Color.FromBytes(0, 255, 0, 100),
        ["TRG_BLU"] = Color.FromBytes(102, 179, 255, 100),
        ["TRG_YEL"] = Color.FromBytes(255, 153, 0, 160),
        ["FAIL"] = Color.FromBytes(188, 38, 30, 255),
        ["SUCCESS"] = Color.FromBytes(37, 124, 237, 255),
        ["SICKGRN"] = Color.FromBytes(160, 255, 100, 255),
        ["WARMLIGHT"] = Color.FromBytes(211, 202, 160, 255),
        ["COOLLIGHT"] = Color.FromBytes(163, 204, 231, 255),
        ["NIGHT"] = Color.FromBytes(183, 177, 132, 255),
        ["LT_BLUE"] = Color.FromBytes(130, 150, 180, 255),
        ["GME_BLU"] = Color.FromBytes(104, 144, 207, 255),
    };

    /// <summary>
    /// Matches no row of the table; null gets it too, without reaching the dictionary, which throws
    /// on a null key.
    /// </summary>
    private static readonly Color UnknownColor = Color.FromBytes(225, 225, 225, 255);

    /// <summary>The named colour of the game's table (names compared exactly, case included); light grey for any other name.</summary>
    public static Color GetColorVals(string? name) =>
        name is not null && NamedColors.TryGetValue(name, out var c) ? c : UnknownColor;
}
