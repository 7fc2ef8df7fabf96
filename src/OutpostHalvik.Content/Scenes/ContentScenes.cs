using OutpostHalvik.Content.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Scenes;

/// <summary>Registers the game's two scenes; load <see cref="FirstScene"/> to start.</summary>
public static class ContentScenes
{
    public const string FirstScene = LoadingSceneBuilder.SceneName;

    /// <returns>The main scene's builder, whose <see cref="MainSceneBuilder.Parts"/> describe the last build.</returns>
    public static MainSceneBuilder Register(SceneManager scenes, SoundLibrary? sounds, string? contentFolder = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var main = new MainSceneBuilder(sounds, contentFolder);
        scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        scenes.Register(MainSceneBuilder.SceneName, main.Build);
        return main;
    }
}
