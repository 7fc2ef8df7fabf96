using BenchmarkDotNet.Attributes;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Benchmarks;

/// <summary>
/// Start-up and play on the real level: building the main scene, synthesising the sounds, and one headless
/// frame at the station after a new game.
/// </summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private HeadlessHost _build = null!;
    private HeadlessHost _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        _build = new HeadlessHost();
        ContentScenes.Register(_build.Engine.Scenes, sounds: null);

        _play = new HeadlessHost(seed: 5);
        ContentScenes.Register(_play.Engine.Scenes, sounds: null).BuildType = "DESKTOP";
        _play.LoadScene(MainSceneBuilder.SceneName);
        _play.Step(3);
        var gm = GameManager.Instance ?? throw new InvalidOperationException("no game manager in the main scene");
        gm.BeginGame();
        gm.SetActiveGameArea(2, false);
        _play.Step(90);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _build.Dispose();
        _play.Dispose();
    }

    /// <summary>The whole main scene: four areas from their files, templates, player, interface.</summary>
    [Benchmark]
    public void BuildMainScene() => _build.LoadScene(MainSceneBuilder.SceneName);

    /// <summary>Every clip of the game, synthesised as at start-up.</summary>
    [Benchmark]
    public int SynthesiseSounds() => new SoundLibrary().AllClips.Count;

    /// <summary>One frame of the station with the game running.</summary>
    [Benchmark]
    public void StationFrame() => _play.Step();
}
