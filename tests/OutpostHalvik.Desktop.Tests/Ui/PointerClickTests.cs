using System.Numerics;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Desktop.Tests.Ui;

/// <summary>The desktop's pointer mapping feeding the platform's event system, without a window.</summary>
public sealed class PointerClickTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 700)] // letterboxed top and bottom
    [InlineData(1600, 600)] // letterboxed left and right
    public void A_click_where_the_button_is_drawn_reaches_it_and_one_just_outside_does_not(int width, int height)
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Engine.Scenes, sounds: null);
        var scene = host.LoadScene(MainSceneBuilder.SceneName);
        host.Step(2);
        // The title screen's settings button: it opens a dialog and starts nothing, so clicks can be counted.
        var buttonObject = scene.Find("Splash")!.FindInDescendants("Btn_Settings")!;
        var button = buttonObject.GetComponent<Button>()!;
        int clicks = 0;
        button.Clicked += () => clicks++;
        var rect = UiLayout.Resolve(buttonObject).Rect;
        var scaler = CanvasScaler.For(width, height);

        Click(host, scaler, scaler.ToWindow(rect.Center));
        Assert.Equal(1, clicks);

        // Two window pixels beyond the drawn right edge.
        var outside = scaler.ToWindow(new Vector2(rect.X + rect.Width, rect.Center.Y)) + new Vector2(2, 0);
        Click(host, scaler, outside);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(1280, 1000, 1f, 0f, 140f)]
    [InlineData(1600, 720, 1f, 160f, 0f)]
    public void The_canvas_fits_the_window_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var fit = CanvasScaler.For(width, height);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), fit.Offset);
        Assert.Equal(new Vector2(640, 360), fit.ToCanvas(new Vector2(width / 2f, height / 2f)));
    }

    private static void Click(HeadlessHost host, CanvasScaler scaler, Vector2 window)
    {
        var next = host.Engine.Input.Next;
        next.PointerWindowPosition = window;
        next.PointerCanvasPosition = scaler.ToCanvas(window);
        next.SetButton(PointerButton.Left, true);
        host.Step();
        next.SetButton(PointerButton.Left, false);
        host.Step();
    }
}
