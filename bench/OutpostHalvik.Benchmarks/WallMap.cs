using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Benchmarks;

/// <summary>
/// A level-sized map: 228 × 228 one-unit cells, a 1 × 2.5 × 1 wall on a third of them (seeded), under
/// area and group objects as the real level nests them, on one terrain floor.
/// </summary>
internal sealed class WallMap : IDisposable
{
    public const int Size = 228;

    public WallMap(int seed = 42)
    {
        Host = new HeadlessHost();
        var rng = new Random(seed);
        var walls = new bool[Size, Size];
        Host.BuildScene("map", scene =>
        {
            var dungeon = scene.CreateObject("Dungeon");
            var area = scene.CreateObject("Area_02", dungeon);
            var group = scene.CreateObject("Walls", area);
            var floor = scene.CreateObject("Terrain", area);
            floor.Transform.LocalPosition = new Vector3(Size / 2f, -0.05f, Size / 2f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(Size, 0.1f, Size);
            for (int x = 0; x < Size; x++)
            {
                for (int z = 0; z < Size; z++)
                {
                    if (rng.Next(3) != 0) continue;
                    walls[x, z] = true;
                    var wall = scene.CreateObject("Wall", group);
                    wall.Transform.LocalPosition = new Vector3(x + 0.5f, 1.25f, z + 0.5f);
                    wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2.5f, 1f);
                }
            }
        });
        Walls = walls;
        Physics = Host.Engine.Physics;
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics { get; }

    public bool[,] Walls { get; }

    /// <summary>Probe starts at the player's height in open cells, with level directions, as the game casts them.</summary>
    public (Vector3 Origin, Vector3 Direction)[] Probes(int count, int seed = 7)
    {
        var rng = new Random(seed);
        var probes = new (Vector3, Vector3)[count];
        for (int i = 0; i < count;)
        {
            int x = rng.Next(Size), z = rng.Next(Size);
            if (Walls[x, z]) continue;
            float yaw = (float)(rng.NextDouble() * Math.Tau);
            probes[i++] = (new Vector3(x + 0.5f, 0.33f, z + 0.5f), new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
        }
        return probes;
    }

    public void Dispose() => Host.Dispose();
}
