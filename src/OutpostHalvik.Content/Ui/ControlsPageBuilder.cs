/*
 * Lays out the whole controls dialog in one call and returns it hidden, with its parts handed to a
 * ControlsPage component. Build places the headings, then walks the bindings table from top to
 * bottom, and sets the hint below the last row. Header and Cell read the same column positions, so
 * headings and buttons stay lined up. No captions for the keys and no click handlers are set here;
 * the page component only receives the references. The clash question is a second dialog nested in
 * the first one's box, with its own back button and first focus.
 */
using System.Numerics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The controls page: a row per action of <see cref="DefaultBindings.Table"/> with a cell for each key and the
/// gamepad button, a hint line, reset and done, and the question asked when a chosen key is taken. Opened from the
/// settings dialog; drawn over it.
/// </summary>
internal static class ControlsPageBuilder
{
    private const float RowHeight = 34f, TableTop = 104f;
    /// <summary>
    /// Left edges of the three button columns. Cells are 140 wide, so steps of 150 leave gaps of
    /// 10, and the action captions (30 + 260 = 290) end just before the first column.
    /// </summary>
    private static readonly float[] CellX = [300f, 450f, 600f];
    private static readonly Vector2 CellSize = new(140f, 30f);

    public static ControlsPage Build(SceneObject root)
    {
        // Opaque over a dimmed backdrop, as every dialog: the settings dialog beneath never shows through the table.
        var (dialog, box) = Dialog(root, "ControlsBox", new Vector2(800f, 620f));
        Label(box, "Title", "Controls", TopCenter, new Vector2(0f, 14f), new Vector2(700f, 40f), HeadingText, UiPalette.Title,
            TextAlign.Center);
        Divider(box, "TitleRule", 58f, 740f);
        Header(box, "ActionHdr", "ACTION", 30f, 160f);
        Header(box, "Key1Hdr", "KEY", CellX[0], CellSize.X);
        Header(box, "Key2Hdr", "SECOND KEY", CellX[1], CellSize.X);
        Header(box, "PadHdr", "GAMEPAD", CellX[2], CellSize.X);

        // Sized from the table, so rows[i] belongs to Table[i] and a new binding gets its row
        // without a change here.
        var rows = new ControlsRow[DefaultBindings.Table.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var entry = DefaultBindings.Table[i];
            float y = TableTop + i * RowHeight;
            Label(box, "Caption_" + entry.Action, entry.Caption, TopLeft, new Vector2(30f, y), new Vector2(260f, CellSize.Y), SmallText,
                UiPalette.Text);
            rows[i] = new ControlsRow(entry.Action, Cell(box, entry.Action, "Key1", 0, y), Cell(box, entry.Action, "Key2", 1, y),
                Cell(box, entry.Action, "Pad", 2, y));
        }

        // The hint moves down with the row count, but the box height is fixed. With 12 rows it
        // spans 520 to 544, above the buttons' top edge at 620 - 20 - 44 = 556; a 13th row would
        // push it to 554 to 578, over them.
        float hintY = TableTop + rows.Length * RowHeight + 8f;
        var hint = Label(box, "Hint", ControlsPage.IdleHint, TopCenter, new Vector2(0f, hintY), new Vector2(740f, 24f), SmallText,
            UiPalette.Accent, TextAlign.Center);
        var reset = TextButton(box, "Btn_Reset", "Reset to defaults", BottomCenter, new Vector2(-130f, -20f), new Vector2(240f, 44f));
        var done = TextButton(box, "Btn_Close", "Done", BottomCenter, new Vector2(130f, -20f), new Vector2(240f, 44f));

        // The question dims the table it asks about.
        var (prompt, questionFrame) = Dialog(box, "ClashPrompt", new Vector2(560f, 190f));
        var question = Label(questionFrame, "ClashTxt", "", TopCenter, new Vector2(0f, 22f), new Vector2(500f, 80f), BodyText, UiPalette.Text,
            TextAlign.Center);
        var swap = TextButton(questionFrame, "Btn_Swap", "Swap", BottomCenter, new Vector2(-110f, -20f), new Vector2(180f, 44f));
        var cancel = TextButton(questionFrame, "Btn_Cancel", "Cancel", BottomCenter, new Vector2(110f, -20f), new Vector2(180f, 44f));
        prompt.AddComponent(new MenuScreen { BackButton = cancel, FirstFocus = swap });
        prompt.SetActive(false);

        var page = dialog.AddComponent(new ControlsPage
        {
            Rows = rows,
            Hint = hint,
            ClashPrompt = prompt,
            ClashText = question,
            SwapButton = swap,
            CancelSwapButton = cancel,
            ResetButton = reset,
            DoneButton = done,
        });
        // Taking the first row's key as the focus needs at least one entry in the bindings table;
        // an empty one would throw here.
        dialog.AddComponent(new MenuScreen { BackButton = done, FirstFocus = rows[0].Key1 });
        dialog.SetActive(false);
        return page;
    }

    /// <summary>
    /// Headings left of the first button column align left like the captions below them (ACTION at
    /// 30); the others are centred over their cells.
    /// </summary>
    private static void Header(SceneObject box, string name, string caption, float x, float width) =>
        Label(box, name, caption, TopLeft, new Vector2(x, 72f), new Vector2(width, 26f), SmallText, UiPalette.TextDim,
            x < CellX[0] ? TextAlign.Left : TextAlign.Center);

    private static Button Cell(SceneObject box, ControlAction action, string slot, int column, float y) =>
        TextButton(box, $"Btn_{action}_{slot}", "", TopLeft, new Vector2(CellX[column], y), CellSize, SmallText);
}
