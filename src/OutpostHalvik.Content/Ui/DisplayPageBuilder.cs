using System.Numerics;
using OutpostHalvik.Game.Settings;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.SettingsRows;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The display page, opened from the settings dialog and drawn over it: "Scale_Pnl" holds the interface scale's
/// "Slider" and its "Value", "Fps_Pnl" the frame-rate toggles "Opt1" to "Opt3" (30, 60, uncapped), and "VSync",
/// "FullScreen", "ScreenButtons", "ReducedFlashes", "MapTurns" and "FirstPerson" are toggles; "Render_Pnl" holds the
/// 3D view's render scale's "Slider" and "Value".
/// </summary>
internal static class DisplayPageBuilder
{
    public const string FrameRateGroup = "FrameRate";

    // The switches stand close so the whole page keeps within the smallest canvas (600 high).
    public static DisplaySettingsPage Build(SceneObject root)
    {
        var (page, frame, done) = Page(root, "DisplayBox", "Display", new Vector2(560f, 590f));
        var (scale, value) = SliderRow(frame, "Scale_Pnl", "Interface scale (applied on Done)", 80f, ExtraSettings.MinInterfaceScale,
            ExtraSettings.MaxInterfaceScale, 1f);
        var frameRate = Choice(frame, "Fps_Pnl", "Frame rate", 140f, FrameRateGroup, ExtraSettings.FrameRateCaptions);
        var vsync = Switch(frame, "VSync", "Vertical sync", 204f);
        var fullScreen = Switch(frame, "FullScreen", "Full screen (also F11)", 241f);
        var buttons = Switch(frame, "ScreenButtons", "On-screen movement and action buttons", 284f);
        Note(frame, "ButtonsNote", "Without them the keys and the rest of the HUD still work.", 318f);
        var flashes = Switch(frame, "ReducedFlashes", "Reduce flashes and shakes", 348f);
        var mapTurns = Switch(frame, "MapTurns", "Mini map turns with you (off: north up)", 385f);
        var firstPerson = Switch(frame, "FirstPerson", "First-person view", 422f);
        var (render, renderValue) = SliderRow(frame, "Render_Pnl", "3D view resolution (for slow machines)", 464f, ExtraSettings.MinRenderScale,
            ExtraSettings.MaxRenderScale, 1f);

        var display = page.AddComponent(new DisplaySettingsPage
        {
            Scale = scale,
            ScaleValue = value,
            FrameRate = frameRate,
            VerticalSync = vsync,
            FullScreen = fullScreen,
            ScreenButtons = buttons,
            ReducedFlashes = flashes,
            MapTurns = mapTurns,
            FirstPerson = firstPerson,
            RenderScale = render,
            RenderScaleValue = renderValue,
            DoneButton = done,
        });
        page.AddComponent(new MenuScreen { BackButton = done, FirstFocus = scale });
        page.SetActive(false);
        return display;
    }
}
