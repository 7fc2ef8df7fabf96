using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Tests.Content.Audio;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Content.Level;

/// <summary>The real main scene, built headless once for all the contract checks.</summary>
public sealed class MainSceneFixture : IDisposable
{
    public MainSceneFixture()
    {
        Host = new HeadlessHost();
        var builder = ContentScenes.Register(Host.Engine.Scenes, SharedSoundLibrary.Library);
        Scene = Host.LoadScene(MainSceneBuilder.SceneName);
        Parts = builder.Parts!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public MainSceneParts Parts { get; }

    public SceneObject Area(int n) => Parts.Areas[n - 1].Area;

    /// <summary>Shows one area (and the station for the rescue, as the game does) and hides the others.</summary>
    public void ShowOnly(int area)
    {
        for (int i = 1; i <= 4; i++)
            Area(i).SetActive(i == area || (area == 4 && i == 2));
    }

    public void Dispose() => Host.Dispose();
}
