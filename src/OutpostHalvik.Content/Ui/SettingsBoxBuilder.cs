using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The settings dialog. The game reads it by name: "Lvl_Pnl" and "GQ_Pnl" each hold toggles "Lvl1" to "Lvl3",
/// "Vol_Pnl" and "Brt_Pnl" each hold a "Slider", and "ALF" is the language filter. "Btn_Controls", "Btn_Sound" and
/// "Btn_Display" open the pages of the other settings.
/// </summary>
internal static class SettingsBoxBuilder
{
    public const string DifficultyGroup = "Difficulty";
    public const string QualityGroup = "Quality";

    /// <summary>The dialog's frame; the pages that open over it are never smaller.</summary>
    public static readonly Vector2 Size = new(600f, 470f);

    public sealed record SettingsBox(SceneObject Panel, Toggle[] Difficulty, Toggle[] Quality, Slider Volume,
        Slider Brightness, Toggle LanguageFilter, Button Controls, Button Close)
    {
        /// <summary>Opens the sound page.</summary>
        public required Button Sound { get; init; }

        /// <summary>Opens the display page.</summary>
        public required Button Display { get; init; }
    }

    public static SettingsBox Build(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "SettingsBox", Size);
        Label(box, "Title", "Settings", TopCenter, new Vector2(0f, 16f), new Vector2(500f, 40f), HeadingText, UiPalette.Title,
            TextAlign.Center);
        Divider(box, "TitleRule", 62f, Size.X - 60f);

        var difficulty = Choice(box, "Lvl_Pnl", "Difficulty", 80f, DifficultyGroup, "Easy", "Normal", "Hard");
        var quality = Choice(box, "GQ_Pnl", "Graphics", 146f, QualityGroup, "Low", "Medium", "High");
        var volume = Level(box, "Vol_Pnl", "Volume", 212f, 1f);
        var brightness = Level(box, "Brt_Pnl", "Brightness", 268f, 0.25f);

        var filter = Toggle(box, "ALF", "Language filter (milder oaths)", null, new Vector2(30f, 332f), 400f);
        // The pages of the other settings in a row with Done: Controls first, where the focus goes down from the filter.
        var rowButton = new Vector2(128f, 44f);
        var controls = TextButton(box, "Btn_Controls", "Controls", BottomCenter, new Vector2(-207f, -22f), rowButton);
        var sound = TextButton(box, "Btn_Sound", "Sound", BottomCenter, new Vector2(-69f, -22f), rowButton);
        var display = TextButton(box, "Btn_Display", "Display", BottomCenter, new Vector2(69f, -22f), rowButton);
        var close = TextButton(box, "Btn_Close", "Done", BottomCenter, new Vector2(207f, -22f), rowButton);
        // A phone has no Graphics row: the rows under it close up, and the frame with its buttons with them.
        box.AddComponent(new RowsCloseUp
        {
            Rows = [.. new[] { "Lvl_Pnl", "GQ_Pnl", "Vol_Pnl", "Brt_Pnl", "ALF" }.Select(n => box.FindChild(n)!.GetComponent<UiRect>()!)],
            Frame = box.GetComponent<UiRect>(),
        });
        dialog.SetActive(false);
        return new SettingsBox(dialog, difficulty, quality, volume, brightness, filter, controls, close) { Sound = sound, Display = display };
    }

    private static Toggle[] Choice(SceneObject box, string name, string caption, float y, string group,
        params string[] options)
    {
        var panel = Element(box, name, TopLeft, new Vector2(20f, y), new Vector2(SettingsRows.RowWidth, 58f));
        Label(panel, "Caption", caption, TopLeft, new Vector2(10f, 0f), new Vector2(300f, 26f), SmallText, UiPalette.TextDim);
        var toggles = new Toggle[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            toggles[i] = Toggle(panel, "Lvl" + (i + 1), options[i], group, new Vector2(10f + i * 180f, 26f), 170f);
        }
        toggles[1].SetWithoutNotify(true);
        return toggles;
    }

    private static Slider Level(SceneObject box, string name, string caption, float y, float value)
    {
        var panel = Element(box, name, TopLeft, new Vector2(20f, y), new Vector2(SettingsRows.RowWidth, 50f));
        Label(panel, "Caption", caption, TopLeft, new Vector2(10f, 0f), new Vector2(300f, 26f), SmallText, UiPalette.TextDim);
        return Slider(panel, "Slider", new Vector2(10f, 26f), SettingsRows.RowWidth - 30f, 0f, 1f, value);
    }
}
