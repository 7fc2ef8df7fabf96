using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The rows the settings pages are made of, in the settings dialog's look: a captioned slider, a captioned row of
/// choices, a toggle, and the page's frame with its title and Done button.
/// </summary>
internal static class SettingsRows
{
    public const float RowWidth = 560f;

    /// <summary>
    /// A page of the settings, a dialog as every other: the object shown and hidden (with the dimmed backdrop), the
    /// opaque frame its rows go in, its title and rule, and a Done button at the bottom that back (Escape, B) presses too.
    /// </summary>
    public static (SceneObject Page, SceneObject Frame, Button Done) Page(SceneObject root, string name, string title, Vector2 size)
    {
        // Never smaller than the settings dialog it opens over, so that dialog's frame never shows round its edges.
        size = Vector2.Max(size, SettingsBoxBuilder.Size);
        var (page, frame) = Dialog(root, name, size);
        Label(frame, "Title", title, TopCenter, new Vector2(0f, 16f), new Vector2(size.X - 60f, 40f), HeadingText, UiPalette.Title,
            TextAlign.Center);
        Divider(frame, "TitleRule", 62f, size.X - 60f);
        var done = TextButton(frame, "Btn_Close", "Done", BottomCenter, new Vector2(0f, -22f), new Vector2(200f, 44f));
        return (page, frame, done);
    }

    /// <summary>A slider under its caption, with an optional value text at the caption's right.</summary>
    public static (Slider Slider, Text Value) SliderRow(SceneObject frame, string name, string caption, float y, float min, float max,
        float value)
    {
        var panel = Element(frame, name, TopLeft, new Vector2(20f, y), new Vector2(RowWidth, 50f));
        Label(panel, "Caption", caption, TopLeft, new Vector2(10f, 0f), new Vector2(420f, 26f), SmallText, UiPalette.TextDim);
        var shown = Label(panel, "Value", "", TopLeft, new Vector2(420f, 0f), new Vector2(120f, 26f), SmallText, UiPalette.Text,
            TextAlign.Right);
        return (Slider(panel, "Slider", new Vector2(10f, 26f), RowWidth - 30f, min, max, value), shown);
    }

    /// <summary>A caption over a row of toggles that switch each other off.</summary>
    public static Toggle[] Choice(SceneObject frame, string name, string caption, float y, string group, IReadOnlyList<string> options)
    {
        var panel = Element(frame, name, TopLeft, new Vector2(20f, y), new Vector2(RowWidth, 58f));
        Label(panel, "Caption", caption, TopLeft, new Vector2(10f, 0f), new Vector2(420f, 26f), SmallText, UiPalette.TextDim);
        var toggles = new Toggle[options.Count];
        for (int i = 0; i < toggles.Length; i++)
            toggles[i] = Toggle(panel, "Opt" + (i + 1), options[i], group, new Vector2(10f + i * 180f, 26f), 170f);
        return toggles;
    }

    /// <summary>A toggle with its caption, on a row of its own.</summary>
    public static Toggle Switch(SceneObject frame, string name, string caption, float y) =>
        Toggle(frame, name, caption, null, new Vector2(30f, y), RowWidth - 20f);

    /// <summary>A line of small print under a row.</summary>
    public static Text Note(SceneObject frame, string name, string words, float y) =>
        Label(frame, name, words, TopLeft, new Vector2(30f, y), new Vector2(RowWidth - 20f, 26f), SmallText, UiPalette.TextDim);
}
