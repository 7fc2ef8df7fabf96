using System.Numerics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>The report and warning lines, the about box and the centre text.</summary>
internal static class DialogPanelsBuilder
{
    public sealed record DialogLines(SceneObject Panel, Text Report, Text Warning);

    public sealed record About(SceneObject Panel, Text Version, Text Body, Button Help, Button Close);

    /// <summary>
    /// The two lines on dark strips at the right of the screen, above the action button and clear of the player's
    /// figure on the left; <see cref="ReportLinesFit"/> places them and grows them upwards with the text. The text is
    /// laid out at phone size: the desktop halves the panel.
    /// </summary>
    public static DialogLines BuildDialogBox(SceneObject root, SceneObject? above)
    {
        // "Pnl_Dialog" is the one name the pointer-over-interface test leaves out, so the lines never swallow a tap.
        var panel = Layer(root, "Pnl_Dialog");
        var (warning, warningShade) = Line(panel, "WarningTxt", new Vector2(0f, -270f), new Vector2(1240f, 60f), 44f, UiPalette.WarningLine);
        var (report, reportShade) = Line(panel, "ReportTxt", new Vector2(0f, -100f), new Vector2(1240f, 150f), 44f, UiPalette.ReportLine);
        WarningMarks.Add(warningShade, warning);
        panel.AddComponent(new ReportLinesFit
        {
            Report = report,
            ReportShade = reportShade,
            Warning = warning,
            WarningShade = warningShade,
            Above = above,
        });
        panel.SetActive(false);
        return new DialogLines(panel, report, warning);
    }

    private static (Text Text, SceneObject Shade) Line(SceneObject panel, string name, Vector2 offset, Vector2 size, float fontSize, Color color)
    {
        // The strip is a sibling placed first, because later elements draw on top.
        var shade = Element(panel, name + "_Shade", BottomRight, offset, size);
        Fill(shade, UiPalette.LineShade.WithAlpha(0f), Color.Clear, blocksPointer: false);
        var text = Label(panel, name, "", BottomRight, offset, size - new Vector2(40f, 0f), fontSize, color.WithAlpha(0f),
            TextAlign.Center);
        text.SceneObject.AddComponent<FadeIt>();
        // Opaque while the line shows, so white words read over the white-out and the warning's blue over anything.
        shade.AddComponent(new TextBacking { Source = text, Opacity = 0.94f });
        shade.AddComponent<StripEdge>();
        return (text, shade);
    }

    public static About BuildAboutBox(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "AboutBox", new Vector2(700f, 520f));
        Label(box, "Title", AboutText.Title, TopCenter, new Vector2(0f, 18f), new Vector2(560f, 44f), HeadingText,
            UiPalette.Title, TextAlign.Center);
        var version = Label(box, "VersionTxt", "", TopCenter, new Vector2(0f, 62f), new Vector2(560f, 26f), SmallText,
            UiPalette.Accent, TextAlign.Center);
        Divider(box, "TitleRule", 98f, 640f);
        var body = Label(box, "AboutTxt", BoundKeysText.Fill(AboutText.Body, ControlBindings.Defaults()), TopCenter, new Vector2(0f, 114f), new Vector2(636f, 300f), SmallText,
            UiPalette.Text);
        body.MiddleVertically = false;
        var help = TextButton(box, "Btn_Help", AboutText.HelpCaption, BottomCenter, new Vector2(-110f, -22f),
            new Vector2(200f, 44f));
        var close = TextButton(box, "Btn_Close", "Close", BottomCenter, new Vector2(110f, -22f), new Vector2(200f, 44f));
        dialog.SetActive(false);
        return new About(dialog, version, body, help, close);
    }

    public static Text BuildLevelText(SceneObject root)
    {
        var text = Label(root, "LevelTxt", "", Center, new Vector2(0f, -80f), new Vector2(900f, 120f), 44f,
            UiPalette.Title, TextAlign.Center);
        // Never a target: it only ever shows a title over the view.
        return text;
    }
}
