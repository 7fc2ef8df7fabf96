using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Content.Level;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Bot.Tests.Navigation;

/// <summary>The planner over a small map: corridors turn by quarters and never step diagonally, rooms cut corners, doors open only with the keys.</summary>
public sealed class RoutePlannerTests
{
    // Origin (0, 10): the first row is z 10, columns run east from x 0.
    private const string Map = """
        area = 2

        [map]
        origin = [0, 10]
        rows = '''
        ###########
        #rrrrr#hhh#
        #rrrrr#h#h#
        #rrrrrdh#h#
        #rrrrr#h#h#
        #######hhh#
        ###########
        '''

        [map.legend]
        "#" = { wall = "station" }
        "h" = { floor = "Hall_{x}_{z}", style = "hall" }
        "r" = { floor = "Floor_Room_{n}", style = "room" }
        "d" = { floor = "Floor_Door_{n}", style = "room" }
        """;

    private static (HeadlessHost Host, RoutePlanner Planner, StepProbe Probe) Build(bool door = false)
    {
        var host = new HeadlessHost();
        host.BuildScene("s", scene =>
        {
            if (!door) return;
            // A closed leaf across the doorway cell (6, 7).
            var leaf = scene.CreateObject("Door_Control");
            leaf.Transform.Position = new Vector3(6f, 0.5f, 7f);
            leaf.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 1f, 1f) });
            leaf.AddComponent(new Blocking { IsDoor = true });
        });
        host.Step();
        var map = new LevelMap([AreaFileParser.Parse(Map, "test.toml", new HashSet<string>())]);
        var probe = new StepProbe(host.Engine);
        return (host, new RoutePlanner(map, probe), probe);
    }

    private static readonly HashSet<(int X, int Z)> Nothing = [];

    private static Dictionary<(int X, int Z), int[]> Goal(int x, int z, params int[] facings) => new() { [(x, z)] = facings };

    [Fact]
    public void In_a_room_the_route_cuts_the_corner_with_diagonal_steps()
    {
        var (host, planner, _) = Build();
        using var _h = host;
        var route = planner.Plan(2, (1, 9), 0, Goal(4, 6), Nothing, _ => true);
        Assert.NotNull(route);
        // Eighth turns round to the south-east, then three diagonal steps: quicker than two straight legs.
        Assert.Equal([1, 2, 3], route.Where(m => m.Turn).Select(m => m.Heading));
        Assert.Equal([(2, 8), (3, 7), (4, 6)], route.Where(m => !m.Turn).Select(m => m.Cell));
        Assert.All(route.Where(m => !m.Turn), m => Assert.Equal(3, m.Heading));
    }

    [Fact]
    public void In_a_corridor_turns_go_by_quarters_and_steps_never_run_diagonally()
    {
        var (host, planner, _) = Build();
        using var _h = host;
        var route = planner.Plan(2, (7, 9), 2, Goal(9, 5, 4), Nothing, _ => true);
        Assert.NotNull(route);
        Assert.All(route, m => Assert.False(Heading.Diagonal(m.Heading), $"{m} runs along a diagonal"));
        Assert.Equal((9, 5), route[^1].Cell);
        Assert.Equal(4, route[^1].Heading);
    }

    [Theory]
    // From the corridor's axes a quarter turn; from a diagonal (a look at something) to the nearest axis that way.
    [InlineData(0, 1, 2)]
    [InlineData(0, -1, 6)]
    [InlineData(2, 1, 4)]
    [InlineData(1, 1, 2)]
    [InlineData(1, -1, 0)]
    [InlineData(7, 1, 0)]
    [InlineData(7, -1, 6)]
    public void A_turn_in_a_corridor_lands_on_its_axes(int heading, int sense, int after) =>
        Assert.Equal(after, RoutePlanner.HallTurn(heading, sense));

    [Fact]
    public void A_cell_where_a_Thing_stands_is_walked_round_or_not_at_all()
    {
        var (host, planner, _) = Build();
        using var _h = host;
        // The corridor is a ring: with (9, 7) taken the way goes round by the west side.
        var round = planner.Plan(2, (9, 9), 4, Goal(9, 5), new HashSet<(int X, int Z)> { (9, 7) }, _ => true);
        Assert.NotNull(round);
        Assert.DoesNotContain(round, m => m.Cell == (9, 7));
        Assert.Contains(round, m => m.Cell == (7, 7));
        // With both sides taken there is no way.
        Assert.Null(planner.Plan(2, (9, 9), 4, Goal(9, 5), new HashSet<(int X, int Z)> { (9, 7), (7, 7) }, _ => true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_door_is_a_way_through_only_with_the_keys_for_it(bool keys)
    {
        var (host, planner, probe) = Build(door: true);
        using var _h = host;
        Assert.Equal(StepWay.Door, probe.Look(2, (5, 7), (6, 7), snow: false).Way);
        var route = planner.Plan(2, (5, 7), 2, Goal(7, 7), Nothing, _ => keys);
        if (!keys)
        {
            Assert.Null(route);
            return;
        }
        Assert.NotNull(route);
        Assert.Contains(route, m => m.Cell == (6, 7) && m.ThroughDoor);
    }
}
