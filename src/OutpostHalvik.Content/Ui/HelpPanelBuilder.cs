using System.Numerics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Flow;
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
    public sealed record HelpPanel(SceneObject Panel, Text Keys, Text Tips, Text Note, Button Close);

    public static HelpPanel Build(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "HelpBox", new Vector2(980f, 660f));
        Label(box, "Title", HelpText.Title, TopCenter, new Vector2(0f, 16f), new Vector2(880f, 40f), HeadingText, UiPalette.Title,
            TextAlign.Center);
        Divider(box, "TitleRule", 62f, 920f);

        Label(box, "KeysLbl", "CONTROLS", TopLeft, new Vector2(34f, 72f), new Vector2(300f, 26f), SmallText, UiPalette.TextDim);
        // Two columns of as many lines: the keys, which the game fills from the player's own bindings when the panel
        // opens, and what each does, from the one table of actions.
        var captions = DefaultBindings.Table.Select(r => r.Caption).Append(HelpText.WindowKeyDoes);
        var keys = Label(box, "HelpKeys", HelpKeysText.For(DefaultBindings.Table.Select(r => (r.Key1, r.Key2))), TopLeft,
            new Vector2(34f, 102f), new Vector2(150f, 290f), SmallText, UiPalette.Accent);
        keys.MiddleVertically = false;
        keys.Wrap = false;
        var does = Label(box, "HelpActions", string.Join("\n", captions), TopLeft, new Vector2(190f, 102f), new Vector2(290f, 290f),
            SmallText, UiPalette.Text);
        does.MiddleVertically = false;
        does.Wrap = false;
        var onScreen = Label(box, "OnScreen", HelpText.OnScreen, TopLeft, new Vector2(34f, 394f), new Vector2(440f, 120f), SmallText,
            UiPalette.TextDim);
        onScreen.MiddleVertically = false;

        Label(box, "TipsLbl", "TIPS", TopLeft, new Vector2(500f, 72f), new Vector2(300f, 26f), SmallText, UiPalette.TextDim);
        var tips = Label(box, "Tips", BoundKeysText.Fill(HelpText.TipsText, ControlBindings.Defaults()), TopLeft, new Vector2(500f, 102f), new Vector2(450f, 480f),
            SmallText, UiPalette.Text);
        tips.MiddleVertically = false;

        var note = Label(box, "PageNote", "", BottomLeft, new Vector2(34f, -18f), new Vector2(720f, 50f), SmallText, UiPalette.TextDim);
        var close = TextButton(box, "Btn_Close", "Close", BottomRight, new Vector2(-28f, -22f), new Vector2(180f, 44f));
        dialog.SetActive(false);
        return new HelpPanel(dialog, keys, tips, note, close);
    }
}
