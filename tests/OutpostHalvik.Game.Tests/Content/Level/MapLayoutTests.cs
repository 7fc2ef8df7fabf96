/*
 * Checks how a small character map turns into floor pieces and wall pieces. Layout() parses the
 * same TOML text afresh for each test, and the tests read the result by cell lookup, floor list or
 * wall list. The expected names and coordinates follow from the map's origin, rows and legend, so
 * a change to any of these means reworking the numbers in the assertions.
 */
using OutpostHalvik.Content.Level;

namespace OutpostHalvik.Game.Tests.Content.Level;

public sealed class MapLayoutTests
{
    /// <summary>
    /// The first row lies at z 20 and the next two at 19 and 18, while x runs from 10 to 14.
    /// </summary>
    private static readonly string Map = """
        area = 4
        [map]
        origin = [10, 20]
        rows = '''
        #####
        #hhr#
        #~~~#
        '''
        [map.legend]
        "~" = { floor = "Terrain", merge = true, group = "Ground" }
        "h" = { floor = "Hall_{x}_{z}", group = "Corridors" }
        "r" = { floor = "Floor_Room_{n}", group = "Room" }
        "#" = { wall = "station" }
        [[object]]
        prefab = "rescue_chopper"
        [[object]]
        prefab = "rescue_dog"
        """;

    private static MapLayout Layout() => new(LevelLoader.Parse(Map, "map.toml", PrefabCatalogue.Standard).Map!);

    [Fact]
    public void Rows_run_south_and_characters_east_from_the_origin()
    {
        var layout = Layout();

        Assert.Equal('#', layout.At(10, 20)!.Symbol);
        Assert.Equal('h', layout.At(11, 19)!.Symbol);
        Assert.Equal('r', layout.At(13, 19)!.Symbol);
        Assert.Equal('~', layout.At(12, 18)!.Symbol);
        // One step north of the top row is off the map, and the lookup must give null there.
        Assert.Null(layout.At(10, 21));
    }

    [Fact]
    public void Tiles_are_named_by_cell_and_merged_ground_is_one_piece()
    {
        var floors = Layout().Floors;

        Assert.Equal(["Hall_11_19", "Hall_12_19", "Floor_Room_1", "Terrain"], floors.Select(f => f.Name));
        var ground = floors.Single(f => f.Name == "Terrain");
        // The three ground cells span x 11 to 13 on z 18. Whole numbers are cell centres, so the
        // middle is (11 + 13) / 2 = 12.
        Assert.Equal((11, 18, 13, 18), (ground.MinX, ground.MinZ, ground.MaxX, ground.MaxZ));
        Assert.Equal((12f, 18f), (ground.CentreX, ground.CentreZ));
    }

    [Fact]
    public void Walls_join_the_room_they_border_and_merge_only_within_it()
    {
        var walls = Layout().Walls;

        // Every wall cell is covered exactly once.
        int cells = walls.Sum(w => w.Width * w.Depth);
        // Five cells in the top row, then the two end cells of each lower row.
        Assert.Equal(5 + 2 + 2, cells);
        // The wall east of the room cell belongs to the room, whose camera looks for walls under its parent.
        Assert.Contains(walls, w => w.Group == "Room" && w.MinX <= 14 && w.MaxX >= 14 && w.MinZ <= 19 && w.MaxZ >= 19);
        // A wall beside both a corridor and the ground joins the corridor: indoor floors come first.
        Assert.Contains(walls, w => w.Group == "Corridors" && w.MinX == 10 && w.MinZ <= 19 && w.MaxZ >= 19);
    }
}
