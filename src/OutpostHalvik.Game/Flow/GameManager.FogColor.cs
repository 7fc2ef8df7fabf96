using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The white-out: blowing snow lit by an overcast sky.</summary>
    public static readonly Color StormFog = Color.FromBytes(206, 212, 220);

    /// <summary>Inside the station the corridors fade into the dark, not into the storm.</summary>
    public static readonly Color IndoorFog = Color.FromBytes(14, 16, 20);

    /// <summary>The cave swallows everything past the lamps.</summary>
    public static readonly Color CaveFog = Color.FromBytes(5, 4, 4);

    /// <summary>The colour the fog takes in <paramref name="area"/>, inside a building or not.</summary>
    public static Color FogColorFor(int area, bool indoors) => area == 3 ? CaveFog : indoors ? IndoorFog : StormFog;
}
