/*
 * Checks loading a scene in the background: the builder is an iterator that the engine advances
 * during Step, and the old scene stays active until the new one is complete. The tests register a
 * builder by name, start LoadAsync and step the host while reading the returned load's Progress,
 * IsDone and Error.
 */
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Platform.Tests.Scene;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_background_load_reports_progress_and_swaps_in_when_built()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Main", Build);
        host.BuildScene("Loading", scene => scene.CreateObject("loading screen"));

        var load = host.Engine.Scenes.LoadAsync("Main");
        var seen = new List<float>();
        // The limit of ten steps makes a load that never finishes fail the assert below instead of
        // looping forever.
        for (int i = 0; i < 10 && !load.IsDone; i++)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Null(load.Error);
        // Builder progress fills the first 0.9: 0.25 × 0.9 = 0.225 and 0.5 × 0.9 = 0.45. The third
        // step exhausts the builder, giving 0.9, and the fourth swaps the scene in.
        Assert.Equal([0.225f, 0.45f, 0.9f, 1f], seen, new ApproxComparer());
        Assert.Equal("Main", host.Engine.ActiveScene.Name);
        Assert.NotNull(host.Engine.Find("area 3"));
        Assert.Null(host.Engine.Find("loading screen"));
    }

    private static IEnumerable<float> Build(OutpostHalvik.Platform.Scene.Scene scene)
    {
        scene.CreateObject("area 1");
        yield return 0.25f;
        scene.CreateObject("area 2");
        yield return 0.5f;
        scene.CreateObject("area 3");
    }

    [Fact]
    public void A_failing_builder_keeps_the_old_scene_and_reports_the_error()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Broken", _ => throw new InvalidDataException("bad level"));
        host.BuildScene("Loading", scene => scene.CreateObject("loading screen"));
        var load = host.Engine.Scenes.LoadAsync("Broken");
        host.Step(2);
        Assert.True(load.IsDone);
        Assert.IsType<InvalidDataException>(load.Error);
        Assert.Equal("Loading", host.Engine.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_name_is_an_error() =>
        Assert.Throws<KeyNotFoundException>(() => new HeadlessHost().Engine.Scenes.Load("Nowhere"));

    private sealed class ApproxComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// meets that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
