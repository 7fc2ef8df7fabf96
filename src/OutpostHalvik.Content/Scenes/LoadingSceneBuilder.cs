using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Scenes;

/// <summary>The program's first scene: a title card and the loader that brings in "MainScene".</summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";

    public static IEnumerable<float> Build(Scene scene)
    {
        var ui = LoadingUiBuilder.Build(scene);
        scene.CreateObject("SceneLoader").AddComponent<SceneLoader>().progress = ui.Progress;
        yield return 1f;
    }
}
