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

    /// <summary>
    /// How hard it blows in the open of <paramref name="area"/> (0 indoors and in the cave): the crash site is the
    /// white-out itself, the station's yard a little kinder so its lamps guide him in, and at the rescue the storm
    /// lifts enough for the helicopter to show.
    /// </summary>
    public static float StormFor(int area, bool indoors) => indoors ? 0f : area switch
    {
        1 => 1f,
        2 => 0.8f,
        4 => 0.45f,
        _ => 0f,
    };

    /// <summary>The colour the fog takes in <paramref name="area"/>, inside a building or not.</summary>
    public static Color FogColorFor(int area, bool indoors) => area == 3 ? CaveFog : indoors ? IndoorFog : StormFog;
}
