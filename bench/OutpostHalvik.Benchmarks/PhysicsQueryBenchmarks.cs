using System.Numerics;
using BenchmarkDotNet.Attributes;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Benchmarks;

/// <summary>Physics queries over the level-sized wall map; each figure is one query.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int Probes = 1024;

    private WallMap _map = null!;
    private (Vector3 Origin, Vector3 Direction)[] _probes = null!;
    private readonly List<RaycastHit> _hits = [];

    [GlobalSetup]
    public void Setup()
    {
        _map = new WallMap();
        _probes = _map.Probes(Probes);
    }

    [GlobalCleanup]
    public void Cleanup() => _map.Dispose();

    /// <summary>The nearest hit within 15 units (sight and step rays).</summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public int Raycast()
    {
        int found = 0;
        foreach (var (o, d) in _probes)
        {
            if (_map.Physics.Raycast(o, d, out _, 15f)) found++;
        }
        return found;
    }

    /// <summary>The nearest hit of an endless ray (the step ray, the floor probes).</summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public int RaycastEndless()
    {
        int found = 0;
        foreach (var (o, d) in _probes)
        {
            if (_map.Physics.Raycast(o, d, out _)) found++;
        }
        return found;
    }

    /// <summary>Every hit of a sphere of radius 0.1 swept 8 units (targeting and NPC sight), as a new array.</summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public int SphereCastAll()
    {
        int found = 0;
        foreach (var (o, d) in _probes) found += _map.Physics.SphereCastAll(o, 0.1f, d, 8f).Length;
        return found;
    }

    /// <summary>The path finder's probe: radius 0.1 over 1.5 units, into a reused list.</summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public int SphereCastAllShortIntoList()
    {
        int found = 0;
        foreach (var (o, d) in _probes) found += _map.Physics.SphereCastAll(o, 0.1f, d, 1.5f, LayerMask.Default, _hits);
        return found;
    }
}
