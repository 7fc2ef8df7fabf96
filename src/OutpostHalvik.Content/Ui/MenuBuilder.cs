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
    /// Over the picture of the station in the storm, the name and the menu stand in one block in the middle,
    /// "TitleBlock", which the interface scale grows and shrinks as it does the dialogs.
    /// </summary>
    public static TitleScreen BuildSplash(SceneObject root)
    {
        var splash = Layer(root, "Splash");
        Fill(splash, UiPalette.SplashBack, Color.Clear);
        TitlePicture.Build(splash);

        var block = Element(splash, "TitleBlock", Center, new Vector2(0f, -10f), new Vector2(660f, 502f));
        Label(block, "Title", AboutText.Title.ToUpperInvariant(), TopCenter, new Vector2(0f, 0f), new Vector2(660f, 96f), 76f,
            UiPalette.TitleInk, TextAlign.Center);
        Label(block, "Subtitle", "Antarctica, 1982", TopCenter, new Vector2(0f, 94f), new Vector2(600f, 32f), 24f,
            UiPalette.TitleInk, TextAlign.Center);

        var plate = Element(block, "MenuPlate", TopCenter, new Vector2(0f, 146f), new Vector2(360f, 356f));
        Plate(plate);
        var column = Element(plate, "Menu", TopCenter, new Vector2(0f, 30f), new Vector2(300f, 306f));
        var buttons = MenuColumn(column, ("Btn_New", "New Game"), ("Btn_Load", "Load Checkpoint"),
            ("Btn_Settings", "Settings"), ("Btn_About", "About"), ("Btn_Help", "Help"), ("Btn_Quit", "Quit"));
        buttons[1].Interactable = false;
        return new TitleScreen(splash, buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
    }

    public static PauseMenu BuildPauseBox(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "PauseBox", new Vector2(360f, 420f));
        Label(box, "Title", "Paused", TopCenter, new Vector2(0f, 18f), new Vector2(320f, 44f), HeadingText, UiPalette.Title,
            TextAlign.Center);
        Divider(box, "TitleRule", 68f, 300f);
        var column = Element(box, "Menu", TopCenter, new Vector2(0f, 88f), new Vector2(300f, 306f));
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
        var question = Label(box, "QuestionTxt", "", TopCenter, new Vector2(0f, 24f), new Vector2(460f, 80f), BodyText,
            UiPalette.Text, TextAlign.Center);
        var yes = TextButton(box, "Btn_Yes", "", BottomCenter, new Vector2(-110f, -22f), new Vector2(180f, 46f));
        var no = TextButton(box, "Btn_No", "Cancel", BottomCenter, new Vector2(110f, -22f), new Vector2(180f, 46f));
        var prompt = dialog.AddComponent(new ConfirmPrompt { Question = question, YesButton = yes, NoButton = no });
        MenuScreens.Mark(dialog, no, no, remembersFocus: false);
        dialog.SetActive(false);
        return prompt;
    }

    /// <summary>From one menu button's top to the next: six fit the title's block at every interface scale.</summary>
    private const float MenuPitch = 52f;

    private static Button[] MenuColumn(SceneObject column, params (string Name, string Caption)[] entries)
    {
        var buttons = new Button[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            buttons[i] = TextButton(column, entries[i].Name, entries[i].Caption, TopCenter, new Vector2(0f, i * MenuPitch),
                new Vector2(300f, 46f));
        }
        return buttons;
    }
}
