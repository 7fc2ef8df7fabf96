using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>The title screen and the pause menu.</summary>
internal static class MenuBuilder
{
    public sealed record TitleScreen(SceneObject Panel, Button NewGame, Button Load, Button Settings, Button About, Button Help);

    public sealed record PauseMenu(SceneObject Panel, Button Continue, Button Load, Button Settings, Button About, Button Help);

    /// <summary>
    /// Opaque and full screen: the HUD stays shown after a game ends, so the title screen has to cover it entirely.
    /// </summary>
    public static TitleScreen BuildSplash(SceneObject root)
    {
        var splash = Layer(root, "Splash");
        Fill(splash, UiPalette.SplashBack, Color.Clear);
        Backdrop(splash);

        Label(splash, "Title", AboutText.Title, TopCenter, new Vector2(0f, 150f), new Vector2(1000f, 110f), 84f,
            UiPalette.Title, TextAlign.Center);
        Label(splash, "Subtitle", "Antarctica, 1982", TopCenter, new Vector2(0f, 262f), new Vector2(600f, 30f), 22f,
            UiPalette.TextDim, TextAlign.Center);
        Divider(splash, "TitleRule", 300f, 420f);

        var column = Element(splash, "Menu", TopCenter, new Vector2(0f, 340f), new Vector2(300f, 290f));
        var buttons = MenuColumn(column, ("Btn_New", "New Game"), ("Btn_Load", "Load Checkpoint"),
            ("Btn_Settings", "Settings"), ("Btn_About", "About"), ("Btn_Help", "Help"));
        buttons[1].Interactable = false;
        return new TitleScreen(splash, buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
    }

    public static PauseMenu BuildPauseBox(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "PauseBox", new Vector2(360f, 400f));
        Label(box, "Title", "Paused", TopCenter, new Vector2(0f, 18f), new Vector2(320f, 44f), 32f, UiPalette.Title,
            TextAlign.Center);
        Divider(box, "TitleRule", 68f, 300f);
        var column = Element(box, "Menu", TopCenter, new Vector2(0f, 88f), new Vector2(300f, 290f));
        var buttons = MenuColumn(column, ("Btn_Continue", "Continue"), ("Btn_Load", "Load Checkpoint"),
            ("Btn_Settings", "Settings"), ("Btn_About", "About"), ("Btn_Help", "Help"));
        buttons[1].Interactable = false;
        dialog.SetActive(false);
        return new PauseMenu(dialog, buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
    }

    private static Button[] MenuColumn(SceneObject column, params (string Name, string Caption)[] entries)
    {
        var buttons = new Button[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            buttons[i] = TextButton(column, entries[i].Name, entries[i].Caption, TopCenter, new Vector2(0f, i * 58f),
                new Vector2(300f, 46f), 20f);
        }
        return buttons;
    }

    /// <summary>
    /// A night sky over a snow field: a gradient of thin strips from black overhead to a cold glow at the horizon,
    /// snow below it darkening towards the viewer, and a fixed scatter of flakes. Fixed, not random, so that the
    /// title looks the same at every start and in every screenshot.
    /// </summary>
    private static void Backdrop(SceneObject splash)
    {
        var layer = Layer(splash, "Backdrop");
        var zenith = new Color(0.008f, 0.012f, 0.025f);
        var horizon = new Color(0.13f, 0.17f, 0.23f);
        var snowNear = new Color(0.1f, 0.12f, 0.16f);
        var snowFar = new Color(0.36f, 0.41f, 0.48f);
        const int strips = 36;
        const float horizonAt = 0.64f;
        for (int i = 0; i < strips; i++)
        {
            float y = (i + 0.5f) / strips;
            var color = y < horizonAt
                ? Color.Lerp(zenith, horizon, MathF.Pow(y / horizonAt, 2.2f))
                : Color.Lerp(snowFar, snowNear, MathF.Sqrt((y - horizonAt) / (1f - horizonAt)));
            // Tall enough to leave no gap between strips on a canvas heightened by a 4:3 window.
            Band(layer, "Sky", y, 1440f / strips + 1f, color);
        }

        // A golden-ratio walk spreads the flakes evenly without clumps.
        const int flakes = 90;
        for (int i = 0; i < flakes; i++)
        {
            float x = (i * 0.618034f) % 1f;
            float y = ((i * 0.381966f * 7f) % 1f) * 0.95f;
            float size = 2f + (i % 4);
            // Placed by share of the screen, so the scatter covers a wide or a tall window as it covers the reference.
            var flake = Element(layer, "Flake", new Vector2(x, y), Center, Vector2.Zero, new Vector2(size, size));
            float a = 0.2f + (i % 5) * 0.1f;
            Fill(flake, UiPalette.Snowflake.WithAlpha(a), Color.Clear, blocksPointer: false);
        }
    }

    private static void Band(SceneObject layer, string name, float centreY, float height, Color color)
    {
        // Wider than any screen shape, so the sky reaches both edges of a wide window.
        var band = Element(layer, name, new Vector2(0.5f, centreY), Center, Vector2.Zero, new Vector2(4000f, height));
        Fill(band, color, Color.Clear, blocksPointer: false);
    }
}
