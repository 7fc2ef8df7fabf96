using System.Numerics;
using OutpostHalvik.Game.Prompts;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>The title screen, the pause menu and the question the pause menu asks before a load or a quit.</summary>
internal static class MenuBuilder
{
    public sealed record TitleScreen(SceneObject Panel, Button NewGame, Button Load, Button Settings, Button About, Button Help, Button Quit);

    public sealed record PauseMenu(SceneObject Panel, Button Continue, Button Load, Button Settings, Button About, Button Help, Button Quit);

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

        var column = Element(splash, "Menu", TopCenter, new Vector2(0f, 340f), new Vector2(300f, 348f));
        var buttons = MenuColumn(column, ("Btn_New", "New Game"), ("Btn_Load", "Load Checkpoint"),
            ("Btn_Settings", "Settings"), ("Btn_About", "About"), ("Btn_Help", "Help"), ("Btn_Quit", "Quit"));
        buttons[1].Interactable = false;
        return new TitleScreen(splash, buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
    }

    public static PauseMenu BuildPauseBox(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "PauseBox", new Vector2(360f, 458f));
        Label(box, "Title", "Paused", TopCenter, new Vector2(0f, 18f), new Vector2(320f, 44f), 32f, UiPalette.Title,
            TextAlign.Center);
        Divider(box, "TitleRule", 68f, 300f);
        var column = Element(box, "Menu", TopCenter, new Vector2(0f, 88f), new Vector2(300f, 348f));
        var buttons = MenuColumn(column, ("Btn_Continue", "Continue"), ("Btn_Load", "Load Checkpoint"),
            ("Btn_Settings", "Settings"), ("Btn_About", "About"), ("Btn_Help", "Help"), ("Btn_Quit", "Quit"));
        buttons[1].Interactable = false;
        dialog.SetActive(false);
        return new PauseMenu(dialog, buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
    }

    /// <summary>
    /// The question before a step that cannot be taken back, over the pause menu: its text, the answer that takes the
    /// step (its caption set when it asks) and Cancel, on which it comes up and which back presses.
    /// </summary>
    public static ConfirmPrompt BuildConfirmBox(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "ConfirmBox", new Vector2(520f, 200f));
        var question = Label(box, "QuestionTxt", "", TopCenter, new Vector2(0f, 24f), new Vector2(460f, 80f), 20f,
            UiPalette.Text, TextAlign.Center);
        var yes = TextButton(box, "Btn_Yes", "", BottomCenter, new Vector2(-110f, -22f), new Vector2(180f, 46f));
        var no = TextButton(box, "Btn_No", "Cancel", BottomCenter, new Vector2(110f, -22f), new Vector2(180f, 46f));
        var prompt = dialog.AddComponent(new ConfirmPrompt { Question = question, YesButton = yes, NoButton = no });
        MenuScreens.Mark(dialog, no, no, remembersFocus: false);
        dialog.SetActive(false);
        return prompt;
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
    /// A night sky over a snow field: one smooth gradient from black overhead to a cold glow at the horizon, snow
    /// below it darkening towards the viewer, and flakes falling through it, near ones larger and faster. The
    /// flakes' paths are fixed, not random, so the title looks the same at the same moment of every start.
    /// </summary>
    private static void Backdrop(SceneObject splash)
    {
        var layer = Layer(splash, "Backdrop");
        var zenith = new Color(0.008f, 0.012f, 0.025f);
        var horizon = new Color(0.13f, 0.17f, 0.23f);
        var snowNear = new Color(0.1f, 0.12f, 0.16f);
        var snowFar = new Color(0.36f, 0.41f, 0.48f);
        const float horizonAt = 0.64f;
        var sky = Layer(layer, "Sky");
        var stops = new List<(float, Color)>();
        // The sky brightens slowly, then quickly near the horizon: a curve, laid down as close stops.
        for (int i = 0; i <= 16; i++)
        {
            float y = horizonAt * i / 16f;
            stops.Add((y, Color.Lerp(zenith, horizon, MathF.Pow(y / horizonAt, 2.2f))));
        }
        for (int i = 0; i <= 8; i++)
        {
            float k = i / 8f;
            stops.Add((horizonAt + (1f - horizonAt) * k + (i == 0 ? 0.0005f : 0f), Color.Lerp(snowFar, snowNear, MathF.Sqrt(k))));
        }
        sky.AddComponent(new Gradient { Stops = stops });

        // A golden-ratio walk spreads the flakes evenly without clumps.
        var snowfall = layer.AddComponent<TitleSnowfall>();
        const int flakes = 110;
        for (int i = 0; i < flakes; i++)
        {
            float x = (i * 0.618034f) % 1f;
            float y = ((i * 0.381966f * 7f) % 1f) * 0.95f;
            float near = (i % 5) / 4f;
            float size = 2f + near * 5f;
            var flake = Element(layer, "Flake", TopLeft, Center, Vector2.Zero, new Vector2(size, size));
            flake.AddComponent(new Image
            {
                Icon = IconNames.Flake,
                Color = UiPalette.Snowflake.WithAlpha(0.3f + near * 0.45f),
                RaycastTarget = false,
            });
            snowfall.Add(flake.GetComponent<UiRect>()!, new Vector2(x, y), 18f + near * 46f, 6f + near * 14f, i * 1.7f);
        }
    }
}
