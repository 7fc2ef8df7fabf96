/*
 * Builds a stretched canvas holding a backdrop, a title and a progress label, adds it to the given
 * scene and returns the label, whose text can then be rewritten as loading advances.
 */
using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>The loading scene's screen: the game's name and the progress line the scene loader writes.</summary>
public static class LoadingUiBuilder
{
    public sealed record LoadingUi(SceneObject Root, Text Progress);

    public static LoadingUi Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("LoadingUI");
        root.AddComponent(new Canvas());
        root.AddComponent(new UiRect { Stretch = true });
        var back = Layer(root, "Backdrop");
        Fill(back, UiPalette.SplashBack, Color.Clear);
        // Y grows downwards, so -40 lifts the title above the middle and 50 drops the progress
        // line below it.
        Label(root, "Title", AboutText.Title, Center, new Vector2(0f, -40f), new Vector2(900f, 90f), 64f, UiPalette.Title,
            TextAlign.Center);
        var progress = Label(root, "ProgressTxt", "Loading: 0%", Center, new Vector2(0f, 50f), new Vector2(600f, 30f), 20f,
            UiPalette.TextDim, TextAlign.Center);
        // Added last, so the scene receives the root with its children already attached.
        scene.Add(root);
        return new LoadingUi(root, progress);
    }
}
