using System.Numerics;
using BenchmarkDotNet.Attributes;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Benchmarks;

/// <summary>
/// One path search on the shipped station. With the player in the north hall at (36, 23): the longest way the halls
/// give (from the far end of the middle hall, 124 expansions, a 29-cell path), and a search from the snow beside the
/// station that spends all 256 expansions without touching him. With the player shut in the quarters: a search from
/// the middle hall that walks every hall cell it can reach and finds no way in.
/// </summary>
[MemoryDiagnoser]
public class PathFinderBenchmarks
{
    private static readonly Vector3 FarEndOfMiddleHall = new(56f, 0.05f, 13f);
    private static readonly Vector3 YardBesideTheStation = new(30f, 0.05f, 23f);
    private static readonly Vector3 NorthHall = new(36f, PlayerController.PlayerHeight, 23f);
    private static readonly Vector3 ShutInTheQuarters = new(39f, PlayerController.PlayerHeight, 19f);

    private HeadlessHost _host = null!;
    private PathFinder _finder = null!;
    private GameManager _manager = null!;

    [GlobalSetup(Targets = [nameof(LongestHallWay), nameof(AllExpansionsSpent)])]
    public void SetupInTheHall() => Setup(NorthHall);

    [GlobalSetup(Target = nameof(EveryHallCellSearched))]
    public void SetupInTheQuarters() => Setup(ShutInTheQuarters);

    private void Setup(Vector3 playerAt)
    {
        _host = new HeadlessHost(seed: 5);
        ContentScenes.Register(_host.Engine.Scenes, sounds: null);
        _host.LoadScene(MainSceneBuilder.SceneName);
        _host.Step(3);
        _manager = GameManager.Instance ?? throw new InvalidOperationException("no game manager in the main scene");
        _manager.BeginGame();
        _manager.SetActiveGameArea(2, false);
        _host.Step();
        var player = _manager.Player!;
        player.Transform.Position = playerAt;
        var controller = player.GetComponent<PlayerController>()!;
        controller.PlrInBuilding();
        _host.Step();
        if (!controller.inBuilding) throw new InvalidOperationException("the player is not inside the station");
        _finder = _manager.PthFndr!.GetComponent<PathFinder>()!;
        bool inTheHall = playerAt == NorthHall;
        if ((_finder.FindPath(player, FarEndOfMiddleHall) != Vector3.Zero) != inTheHall) throw new InvalidOperationException("the halls are not as measured");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The longest way along the halls: found, first step answered.</summary>
    [Benchmark]
    public Vector3 LongestHallWay() => _finder.FindPath(_manager.Player, FarEndOfMiddleHall);

    /// <summary>The worst case: 256 expansions of 8 probes each, no way found.</summary>
    [Benchmark]
    public Vector3 AllExpansionsSpent() => _finder.FindPath(_manager.Player, YardBesideTheStation);

    /// <summary>The worst case inside: every hall cell reachable from the middle hall searched, no way into the closed quarters.</summary>
    [Benchmark]
    public Vector3 EveryHallCellSearched() => _finder.FindPath(_manager.Player, FarEndOfMiddleHall);
}
