using System.Collections;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using UiText = OutpostHalvik.Platform.Ui.Text;

namespace OutpostHalvik.Desktop.Demo;

/// <summary>The demonstration's loading screen: a short wait, then the room loads in the background with its progress shown.</summary>
public sealed class DemoLoadingScreen : Behaviour
{
    /// <summary>Seconds before the load starts.</summary>
    public float Delay { get; set; } = 0.25f;

    /// <summary>The text that shows the progress.</summary>
    public UiText? Progress { get; set; }

    /// <summary>The scene to load.</summary>
    public string NextScene { get; set; } = DemoScenes.Room;

    /// <inheritdoc />
    protected override void OnFirstFrame() => StartRoutine(Load());

    private IEnumerator Load()
    {
        if (Progress is not null) Progress.Content = "Initializing...";
        yield return Wait.Seconds(Delay);
        var load = Engine.Scenes.LoadAsync(NextScene);
        while (!load.IsDone)
        {
            if (Progress is not null) Progress.Content = $"Loading: {(int)(load.Progress * 100)}%";
            yield return null;
        }
        if (load.Error is { } error) Engine.Log.Error($"The room could not be built: {error.Message}", error);
    }
}
