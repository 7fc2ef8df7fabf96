using BenchmarkDotNet.Attributes;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Benchmarks;

/// <summary>
/// One headless frame of steady play in each place the game spends its minutes: the station with a Thing stalking
/// the player, the crash site in the white-out, the cave, the player walking the halls. The memory column is the
/// point: a frame that allocates brings the garbage collector, and its pause, round every minute or two.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private SteadyPlay _play = null!;

    [Params(SteadyPlace.Station, SteadyPlace.CrashSite, SteadyPlace.Cave, SteadyPlace.Walk)]
    public SteadyPlace Place { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 5);
        ContentScenes.Register(_host.Engine.Scenes, new SoundLibrary()).BuildType = "DESKTOP";
        _host.LoadScene(MainSceneBuilder.SceneName);
        _host.Step(3);
        _play = SteadyPlay.Start(_host, Place);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _play.Frame();
}
