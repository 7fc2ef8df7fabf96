using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Desktop.Tests.Ui;

/// <summary>
/// Every word of the HUD, the title screen, the menus, the help, the journal and the settings is drawn large enough to
/// read: capitals at least 9 pixels tall at the default interface scale in a 1280×720 and an 800×600 window, and never
/// under 7 at the smallest scale. Worked out as the renderer draws: the canvas's fit to the window, each element's own
/// scale, whole-pixel sizes, and the capital height of the font the game finds.
/// </summary>
public sealed class TextSizeTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 9f)]
    [InlineData(800, 600, 1f, 9f)]
    [InlineData(1280, 720, 0.75f, 7f)]
    [InlineData(800, 600, 0.75f, 7f)]
    [InlineData(800, 600, 1.5f, 9f)]
    public void Every_text_of_the_interface_is_drawn_with_capitals_tall_enough_to_read(int width, int height, float interfaceScale,
        float leastCapital)
    {
        if (FontSet.FirstPresent() is not { } font) return; // raylib's own font: no metrics to measure by
        float capital = FontSet.CapHeightRatio(font);
        Assert.InRange(capital, 0.6f, 0.85f);

        using var host = new HeadlessHost();
        var scaler = CanvasScaler.For(width, height);
        host.Engine.Ui.CanvasSize = scaler.Size;
        ContentScenes.Register(host.Engine.Scenes, sounds: null).BuildType = "DESKTOP";
        var scene = host.LoadScene(MainSceneBuilder.SceneName);
        host.Step(2);
        var gm = host.Engine.FindComponents<GameManager>().Single();
        gm.GameState.InterfaceScale = interfaceScale;
        gm.ApplyInterfaceScale();
        host.Step();

        var ui = scene.Find(GameUiBuilder.RootName)!;
        var texts = ui.Walk().Select(o => o.GetComponent<Text>()).OfType<Text>().ToList();
        Assert.True(texts.Count > 100, "the walk found the interface's texts");
        var small = new List<string>();
        foreach (var text in texts)
        {
            float scale = scaler.Scale * UiLayout.Resolve(text.SceneObject).Scale.Y;
            float drawn = UiRenderer.TextPixels(text.FontSize, scale) * capital;
            if (drawn < leastCapital) small.Add($"{Path(text.SceneObject)} \"{text.Content}\": capitals {drawn:0.0} px");
        }
        Assert.True(small.Count == 0, $"{width}x{height} at {interfaceScale:P0}:\n" + string.Join("\n", small));
    }

    private static string Path(OutpostHalvik.Platform.Scene.SceneObject o) =>
        o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
