using System.Collections;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

/// <summary>The loading scene's component: after two seconds it loads the main scene in the background and counts up on <see cref="progress"/>.</summary>
public sealed partial class SceneLoader : Behaviour
{
    /// <summary>The scene the game runs in.</summary>
    public const string MainSceneName = "MainScene";

    /// <summary>The loading screen's text.</summary>
    public Text? progress;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => StartRoutine(LoadMainScene());

    /// <summary>"Loading: n%" up to 99, "Initializing..." from 100 on, where n is the load's progress over 0.9.</summary>
    public static string ProgressText(float loadProgress)
    {
        int percent = (int)(Math.Clamp(loadProgress / 0.9f, 0f, 1f) * 100f);
        return percent <= 99 ? $"Loading: {percent}%" : "Initializing...";
    }

    private IEnumerator LoadMainScene()
    {
        yield return Wait.Seconds(2f);
        SceneLoad load;
        try
        {
            load = Engine.Scenes.LoadAsync(MainSceneName);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException)
        {
            Engine.Log.Error($"the main scene could not be loaded: {ex.Message}", ex);
            if (progress is not null) progress.Content = "Loading failed";
            yield break;
        }
        while (!load.IsDone)
        {
            if (progress is not null) progress.Content = ProgressText(load.Progress);
            yield return null;
        }
        if (load.Error is not null && progress is not null) progress.Content = "Loading failed";
    }
}
