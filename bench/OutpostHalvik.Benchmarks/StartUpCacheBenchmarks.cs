using BenchmarkDotNet.Attributes;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Desktop.Textures;
using OutpostHalvik.Platform.Caching;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Benchmarks;

/// <summary>
/// What the start-up spends on the generated sounds and textures: made from nothing (as every start did before the
/// cache, and the first start still does) against read back from the cache, and the cache's own writing.
/// </summary>
[MemoryDiagnoser]
public class StartUpCacheBenchmarks
{
    private string _folder = null!;
    private GeneratedCache _warm = null!;
    private GeneratedCache _scratch = null!;
    private float[] _take = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("halvik-bench-cache-").FullName;
        _warm = new GeneratedCache(Path.Combine(_folder, "warm"));
        _ = new SoundLibrary(cache: _warm);
        PaintTextures(_warm);
        _scratch = new GeneratedCache(Path.Combine(_folder, "scratch"));
        // A minute of sound: the size of the title music.
        _take = new float[SoundLibrary.SampleRate * 60];
        new Random(7).NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(_take.AsSpan()));
        _scratch.Write<float>("bench read", _take);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>Every clip synthesised, as at a start without the cache.</summary>
    [Benchmark(Baseline = true)]
    public int SynthesiseSounds() => new SoundLibrary().AllClips.Count;

    /// <summary>Every clip read back and checked, as at a start with the cache.</summary>
    [Benchmark]
    public int ReadSoundsFromCache() => new SoundLibrary(cache: _warm).AllClips.Count;

    /// <summary>Every surface's tile and the frost painted.</summary>
    [Benchmark]
    public int PaintTexturesAnew() => PaintTextures(null);

    /// <summary>Every surface's tile and the frost read back and checked.</summary>
    [Benchmark]
    public int ReadTexturesFromCache() => PaintTextures(_warm);

    /// <summary>A minute of sound written to the cache (hashed, to a temporary file, moved into place).</summary>
    [Benchmark]
    public bool WriteAMinuteOfSound() => _scratch.Write<float>("bench take", _take);

    /// <summary>A minute of sound read back and checked.</summary>
    [Benchmark]
    public int ReadAMinuteOfSound() => _scratch.TryRead<float>("bench read")!.Length;

    private static int PaintTextures(GeneratedCache? cache)
    {
        int bytes = 0;
        foreach (var kind in Enum.GetValues<SurfaceKind>()) bytes += SurfaceAtlas.Tile(kind, cache).Length;
        return bytes + FrostPattern.Pixels(cache).Length;
    }
}
