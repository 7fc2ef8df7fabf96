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
    [InlineData(1000, 700)] // taller than the reference: more canvas below
    [InlineData(1600, 600)] // wider than the reference: more canvas at the sides
    [InlineData(800, 600)] // small: the interface kept larger than the fit
    public void A_click_where_the_button_is_drawn_reaches_it_and_one_just_outside_does_not(int width, int height)
    {
        using var host = new HeadlessHost();
        var scaler = CanvasScaler.For(width, height);
        // As the window host does every frame: the canvas takes the window's shape.
        host.Engine.Ui.CanvasSize = scaler.Size;
        ContentScenes.Register(host.Engine.Scenes, sounds: null);
        var scene = host.LoadScene(MainSceneBuilder.SceneName);
        host.Step(2);
        // The title screen's settings button: it opens a dialog and starts nothing, so clicks can be counted.
        var buttonObject = scene.Find("Splash")!.FindInDescendants("Btn_Settings")!;
        var button = buttonObject.GetComponent<Button>()!;
        int clicks = 0;
        button.Clicked += () => clicks++;
        var rect = UiLayout.Resolve(buttonObject).Rect;

        Click(host, scaler, scaler.ToWindow(rect.Center));
        Assert.Equal(1, clicks);

        // Two window pixels beyond the drawn right edge.
        var outside = scaler.ToWindow(new Vector2(rect.X + rect.Width, rect.Center.Y)) + new Vector2(2, 0);
        Click(host, scaler, outside);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 2f, 1280f, 720f)]
    [InlineData(1280, 1000, 1f, 1280f, 1000f)]
    // A small window keeps the interface larger than the fit, on a canvas never under 1024 by 600.
    [InlineData(800, 600, 0.78125f, 1024f, 768f)]
    [InlineData(640, 480, 0.625f, 1024f, 768f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(1600, 720, 1f, 1600f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.6667f, 720f)]
    public void The_reference_fits_the_window_and_the_canvas_takes_the_windows_shape(int width, int height, float scale,
        float canvasWidth, float canvasHeight)
    {
        var fit = CanvasScaler.For(width, height);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(canvasWidth, fit.Size.X, 2);
        Assert.Equal(canvasHeight, fit.Size.Y, 2);
        // The canvas covers the window exactly: its corners are the window's.
        Assert.Equal(Vector2.Zero, fit.ToWindow(Vector2.Zero));
        var corner = fit.ToWindow(fit.Size);
        Assert.Equal(width, corner.X, 2);
        Assert.Equal(height, corner.Y, 2);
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
