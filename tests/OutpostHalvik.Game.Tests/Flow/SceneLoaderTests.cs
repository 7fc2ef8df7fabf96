/*
 * Checks the loading screen twice: the progress wording as a pure function, then a whole run from
 * a small hand-built Loading scene to the main scene. The second test starts from a host with no
 * main scene loaded and watches the text frame by frame.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Flow;

[Collection(GameManagerCollection.Name)]
public sealed class SceneLoaderTests
{
    /// <summary>
    /// Progress is scaled so that 0.9 is full: 0.45 / 0.9 gives 50%. Fractions are cut, not
    /// rounded, so 0.8991 gives 99%, and negative progress counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading: 0%")]
    [InlineData(0.45f, "Loading: 50%")]
    [InlineData(0.8991f, "Loading: 99%")]
    [InlineData(0.9f, "Initializing...")]
    [InlineData(1f, "Initializing...")]
    [InlineData(-0.1f, "Loading: 0%")]
    public void TheLoadingTextCountsToNinetyNineThenInitializes(float progress, string expected) =>
        Assert.Equal(expected, SceneLoader.ProgressText(progress));

    [Fact]
    public void TheLoadingSceneWaitsTwoSecondsThenCountsUpAndHandsOverToTheMainScene()
    {
        using var fixture = FixtureScene.CreateUnloaded(out var host);
        Text? text = null;
        var seen = new List<string>();
        host.BuildScene("Loading", scene =>
        {
            var o = scene.CreateObject("Loader");
            text = o.AddComponent<Text>();
            text.Content = "";
            o.AddComponent<SceneLoader>().progress = text;
        });
        host.Engine.FrameEnded += () =>
        {
            // Records each change of text, and skips the object once it is destroyed with its
            // scene.
            if (text is not null && !text.IsDestroyed && (seen.Count == 0 || seen[^1] != text.Content)) seen.Add(text.Content);
        };

        host.RunSeconds(1.9f);
        Assert.Equal("", text!.Content);

        Assert.True(host.RunUntil(() => GameManager.Instance is not null, 120), "the main scene never arrived");
        Assert.Equal(SceneLoader.MainSceneName, host.Engine.ActiveScene.Name);
        Assert.Contains(seen, s => s.StartsWith("Loading: ", StringComparison.Ordinal));
        host.Step();
        Assert.True(fixture.Splash.ActiveSelf, "the title screen shows once the main scene starts");
    }
}
