using System.Numerics;
using BenchmarkDotNet.Attributes;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Game;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Benchmarks;

/// <summary>
/// One path search on the shipped station with the player in the north hall at (36, 23): the longest way the halls
/// give (from the far end of the middle hall, 124 expansions, a 29-cell path), and the worst case, a search from the
/// snow beside the station that spends all 256 expansions without touching him.
/// </summary>
[MemoryDiagnoser]
public class PathFinderBenchmarks
{
    private static readonly Vector3 FarEndOfMiddleHall = new(56f, 0.05f, 13f);
    private static readonly Vector3 YardBesideTheStation = new(30f, 0.05f, 23f);

    private HeadlessHost _host = null!;
    private PathFinder _finder = null!;
    private GameManager _manager = null!;

    [GlobalSetup]
    public void Setup()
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
        player.Transform.Position = new Vector3(36f, PlayerController.PlayerHeight, 23f);
        var controller = player.GetComponent<PlayerController>()!;
        controller.PlrInBuilding();
        _host.Step();
        if (!controller.inBuilding) throw new InvalidOperationException("the player is not inside the station");
        _finder = _manager.PthFndr!.GetComponent<PathFinder>()!;
        if (_finder.FindPath(player, FarEndOfMiddleHall) == Vector3.Zero) throw new InvalidOperationException("no way along the halls");
        if (_finder.FindPath(player, YardBesideTheStation) != Vector3.Zero) throw new InvalidOperationException("a way from the yard");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The longest way along the halls: found, first step answered.</summary>
    [Benchmark]
    public Vector3 LongestHallWay() => _finder.FindPath(_manager.Player, FarEndOfMiddleHall);

    /// <summary>The worst case: 256 expansions of 8 probes each, no way found.</summary>
    [Benchmark]
    public Vector3 AllExpansionsSpent() => _finder.FindPath(_manager.Player, YardBesideTheStation);
}
