using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The help panel that Help opens, from the title screen, the pause menu or the about box: the controls on the left,
/// tips on the right, a line about the full help page and its own close button. It draws over every other dialog.
/// </summary>
internal static class HelpPanelBuilder
{
    public sealed record HelpPanel(SceneObject Panel, Text Note, Button Close);

    public static HelpPanel Build(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "HelpBox", new Vector2(940f, 580f));
        Label(box, "Title", HelpText.Title, TopCenter, new Vector2(0f, 16f), new Vector2(880f, 40f), 30f, UiPalette.Title,
            TextAlign.Center);
        Divider(box, "TitleRule", 62f, 880f);

        Label(box, "KeysLbl", "CONTROLS", TopLeft, new Vector2(34f, 76f), new Vector2(300f, 18f), 13f, UiPalette.TextDim);
        for (int i = 0; i < HelpText.Keys.Count; i++)
        {
            var (key, does) = HelpText.Keys[i];
            float y = 100f + i * 30f;
            Label(box, "Key", key, TopLeft, new Vector2(34f, y), new Vector2(90f, 26f), 16f, UiPalette.Accent);
            Label(box, "Does", does, TopLeft, new Vector2(126f, y), new Vector2(330f, 26f), 15f, UiPalette.Text);
        }
        var onScreen = Label(box, "OnScreen", HelpText.OnScreen, TopLeft, new Vector2(34f, 380f), new Vector2(420f, 80f), 14f,
            UiPalette.TextDim);
        onScreen.MiddleVertically = false;

        Label(box, "TipsLbl", "TIPS", TopLeft, new Vector2(490f, 76f), new Vector2(300f, 18f), 13f, UiPalette.TextDim);
        var tips = Label(box, "Tips", string.Join("\n\n", HelpText.Tips), TopLeft, new Vector2(490f, 100f), new Vector2(416f, 380f),
            15f, UiPalette.Text);
        tips.MiddleVertically = false;

        var note = Label(box, "PageNote", "", BottomLeft, new Vector2(34f, -28f), new Vector2(640f, 40f), 14f, UiPalette.TextDim);
        var close = TextButton(box, "Btn_Close", "Close", BottomRight, new Vector2(-28f, -22f), new Vector2(180f, 44f));
        dialog.SetActive(false);
        return new HelpPanel(dialog, note, close);
    }
}
